using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Marrowvale.Bench.Creatures;

/// <summary>
/// One 60 Hz frame of a 10×10 maze with the monster chasing a player who circles in the open, a
/// little faster than the monster runs:
/// sight and door rays, path requests, animation, breathing and the controller's move.
/// Run: dotnet run -c Release --project bench -- --filter *MonsterChase*
/// </summary>
[MemoryDiagnoser]
public class MonsterChaseBench
{
    private HeadlessHost? host;

    /// <summary>Builds the maze, the player and the monster, then lets the chase begin.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        GameContent.Register();
        const int size = 10;
        var maze = new MazeTileInfo[size, size];
        var waypoints = new Waypoint[size, size];
        for (var x = 0; x < size; x++)
        for (var y = 0; y < size; y++)
        {
            maze[x, y] = new MazeTileInfo(x, y) { walls = 2 };
            waypoints[x, y] = new Waypoint(x, y);
        }
        for (var x = 0; x < size; x++)
        for (var y = 0; y < size; y++)
        {
            if (x + 1 < size) Link(waypoints[x, y], waypoints[x + 1, y]);
            if (y + 1 < size) Link(waypoints[x, y], waypoints[x, y + 1]);
        }
        var builder = new GameObject("Maze").AddComponent<MazeBuilder>();
        MazeBuilder.Instance = builder;
        builder.maze = maze;
        builder.waypoints = waypoints;

        var playerObject = new GameObject("Player") { tag = "Character" };
        var capsule = playerObject.AddComponent<CharacterController>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var player = playerObject.AddComponent<CharacterScript>();
        // The monster catches up across the circle and punches; the player lasts, so the chase goes on.
        player.lifepoints = float.MaxValue;
        builder.characterScript = player;
        playerObject.AddComponent<Circler>().builder = builder;

        // Within sight of the circle, where it sees the player's light at once and gives chase.
        var monster = EngineObject.Instantiate(Resources.LoadTemplate(EnemyContent.TemplateName)!,
            new Vector3(48f, 1.1f, 30f), Quaternion.Identity);
        builder.enemyScript = monster.GetComponent<Enemy>();
        host.Run(300);
        // Measure the chase, not a monster that lost the player.
        if (builder.enemyScript!.state is not (Enemy.EnemyState.FOLLOW or Enemy.EnemyState.GOTOPLAYER) || builder.gameOver)
            throw new InvalidOperationException($"The monster is not chasing: {builder.enemyScript.state}, game over {builder.gameOver}");
    }

    private static void Link(Waypoint a, Waypoint b)
    {
        a.neighbours.Add(b);
        b.neighbours.Add(a);
    }

    /// <summary>Says whether the monster still chased at the end, then ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        var builder = MazeBuilder.Instance;
        if (builder?.enemyScript is { } monster)
            Console.WriteLine($"// chase: the monster is {monster.state} after {Time.frameCount} frames, game over {builder.gameOver}");
        host?.Dispose();
    }

    /// <summary>One frame.</summary>
    [Benchmark]
    public void Frame() => host!.Step();

    /// <summary>Walks the player round a circle in the middle of the maze and keeps the builder's maze position.</summary>
    public sealed class Circler : Behaviour
    {
        public MazeBuilder? builder;
        private float angle;

        protected override void Update()
        {
            angle += Time.deltaTime * 0.7f;
            transform.position = new Vector3(30f + 9f * MathF.Cos(angle), 0.1f, 30f + 9f * MathF.Sin(angle));
            builder!.playerPos = builder.GetPositionInMaze(transform.position);
        }
    }
}
