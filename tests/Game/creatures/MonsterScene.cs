using System.Numerics;

namespace Marrowvale.Tests.Game.Creatures;

/// <summary>
/// A small maze for the monster: a grid of tiles 6 units wide (open, or linked only where the test
/// says), the builder, the player standing on the floor with its capsule tagged "Character", and
/// the monster made from its template.
/// </summary>
public class MonsterScene : GameStateFixture
{
    protected MazeBuilder builder = null!;
    protected CharacterScript player = null!;
    protected Enemy monster = null!;
    protected Waypoint[,] grid = null!;

    public MonsterScene()
    {
        MazeBuilder.WaitForStart = false;
        CharacterScript.HasMadeNoise = false;
        EngineRandom.InitState(12345);
        GameContent.Register();
    }

    /// <summary>Builds a width × height grid; links decide which neighbours are open (all when null).</summary>
    protected void BuildMaze(int width, int height, (int x, int y, int x2, int y2)[]? links = null)
    {
        var maze = new MazeTileInfo[width, height];
        grid = new Waypoint[width, height];
        for (var x = 0; x < width; x++)
        for (var y = 0; y < height; y++)
        {
            maze[x, y] = new MazeTileInfo(x, y) { walls = 2 };
            grid[x, y] = new Waypoint(x, y);
        }
        if (links is null)
        {
            for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
            {
                if (x + 1 < width) Link(x, y, x + 1, y);
                if (y + 1 < height) Link(x, y, x, y + 1);
            }
        }
        else
        {
            foreach (var (x, y, x2, y2) in links) Link(x, y, x2, y2);
        }

        // The builder builds the active record's maze when it is made; a quest that places nothing
        // keeps quest objects (and their draws on the engine's generator) out of these scenes.
        Profile.ActiveLevelData().QuestType = QuestType.EscapeDoor;
        builder = new GameObject("Maze").AddComponent<MazeBuilder>();
        MazeBuilder.Instance = builder;
        builder.maze = maze;
        builder.waypoints = grid;

        var playerObject = new GameObject("Player") { tag = "Character" };
        var capsule = playerObject.AddComponent<CharacterController>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        player = playerObject.AddComponent<CharacterScript>();
        // The tests set what the monster senses; the script's own frame would recompute the
        // loudness from a movement controller this player lacks, every frame after the monster's.
        player.enabled = false;
        CharacterScript.Instance = player;
        builder.characterScript = player;
    }

    private void Link(int x, int y, int x2, int y2)
    {
        grid[x, y].neighbours.Add(grid[x2, y2]);
        grid[x2, y2].neighbours.Add(grid[x, y]);
    }

    /// <summary>The monster from its template, standing on the tile's centre at its height, facing +z.</summary>
    protected Enemy PlaceMonster(int x, int y) => PlaceMonster(TileCentre(x, y, 1.1f));

    protected Enemy PlaceMonster(Vector3 position)
    {
        var go = EngineObject.Instantiate(Resources.LoadTemplate(EnemyContent.TemplateName)!, position, Quaternion.Identity);
        monster = go.GetComponent<Enemy>()!;
        builder.enemyScript = monster;
        return monster;
    }

    protected static Vector3 TileCentre(int x, int y, float height = 0.1f) => new(x * 6 + 3f, height, y * 6 + 3f);

    /// <summary>Puts the player somewhere and tells the builder its maze position, as the builder's frame does.</summary>
    protected void MovePlayer(Vector3 position)
    {
        player.transform.position = position;
        builder.playerPos = builder.GetPositionInMaze(position);
        Physics.SyncTransforms();
    }

    /// <summary>Hidden and silent: in an alcove, flashlight off, quiet.</summary>
    protected void Hide()
    {
        player.inAlcove = true;
        player.flashlightOn = false;
        player.isHearable = false;
    }

    /// <summary>In the open with the light on, quiet.</summary>
    protected void Show()
    {
        player.inAlcove = false;
        player.flashlightOn = true;
        player.isHearable = false;
    }

    /// <summary>Runs frames while the condition holds false; the seconds it took, or null when it never came.</summary>
    protected float? SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        var start = Time.time;
        var frames = (int)MathF.Ceiling(maxSeconds / host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return Time.time - start;
            host.Step();
        }
        return condition() ? Time.time - start : null;
    }

    public override void Dispose()
    {
        MazeBuilder.WaitForStart = false;
        MazeBuilder.Instance = null;
        CharacterScript.Instance = null;
        CharacterScript.HasMadeNoise = false;
        base.Dispose();
    }
}
