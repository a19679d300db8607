using System.Numerics;
using Quorvane.Platform.Hosting;

namespace Quorvane.Platform;

/// <summary>How text sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Top row.</summary>
    UpperLeft, UpperCenter, UpperRight,
    /// <summary>Middle row.</summary>
    MiddleLeft, MiddleCenter, MiddleRight,
    /// <summary>Bottom row.</summary>
    LowerLeft, LowerCenter, LowerRight,
}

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

/// <summary>Measures text for layout; the window host supplies the real font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>The size in pixels of one line of text at a font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>The screen pass of a frame: the interface and OnGUI append commands, the renderer draws them in order.</summary>
public sealed class ScreenDrawList
{
    private ScreenCommand[] commands = new ScreenCommand[256];

    /// <summary>Number of commands this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The commands of this frame, in drawing order.</summary>
    public ReadOnlySpan<ScreenCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>Drops every command; the loop calls this at the start of the screen pass.</summary>
    public void Clear() => Count = 0;

    /// <summary>Appends a command.</summary>
    public void Add(in ScreenCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }

    /// <summary>A filled rectangle.</summary>
    public void FillRect(Rect area, Color color) => Add(new ScreenCommand { Kind = ScreenCommandKind.Rect, Area = area, Color = color });

    /// <summary>A texture stretched over an area, tinted.</summary>
    public void DrawTexture(Rect area, Texture texture, Color tint, float rotation = 0f) =>
        DrawTexture(area, texture, new Rect(0, 0, 1, 1), tint, rotation);

    /// <summary>A part of a texture (in texture coordinates) stretched over an area, tinted.</summary>
    public void DrawTexture(Rect area, Texture texture, Rect source, Color tint, float rotation = 0f) =>
        Add(new ScreenCommand { Kind = ScreenCommandKind.Texture, Area = area, Texture = texture, Source = source, Color = tint, Rotation = rotation });

    /// <summary>Text in an area.</summary>
    public void DrawText(Rect area, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = false) =>
        Add(new ScreenCommand { Kind = ScreenCommandKind.Text, Area = area, Text = text, FontSize = fontSize, Color = color, Alignment = alignment, Wrap = wrap });

    /// <summary>A line.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new ScreenCommand { Kind = ScreenCommandKind.Line, From = from, To = to, Thickness = thickness, Color = color });
}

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

/// <summary>Immediate-mode screen drawing for OnGUI: what is drawn here appears over the interface this frame.</summary>
public static class GUI
{
    private sealed class GUIState
    {
        public Color color = Color.white;
    }

    private static readonly EngineState<GUIState> state = new();

    /// <summary>Tint applied to everything drawn after it is set; reset to white every frame.</summary>
    public static Color color { get => state.Value.color; set => state.Value.color = value; }

    /// <summary>Draws a texture over a rectangle in screen pixels (origin top-left).</summary>
    public static void DrawTexture(Rect position, Texture texture) => ScreenDraw.List.DrawTexture(position, texture, color);

    /// <summary>Draws text in a rectangle.</summary>
    public static void Label(Rect position, string text, float fontSize = 20f, TextAnchor alignment = TextAnchor.UpperLeft) =>
        ScreenDraw.List.DrawText(position, text, fontSize, color, alignment, wrap: true);

    /// <summary>Draws a filled box.</summary>
    public static void Box(Rect position, Color fill) => ScreenDraw.List.FillRect(position, fill * color);

    internal static void BeginFrame() => color = Color.white;
}
