namespace Quorvane.Platform.Rendering;

/// <summary>The space colours are lit and blended in.</summary>
public enum ColorSpace
{
    /// <summary>Gamma-encoded colours, as stored in pictures.</summary>
    Gamma = 0,
    /// <summary>Linear light; pictures are encoded on the way out.</summary>
    Linear = 1,
}
