using Quorvane.Platform;
using Quorvane.Platform.Hosting;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Services;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    /// <summary>Start filling the screen.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Frame cap; 0 is uncapped.</summary>
    public int Fps { get; init; } = 60;
    /// <summary>Scripted run for CI.</summary>
    public bool Smoke { get; init; }
    /// <summary>Frame-time measurement.</summary>
    public bool Bench { get; init; }
    /// <summary>Frames the bench measures per run.</summary>
    public int BenchFrames { get; init; } = 600;
    /// <summary>Where to write a picture of the window.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Open the maze directly with the makers' switchboard and readout.</summary>
    public bool DevTools { get; init; }

    /// <summary>Reads the options; unknown ones are reported and ignored.</summary>
    public static DesktopOptions Parse(string[] args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (arg)
            {
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--smoke": options = options with { Smoke = true }; break;
                case "--bench": options = options with { Bench = true }; break;
                case "--devtools": options = options with { DevTools = true }; break;
                case "--bench-frames" when int.TryParse(Value(), out var n) && n > 10: options = options with { BenchFrames = n }; break;
                case "--fps" when int.TryParse(Value(), out var fps) && fps >= 0: options = options with { Fps = fps }; break;
                case "--screenshot": options = options with { Screenshot = Value() }; break;
                case DataPaths.Option: i++; break;
                default:
                    if (!arg.StartsWith(DataPaths.Option + "=", StringComparison.Ordinal)) Console.Error.WriteLine($"Unknown option ignored: {arg}");
                    break;
            }
        }
        return options;
    }
}

/// <summary>The desktop program's entry point.</summary>
public static class Program
{
    /// <summary>Opens the window on the boot scene; see DesktopOptions for the options.</summary>
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        try
        {
            if (options.Bench) return Bench.Run(options);
            if (options.Smoke) return SmokeRun.Run(options, args);
            return Play(options, args);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"Marrowvale cannot open its window: {e.Message}.");
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 2;
        }
    }

    /// <summary>Registers the game's scenes and content; the boot scene comes first.</summary>
    public static void RegisterScenes() => GameContent.Register();

    private static int Play(DesktopOptions options, string[] args)
    {
        using var host = new RaylibHost(new RaylibHostOptions { Fullscreen = options.Fullscreen, TargetFps = options.Fps });
        PlayerPrefs.Open(DataPaths.ResolveDataDirectory(args));
        RegisterScenes();
        if (options.DevTools) DevToolsContent.OpenMaze();
        else SceneManager.LoadBootScene();
        var frames = 0;
        host.Run(() =>
        {
            // With --screenshot the program shows a second of play, writes the picture and ends.
            if (options.Screenshot is null || ++frames < 60) return true;
            if (frames == 60) ScreenCapture.CaptureScreenshot(options.Screenshot);
            return frames < 61;
        });
        return 0;
    }
}
