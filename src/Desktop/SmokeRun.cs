namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// The CI run in a real window: the game from its boot scene through the opening panels to the
/// start screen, Play, the loading scene, the perk offer and the maze, a short walk with the
/// flashlight, the pause key, and back to the start screen through the pause panel's surrender.
/// It fails on any exception or error log line, on a step that does not come within its time, on a
/// captured maze frame that is all one colour, and on a screenshot of the maze camera that does not
/// read back at its size or is all one colour.
/// </summary>
public static class SmokeRun
{
    /// <summary>Real seconds a step may take before the run fails.</summary>
    public const double StepTimeout = 45;

    private enum Step { Boot, StartScreen, Loading, PerkOffer, Walk, Paused, Back, Done }

    /// <summary>Runs it; 0 when everything held.</summary>
    public static int Run(DesktopOptions options, string[] args)
    {
        var errorsBefore = Log.ErrorCount;
        var failures = new List<string>();
        (Color32[] pixels, int width, int height)? capture = null;
        var step = Step.Boot;
        var stepStarted = 0.0;
        var framesInStep = 0;
        // Every press of the run arrives as a player's would: through the input the event system and the player read.
        var script = new InjectedInput();
        var pointer = new ScriptedPointer(script);

        void Next(Step next)
        {
            Log.Info($"smoke: {step} done after {Time.realtimeSinceStartupAsDouble - stepStarted:F1} s");
            step = next;
            stepStarted = Time.realtimeSinceStartupAsDouble;
            framesInStep = 0;
        }

        using (var host = new RaylibHost(new RaylibHostOptions { Title = GameIdentity.Title, Bindings = GameIdentity.Bindings, TargetFps = 0, Vsync = false, Msaa = options.Msaa }))
        {
            PlayerPrefs.Open(DataPaths.ResolveDataDirectory(args));
            Program.RegisterScenes();
            Input.Source = script;
            SceneManager.LoadBootScene();
            host.Run(() =>
            {
                framesInStep++;
                pointer.Frame();
                if (Time.realtimeSinceStartupAsDouble - stepStarted > StepTimeout)
                {
                    failures.Add($"the step {step} did not finish within {StepTimeout} s");
                    return false;
                }
                switch (step)
                {
                    case Step.Boot:
                        if (StartScreenManager.Instance.IsAlive()) Next(Step.StartScreen);
                        break;
                    case Step.StartScreen:
                        // A moment on the start screen, then a click on Play.
                        if (framesInStep == 30) pointer.Click(GameObject.Find("Play"));
                        if (SceneManager.GetSceneByName("LoadingScene") is not null) Next(Step.Loading);
                        break;
                    case Step.Loading:
                        var loading = EngineObject.FindObjectOfType<LoadingManager>();
                        if (loading.IsAlive() && loading!.continueButton is { activeInHierarchy: true } && pointer.Idle) pointer.Click(loading.continueButton);
                        if (SceneManager.GetSceneByName("LoadingScene") is null) Next(Step.PerkOffer);
                        break;
                    case Step.PerkOffer:
                        // The offer is shown for a moment, then left with nothing taken, through its button.
                        var window = MazeSceneManager.Instance.IsAlive() ? MazeSceneManager.Instance!.perkSelectionWindow : null;
                        if (window.IsAlive() && window!.IsIn && framesInStep > 30 && pointer.Idle)
                        {
                            if (PerkWindowContent.ContinueButtonOf(window) is { } enter) pointer.Click(enter.gameObject);
                            else
                            {
                                failures.Add("the perk window has no continue button");
                                return false;
                            }
                        }
                        if (!MazeBuilder.WaitForStart && MazeBuilder.Instance.IsAlive()) Next(Step.Walk);
                        break;
                    case Step.Walk:
                        // Walk ahead and look about for a couple of seconds.
                        script.SetAxis("Vertical", framesInStep < 90 ? 1f : 0f);
                        script.SetAxis("Mouse X", framesInStep is > 40 and < 70 ? 1.5f : 0f);
                        if (framesInStep == 10 && !Input.cursorLocked) failures.Add("the cursor is not locked in the live run");
                        if (framesInStep == 100 && ScreenshotReadBack.Check() is { } screenshotFault) failures.Add(screenshotFault);
                        if (framesInStep == 119)
                        {
                            host.CaptureNextFrame = true;
                            if (options.Screenshot is not null) ScreenCapture.CaptureScreenshot(options.Screenshot);
                        }
                        if (framesInStep == 121)
                        {
                            capture = host.LastCapture;
                            script.Clear();
                            Input.Track("Escape");
                            script.SetButton("Escape", true);
                            Next(Step.Paused);
                        }
                        break;
                    case Step.Paused:
                        script.SetButton("Escape", false);
                        if (framesInStep < 10) break;
                        if (framesInStep == 10)
                        {
                            if (!MazeBuilder.Instance.IsAlive() || !MazeBuilder.Instance!.pause) failures.Add("the pause key did not pause the maze");
                            // Leave through the pause panel's surrender: the loading scene, then the start screen.
                            var pausePanel = PausePanel.Instance;
                            if (!pausePanel.IsAlive() || pausePanel!.content is not { activeInHierarchy: true })
                            {
                                failures.Add("the pause key did not show the pause panel");
                                return false;
                            }
                            pointer.Click(pausePanel.surrenderButton!.gameObject);
                        }
                        if (SceneManager.GetSceneByName("Maze") is null) Next(Step.Back);
                        break;
                    case Step.Back:
                        if (StartScreenManager.Instance.IsAlive() && SceneManager.GetSceneByName("Maze") is null) Next(Step.Done);
                        break;
                    case Step.Done:
                        return framesInStep < 20;
                }
                return true;
            });
            Log.Info($"smoke: ended at {step}, {host.RenderersDrawn} renderers drawn in the last frame");
        }

        if (step != Step.Done && failures.Count == 0) failures.Add($"the window closed during the step {step}");
        var errors = Log.ErrorCount - errorsBefore;
        if (errors > 0) failures.Add($"{errors} error line(s) in the log");
        if (capture is not { } frame) failures.Add("no maze frame was captured");
        else if (IsBlank(frame.pixels)) failures.Add("the captured maze frame is blank (one colour)");
        foreach (var failure in failures) Console.Error.WriteLine($"smoke: FAILED: {failure}");
        if (failures.Count == 0) Console.WriteLine("smoke: passed");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Clicks of the left button at an element's place on screen, one phase a frame: point, press, release.</summary>
    private sealed class ScriptedPointer(InjectedInput input)
    {
        private GameObject? target;
        private int phase;

        /// <summary>Whether no click is under way.</summary>
        public bool Idle => target is null;

        /// <summary>Starts a click on the element (nothing when it is missing).</summary>
        public void Click(GameObject? element)
        {
            if (element is null || !Idle) return;
            target = element;
            phase = 0;
        }

        /// <summary>Moves the click on by one phase; called once a frame.</summary>
        public void Frame()
        {
            if (target is null) return;
            switch (phase++)
            {
                case 0:
                    if (target.IsAlive() && target.transform is Quorvane.Platform.UI.RectTransform rect)
                    {
                        var centre = rect.GetScreenRect().center;
                        input.MousePosition = new System.Numerics.Vector2(centre.X, Screen.height - centre.Y);
                    }
                    Input.TrackKey(KeyCode.Mouse0);
                    break;
                case 1:
                    input.SetKey(KeyCode.Mouse0, true);
                    break;
                default:
                    input.SetKey(KeyCode.Mouse0, false);
                    target = null;
                    break;
            }
        }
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
