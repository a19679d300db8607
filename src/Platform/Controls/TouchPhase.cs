namespace Quorvane.Platform.Controls;

/// <summary>What a finger did since the last frame.</summary>
public enum TouchPhase
{
    /// <summary>It came down this frame.</summary>
    Began = 0,
    /// <summary>It moved.</summary>
    Moved = 1,
    /// <summary>It rests where it was.</summary>
    Stationary = 2,
    /// <summary>It left the screen this frame.</summary>
    Ended = 3,
    /// <summary>The system took it away.</summary>
    Canceled = 4,
}
