namespace Quorvane.Platform.UI;

/// <summary>A rectangle's axis.</summary>
public enum Axis
{
    /// <summary>Left to right.</summary>
    Horizontal,
    /// <summary>Bottom to top.</summary>
    Vertical,
}
