using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvane.Marrowvale;
using Quorvane.Platform;
using Quorvane.Platform.Hosting;
using Quorvane.Platform.Services;

namespace Marrowvale.Bench.Creatures;

/// <summary>
/// One 60 Hz frame of the real hard maze of a fixed seed, all its content built, with the monster
/// and the full swarm of five on the player: the leader and followers biting, spitting acid and
/// screaming, the monster punching, the player standing (with life enough to last the run).
/// Run: dotnet run -c Release --project bench -- --filter *SwarmHunt*
/// </summary>
[MemoryDiagnoser]
public class SwarmHuntBench
{
    private const int HardSeed = 2024051710;
    private HeadlessHost? host;

    /// <summary>Loads the maze, puts the player in the swarm's way and lets the hunt reach them.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        PlayerPrefs.Store = PreferenceStore.InMemory();
        GameContent.Register();
        Profile.SetActiveLevelDataAndSeed(HardSeed);
        GameManager.nextLevelToLoad = "Maze";
        SceneManager.LoadScene("Maze");
        host.Run(2);
        var builder = MazeBuilder.Instance!;
        MazeBuilder.WaitForStart = false;
        var player = CharacterScript.Instance!;
        player.OnGameStart();
        host.Run(5);

        var spawn = builder.GetPositionInMaze(builder.bugs[0]!.transform.position);
        var start = builder.GetPositionInMaze(player.transform.position);
        var route = Pathfinder.GetPath(builder.waypoints[(int)spawn.X, (int)spawn.Y], builder.waypoints[(int)start.X, (int)start.Y])!;
        var stand = route[Math.Min(3, route.Count - 1)];
        player.transform.position = builder.TileCenter(stand.x, stand.y) + new Vector3(0f, 0.1f, 0f);
        Quorvane.Platform.Physics.SyncTransforms();
        player.lifepoints = float.MaxValue;
        // Long enough for every crawler to arrive and for spat acid to come and go.
        host.Run(60 * 40);
        var hunting = EngineObject.FindObjectsOfType<Bug>().Count(b => b.state is Bug.BugState.ATTACK or Bug.BugState.FOLLOW_LEADER or Bug.BugState.GOTOPLAYER);
        if (hunting < 5) throw new InvalidOperationException($"Only {hunting} crawlers hunt the player.");
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>One frame.</summary>
    [Benchmark]
    public void Frame() => host!.Step();
}
