namespace Quorvane.Platform.Rendering;

/// <summary>The kinds of screen drawing commands.</summary>
public enum ScreenCommandKind
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A textured rectangle.</summary>
    Texture,
    /// <summary>A run of text in a rectangle.</summary>
    Text,
    /// <summary>A line between two points.</summary>
    Line,
}
