namespace Quorvane.Platform.Rendering;

/// <summary>The colour layout of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits each of alpha, red, green and blue.</summary>
    ARGB32 = 0,
    /// <summary>The platform's usual colour format (8 bits a channel here too).</summary>
    Default = 7,
}
