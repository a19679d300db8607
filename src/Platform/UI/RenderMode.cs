namespace Quorvane.Platform.UI;

/// <summary>Where a canvas is drawn; only the screen overlay exists.</summary>
public enum RenderMode
{
    /// <summary>Drawn over the 3-D frame in screen space.</summary>
    ScreenSpaceOverlay,
}
