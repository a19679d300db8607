namespace Quorvane.Platform.Rendering;

/// <summary>The texel layout of a texture made in code; every layout is kept as 8-bit RGBA here.</summary>
public enum TextureFormat
{
    /// <summary>8 bits each of alpha, red, green and blue.</summary>
    ARGB32 = 5,
    /// <summary>8 bits each of red, green, blue and alpha.</summary>
    RGBA32 = 4,
}
