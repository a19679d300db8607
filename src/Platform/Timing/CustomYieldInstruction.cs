namespace Quorvane.Platform.Timing;

/// <summary>A wait that lasts while keepWaiting is true; checked once per frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    /// <summary>Whether the routine should keep waiting.</summary>
    public abstract bool keepWaiting { get; }
}
