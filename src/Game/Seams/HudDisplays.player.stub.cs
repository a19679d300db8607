using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for the flashlight display.</summary>
public partial class FlashlightDisplay : Behaviour
{
    public static void TurnOn() { }
    public static void TurnOff() { }
    public static void SetProgress(float value, float lowOnEnergy) { }
}

/// <summary>Stand-in for the chalk counter.</summary>
public partial class ChalkCounterDisplay : Behaviour
{
    public static void SetCounter(int count) { }
}

/// <summary>Stand-in for the loudness display.</summary>
public partial class LoudnessDisplay : Behaviour
{
    public static void SetEnabled(bool enable) { }
    public static void SetLoudness(LoudnessType loudness) { }
}
