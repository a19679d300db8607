using System.Numerics;

namespace Quorvane.Platform.Hosting;

/// <summary>
/// Runs the frame loop without a window: a fixed frame time, injected input, no drawing and
/// silent audio. Tests and scripted runs drive the game with it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Engine engine;
    private bool disposed;

    /// <summary>Starts a fresh engine on this thread, which becomes its main thread: nothing of the run before is seen.</summary>
    public HeadlessHost(float frameSeconds = 1f / 60f)
    {
        EngineLoop.ResetEngine();
        engine = Engine.Current;
        EngineSynchronizationContext.Install();
        FrameSeconds = frameSeconds;
        Input.Source = InputScript;
        Screen.SetSize(1280, 720);
    }

    /// <summary>Real seconds each frame takes.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>The injected input the game reads.</summary>
    public InjectedInput InputScript { get; } = new();

    /// <summary>The screen size reported to the game.</summary>
    public Vector2 ScreenSize
    {
        get => new(Screen.width, Screen.height);
        set => Screen.SetSize((int)value.X, (int)value.Y);
    }

    /// <summary>Loads the boot scene (the first registered) at once.</summary>
    public void Boot() => SceneManager.LoadBootScene();

    /// <summary>Runs one frame.</summary>
    public void Step() => EngineLoop.RunFrame(FrameSeconds);

    /// <summary>Runs the given number of frames.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the condition holds; false when maxFrames ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames for at least the given seconds of real (frame) time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Holds a named button (and tracks it so the next frame sees it go down).</summary>
    public void Hold(string button)
    {
        Input.Track(button);
        InputScript.SetButton(button, true);
    }

    /// <summary>Releases a named button.</summary>
    public void Release(string button) => InputScript.SetButton(button, false);

    /// <summary>Presses a named button for one frame and releases it.</summary>
    public void Tap(string button)
    {
        Hold(button);
        Step();
        Release(button);
    }

    /// <summary>
    /// Sends the window to the background or brings it back, as a player switching windows does:
    /// the focus and pause events fire, and while in the background no game time passes.
    /// </summary>
    public void SetFocused(bool focused) => EngineLoop.SetApplicationActive(focused);

    /// <summary>Moves the pointer to a screen point in pixels, origin top-left (as the screen is drawn).</summary>
    public void PointAt(Vector2 screenPoint) => InputScript.MousePosition = new Vector2(screenPoint.X, Screen.height - screenPoint.Y);

    /// <summary>
    /// Clicks the left mouse button at a screen point (pixels, origin top-left): the pointer moves
    /// there for a frame, the button is held for a frame and released, as a player's click arrives.
    /// </summary>
    public void ClickAt(Vector2 screenPoint)
    {
        PointAt(screenPoint);
        Step();
        Input.TrackKey(KeyCode.Mouse0);
        InputScript.SetKey(KeyCode.Mouse0, true);
        Step();
        InputScript.SetKey(KeyCode.Mouse0, false);
        Step();
    }

    /// <summary>Clicks the centre of an interface element's place on the screen, where the player sees it.</summary>
    public void Click(GameObject element) => ClickAt(CentreOf(element));

    /// <summary>Two clicks in quick succession at the centre of an element: down and up on four frames in a row.</summary>
    public void DoubleClick(GameObject element)
    {
        PointAt(CentreOf(element));
        Step();
        Input.TrackKey(KeyCode.Mouse0);
        for (var i = 0; i < 2; i++)
        {
            InputScript.SetKey(KeyCode.Mouse0, true);
            Step();
            InputScript.SetKey(KeyCode.Mouse0, false);
            Step();
        }
    }

    // Laid out now, so an element shown this frame is found where the next frame draws it.
    private static Vector2 CentreOf(GameObject element)
    {
        if (element.transform is not UI.RectTransform rect) throw new ArgumentException($"'{element.name}' is not an interface element.", nameof(element));
        UI.UISystem.Pass(draw: false);
        return rect.GetScreenRect().center;
    }

    /// <summary>Presses a key for one frame and releases it.</summary>
    public void TapKey(KeyCode key)
    {
        Input.TrackKey(key);
        InputScript.SetKey(key, true);
        Step();
        InputScript.SetKey(key, false);
        Step();
    }

    /// <summary>Ends the run: quit callbacks, every object destroyed, and the thread's engine with it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // A host started after this one on the thread has already ended this one's engine.
        if (Engine.OnThisThread != engine) return;
        EngineLoop.Shutdown();
        Engine.Stop();
    }
}
