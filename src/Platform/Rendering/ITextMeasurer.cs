using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>Measures text for layout; the window host supplies the real font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>The size in pixels of one line of text at a font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}
