namespace Quorvane.Platform.Hosting;

/// <summary>
/// One frame of the engine, in a fixed order: input, fixed steps (FixedUpdate, physics, fixed
/// routines), Start of new behaviours, Update, frame routines, animation, LateUpdate, scene loads,
/// drawing (Render hooks: the 3-D pass, then the interface filling the screen list; then OnGUI;
/// then PostRender hooks: the screen list drawn, the frame shown, audio), end-of-frame routines
/// and deferred destroys.
/// </summary>
public static class EngineLoop
{
    private sealed record Hook(LoopPhase Phase, int Order, Action Run);

    private sealed class EngineLoopState
    {
        public readonly List<Hook> hooks = new();
        public Action[][] byPhase = BuildPhases([]);
        public bool quitting;
        public bool quitRequested;
        public bool applicationActive = true;
    }

    private static readonly EngineState<EngineLoopState> state = new();

    /// <summary>Whether the application asked to quit.</summary>
    public static bool QuitRequested => state.Value.quitRequested;

    /// <summary>Adds a system step at a phase; lower orders run first. Returns a handle that removes it.</summary>
    public static IDisposable AddHook(LoopPhase phase, int order, Action run)
    {
        var hook = new Hook(phase, order, run);
        var loop = state.Value;
        loop.hooks.Add(hook);
        loop.byPhase = BuildPhases(loop.hooks);
        return new Removal(loop, hook);
    }

    /// <summary>
    /// Whether the application is in the foreground. In the background (the window minimised or
    /// another window focused) frames only redraw: no input, no updates, no routines, no game time,
    /// as a phone suspends an application it sends away.
    /// </summary>
    public static bool ApplicationActive => state.Value.applicationActive;

    /// <summary>Sends the application to the background or brings it back: the focus and pause events fire on a change.</summary>
    public static void SetApplicationActive(bool active)
    {
        var loop = state.Value;
        if (active == loop.applicationActive) return;
        loop.applicationActive = active;
        Log.Info(active ? "The application is back in the foreground." : "The application went to the background; game time stands still.");
        SendApplicationFocus(active);
        SendApplicationPause(!active);
    }

    /// <summary>Runs one frame that took realSeconds of real time.</summary>
    public static void RunFrame(double realSeconds)
    {
        if (!ApplicationActive)
        {
            RunStillFrame(realSeconds);
            return;
        }
        Time.BeginFrame(realSeconds);
        EngineSynchronizationContext.Pump();
        Input.Sample();
        RunHooks(LoopPhase.EarlyUpdate);

        while (Time.TryBeginFixedStep())
        {
            try
            {
                World.RunPendingStarts();
                World.Dispatch(World.fixedUpdateList, static b => b.FixedUpdate());
                RunHooks(LoopPhase.FixedStep);
                CoroutineScheduler.RunFixedPhase();
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        World.RunPendingStarts();
        World.Dispatch(World.updateList, static b => b.Update());
        CoroutineScheduler.RunFramePhase();
        RunHooks(LoopPhase.PreLateUpdate);
        World.Dispatch(World.lateUpdateList, static b => b.LateUpdate());
        SceneManager.ApplyRequests();

        ScreenDraw.List.Clear();
        GUI.BeginFrame();
        RunHooks(LoopPhase.Render);
        DispatchOnGUI();
        RunHooks(LoopPhase.PostRender);

        CoroutineScheduler.RunEndOfFramePhase();
        World.ProcessDestroys();
    }

    private static void RunStillFrame(double realSeconds)
    {
        Time.BeginStillFrame(realSeconds);
        ScreenDraw.List.Clear();
        GUI.BeginFrame();
        RunHooks(LoopPhase.Render);
        DispatchOnGUI();
        RunHooks(LoopPhase.PostRender);
    }

    /// <summary>Calls OnGUI on every active behaviour that has it; the screen pass calls this.</summary>
    public static void DispatchOnGUI() => World.Dispatch(World.guiList, static b => b.OnGUI());

    /// <summary>Tells every behaviour the application paused or resumed.</summary>
    public static void SendApplicationPause(bool paused) => World.Broadcast(b => b.OnApplicationPause(paused));

    /// <summary>Tells every behaviour the application gained or lost focus.</summary>
    public static void SendApplicationFocus(bool focused) => World.Broadcast(b => b.OnApplicationFocus(focused));

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void RequestQuit() => state.Value.quitRequested = true;

    /// <summary>Tells every behaviour the program ends, then destroys every object; hosts call it once.</summary>
    public static void Shutdown()
    {
        var loop = state.Value;
        if (loop.quitting) return;
        loop.quitting = true;
        World.Broadcast(static b => b.OnApplicationQuit());
        SceneManager.UnloadAll();
    }

    /// <summary>Ends the program's run: <see cref="Shutdown"/>, then the preferences saved; a failed save is logged, never thrown.</summary>
    /// <remarks>The one way out of a window's run, whether the game asked, the window was closed or the system sent a signal.</remarks>
    public static void Quit()
    {
        try
        {
            Shutdown();
        }
        finally
        {
            try
            {
                PlayerPrefs.Save();
            }
            catch (Exception e)
            {
                Log.Warning($"Preferences not saved: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Starts a fresh engine on the calling thread: objects, scenes, routines, time, input, resources
    /// and hooks of the run before are left behind with the engine that held them.
    /// </summary>
    public static void ResetEngine() => Engine.Start();

    private static void RunHooks(LoopPhase phase)
    {
        foreach (var run in state.Value.byPhase[(int)phase])
        {
            try
            {
                run();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static Action[][] BuildPhases(List<Hook> hooks)
    {
        var phases = new Action[Enum.GetValues<LoopPhase>().Length][];
        for (var i = 0; i < phases.Length; i++)
            phases[i] = hooks.Where(h => (int)h.Phase == i).OrderBy(h => h.Order).Select(h => h.Run).ToArray();
        return phases;
    }

    private sealed class Removal(EngineLoopState loop, Hook hook) : IDisposable
    {
        public void Dispose()
        {
            if (loop.hooks.Remove(hook)) loop.byPhase = BuildPhases(loop.hooks);
        }
    }
}
