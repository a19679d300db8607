using System.Diagnostics.Tracing;
using System.Numerics;

namespace Marrowvale.Bench.Allocation;

/// <summary>
/// Bytes allocated per frame in the maze's steady state, on the headless host: a walk through the
/// normal maze of a fixed seed (its monster removed, as it would pin the undying player), and the hard maze with the monster and the swarm hunting a standing
/// player. With --alloc-types it also splits the bytes by the stretch of the frame they come from and
/// lists the types the runtime sampled (one sample about every 100 KB allocated), which names the
/// iterators, closures and lists behind them.
/// Run: dotnet run -c Release --project bench -- --alloc [--alloc-frames N] [--alloc-types]
/// </summary>
public static class FrameAllocationRun
{
    private const int NormalSeed = 2024051700;
    private static int tilesWalked;

    /// <summary>Runs both mazes and prints bytes per frame for each.</summary>
    public static void Run(int frames, bool sampleTypes)
    {
        Report("normal maze, walking", frames, sampleTypes, WalkingMaze);
        Report("hard maze, swarm hunting", frames, sampleTypes, HuntingMaze);
    }

    private static void Report(string label, int frames, bool sampleTypes, Func<HeadlessHost, Action> setUp)
    {
        using var host = new HeadlessHost(1f / 60f);
        var beforeFrame = setUp(host);
        using var sampler = sampleTypes ? new AllocationSampler() : null;
        using var phases = sampleTypes ? new PhaseMeter() : null;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var paused = GC.GetTotalPauseDuration();
        tilesWalked = 0;
        var perFrame = new long[frames];
        var start = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            beforeFrame();
            host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        // The mean carries the events (a scare spawned, a bite's routine); the median and the share
        // of frames that allocate at all tell whether the plain frame allocates.
        var allocating = perFrame.Count(b => b > 0);
        Array.Sort(perFrame);
        Console.WriteLine($"alloc: {label}: {(double)bytes / frames:F1} B/frame over {frames} frames " +
                          $"(median {perFrame[frames / 2]} B, {allocating} frames allocated, largest {perFrame[^1]} B; " +
                          $"gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}, " +
                          $"{Paused(paused, GC.CollectionCount(0) - gen0)}" +
                          (tilesWalked > 0 ? $", {tilesWalked} tiles walked)" : ")"));
        phases?.Print(frames);
        sampler?.Print();
        EngineLoop.Shutdown();
    }

    /// <summary>The collections' pause over the run, in all and per collection.</summary>
    private static string Paused(TimeSpan before, int collections)
    {
        var ms = (GC.GetTotalPauseDuration() - before).TotalMilliseconds;
        return collections == 0 ? "no pause" : $"paused {ms:F2} ms, {ms / collections:F3} ms a collection";
    }

    /// <summary>The player walks, through input, from the start to the farthest tile and back, over and over, opening doors with use.</summary>
    private static Action WalkingMaze(HeadlessHost host)
    {
        MazeRuns.Load(host, NormalSeed);
        var builder = MazeBuilder.Instance!;
        // The monster would catch the player, who cannot die here, and punch them on the spot for
        // the rest of the run; its frame is measured in the hunted maze.
        if (builder.enemy.IsAlive()) EngineObject.Destroy(builder.enemy!);
        var player = CharacterScript.Instance!;
        var look = player.GetComponent<Player>()!;
        var here = builder.GetPositionInMaze(player.transform.position);
        var first = builder.waypoints[(int)here.X, (int)here.Y];
        var far = first;
        var longest = 0;
        foreach (var waypoint in builder.waypoints)
        {
            var path = Pathfinder.GetPath(first, waypoint);
            if (path is not null && path.Count > longest) (far, longest) = (waypoint, path.Count);
        }
        var route = Pathfinder.GetPath(first, far)!;
        var back = Pathfinder.GetPath(far, first)!;
        // The way back starts at the tile after the far one and ends on the start, next to the route's first tile.
        route.AddRange(back);
        var next = 0;
        var stuck = 0;
        var last = player.transform.position;
        host.InputScript.SetAxis("Vertical", 1f);
        void Steer()
        {
            // Stopped at a closed door: press use, as the player would, and walk on.
            var position = player.transform.position;
            stuck = Vector3.DistanceSquared(position, last) < 1e-6f ? stuck + 1 : 0;
            last = position;
            if (stuck == 30) host.Hold("Use");
            else if (stuck == 31) host.Release("Use");
            var target = builder.TileCenter(route[next].x, route[next].y);
            var offset = target - position;
            if (new Vector2(offset.X, offset.Z).Length() < 0.6f)
            {
                next = (next + 1) % route.Count;
                tilesWalked++;
            }
            var yaw = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
            var current = look.TargetLookAngles.X;
            var turn = ((yaw - current) % 360f + 540f) % 360f - 180f;
            look.TargetLookAngles = new Vector2(current + turn, 0f);
        }
        // Settle into the walk before measuring.
        for (var i = 0; i < 60 * 20; i++)
        {
            Steer();
            host.Step();
        }
        return Steer;
    }

    /// <summary>The player stands in the swarm's way; the crawlers and the monster reach and attack them.</summary>
    private static Action HuntingMaze(HeadlessHost host)
    {
        MazeRuns.HuntedInHardMaze(host);
        return static () => { };
    }

    /// <summary>Counts the runtime's allocation samples (one about every 100 KB allocated) by type name.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, int> samples = new();
        private volatile bool listening;

        public AllocationSampler() => listening = true;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // GC keyword, verbose level: AllocationTick carries the type of the sampled object.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs data)
        {
            if (!listening || data.EventName is null || !data.EventName.StartsWith("GCAllocationTick")) return;
            var index = data.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (index < 0) return;
            var name = data.Payload![index] as string ?? "?";
            lock (samples) samples[name] = samples.GetValueOrDefault(name) + 1;
        }

        public void Print()
        {
            listening = false;
            lock (samples)
                foreach (var (name, count) in samples.OrderByDescending(p => p.Value))
                    Console.WriteLine($"alloc:   {count,5}  {name}");
        }
    }

    /// <summary>
    /// Splits each frame's bytes by the stretch of the frame they were allocated in, with hooks at
    /// the first and last place of every loop phase.
    /// </summary>
    private sealed class PhaseMeter : IDisposable
    {
        private static readonly string[] Stretches =
        [
            "early-update hooks", "fixed update", "physics step", "fixed routines, update, frame routines",
            "animation and tweens", "late update, scene loads", "3-D and interface pass", "on-gui",
            "screen list, audio", "end-of-frame routines, destroys, time, input",
        ];

        private readonly long[] bytes = new long[Stretches.Length];
        private readonly List<IDisposable> hooks = new();
        private long mark;
        private int stretch = Stretches.Length - 1;

        public PhaseMeter()
        {
            // Each boundary: the stretch that ends there and the one that starts.
            Hook(LoopPhase.EarlyUpdate, int.MinValue, 0);
            Hook(LoopPhase.EarlyUpdate, int.MaxValue, 1);
            Hook(LoopPhase.FixedStep, int.MinValue, 2);
            Hook(LoopPhase.FixedStep, int.MaxValue, 3);
            Hook(LoopPhase.PreLateUpdate, int.MinValue, 4);
            Hook(LoopPhase.PreLateUpdate, int.MaxValue, 5);
            Hook(LoopPhase.Render, int.MinValue, 6);
            Hook(LoopPhase.Render, int.MaxValue, 7);
            Hook(LoopPhase.PostRender, int.MinValue, 8);
            Hook(LoopPhase.PostRender, int.MaxValue, 9);
            mark = GC.GetAllocatedBytesForCurrentThread();
        }

        private void Hook(LoopPhase phase, int order, int next) => hooks.Add(EngineLoop.AddHook(phase, order, () => Switch(next)));

        private void Switch(int next)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            bytes[stretch] += now - mark;
            stretch = next;
            mark = GC.GetAllocatedBytesForCurrentThread();
        }

        public void Print(int frames)
        {
            Switch(0);
            for (var i = 0; i < Stretches.Length; i++)
                if (bytes[i] > 0) Console.WriteLine($"alloc:   {(double)bytes[i] / frames,8:F1} B/frame  {Stretches[i]}");
        }

        public void Dispose()
        {
            foreach (var hook in hooks) hook.Dispose();
        }
    }
}
