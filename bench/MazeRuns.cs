using System.Numerics;

namespace Marrowvale.Bench;

/// <summary>The real mazes the frame benches run in, loaded on the headless host and started.</summary>
public static class MazeRuns
{
    /// <summary>The hard maze of this seed has the full swarm of five.</summary>
    public const int HardSeed = 2024051710;

    /// <summary>Loads the maze of a seed with all its content, starts the run and makes the player last it.</summary>
    public static void Load(HeadlessHost host, int seed)
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        GameContent.Register();
        Profile.SetActiveLevelDataAndSeed(seed);
        GameManager.nextLevelToLoad = "Maze";
        SceneManager.LoadScene("Maze");
        host.Run(2);
        MazeBuilder.WaitForStart = false;
        CharacterScript.Instance!.OnGameStart();
        host.Run(5);
        CharacterScript.Instance.lifepoints = float.MaxValue;
    }

    /// <summary>
    /// Loads the hard maze, stands the player three tiles down the swarm's way and lets the hunt
    /// reach them: the leader and followers biting, spitting acid and screaming, the monster punching.
    /// </summary>
    public static void HuntedInHardMaze(HeadlessHost host)
    {
        Load(host, HardSeed);
        var builder = MazeBuilder.Instance!;
        var player = CharacterScript.Instance!;
        var spawn = builder.GetPositionInMaze(builder.bugs[0]!.transform.position);
        var start = builder.GetPositionInMaze(player.transform.position);
        var route = Pathfinder.GetPath(builder.waypoints[(int)spawn.X, (int)spawn.Y], builder.waypoints[(int)start.X, (int)start.Y])!;
        var stand = route[Math.Min(3, route.Count - 1)];
        player.transform.position = builder.TileCenter(stand.x, stand.y) + new Vector3(0f, 0.1f, 0f);
        Quorvane.Platform.Simulation.Physics.SyncTransforms();
        // Long enough for every crawler to arrive and for spat acid to come and go.
        host.Run(60 * 40);
        var hunting = EngineObject.FindObjectsOfType<Bug>().Count(b => b.state is Bug.BugState.ATTACK or Bug.BugState.FOLLOW_LEADER or Bug.BugState.GOTOPLAYER);
        if (hunting < 5) throw new InvalidOperationException($"Only {hunting} crawlers hunt the player.");
    }
}
