namespace Quorvane.Platform.Timing;

/// <summary>Waits the given seconds of real time, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>The seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
