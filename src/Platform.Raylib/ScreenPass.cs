using System.Numerics;
using System.Runtime.InteropServices;
using Quorvane.Platform.Hosting;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RRect = Raylib_cs.Rectangle;
using RTexture = Raylib_cs.Texture2D;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The screen pass: draws the frame's screen list in order (rectangles, textures, text, lines)
/// over the 3-D picture. Text understands colour tags and wraps at spaces.
/// </summary>
internal sealed unsafe class ScreenPass : ITextMeasurer, IDisposable
{
    private const int BaseSize = FontAtlasJob.BaseSize;
    private readonly RFont font;
    private readonly bool ownFont;
    private readonly Dictionary<int, (float advance, bool known)> glyphs = new();
    private readonly List<(int start, int end, float width)> lines = new();
    private readonly List<Run> runs = new();
    private readonly Stack<Color> colorStack = new();

    private struct Run
    {
        public int Start, End;
        public Color Color;
    }

    /// <summary>Takes the font the job made ready, or the built-in one without it.</summary>
    public ScreenPass(FontAtlasJob fontJob)
    {
        if (fontJob.Finish() is { } ready)
        {
            font = ready.font;
            ownFont = true;
            FontPath = ready.path;
        }
        else
        {
            Log.Warning("No TrueType font found; using the built-in font.");
            font = RL.GetFontDefault();
        }
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    /// <summary>The PostRender hook at order 0: draws the list.</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (ref readonly var command in ScreenDraw.List.Commands)
        {
            switch (command.Kind)
            {
                case ScreenCommandKind.Rect:
                    RL.DrawRectangleRec(new RRect(command.Area.x, command.Area.y, command.Area.width, command.Area.height), SceneRenderer.ToRaylib(command.Color));
                    break;
                case ScreenCommandKind.Texture when command.Texture is { } texture:
                    DrawTexture(command, texture);
                    break;
                case ScreenCommandKind.Text when !string.IsNullOrEmpty(command.Text):
                    DrawText(command);
                    break;
                case ScreenCommandKind.Line:
                    RL.DrawLineEx(command.From, command.To, MathF.Max(1f, command.Thickness), SceneRenderer.ToRaylib(command.Color));
                    break;
            }
        }
    }

    private static void DrawTexture(in ScreenCommand command, Texture texture)
    {
        var gpu = GpuResources.Gpu(texture);
        var rt = new RTexture { Id = gpu.Id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        var s = command.Source;
        // Our texels and render targets both start at the bottom row; a negative height flips them upright.
        var source = new RRect(s.x * texture.width, s.y * texture.height, s.width * texture.width, -s.height * texture.height);
        var a = command.Area;
        var dest = new RRect(a.x + a.width * 0.5f, a.y + a.height * 0.5f, a.width, a.height);
        RL.DrawTexturePro(rt, source, dest, new Vector2(a.width * 0.5f, a.height * 0.5f), -command.Rotation, SceneRenderer.ToRaylib(command.Color));
    }

    /// <summary>Width of one line at a size, ignoring colour tags.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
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
            width += Advance(text[i], fontSize);
        }
        return new Vector2(MathF.Max(best, width), fontSize);
    }

    private float Advance(char c, float size)
    {
        if (!glyphs.TryGetValue(c, out var g))
        {
            var index = RL.GetGlyphIndex(font, c);
            var info = font.Glyphs[index];
            var advance = info.AdvanceX > 0 ? info.AdvanceX : font.Recs[index].Width;
            g = (advance, info.Value == c);
            glyphs[c] = g;
        }
        return g.advance * size / font.BaseSize;
    }

    /// <summary>Length of a colour or style tag starting at i, or 0 when it is not one.</summary>
    private static int TagLength(ReadOnlySpan<char> text, int i)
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

    private void DrawText(in ScreenCommand command)
    {
        var text = command.Text!;
        var size = command.FontSize > 0 ? command.FontSize : 20f;
        var area = command.Area;
        ParseRuns(text, command.Color);
        BreakLines(text, size, command.Wrap ? area.width : float.PositiveInfinity);
        var lineHeight = size * 1.15f;
        var total = lines.Count * lineHeight;
        var row = (int)command.Alignment / 3;
        var column = (int)command.Alignment % 3;
        var y = row switch { 0 => area.y, 1 => area.y + (area.height - total) * 0.5f, _ => area.y + area.height - total };
        var runIndex = 0;
        foreach (var (start, end, width) in lines)
        {
            var x = column switch { 0 => area.x, 1 => area.x + (area.width - width) * 0.5f, _ => area.x + area.width - width };
            for (var i = start; i < end; i++)
            {
                while (runIndex < runs.Count - 1 && i >= runs[runIndex].End) runIndex++;
                while (runIndex > 0 && i < runs[runIndex].Start) runIndex--;
                var run = runs[runIndex];
                if (i < run.Start || i >= run.End)
                {
                    // Inside a tag: skip it.
                    continue;
                }
                var c = text[i];
                if (c != ' ' && c != '\n') RL.DrawTextCodepoint(font, c, new Vector2(MathF.Round(x), MathF.Round(y)), size, SceneRenderer.ToRaylib(run.Color));
                x += Advance(c, size);
            }
            y += lineHeight;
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
            if (i > start) runs.Add(new Run { Start = start, End = i, Color = current });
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
        if (start < text.Length) runs.Add(new Run { Start = start, End = text.Length, Color = current });
        if (runs.Count == 0) runs.Add(new Run { Start = 0, End = 0, Color = baseColor });
    }

    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.white;
        value = value.Trim('"');
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var v))
            {
                if (hex.Length == 6) v = (v << 8) | 0xFF;
                color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }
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

    /// <summary>Lines as ranges of the text; wraps at the last space that fits.</summary>
    private void BreakLines(string text, float size, float maxWidth)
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
            if (c == '\n')
            {
                lines.Add((lineStart, i, width));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = Advance(c, size);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            if (width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = MeasureRange(text, lineStart, i, size);
                }
                else
                {
                    lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += advance;
        }
        lines.Add((lineStart, text.Length, width));
    }

    private float MeasureRange(string text, int start, int end, float size) => Measure(text.AsSpan(start, end - start), size).X;

    public void Dispose()
    {
        if (ownFont) RL.UnloadFont(font);
    }
}
