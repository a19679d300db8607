namespace Quorvane.Platform.Timing;

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>The seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
