namespace Quorvane.Platform.Rendering;

/// <summary>How texture coordinates outside 0..1 are treated.</summary>
public enum TextureWrapMode
{
    /// <summary>Tile the texture.</summary>
    Repeat,
    /// <summary>Stretch the edge texels.</summary>
    Clamp,
}
