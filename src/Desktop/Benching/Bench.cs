using System.Diagnostics;
using System.Numerics;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// Frame times of the real maze of the direct-open seed, walked along a fixed route as a player sees
/// it (the maze scene with its HUD and effects), and, in the same window and run, in stretches taking
/// turns with it, of a bare draw of the same tiles from the same camera poses: one merged mesh, one
/// draw, one spot light, through the same target and anti-aliasing. Vsync off and uncapped.
/// </summary>
public static class Bench
{
    private const int Warmup = 60;
    private const int Stretch = 60;

    /// <summary>Runs the walk and prints its figures; 0 unless the window or the maze failed.</summary>
    public static int Run(DesktopOptions options, string[] args)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Width = options.BenchSize.Width, Height = options.BenchSize.Height,
            TargetFps = 0, Vsync = false, Msaa = options.Msaa, Title = GameIdentity.Title + " bench", Bindings = GameIdentity.Bindings,
        });
        PlayerPrefs.Open(DataPaths.ResolveDataDirectory(args));
        Program.RegisterScenes();
        // The first frame is the boot scene's, as a player's launch shows it.
        SceneManager.LoadBootScene();
        if (!host.Step()) return 1;
        var firstFrame = host.FirstFrameShown ?? TimeSpan.Zero;

        // Listening from before the build, which ends by starting a background collection.
        using var tally = new CollectionTally();
        DevToolsContent.StartMazeDirectly();
        var builder = MazeBuilder.Instance;
        var camera = Camera.main;
        if (builder is null || builder.player is null || camera is null)
        {
            Console.Error.WriteLine("bench: the maze did not open");
            return 1;
        }
        var walk = new MazeWalk(builder, camera);
        using var bare = new BareTileDraw(TileMesh.Merge(builder));

        var frames = options.BenchFrames;
        var real = new double[frames];
        var reference = new double[frames];
        var allocated = new double[frames];
        var draws = new double[frames];
        var poses = new CameraPose[Stretch];
        var windows = new Vector4[Stretch];
        var clock = Stopwatch.StartNew();

        // Pictures first, while the game's clock has hardly run: the flashlight's battery drains with it.
        if (options.BenchShots is { } folder && !BenchShots.Write(host, walk, camera, folder, frames)) return Ended();
        // A stretch of each first, unmeasured: shaders compiled, caches filled, the first tiles shown.
        if (!RunStretch(host, walk, bare, tally, Warmup, null, null, null, null, poses, windows, clock)) return Ended();
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(Stretch, frames - done);
            if (!RunStretch(host, walk, bare, tally, n, real.AsSpan(done), allocated.AsSpan(done), draws.AsSpan(done), reference.AsSpan(done), poses, windows, clock)) return Ended();
            done += n;
        }
        Print(host, builder, options, firstFrame, real, reference, allocated, draws, tally.Count());
        return 0;

        static int Ended()
        {
            Console.Error.WriteLine("bench: the window closed or the maze ended during the walk");
            return 1;
        }
    }

    /// <summary>n real frames of the walk, then the same poses drawn bare; false when the window closed or the maze went.</summary>
    private static bool RunStretch(RaylibHost host, MazeWalk walk, BareTileDraw bare, CollectionTally tally, int n, Span<double> real, Span<double> allocated, Span<double> draws, Span<double> reference,
        CameraPose[] poses, Vector4[] windows, Stopwatch clock)
    {
        host.ResumeClock();
        if (real.Length > 0) tally.Begin();
        for (var i = 0; i < n; i++)
        {
            walk.Place();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = clock.Elapsed.TotalMilliseconds;
            if (!host.Step() || !walk.StillInMaze) return false;
            var time = clock.Elapsed.TotalMilliseconds - start;
            if (real.Length > 0)
            {
                real[i] = time;
                allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
                draws[i] = host.DrawsLastFrame;
            }
            poses[i] = walk.Pose;
            windows[i] = walk.TileWindow;
        }
        if (real.Length > 0) tally.End();
        for (var i = 0; i < n; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            bare.Draw(poses[i], windows[i]);
            if (reference.Length > 0) reference[i] = clock.Elapsed.TotalMilliseconds - start;
        }
        return true;
    }

    private static void Print(RaylibHost host, MazeBuilder builder, DesktopOptions options, TimeSpan firstFrame, double[] real, double[] reference, double[] allocated, double[] draws, CollectionCounts collections)
    {
        var (rm, rp) = Stats(real);
        var (bm, bp) = Stats(reference);
        var seconds = real.Sum() / 1000.0;
        Console.WriteLine($"bench: maze of seed {MazeBuilder.DirectOpenSeed} ({builder.maze.GetLength(0)}x{builder.maze.GetLength(1)}), {real.Length} real and {reference.Length} bare frames " +
                          $"at {Screen.width}x{Screen.height}, MSAA 4x {(options.Msaa ? "on" : "off")}, vsync off, stretches of {Stretch}, {host.RenderersDrawn} renderers in the last real frame, " +
                          $"{draws.Average():F1} draws a real frame (the shadow map's included, most {draws.Max():F0})");
        Console.WriteLine($"bench: first frame shown {firstFrame.TotalMilliseconds:F0} ms after the process started (target < 400)");
        Console.WriteLine($"bench: real  median {rm:F2} ms  p99 {rp:F2} ms  {1000.0 / rm:F0} fps");
        Console.WriteLine($"bench: bare  median {bm:F2} ms  p99 {bp:F2} ms  {1000.0 / bm:F0} fps");
        Console.WriteLine($"bench: ratio median {rm / bm:F2}x (target <= 1.5), p99 {rp / bp:F2}x (target <= 2)");
        var young = collections.ByGeneration;
        Console.WriteLine($"bench: collections started in {seconds:F1} s of real frames: gen0 {young[0]}, gen1 {young[1]}, blocking full {young[2]} (target 0), background full {collections.BackgroundInPlay}; " +
                          $"background full started before the walk (the build's, and with --bench-shots the pictures'): {collections.BackgroundOfBuild}");
        var (am, _) = Stats(allocated);
        Console.WriteLine($"bench: allocated per real frame: mean {allocated.Average():F0} B, median {am:F0} B, largest {allocated.Max():F0} B");
    }

    /// <summary>The median (the upper of the two middle values for an even count) and the 99th percentile of the times, the run left as it was.</summary>
    internal static (double median, double p99) Stats(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)]);
    }
}
