using Quorvane.Marrowvale.Desktop.Demo;
using Quorvane.Platform;
using Quorvane.Platform.Hosting;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Services;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// The CI run in a real window: boots, walks the demo path for a few seconds of frames, and
/// fails on any exception, any error log line, or a final frame that is all one colour.
/// </summary>
public static class SmokeRun
{
    /// <summary>Frames the run shows.</summary>
    public const int Frames = 180;

    /// <summary>Runs it; 0 when everything held.</summary>
    public static int Run(DesktopOptions options, string[] args)
    {
        var errorsBefore = Log.ErrorCount;
        (Color32[] pixels, int width, int height)? capture;
        var shown = 0;
        using (var host = new RaylibHost(new RaylibHostOptions { TargetFps = 0, Vsync = false }))
        {
            PlayerPrefs.Open(DataPaths.ResolveDataDirectory(args));
            Program.RegisterScenes();
            SceneManager.LoadBootScene();
            DemoWalker.Scripted = true;
            Log.Info($"Smoke run: font {host.FontPath ?? "built-in"}");
            host.Run(() =>
            {
                shown++;
                // Four times walking speed, so the run reaches the lantern's corridor.
                DemoWalker.PathTime = shown / 15f;
                if (shown == Frames - 1)
                {
                    host.CaptureNextFrame = true;
                    if (options.Screenshot is not null) ScreenCapture.CaptureScreenshot(options.Screenshot);
                }
                return shown < Frames;
            });
            capture = host.LastCapture;
            Log.Info($"Smoke run: {shown} frames, {host.RenderersDrawn} renderers drawn in the last");
        }

        var failures = new List<string>();
        if (shown < Frames) failures.Add($"the window closed after {shown} of {Frames} frames");
        var errors = Log.ErrorCount - errorsBefore;
        if (errors > 0) failures.Add($"{errors} error line(s) in the log");
        if (capture is not { } frame) failures.Add("no frame was captured");
        else if (IsBlank(frame.pixels)) failures.Add("the captured frame is blank (one colour)");
        foreach (var failure in failures) Console.Error.WriteLine($"smoke: FAILED: {failure}");
        if (failures.Count == 0) Console.WriteLine("smoke: passed");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Whether every pixel has the same colour.</summary>
    public static bool IsBlank(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length == 0) return true;
        var first = pixels[0];
        foreach (var p in pixels)
            if (p.r != first.r || p.g != first.g || p.b != first.b) return false;
        return true;
    }
}
