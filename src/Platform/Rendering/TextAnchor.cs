namespace Quorvane.Platform.Rendering;

/// <summary>How text sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Top row.</summary>
    UpperLeft, UpperCenter, UpperRight,
    /// <summary>Middle row.</summary>
    MiddleLeft, MiddleCenter, MiddleRight,
    /// <summary>Bottom row.</summary>
    LowerLeft, LowerCenter, LowerRight,
}
