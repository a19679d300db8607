namespace Quorvane.Platform;

/// <summary>The engine's clocks: scaled game time, unscaled time, the fixed step and the frame counter.</summary>
public static class Time
{
    private static float deltaTimeValue;
    private static float fixedDeltaTimeValue = 0.02f;
    private static float timeScaleValue = 1f;

    /// <summary>Game time in seconds at the start of this frame (or of this fixed step, inside FixedUpdate).</summary>
    public static float time => inFixedTimeStep ? fixedTime : (float)timeAsDouble;

    /// <summary>Game time in seconds as a double, at the start of this frame.</summary>
    public static double timeAsDouble { get; private set; }

    /// <summary>Scaled seconds since the last frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTimeValue : deltaTimeValue;

    /// <summary>Unscaled seconds since the last frame.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the game started.</summary>
    public static float unscaledTime => (float)unscaledTimeAsDouble;

    /// <summary>Unscaled seconds since the game started, as a double.</summary>
    public static double unscaledTimeAsDouble { get; private set; }

    /// <summary>Seconds of the fixed step; 0.02 by default.</summary>
    public static float fixedDeltaTime
    {
        get => fixedDeltaTimeValue;
        set => fixedDeltaTimeValue = Math.Max(0.0001f, value);
    }

    /// <summary>Game time of the current fixed step.</summary>
    public static float fixedTime { get; private set; }

    /// <summary>How fast game time runs relative to real time; 0 freezes it.</summary>
    public static float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = Math.Max(0f, value);
    }

    /// <summary>The longest frame that counts; a longer stall is cut to this so nothing jumps through walls.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Number of frames started since the game began.</summary>
    public static int frameCount { get; private set; }

    /// <summary>Real seconds since the game started.</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    /// <summary>Real seconds since the game started, as a double.</summary>
    public static double realtimeSinceStartupAsDouble { get; private set; }

    /// <summary>Game seconds since the last single scene load.</summary>
    public static float timeSinceLevelLoad => (float)(timeAsDouble - levelLoadTime);

    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    private static double levelLoadTime;
    private static float fixedAccumulator;

    internal static void Reset()
    {
        deltaTimeValue = 0f;
        fixedDeltaTimeValue = 0.02f;
        timeScaleValue = 1f;
        maximumDeltaTime = 1f / 3f;
        timeAsDouble = 0;
        unscaledDeltaTime = 0;
        unscaledTimeAsDouble = 0;
        fixedTime = 0;
        frameCount = 0;
        realtimeSinceStartupAsDouble = 0;
        levelLoadTime = 0;
        fixedAccumulator = 0;
        inFixedTimeStep = false;
    }

    /// <summary>Starts a frame that took realSeconds of wall-clock time.</summary>
    internal static void BeginFrame(double realSeconds)
    {
        realtimeSinceStartupAsDouble += realSeconds;
        var unscaled = (float)Math.Min(realSeconds, maximumDeltaTime);
        unscaledDeltaTime = unscaled;
        unscaledTimeAsDouble += unscaled;
        deltaTimeValue = unscaled * timeScaleValue;
        timeAsDouble += deltaTimeValue;
        fixedAccumulator += deltaTimeValue;
        frameCount++;
    }

    /// <summary>A frame drawn while the application is in the background: only real time passes.</summary>
    internal static void BeginStillFrame(double realSeconds)
    {
        realtimeSinceStartupAsDouble += realSeconds;
        unscaledDeltaTime = 0f;
        deltaTimeValue = 0f;
    }

    /// <summary>Takes one fixed step off the accumulator when a whole one is due.</summary>
    internal static bool TryBeginFixedStep()
    {
        // The small slack keeps 0.02 s frames from missing a step through rounding.
        if (fixedAccumulator + 1e-6f < fixedDeltaTimeValue) return false;
        fixedAccumulator -= fixedDeltaTimeValue;
        fixedTime += fixedDeltaTimeValue;
        inFixedTimeStep = true;
        return true;
    }

    internal static void EndFixedStep() => inFixedTimeStep = false;

    internal static void MarkLevelLoaded() => levelLoadTime = timeAsDouble;
}
