namespace Quorvane.Platform.Raylib.Text;

/// <summary>How far the pen moves for one character at a font size.</summary>
internal interface IGlyphAdvances
{
    /// <summary>The advance of a character at a size, in pixels.</summary>
    float Advance(char c, float size);
}

/// <summary>A stretch of visible characters between colour tags, drawn in one colour.</summary>
internal readonly record struct TextRun(int Start, int End, Color Color);

/// <summary>One line as a range of the text and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// A text's colour runs and broken lines: what drawing it needs besides its place. Built from the text,
/// the font size, the width it wraps at and its base colour; the draw only positions it.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextRun> runs = new();
    private readonly List<TextLine> lines = new();
    private readonly Stack<Color> colorStack = new();

    /// <summary>The coloured runs in text order; always at least one.</summary>
    public List<TextRun> Runs => runs;

    /// <summary>The lines in order; always at least one.</summary>
    public List<TextLine> Lines => lines;

    /// <summary>The frame this layout was last drawn in (kept by the cache).</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>The text it was built from, or null once it no longer stands for one.</summary>
    public string? Text { get; private set; }

    /// <summary>The font size, wrap width and base colour it was built with.</summary>
    public float Size { get; private set; }

    /// <inheritdoc cref="Size"/>
    public float MaxWidth { get; private set; }

    /// <inheritdoc cref="Size"/>
    public Color BaseColor { get; private set; }

    /// <summary>Whether this is the layout of that text drawn that way.</summary>
    public bool IsOf(string text, float size, float maxWidth, Color baseColor) =>
        Size == size && MaxWidth == maxWidth && BaseColor.Equals(baseColor) && string.Equals(Text, text);

    /// <summary>Marks the layout as standing for no text, so it matches nothing until built again.</summary>
    public void Forget() => Text = null;

    /// <summary>Lays the text out again, replacing what was here.</summary>
    public void Build(string text, float size, float maxWidth, Color baseColor, IGlyphAdvances glyphs)
    {
        Text = text;
        Size = size;
        MaxWidth = maxWidth;
        BaseColor = baseColor;
        ParseRuns(text, baseColor);
        BreakLines(text, size, maxWidth, glyphs);
    }

    /// <summary>Width of one line at a size, ignoring colour tags; a newline starts another line.</summary>
    public static float MeasureWidth(ReadOnlySpan<char> text, float size, IGlyphAdvances glyphs)
    {
        var width = 0f;
        var best = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TagLength(text, i) is > 0 and var tag)
            {
                i += tag - 1;
                continue;
            }
            if (text[i] == '\n')
            {
                best = MathF.Max(best, width);
                width = 0f;
                continue;
            }
            width += glyphs.Advance(text[i], size);
        }
        return MathF.Max(best, width);
    }

    /// <summary>Length of a colour or style tag starting at i, or 0 when it is not one.</summary>
    public static int TagLength(ReadOnlySpan<char> text, int i)
    {
        var rest = text[i..];
        var close = rest.IndexOf('>');
        if (close < 0) return 0;
        var tag = rest[1..close];
        if (tag.StartsWith("color=") || tag.SequenceEqual("/color") || tag.SequenceEqual("b") || tag.SequenceEqual("/b") ||
            tag.SequenceEqual("i") || tag.SequenceEqual("/i") || tag.StartsWith("size=") || tag.SequenceEqual("/size"))
            return close + 1;
        return 0;
    }

    /// <summary>Reads a tag's colour: #RRGGBB, #RRGGBBAA or a few names, quoted or not.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.white;
        value = value.Trim('"');
        if (value.Length > 0 && value[0] == '#')
        {
            if (RichText.TryHex(value[1..], out color)) return true;
            color = Color.white;
            return false;
        }
        switch (value)
        {
            case "red": color = Color.red; return true;
            case "green": color = Color.green; return true;
            case "blue": color = Color.blue; return true;
            case "yellow": color = Color.yellow; return true;
            case "white": color = Color.white; return true;
            case "black": color = Color.black; return true;
            case "grey" or "gray": color = Color.gray; return true;
            case "orange": color = new Color(1f, 0.65f, 0f); return true;
            default: return false;
        }
    }

    /// <summary>Splits text into coloured runs of visible characters between tags.</summary>
    private void ParseRuns(string text, Color baseColor)
    {
        runs.Clear();
        var stack = colorStack;
        stack.Clear();
        var current = baseColor;
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '<') continue;
            var tag = TagLength(text, i);
            if (tag == 0) continue;
            if (i > start) runs.Add(new TextRun(start, i, current));
            var body = text.AsSpan(i + 1, tag - 2);
            if (body.StartsWith("color="))
            {
                stack.Push(current);
                if (TryParseColor(body[6..], out var parsed)) current = new Color(parsed.r, parsed.g, parsed.b, parsed.a * baseColor.a);
            }
            else if (body.SequenceEqual("/color") && stack.Count > 0) current = stack.Pop();
            i += tag - 1;
            start = i + 1;
        }
        if (start < text.Length) runs.Add(new TextRun(start, text.Length, current));
        if (runs.Count == 0) runs.Add(new TextRun(0, 0, baseColor));
    }

    /// <summary>Lines as ranges of the text; wraps at the last space that fits.</summary>
    private void BreakLines(string text, float size, float maxWidth, IGlyphAdvances glyphs)
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '<' && TagLength(text, i) is > 0 and var tag)
            {
                i += tag - 1;
                continue;
            }
            // A newline ends the line, and so does a space that no longer fits: neither starts the next one.
            if (c == '\n' || (c == ' ' && i > lineStart && width + glyphs.Advance(c, size) > maxWidth))
            {
                lines.Add(new TextLine(lineStart, i, width));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = glyphs.Advance(c, size);
            if (width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = MeasureWidth(text.AsSpan(lineStart, i - lineStart), size, glyphs);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
        }
        lines.Add(new TextLine(lineStart, text.Length, width));
    }
}
