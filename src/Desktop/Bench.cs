/*
 * Times the demo scene stepped through the host, then the same boxes drawn directly through raylib
 * in the same window, and prints both series with their ratio. Run sets DemoWalker.PathTime before
 * each host step, and BareDraw asks DemoScene.PathAt for the same times, so frame i has the same
 * path pose in both. BareDraw uses the window that the host opened, so it has to run before the
 * host is disposed. Stats reduces each series to its median and 99th percentile.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvane.Marrowvale.Desktop.Demo;
using Quorvane.Platform;
using Quorvane.Platform.Hosting;
using Quorvane.Platform.Raylib;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// Frame times of the demo scene along its fixed camera path, next to a bare library draw of
/// the same boxes with one spot-lit shader in the same window, vsync off and uncapped.
/// </summary>
public static class Bench
{
    /// <summary>
    /// Frames run at negative indices before either series starts recording. They also use up the
    /// first second of the path, so recorded frame 0 is at 1 s.
    /// </summary>
    private const int Warmup = 60;

    /// <summary>Runs both measurements and prints them; 0 unless the window failed.</summary>
    public static int Run(DesktopOptions options)
    {
        var frames = options.BenchFrames;
        using var host = new RaylibHost(new RaylibHostOptions { TargetFps = 0, Vsync = false, Title = GameIdentity.Title + " bench", Bindings = GameIdentity.Bindings });
        // The corridor of the demo is the fixed walk the figures are taken on.
        DemoScene.Register();
        SceneManager.LoadSceneNow(DemoScene.Name);
        DemoWalker.Scripted = true;

        var ours = new double[frames];
        var clock = Stopwatch.StartNew();
        for (var i = -Warmup; i < frames; i++)
        {
            // The pose follows the frame index, not the clock, so a slow run visits the same
            // places as a fast one.
            DemoWalker.PathTime = (i + Warmup) / 60f;
            var start = clock.Elapsed.TotalMilliseconds;
            // A failed step ends the run with code 1 before any figures are printed.
            if (!host.Step()) return 1;
            if (i >= 0) ours[i] = clock.Elapsed.TotalMilliseconds - start;
        }
        // Read before BareDraw, whose frames bypass the host.
        var drawn = host.RenderersDrawn;
        var bare = BareDraw(frames, clock);

        Console.WriteLine($"bench: {frames} frames at {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, vsync off, {DemoScene.WallBoxes.Count} wall boxes + floor and ceiling ({drawn} renderers drawn in the last frame)");
        Print("engine", ours);
        Print("bare  ", bare);
        var (om, op) = Stats(ours);
        var (bm, bp) = Stats(bare);
        Console.WriteLine($"bench: ratio median {om / bm:F2}x (target <= 2), p99 {op / bp:F2}x (target <= 3)");
        return 0;
    }

    private static void Print(string label, double[] times)
    {
        var (median, p99) = Stats(times);
        Console.WriteLine($"bench: {label} median {median:F2} ms  p99 {p99:F2} ms  {1000.0 / median:F0} fps");
    }

    /// <summary>
    /// Sorts a copy, so the caller's frame order survives. For 150 times the median is index 75 and
    /// the 99th percentile is ceil(148.5) - 1 = 148, the second largest. With 100 times or fewer it
    /// is the largest.
    /// </summary>
    internal static (double median, double p99) Stats(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)]);
    }

    /// <summary>The same boxes with the library's own mesh drawing and a one-spot shader; its space is right-handed, so z is mirrored.</summary>
    private static unsafe double[] BareDraw(int frames, Stopwatch clock)
    {
        var times = new double[frames];
        var mesh = RL.GenMeshCube(1f, 1f, 1f);
        var shader = RL.LoadShaderFromMemory(Shaders.BareVertexSource, Shaders.BareFragmentSource);
        var material = RL.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[0].Color = new RColor(199, 189, 173, 255);
        var spotPos = RL.GetShaderLocation(shader, "spotPos");
        var spotDir = RL.GetShaderLocation(shader, "spotDir");

        var boxes = new List<Matrix4x4>();
        foreach (var (center, size) in DemoScene.WallBoxes) boxes.Add(Place(center, size));
        // Floor and ceiling are slabs 0.01 thick, shifted by half that so their inner faces lie at
        // y = 0 and at WallHeight. 28 by 26 is the layout's 14 columns by 13 rows at 2 units a
        // cell.
        boxes.Add(Place(new Vector3(0, -0.005f, 0), new Vector3(28f, 0.01f, 26f)));
        boxes.Add(Place(new Vector3(0, DemoScene.WallHeight + 0.005f, 0), new Vector3(28f, 0.01f, 26f)));

        for (var i = -Warmup; i < frames; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            var (position, rotation) = DemoScene.PathAt((i + Warmup) / 60f);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var eye = Mirror(position);
            // The 65 degree field of view has to match the camera built in DemoScene, or the two
            // series would draw different views.
            var camera = new Raylib_cs.Camera3D(eye, eye + Mirror(forward), Vector3.UnitY, 65f, Raylib_cs.CameraProjection.Perspective);
            RL.BeginDrawing();
            RL.ClearBackground(RColor.Black);
            RL.BeginMode3D(camera);
            RL.SetShaderValue(shader, spotPos, eye, Raylib_cs.ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, spotDir, Mirror(forward), Raylib_cs.ShaderUniformDataType.Vec3);
            foreach (var transform in boxes) RL.DrawMesh(mesh, material, transform);
            RL.EndMode3D();
            // EndDrawing swaps the buffers, so that cost falls inside the timed span.
            RL.EndDrawing();
            if (i >= 0) times[i] = clock.Elapsed.TotalMilliseconds - start;
        }
        RL.UnloadShader(shader);
        RL.UnloadMesh(mesh);
        return times;
    }

    /// <summary>
    /// Works for points and directions alike, and applying it twice gives the input back.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The library takes column-vector matrices: the transpose of ours.</summary>
    private static Matrix4x4 Place(Vector3 center, Vector3 size) =>
        Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(Mirror(center)));
}
