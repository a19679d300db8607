namespace Quorvane.Platform.Timing;

/// <summary>Waits until the next fixed step has run (after its physics).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
