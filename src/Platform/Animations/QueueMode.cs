namespace Quorvane.Platform.Animations;

/// <summary>How PlayQueued waits.</summary>
public enum QueueMode
{
    /// <summary>Start once every other clip of the component has finished.</summary>
    CompleteOthers,
    /// <summary>Start at once, as Play does.</summary>
    PlayNow,
}
