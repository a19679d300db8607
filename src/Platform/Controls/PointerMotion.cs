namespace Quorvane.Platform.Controls;

/// <summary>What of the pointer feeds an axis.</summary>
public enum PointerMotion
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>Movement across, in pixels this frame.</summary>
    X,
    /// <summary>Movement down, in pixels this frame.</summary>
    Y,
    /// <summary>The wheel, in notches this frame.</summary>
    Wheel,
}
