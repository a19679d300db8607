using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>One screen drawing command, in screen pixels with the origin at the top-left.</summary>
public struct ScreenCommand
{
    /// <summary>What to draw.</summary>
    public ScreenCommandKind Kind;
    /// <summary>Where, in screen pixels.</summary>
    public Rect Area;
    /// <summary>The texture rectangle in texture coordinates 0..1 (bottom-left origin).</summary>
    public Rect Source;
    /// <summary>Tint or fill colour.</summary>
    public Color Color;
    /// <summary>The texture of a texture command.</summary>
    public Texture? Texture;
    /// <summary>The text of a text command (may hold colour tags).</summary>
    public string? Text;
    /// <summary>Font size in pixels.</summary>
    public float FontSize;
    /// <summary>Alignment of text in its area.</summary>
    public TextAnchor Alignment;
    /// <summary>Whether text wraps at the area's width.</summary>
    public bool Wrap;
    /// <summary>Rotation in degrees about the area's centre (textures).</summary>
    public float Rotation;
    /// <summary>Line end points and thickness.</summary>
    public Vector2 From, To;
    /// <summary>Line thickness in pixels.</summary>
    public float Thickness;
}
