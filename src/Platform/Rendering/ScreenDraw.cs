using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>The frame's screen pass and the text metrics the interface lays out with.</summary>
public static class ScreenDraw
{
    private sealed class ScreenDrawState
    {
        public readonly ScreenDrawList List = new();
        public ITextMeasurer Measurer = new ApproximateTextMeasurer();
    }

    private static readonly EngineState<ScreenDrawState> state = new();

    /// <summary>The commands of the current frame.</summary>
    public static ScreenDrawList List => state.Value.List;

    /// <summary>Text metrics; the headless default assumes half the font size per character.</summary>
    public static ITextMeasurer Measurer { get => state.Value.Measurer; set => state.Value.Measurer = value; }

    private sealed class ApproximateTextMeasurer : ITextMeasurer
    {
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
    }
}
