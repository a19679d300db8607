using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Marrowvale.Bench.Physics;

/// <summary>
/// One fixed step of a 22×22 maze of wall boxes (about 2,000 static colliders and a few trigger
/// zones; 64×64 has about 16,000) with 100 character controllers walking in it, each moving once per
/// step and turning when it meets a wall; and the sync of bodies with transforms alone, which walks
/// every collider while only the walkers moved. Run: dotnet run -c Release --project bench -- --filter *MazePhysics*
/// </summary>
[MemoryDiagnoser]
public class MazePhysicsBench
{
    private HeadlessHost? host;

    /// <summary>The maze's side in cells.</summary>
    [Params(22, 64)]
    public int Cells { get; set; }

    /// <summary>How many walls, pillars and zones the maze got.</summary>
    public static int ColliderCount { get; private set; }

    /// <summary>Builds the maze and the walkers, then lets them settle.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(0.02f);
        ColliderCount = MazeScene.Build(cells: Cells, walkers: 100);
        host.Run(50);
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>One frame of 0.02 s: FixedUpdate moves every controller, then the physics step and its events.</summary>
    [Benchmark]
    public void FixedStep() => host!.Step();

    /// <summary>Bodies brought in line with the transforms, as before every step and the first query of a frame.</summary>
    [Benchmark]
    public void SyncTransforms() => Quorvane.Platform.Simulation.Physics.SyncTransforms();
}

/// <summary>The benchmark's maze: walls on most cell edges (each edge two boxes), a pillar at every corner.</summary>
public static class MazeScene
{
    private const float Cell = 4f;

    /// <summary>Builds the scene in the current engine and returns the number of colliders.</summary>
    public static int Build(int cells, int walkers)
    {
        var count = 0;
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(cells * Cell / 2f, -0.5f, cells * Cell / 2f);
        floor.AddComponent<BoxCollider>().size = new Vector3(cells * Cell + 2f, 1f, cells * Cell + 2f);
        count++;
        for (var x = 0; x <= cells; x++)
        {
            for (var z = 0; z <= cells; z++)
            {
                Wall(new Vector3(x * Cell, 1.5f, z * Cell), new Vector3(0.6f, 3f, 0.6f));
                count++;
                var border = x == 0 || z == 0 || x == cells || z == cells;
                if (z < cells && (border || (x * 7 + z * 3) % 4 != 0))
                {
                    Wall(new Vector3(x * Cell, 1.5f, z * Cell + Cell * 0.3f), new Vector3(0.4f, 3f, Cell * 0.4f));
                    Wall(new Vector3(x * Cell, 1.5f, z * Cell + Cell * 0.7f), new Vector3(0.4f, 3f, Cell * 0.4f));
                    count += 2;
                }
                if (x < cells && (border || (x * 5 + z * 11) % 4 != 0))
                {
                    Wall(new Vector3(x * Cell + Cell * 0.3f, 1.5f, z * Cell), new Vector3(Cell * 0.4f, 3f, 0.4f));
                    Wall(new Vector3(x * Cell + Cell * 0.7f, 1.5f, z * Cell), new Vector3(Cell * 0.4f, 3f, 0.4f));
                    count += 2;
                }
            }
        }
        for (var i = 0; i < 20; i++)
        {
            var zone = new GameObject("Zone") { tag = "Alcove" };
            zone.transform.position = new Vector3((i * 5 % cells + 0.5f) * Cell, 1f, (i * 3 % cells + 0.5f) * Cell);
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 2f, 2f);
            box.isTrigger = true;
            count++;
        }
        for (var i = 0; i < walkers; i++)
        {
            var go = new GameObject("Walker");
            go.transform.position = new Vector3((i % cells + 0.5f) * Cell, 0.05f, (i / cells % cells + 0.5f) * Cell);
            var controller = go.AddComponent<CharacterController>();
            controller.center = new Vector3(0f, 1f, 0f);
            controller.radius = 0.4f;
            controller.height = 1.7f;
            go.AddComponent<Walker>().heading = i * 2.399963f;
        }
        return count;
    }

    private static void Wall(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Wall") { tag = "Wall" };
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
    }
}

/// <summary>Walks straight at 3.5 units per second with gravity and turns away from walls.</summary>
public sealed class Walker : Behaviour
{
    /// <summary>The walking direction in radians about the up axis.</summary>
    public float heading;
    private CharacterController? controller;
    private float fall;

    /// <inheritdoc />
    protected override void Start() => controller = GetComponent<CharacterController>();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var dt = Time.deltaTime;
        fall = controller!.isGrounded ? -1f : fall - 9.81f * dt;
        var speed = 3.5f;
        var motion = new Vector3(MathF.Sin(heading) * speed, fall, MathF.Cos(heading) * speed) * dt;
        if ((controller.Move(motion) & CollisionFlags.Sides) != 0) heading += 2.1f;
    }
}
