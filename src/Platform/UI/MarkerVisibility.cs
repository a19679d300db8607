namespace Quorvane.Platform.UI;

/// <summary>When a point of interest shows on the minimap.</summary>
public enum MarkerVisibility
{
    /// <summary>While the player is within the marker's range.</summary>
    InRange = 0,
    /// <summary>Always.</summary>
    AlwaysVisible = 1,
    /// <summary>Never.</summary>
    AlwaysHidden = 2,
}
