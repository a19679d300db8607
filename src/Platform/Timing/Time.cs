namespace Quorvane.Platform.Timing;

/// <summary>The engine's clocks: scaled game time, unscaled time, the fixed step and the frame counter.</summary>
public static class Time
{
    private sealed class TimeState
    {
        public float deltaTime;
        public float fixedDeltaTime = 0.02f;
        public float timeScale = 1f;
        public double timeAsDouble;
        public float unscaledDeltaTime;
        public double unscaledTimeAsDouble;
        public float fixedTime;
        public float maximumDeltaTime = 1f / 3f;
        public int frameCount;
        public double realtimeSinceStartup;
        public bool inFixedTimeStep;
        public float fixedAccumulator;
    }

    private static readonly EngineState<TimeState> state = new();

    /// <summary>Game time in seconds at the start of this frame (or of this fixed step, inside FixedUpdate).</summary>
    public static float time
    {
        get
        {
            var s = state.Value;
            return s.inFixedTimeStep ? s.fixedTime : (float)s.timeAsDouble;
        }
    }

    /// <summary>Game time in seconds as a double, at the start of this frame.</summary>
    public static double timeAsDouble => state.Value.timeAsDouble;

    /// <summary>Scaled seconds since the last frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime
    {
        get
        {
            var s = state.Value;
            return s.inFixedTimeStep ? s.fixedDeltaTime : s.deltaTime;
        }
    }

    /// <summary>Unscaled seconds since the last frame.</summary>
    public static float unscaledDeltaTime => state.Value.unscaledDeltaTime;

    /// <summary>Unscaled seconds since the game started.</summary>
    public static float unscaledTime => (float)state.Value.unscaledTimeAsDouble;

    /// <summary>Unscaled seconds since the game started, as a double.</summary>
    public static double unscaledTimeAsDouble => state.Value.unscaledTimeAsDouble;

    /// <summary>Seconds of the fixed step; 0.02 by default.</summary>
    public static float fixedDeltaTime
    {
        get => state.Value.fixedDeltaTime;
        set => state.Value.fixedDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>Game time of the current fixed step.</summary>
    public static float fixedTime => state.Value.fixedTime;

    /// <summary>How fast game time runs relative to real time; 0 freezes it.</summary>
    public static float timeScale
    {
        get => state.Value.timeScale;
        set => state.Value.timeScale = Math.Max(0f, value);
    }

    /// <summary>The longest frame that counts; a longer stall is cut to this so nothing jumps through walls.</summary>
    public static float maximumDeltaTime
    {
        get => state.Value.maximumDeltaTime;
        set => state.Value.maximumDeltaTime = value;
    }

    /// <summary>Number of frames started since the game began.</summary>
    public static int frameCount => state.Value.frameCount;

    /// <summary>Real seconds since the game started.</summary>
    public static float realtimeSinceStartup => (float)state.Value.realtimeSinceStartup;

    /// <summary>Real seconds since the game started, as a double.</summary>
    public static double realtimeSinceStartupAsDouble => state.Value.realtimeSinceStartup;

    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public static bool inFixedTimeStep
    {
        get => state.Value.inFixedTimeStep;
        internal set => state.Value.inFixedTimeStep = value;
    }

    /// <summary>Starts a frame that took realSeconds of wall-clock time.</summary>
    internal static void BeginFrame(double realSeconds)
    {
        var s = state.Value;
        s.realtimeSinceStartup += realSeconds;
        var unscaled = (float)Math.Min(realSeconds, s.maximumDeltaTime);
        s.unscaledDeltaTime = unscaled;
        s.unscaledTimeAsDouble += unscaled;
        s.deltaTime = unscaled * s.timeScale;
        s.timeAsDouble += s.deltaTime;
        s.fixedAccumulator += s.deltaTime;
        s.frameCount++;
    }

    /// <summary>A frame drawn while the application is in the background: only real time passes.</summary>
    internal static void BeginStillFrame(double realSeconds)
    {
        var s = state.Value;
        s.realtimeSinceStartup += realSeconds;
        s.unscaledDeltaTime = 0f;
        s.deltaTime = 0f;
    }

    /// <summary>Takes one fixed step off the accumulator when a whole one is due.</summary>
    internal static bool TryBeginFixedStep()
    {
        var s = state.Value;
        // The small slack keeps 0.02 s frames from missing a step through rounding.
        if (s.fixedAccumulator + 1e-6f < s.fixedDeltaTime) return false;
        s.fixedAccumulator -= s.fixedDeltaTime;
        s.fixedTime += s.fixedDeltaTime;
        s.inFixedTimeStep = true;
        return true;
    }

    internal static void EndFixedStep() => state.Value.inFixedTimeStep = false;
}
