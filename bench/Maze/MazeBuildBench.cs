using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Marrowvale.Bench.Maze;

/// <summary>
/// The build of the largest maze (22 × 22, hard, with its swarm) and of the same seed stretched to
/// 64 × 64 with its counts grown to match, from light stand-in templates, so it measures the builder
/// and not content generation; and one steady frame of the built maze.
/// Run: dotnet run -c Release --project bench -- --filter *MazeBuild*
/// </summary>
[MemoryDiagnoser]
public class MazeBuildBench
{
    private HeadlessHost? host;
    private GameObject? built;
    private GameObject? player;
    private GameObject? enemy;

    /// <summary>The maze's side in tiles: the largest the game makes, and one far past it that shows how the build grows.</summary>
    [Params(22, 64)]
    public int Size { get; set; }

    /// <summary>A hard seed whose maze has the largest size.</summary>
    public static int LargestSeed { get; private set; }

    /// <summary>A fresh engine, an in-memory store and the largest seed.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(0.02f);
        PlayerPrefs.Store = PreferenceStore.InMemory();
        LargestSeed = FindLargestSeed();
        GameManager.nextLevelToLoad = "Maze";
        Profile.SetActiveLevelDataAndSeed(LargestSeed);
        Profile.ActiveLevelData().QuestType = QuestType.EscapeDoor;
        Stretch(Profile.ActiveLevelData().GetMazeCreationData(), Size);
        player = new GameObject("Player");
        enemy = new GameObject("Enemy");
    }

    /// <summary>The first hard seed from 2024051710 on, in steps of 1000, whose maze is 22 wide.</summary>
    public static int FindLargestSeed()
    {
        for (int seed = 2024051710; ; seed += 1000)
            if (MazeCreationData.CreateMaze(seed).Width == 22) return seed;
    }

    /// <summary>Gives the maze the side and the trap, web and rat counts a maze of that side would have.</summary>
    private static void Stretch(MazeCreationData data, int size)
    {
        float area = size * size;
        data.Width = data.Height = size;
        data.CountRats = (int)(0.01f * area);
        data.CountSpiderWebs = (int)(0.03f * area);
        data.CountFallingChains = data.CountFallingSwords = data.CountZombieGrid = (int)(0.02f * area);
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>Removes the maze of the last iteration.</summary>
    [IterationCleanup(Target = nameof(Build))]
    public void RemoveMaze() => Remove(ref built);

    /// <summary>Destroys a built maze and the swarm it let loose.</summary>
    public static void Remove(ref GameObject? built)
    {
        if (built is not null) EngineObject.DestroyImmediate(built);
        foreach (var bug in EngineObject.FindObjectsOfType<Bug>()) EngineObject.DestroyImmediate(bug.gameObject);
        built = null;
    }

    /// <summary>The whole build: layout, doors, tiles, covers, minimap, waypoints, hazards, pick-ups, swarm, first culling window.</summary>
    [Benchmark]
    public MazeBuilder Build()
    {
        var builder = Create();
        built = builder.gameObject;
        return builder;
    }

    private MazeBuilder? running;

    /// <summary>A built maze for the frame benchmark, the run started.</summary>
    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
    {
        Setup();
        running = Create();
        MazeBuilder.WaitForStart = false;
        host!.Run(10);
    }

    /// <summary>One frame of the run with the player standing within a tile.</summary>
    [Benchmark]
    public void Frame() => host!.Step();

    private MazeBuilder Create()
    {
        var go = new GameObject("MazeBuilder");
        go.SetActive(false);
        var builder = go.AddComponent<MazeBuilder>();
        Templates.Fill(builder);
        builder.player = player;
        builder.enemy = enemy;
        go.SetActive(true);
        return builder;
    }
}

/// <summary>Stand-in templates: one object with a mesh renderer each, and the component the builder asks for.</summary>
public static class Templates
{
    private static Template Fake(string name, Action<GameObject>? extra = null) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<MeshRenderer>();
        extra?.Invoke(go);
        return go;
    });

    /// <summary>Sets every template field of the builder.</summary>
    public static void Fill(MazeBuilder builder)
    {
        var tiles = new List<Template>();
        for (int mask = 0; mask < 15; mask++)
        {
            var name = "Tile_" + ((mask & 1) != 0 ? "W" : "") + ((mask & 2) != 0 ? "N" : "") + ((mask & 4) != 0 ? "E" : "") + ((mask & 8) != 0 ? "S" : "");
            tiles.Add(Fake(name));
            if (mask != 0) tiles.Add(Fake(name + "_Alcove"));
        }
        builder.tileObjects = tiles.ToArray();
        builder.door_n = Fake("door_n", g => g.AddComponent<Door>());
        builder.door_s = Fake("door_s", g => g.AddComponent<Door>());
        builder.door_e = Fake("door_e", g => g.AddComponent<Door>());
        builder.door_w = Fake("door_w", g => g.AddComponent<Door>());
        builder.cover_we = Fake("cover_we");
        builder.cover_ns = Fake("cover_ns");
        builder.column = Fake("column");
        builder.door_room_pref = Fake("door_room_pref", g => g.AddComponent<Door_Room_Script>());
        builder.rat = Fake("rat");
        builder.chain_falling_e = Fake("chain_falling_e", g => g.AddComponent<FallingChain>());
        builder.chain_falling_w = Fake("chain_falling_w", g => g.AddComponent<FallingChain>());
        builder.chain_falling_s = Fake("chain_falling_s", g => g.AddComponent<FallingChain>());
        builder.chain_falling_n = Fake("chain_falling_n", g => g.AddComponent<FallingChain>());
        builder.sword = Fake("sword", g => g.AddComponent<Swords>());
        builder.grid = Fake("grid", g => g.AddComponent<Grid>());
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
    }
}
