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

    private static readonly List<Hook> hooks = new();
    private static Action[][] byPhase = BuildPhases();
    private static bool quitting;

    /// <summary>Whether the application asked to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Adds a system step at a phase; lower orders run first. Returns a handle that removes it.</summary>
    public static IDisposable AddHook(LoopPhase phase, int order, Action run)
    {
        var hook = new Hook(phase, order, run);
        hooks.Add(hook);
        byPhase = BuildPhases();
        return new Removal(hook);
    }

    /// <summary>
    /// Whether the application is in the foreground. In the background (the window minimised or
    /// another window focused) frames only redraw: no input, no updates, no routines, no game time,
    /// as a phone suspends an application it sends away.
    /// </summary>
    public static bool ApplicationActive { get; private set; } = true;

    /// <summary>Sends the application to the background or brings it back: the focus and pause events fire on a change.</summary>
    public static void SetApplicationActive(bool active)
    {
        if (active == ApplicationActive) return;
        ApplicationActive = active;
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
    public static void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every behaviour the program ends, then destroys every object; hosts call it once.</summary>
    public static void Shutdown()
    {
        if (quitting) return;
        quitting = true;
        World.Broadcast(static b => b.OnApplicationQuit());
        SceneManager.UnloadAll();
    }

    /// <summary>Clears the whole engine state: objects, scenes, routines, time, input, resources, hooks.</summary>
    public static void ResetEngine()
    {
        Engine.Start();
        World.Reset();
        CoroutineScheduler.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Resources.Reset();
        EngineRandom.InitState(EngineRandom.ResetSeed);
        EngineSynchronizationContext.Reset();
        MainThreadDispatcher.ResetStatic();
        hooks.Clear();
        byPhase = BuildPhases();
        quitting = false;
        QuitRequested = false;
        ApplicationActive = true;
        EngineReset?.Invoke();
    }

    /// <summary>Raised by ResetEngine so engine modules with static state can clear it.</summary>
    public static event Action? EngineReset;

    private static void RunHooks(LoopPhase phase)
    {
        foreach (var run in byPhase[(int)phase])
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

    private static Action[][] BuildPhases()
    {
        var phases = new Action[Enum.GetValues<LoopPhase>().Length][];
        for (var i = 0; i < phases.Length; i++)
            phases[i] = hooks.Where(h => (int)h.Phase == i).OrderBy(h => h.Order).Select(h => h.Run).ToArray();
        return phases;
    }

    private sealed class Removal(Hook hook) : IDisposable
    {
        public void Dispose()
        {
            if (hooks.Remove(hook)) byPhase = BuildPhases();
        }
    }
}
