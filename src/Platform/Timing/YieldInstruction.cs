namespace Quorvane.Platform.Timing;

/// <summary>Base of the values a waiting routine can yield to say how long it waits.</summary>
public abstract class YieldInstruction
{
}
