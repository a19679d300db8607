namespace Quorvane.Platform.UI;

/// <summary>How a canvas turns its reference units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is one pixel.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is scaled to the screen, blending width and height by the match factor.</summary>
    ScaleWithScreenSize,
}
