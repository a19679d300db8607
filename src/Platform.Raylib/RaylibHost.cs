using System.Diagnostics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using ConfigFlags = Raylib_cs.ConfigFlags;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Quorvane.Platform.Raylib;

/// <summary>How the window host starts.</summary>
public sealed record RaylibHostOptions
{
    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;
    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;
    /// <summary>The window title; the game gives its own.</summary>
    public string Title { get; init; } = "Quorvane";
    /// <summary>The game's named buttons and axes, read from the keyboard, mouse and gamepad.</summary>
    public InputBindings Bindings { get; init; } = InputBindings.None;
    /// <summary>Start filling the screen.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Wait for the display's refresh.</summary>
    public bool Vsync { get; init; } = true;
    /// <summary>Frames per second at most; 0 means uncapped.</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>Ask the window for 4x multisampling (edges of the 3-D pass drawn straight to the window are smoothed).</summary>
    public bool Msaa { get; init; }
    /// <summary>Let the library print its own log lines (off keeps the console readable).</summary>
    public bool NativeLog { get; init; }
}

/// <summary>
/// The window host: opens the window, runs the engine's frame loop with the real frame time,
/// draws through the scene renderer and the screen pass, reads real input, and on the way out
/// tells the game it quits and saves the preferences.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly RaylibInput input;
    private readonly SceneRenderer renderer;
    private readonly ScreenPass screen;
    private readonly IDisposable screenHook;
    private readonly List<string> screenshotRequests = new();
    private readonly PointerLook pointerLook = new();
    private readonly WindowedSize windowedSize;
    private double lastFrame;
    private bool focused = true;
    private bool cursorLocked;
    private bool drawing;
    private bool disposed;

    /// <summary>Opens the window and installs the drawing and input; the engine is reset first.</summary>
    public RaylibHost(RaylibHostOptions? options = null)
    {
        Options = options ?? new RaylibHostOptions();
        input = new RaylibInput(Options.Bindings);
        if (DisplayProbe.WhyNoDisplay() is { } reason) throw new NoDisplayException(reason);
        windowedSize = new WindowedSize(Options.Width, Options.Height);
        EngineLoop.ResetEngine();
        // A player's run draws differently every time; only tests want the fixed start of a reset.
        EngineRandom.InitState((int)DateTime.UtcNow.Ticks);
        EngineSynchronizationContext.Install();
        GarbageCollector.ReleaseAfterLoad = true;
        RL.SetTraceLogLevel(Options.NativeLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (Options.Vsync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // The font is read and drawn, and the sound device opened, while the window opens.
        var fontJob = FontAtlasJob.Start();
        var audioOpening = Task.Run(Audio.RaylibAudioOutput.OpenDevice);
        RL.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!RL.IsWindowReady())
        {
            // No game without a window: the sound it opened meanwhile goes again.
            audioOpening.Wait();
            Audio.RaylibAudioOutput.Close();
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);  // Esc belongs to the game
        RL.SetTargetFPS(Math.Max(0, Options.TargetFps));
        if (Options.Fullscreen) ToggleFullscreen();

        renderer = new SceneRenderer();
        screen = new ScreenPass(fontJob);
        ScreenDraw.Measurer = screen;
        screenHook = EngineLoop.AddHook(LoopPhase.PostRender, 0, EndFrame);
        Input.Source = input;
        ScreenCapture.Backend = path => screenshotRequests.Add(path);
        OnDemandRendering.Installed = new OnDemandRenderer(renderer);
        Quorvane.Platform.Services.Clipboard.Backend = text => RL.SetClipboardText(text);
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Audio.RaylibAudioOutput.FinishOpening(audioOpening.GetAwaiter().GetResult());
        lastFrame = clock.Elapsed.TotalSeconds;
    }

    /// <summary>The options the window opened with.</summary>
    public RaylibHostOptions Options { get; }

    /// <summary>The font the screen pass draws with, or null for the built-in one.</summary>
    public string? FontPath => screen.FontPath;

    /// <summary>How long after the process started the first frame went to the window; null before it.</summary>
    public TimeSpan? FirstFrameShown { get; private set; }

    /// <summary>Renderers drawn in the last frame after culling.</summary>
    public int RenderersDrawn => renderer.DrawnLastFrame;

    /// <summary>Draws the last frame's 3-D passes made, into the shadow map included.</summary>
    public int DrawsLastFrame => renderer.DrawsLastFrame;

    /// <summary>The last frame's pixels, captured when asked (row-major from the top), with its size.</summary>
    public (Color32[] pixels, int width, int height)? LastCapture { get; private set; }

    /// <summary>Whether the next frame keeps its pixels in LastCapture.</summary>
    public bool CaptureNextFrame { get; set; }

    /// <summary>Runs frames until the window closes or the game asks to quit; perFrame runs after each frame and may stop the run by returning false.</summary>
    public void Run(Func<bool>? perFrame = null)
    {
        while (Step())
            if (perFrame is not null && !perFrame()) break;
    }

    /// <summary>Runs one frame; false once the window was closed or the game asked to quit.</summary>
    public bool Step()
    {
        if (RL.WindowShouldClose() || EngineLoop.QuitRequested) return false;
        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.F11)) ToggleFullscreen();
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        UpdateFocus();
        UpdateCursor();
        input.Poll(pointerLook);

        var now = clock.Elapsed.TotalSeconds;
        var frameSeconds = now - lastFrame;
        lastFrame = now;

        RL.BeginDrawing();
        drawing = true;
        EngineLoop.RunFrame(frameSeconds);
        if (drawing)
        {
            // The screen pass did not finish (it threw); still show the frame.
            drawing = false;
            RL.EndDrawing();
        }
        return !RL.WindowShouldClose() && !EngineLoop.QuitRequested;
    }

    /// <summary>Starts the next frame's time from now, after the window showed something else for a while.</summary>
    public void ResumeClock() => lastFrame = clock.Elapsed.TotalSeconds;

    /// <summary>The PostRender hook: screen list, captures, then the frame goes to the window.</summary>
    private void EndFrame()
    {
        if (!drawing) return;
        screen.Draw();
        if (screenshotRequests.Count > 0 || CaptureNextFrame)
        {
            var capture = ReadPixels();
            if (CaptureNextFrame)
            {
                LastCapture = capture;
                CaptureNextFrame = false;
            }
            foreach (var path in screenshotRequests) WritePng(path, capture);
            screenshotRequests.Clear();
        }
        drawing = false;
        RL.EndDrawing();
        FirstFrameShown ??= DateTime.Now - Process.GetCurrentProcess().StartTime;
        UpdateAudio();
    }

    private static unsafe (Color32[] pixels, int width, int height) ReadPixels()
    {
        Rlgl.DrawRenderBatchActive();
        // The window's own size: the library's framebuffer size is the last render texture's, or
        // the window's size when it opened, and would cut a picture taken after a resize.
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        var data = Rlgl.ReadScreenPixels(width, height);  // top row first
        var pixels = new Color32[width * height];
        new ReadOnlySpan<Color32>(data, pixels.Length).CopyTo(pixels);
        RL.MemFree(data);
        for (var i = 0; i < pixels.Length; i++) pixels[i].a = 255;
        return (pixels, width, height);
    }

    private static void WritePng(string path, (Color32[] pixels, int width, int height) capture)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            File.WriteAllBytes(path, PngEncoder.EncodeTopDown(capture.pixels, capture.width, capture.height));
            Log.Info($"Screenshot written: {path}");
        }
        catch (IOException e)
        {
            Log.Warning($"Screenshot not written to {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Screenshot not written to {path}: {e.Message}");
        }
    }

    private void UpdateFocus()
    {
        var now = RL.IsWindowFocused() && !RL.IsWindowMinimized();
        if (now == focused) return;
        focused = now;
        EngineLoop.SetApplicationActive(now);
    }

    private void UpdateCursor()
    {
        var wanted = Input.cursorLocked && focused;
        if (wanted == cursorLocked) return;
        cursorLocked = wanted;
        if (wanted) RL.DisableCursor();
        else RL.EnableCursor();
        pointerLook.CursorLockChanged(wanted);
    }

    private void ToggleFullscreen()
    {
        if (!RL.IsWindowFullscreen())
        {
            windowedSize.Remember(RL.GetScreenWidth(), RL.GetScreenHeight());
            var monitor = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.ToggleFullscreen();
        }
        else
        {
            RL.ToggleFullscreen();
            var (width, height) = windowedSize.Size;
            RL.SetWindowSize(width, height);
        }
        Screen.fullScreen = RL.IsWindowFullscreen();
    }

    // ---- Audio: the one place the mixer is wired in (opened beside the window, updated after each shown frame, closed before the window). ----

    private static void UpdateAudio() => Audio.RaylibAudioOutput.Update();

    private static void CloseAudio() => Audio.RaylibAudioOutput.Close();

    /// <summary>Ends the run: quit callbacks, preferences saved, window closed.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            EngineLoop.Quit();
        }
        finally
        {
            screenHook.Dispose();
            ScreenCapture.Backend = null;
            OnDemandRendering.Installed = null;
            GarbageCollector.ReleaseAfterLoad = false;
            CloseAudio();
            renderer.Dispose();
            screen.Dispose();
            RL.CloseWindow();
        }
    }
}
