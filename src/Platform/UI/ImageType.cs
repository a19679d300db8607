namespace Quorvane.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>A part of the sprite by the fill amount and method.</summary>
    Filled,
}
