namespace Quorvane.Marrowvale.Desktop;

/// <summary>The desktop program's entry point.</summary>
public static class Program
{
    /// <summary>Opens the window on the boot scene; see DesktopOptions for the options.</summary>
    public static int Main(string[] args)
    {
        // The main thread runs the game's engine from the first line on, so what is logged before
        // the window opens has an engine to go to; the host starts the run's own engine.
        EngineLoop.ResetEngine();
        GameIdentity.Apply();
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("See --help for the options.");
            return DesktopOptions.UsageExitCode;
        }
        if (options.Help)
        {
            Console.Write(DesktopOptions.Usage);
            return 0;
        }
        StartupProfile.Begin(args);
        try
        {
            if (options.Bench) return Bench.Run(options, args);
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
        string folder;
        try
        {
            folder = DataPaths.ResolveDataDirectory(args);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return DesktopOptions.UsageExitCode;
        }
        using var folderLock = DataFolderLock.TryTake(folder);
        if (folderLock is null)
        {
            Console.Error.WriteLine(DataFolderLock.AlreadyRunning(folder));
            return 1;
        }
        using var signals = new QuitSignals();
        var store = PlayWindow(options, signals, folder);
        // A signal's code says which one ended the game; a store that could not keep the run says so with 1.
        if (signals.Received != 0) return signals.ExitCode;
        return store.HasUnsavedChanges ? 1 : 0;
    }

    private static PreferenceStore PlayWindow(DesktopOptions options, QuitSignals signals, string folder)
    {
        using var host = new RaylibHost(new RaylibHostOptions { Title = GameIdentity.Title, Bindings = GameIdentity.Bindings, Fullscreen = options.Fullscreen, TargetFps = options.Fps, Msaa = options.Msaa });
        var store = PlayerPrefs.Open(folder);
        RegisterScenes();
        if (options.DevTools) DevToolsContent.OpenMaze();
        else SceneManager.LoadBootScene();
        var frames = 0;
        var firstShown = false;
        host.Run(() =>
        {
            if (signals.QuitIfReceived()) return false;
            if (!firstShown)
            {
                firstShown = true;
                Log.Info($"First frame shown {host.FirstFrameShown?.TotalMilliseconds:F0} ms after start.");
            }
            // With --screenshot the program shows a second of play, writes the picture and ends.
            if (options.Screenshot is null || ++frames < 60) return true;
            if (frames == 60) ScreenCapture.CaptureScreenshot(options.Screenshot);
            return frames < 61;
        });
        return store;
    }
}
