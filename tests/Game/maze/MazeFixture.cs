/*
 * Gives maze tests a MazeBuilder with fake templates, and helpers to script its draws and compare
 * its results. Build prepares the profile, the player and the enemy, fills an inactive builder and
 * then activates it, which starts the building. For single steps, OpenGrid makes a grid by hand
 * and Unbuilt wraps it in a builder that stays inactive. Script sets the static SeedGenerator
 * table that the draws read, while Dump and Hash reduce a finished maze to a text and a short key
 * that can be compared between runs.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Marrowvale.Tests.Game.Maze;

/// <summary>A maze built from small fake templates: each is an object with a mesh renderer and the component the builder looks for.</summary>
public class MazeFixture : GameStateFixture
{
    /// <summary>
    /// The three seeds share their first eight digits and differ in the ninth, 0, 1 or 9, which
    /// selects Normal, Hard or the final quest's settings.
    /// </summary>
    public const int NormalSeed = 2024051700;
    public const int HardSeed = 2024051710;
    public const int FinalSeed = 2024051790;

    /// <summary>
    /// Both stay null until Build runs, and a second Build replaces them with new objects.
    /// </summary>
    protected GameObject? playerObject;
    protected GameObject? enemyObject;

    protected static Template Fake(string name, Action<GameObject>? extra = null) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<MeshRenderer>();
        extra?.Invoke(go);
        return go;
    });

    /// <summary>
    /// The four trigger fields get real child objects, so code that reads a trigger finds one on
    /// each side without needing a prefab.
    /// </summary>
    protected static Template Trap<T>(string name) where T : TrapBase, new() => Fake(name, go =>
    {
        var trap = go.AddComponent<T>();
        trap.trigger_E = Child(go, "trigger_E");
        trap.trigger_W = Child(go, "trigger_W");
        trap.trigger_S = Child(go, "trigger_S");
        trap.trigger_N = Child(go, "trigger_N");
    });

    protected static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>Every tile shape a layout can produce, with its alcove variant.</summary>
    protected static Template[] TileTemplates()
    {
        var templates = new List<Template>();
        // Bits 1, 2, 4 and 8 add W, N, E and S in that order, so mask 5 gives Tile_WE and
        // Tile_WE_Alcove. Mask 15, walled on all four sides, is left out because a tile in a
        // connected maze has at least one opening. Mask 0 has no wall to hold an alcove, so it
        // gets only the plain template. The result is 15 plain and 14 alcove templates.
        for (int mask = 0; mask < 15; mask++)
        {
            var name = "Tile_" + ((mask & 1) != 0 ? "W" : "") + ((mask & 2) != 0 ? "N" : "") + ((mask & 4) != 0 ? "E" : "") + ((mask & 8) != 0 ? "S" : "");
            templates.Add(Fake(name));
            if (mask != 0) templates.Add(Fake(name + "_Alcove"));
        }
        return templates.ToArray();
    }

    /// <summary>Builds the maze of the seed as the loading scene would, with the quest type forced when given.</summary>
    protected MazeBuilder Build(int seed, QuestType questType = QuestType.EscapeDoor, Action<MazeBuilder>? configure = null, Action<LevelData>? record = null)
    {
        // The level name and the active level data must be in place before the builder is
        // activated at the end, because activation starts the build for that level.
        GameManager.nextLevelToLoad = "Maze";
        Profile.SetActiveLevelDataAndSeed(seed);
        var level = Profile.ActiveLevelData();
        // This assignment runs on every call, so a test that leaves out questType gets EscapeDoor
        // whatever type the seed had given the level. The record callback comes after it and can
        // still change the level.
        level.QuestType = questType;
        record?.Invoke(level);

        playerObject = new GameObject("Player");
        playerObject.AddComponent<Player>();
        var character = playerObject.AddComponent<CharacterScript>();
        enemyObject = new GameObject("Enemy");
        var enemyScript = enemyObject.AddComponent<Enemy>();

        var go = new GameObject("MazeBuilder");
        // The object is switched off before the component is added, so the builder does not start
        // while its templates and references are still unset. SetActive(true) below releases it
        // once they are all assigned.
        go.SetActive(false);
        var builder = go.AddComponent<MazeBuilder>();
        builder.tileObjects = TileTemplates();
        builder.door_n = Fake("door_n", g => g.AddComponent<Door>());
        builder.door_s = Fake("door_s", g => g.AddComponent<Door>());
        builder.door_e = Fake("door_e", g => g.AddComponent<Door>());
        builder.door_w = Fake("door_w", g => g.AddComponent<Door>());
        builder.cover_we = Fake("cover_we");
        builder.cover_ns = Fake("cover_ns");
        builder.column = Fake("column");
        builder.door_room_pref = Fake("door_room_pref", g => g.AddComponent<Door_Room_Script>());
        builder.rat = Fake("rat");
        builder.chain_falling_e = Trap<FallingChain>("chain_falling_e");
        builder.chain_falling_w = Trap<FallingChain>("chain_falling_w");
        builder.chain_falling_s = Trap<FallingChain>("chain_falling_s");
        builder.chain_falling_n = Trap<FallingChain>("chain_falling_n");
        builder.sword = Trap<Swords>("sword");
        builder.grid = Trap<Grid>("grid");
        builder.spiderWeb1 = Fake("spiderWeb1");
        builder.spiderWeb2 = Fake("spiderWeb2");
        builder.spiderWeb3 = Fake("spiderWeb3");
        builder.spiderWeb4 = Fake("spiderWeb4");
        builder.spiderWeb5 = Fake("spiderWeb5");
        builder.pickUpBaseballBat = Fake("pickUpBaseballBat", g => g.AddComponent<PUItemBaseballBat>());
        builder.pickUpLoudnessIndicator = Fake("pickUpLoudnessIndicator", g => g.AddComponent<PUItemLoudnessIndicator>());
        builder.pickUpMap = Fake("pickUpMap", g => g.AddComponent<PUItemMap>());
        builder.pickUpEnemyOnMapDetector = Fake("pickUpEnemyOnMapDetector", g => g.AddComponent<PUItemMapEnemyTracker>());
        builder.pickUpCharcoal = Fake("pickUpCharcoal", g => g.AddComponent<PUItemWallMarker>());
        builder.pickUpChainsaw = Fake("pickUpChainsaw", g => g.AddComponent<PUItemChainsaw>());
        builder.shockPlayerDeath = Fake("shockPlayerDeath");
        builder.BugTemplate = Fake("BugTemplate", g => g.AddComponent<Bug>());
        builder.player = playerObject;
        builder.enemy = enemyObject;
        builder.characterScript = character;
        builder.enemyScript = enemyScript;
        // Runs after the defaults and before activation, so a test can replace any template or
        // reference and have the build use it.
        configure?.Invoke(builder);
        go.SetActive(true);
        return builder;
    }

    /// <summary>A text of everything the draws decide: walls, flags, every placed object with its tile and turn, rats, crawlers and the table index.</summary>
    protected static string Dump(MazeBuilder builder)
    {
        // The objects of a tile are written in list order, so a change in the order of placement
        // alters the text even when the same objects are there. The last line holds the table
        // index, so one extra draw shows up even if nothing visible moved.
        var text = new StringBuilder();
        int width = builder.maze.GetLength(0), height = builder.maze.GetLength(1);
        text.Append($"size {width}x{height}\n");
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var t = builder.maze[x, y];
                text.Append($"{x},{y} {MazeBuilder.TileName(t)} d{B(t.hasDoor)} a{B(t.alcove)} r{B(t.hasRoomDoor)} o{B(t.hasObject)}:");
                foreach (var go in builder.mazeObjects[x, y]) text.Append(' ').Append(go.name).Append('@').Append(Yaw(go));
                text.Append('\n');
            }
        }
        for (int i = 0; i < builder.doors.Count; i++)
            text.Append($"door {i} {Tile(builder, builder.doors[i].gameObject)} {B(builder.doors[i].isTargetDoor)}\n");
        foreach (var rat in builder.rats) text.Append($"rat {Tile(builder, rat!)}@{Yaw(rat!)}\n");
        foreach (var bug in builder.bugs) text.Append($"bug {Tile(builder, bug!)}\n");
        text.Append($"index {SeedGenerator.CurrentIndex}\n");
        return text.ToString();
    }

    /// <summary>
    /// Sixteen hex characters keep the first 64 bits of the SHA-256, short enough to write into a
    /// test as an expected value.
    /// </summary>
    protected static string Hash(string dump) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(dump)))[..16];

    private static int B(bool value) => value ? 1 : 0;

    private static string Tile(MazeBuilder builder, GameObject go)
    {
        var p = builder.GetPositionInMaze(go.transform.position);
        return $"{(int)p.X},{(int)p.Y}";
    }

    protected static int Yaw(GameObject go)
    {
        var f = go.transform.forward;
        // X comes before Z so that zero degrees points along +Z and the angle grows towards +X:
        // forward (1, 0, 0) gives 90. Atan2 returns -90 for (-1, 0, 0), and adding 360 before the
        // remainder turns that into 270, so results stay within 0 to 359.
        var yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        return ((int)MathF.Round(yaw) + 360) % 360;
    }

    /// <summary>An open grid (no walls) of the size, with its wall lists filled.</summary>
    protected static MazeTileInfo[,] OpenGrid(int width, int height, Action<MazeTileInfo[,]>? walls = null)
    {
        var grid = new MazeTileInfo[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                grid[x, y] = new MazeTileInfo(x, y) { wallLeft = false, wallRight = false, wallTop = false, wallBottom = false };
        walls?.Invoke(grid);
        // Must run after the walls callback, because GetWallCount fills each tile's wall list and
        // count from its flags at that moment.
        foreach (var t in grid) t.GetWallCount();
        return grid;
    }

    /// <summary>A builder that has not built (its object stays inactive), for running single steps on fixture grids.</summary>
    protected static MazeBuilder Unbuilt(MazeTileInfo[,] grid)
    {
        var go = new GameObject("MazeBuilder");
        go.SetActive(false);
        var builder = go.AddComponent<MazeBuilder>();
        builder.maze = grid;
        int width = grid.GetLength(0), height = grid.GetLength(1);
        // A new array of lists holds only nulls, so each cell gets an empty list before a building
        // step adds to it.
        builder.mazeObjects = new List<GameObject>[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                builder.mazeObjects[x, y] = new List<GameObject>();
        return builder;
    }

    /// <summary>Scripts the next draws of the seeded table.</summary>
    protected static void Script(params float[] values)
    {
        SeedGenerator.CurrentIndex = 0;
        // Slots beyond the given values become 0, so any further draw reads 0 instead of a
        // leftover from the seed. CurrentSeed is left as it was, and more values than the table
        // holds make CopyTo throw.
        Array.Clear(SeedGenerator.Values);
        values.CopyTo(SeedGenerator.Values, 0);
    }
}
