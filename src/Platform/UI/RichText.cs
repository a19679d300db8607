/*
 * Turns interface text with colour tags into measured lines ready to draw. Parse cuts the text
 * into spans of one colour, with TryTag recognising tags and TryHex reading their colours. Layout
 * then spreads the spans over lines word by word, and Merge and MeasureLine finish each line. Text
 * runs Parse and Layout in that order and keeps the result until the text, size, width or measurer
 * changes. Widths come from ScreenDraw.Measurer, so they are in the unit of the font size passed
 * in.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quorvane.Platform.UI;

/// <summary>
/// Colour tags in interface texts: "[#rrggbb]" (or "[#rrggbbaa]") switches the colour until the
/// next code, "[-]" returns to the colour before it; "&lt;color=#rrggbb&gt;...&lt;/color&gt;" works the
/// same. "&lt;b&gt;" and "&lt;i&gt;" tags are dropped.
/// </summary>
public static class RichText
{
    /// <summary>A piece of text in one colour (null: the element's own colour).</summary>
    public readonly record struct Span(string Text, Color? Color);

    /// <summary>Splits a text into coloured pieces; line breaks stay inside the pieces.</summary>
    public static List<Span> Parse(string text, bool rich = true)
    {
        var spans = new List<Span>();
        if (!rich)
        {
            spans.Add(new Span(text, null));
            return spans;
        }
        // Holds the colours to return to. In "[#ff0000]a[#00ff00]b[-]c" the second code pushes
        // red, so "[-]" brings red back for c.
        var stack = new Stack<Color?>();
        Color? current = null;
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (TryTag(text, i, out var length, out var kind, out var tagColor))
            {
                // The text gathered so far must be stored before the colour changes, or it would
                // take the tag's colour. A dropped tag also ends a span here; Merge joins the
                // halves again.
                if (sb.Length > 0)
                {
                    spans.Add(new Span(sb.ToString(), current));
                    sb.Clear();
                }
                switch (kind)
                {
                    case TagKind.Push:
                        stack.Push(current);
                        current = tagColor;
                        break;
                    case TagKind.Pop:
                        // A surplus closing tag finds the stack empty and falls back to the
                        // element's own colour.
                        current = stack.Count > 0 ? stack.Pop() : null;
                        break;
                }
                i += length;
                continue;
            }
            // Anything TryTag refuses, such as "[#abc]" or "<color=red>", is shown as written.
            sb.Append(text[i]);
            i++;
        }
        if (sb.Length > 0) spans.Add(new Span(sb.ToString(), current));
        return spans;
    }

    /// <summary>
    /// Drop has no case in Parse's switch: the tag is skipped and the colour stays.
    /// </summary>
    private enum TagKind { Push, Pop, Drop }

    /// <summary>
    /// Looks for a tag starting exactly at the given index. On success length is above zero, which
    /// keeps Parse's loop moving; on false the out values mean nothing.
    /// </summary>
    private static bool TryTag(string text, int at, out int length, out TagKind kind, out Color color)
    {
        length = 0;
        kind = TagKind.Drop;
        color = default;
        var rest = text.AsSpan(at);
        if (rest.StartsWith("[-]"))
        {
            length = 3;
            kind = TagKind.Pop;
            return true;
        }
        if (rest.StartsWith("[#"))
        {
            var close = rest.IndexOf(']');
            // Counted from "[", the bracket closes at 8 after six digits and at 10 after eight.
            if (close is 8 or 10 && TryHex(rest[2..close], out color))
            {
                length = close + 1;
                kind = TagKind.Push;
                return true;
            }
            return false;
        }
        if (rest.StartsWith("<color=", StringComparison.OrdinalIgnoreCase))
        {
            var close = rest.IndexOf('>');
            if (close < 0) return false;
            // Skips the seven characters of "<color=" and accepts the value with or without
            // quotes.
            var value = rest[7..close].Trim('"');
            if (value.StartsWith("#") && TryHex(value[1..], out color))
            {
                length = close + 1;
                kind = TagKind.Push;
                return true;
            }
            return false;
        }
        if (rest.StartsWith("</color>", StringComparison.OrdinalIgnoreCase))
        {
            length = 8;
            kind = TagKind.Pop;
            return true;
        }
        foreach (var tag in DroppedTags)
        {
            if (rest.StartsWith(tag, StringComparison.OrdinalIgnoreCase))
            {
                length = tag.Length;
                return true;
            }
        }
        return false;
    }

    [ProcessWide("a constant table")]
    private static readonly string[] DroppedTags = ["<b>", "</b>", "<i>", "</i>"];

    /// <summary>Reads "rrggbb" or "rrggbbaa".</summary>
    public static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length is not (6 or 8)) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits get full alpha: ff8000 becomes ff8000ff, so both forms unpack alike, here to
        // 1, 0.502, 0, 1.
        if (hex.Length == 6) v = (v << 8) | 0xff;
        color = new Color(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }

    /// <summary>One laid-out line: its pieces and its width in pixels.</summary>
    internal sealed class Line
    {
        /// <summary>
        /// Layout adds one piece per word or space, then Merge joins them. Text reuses finished
        /// lines across frames, so they must stay unchanged afterwards.
        /// </summary>
        public readonly List<Span> Pieces = new();
        public float Width;
    }

    /// <summary>Breaks pieces into lines at line breaks and, when wrapping, at spaces before maxWidth pixels.</summary>
    internal static List<Line> Layout(List<Span> spans, float fontSize, bool wrap, float maxWidth)
    {
        var measurer = ScreenDraw.Measurer;
        // Starts with one line, so empty text still counts as one line high.
        var lines = new List<Line> { new() };
        foreach (var span in spans)
        {
            var parts = span.Text.Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                // Only a line break opens a line here; a new span otherwise continues on the last
                // one.
                if (p > 0) lines.Add(new Line());
                foreach (var word in Words(parts[p]))
                {
                    var line = lines[^1];
                    var w = measurer.Measure(word, fontSize).X;
                    // A word wider than maxWidth stays whole on an empty line and sticks out. The
                    // half pixel absorbs rounding: at maxWidth 100, a line of 80 takes a word of
                    // 20.4 but not one of 21.
                    if (wrap && line.Width > 0 && line.Width + w > maxWidth + 0.5f)
                    {
                        if (word.Trim().Length == 0) continue; // a space at a break disappears
                        line = new Line();
                        lines.Add(line);
                    }
                    line.Pieces.Add(new Span(word, span.Color));
                    line.Width += w;
                }
            }
        }
        foreach (var line in lines)
        {
            Merge(line);
            // Measured again because Merge has cut trailing spaces and joined words that were
            // measured singly.
            line.Width = MeasureLine(line, fontSize).X;
        }
        return lines;
    }

    // Words keep their trailing spaces apart, so a line can break between them.
    private static IEnumerable<string> Words(string text)
    {
        var start = 0;
        // Runs one step past the end so the last word is returned too. "a  b" gives "a", " ", " ",
        // "b".
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != ' ') continue;
            if (i > start) yield return text[start..i];
            if (i < text.Length) yield return " ";
            start = i + 1;
        }
    }

    private static void Merge(Line line)
    {
        // Goes backwards so that removing a piece does not shift those still to be visited.
        for (var i = line.Pieces.Count - 1; i > 0; i--)
        {
            if (line.Pieces[i].Color != line.Pieces[i - 1].Color) continue;
            line.Pieces[i - 1] = new Span(line.Pieces[i - 1].Text + line.Pieces[i].Text, line.Pieces[i].Color);
            line.Pieces.RemoveAt(i);
        }
        // Trailing spaces do not count for alignment.
        while (line.Pieces.Count > 0)
        {
            // Loops because trailing spaces may lie in several pieces of different colours; a line
            // of spaces alone ends up without pieces.
            var last = line.Pieces[^1];
            var trimmed = last.Text.TrimEnd(' ');
            if (trimmed.Length > 0)
            {
                line.Pieces[^1] = last with { Text = trimmed };
                break;
            }
            line.Pieces.RemoveAt(line.Pieces.Count - 1);
        }
    }

    /// <summary>
    /// Adds up the pieces as Text does when drawing them. The height is the bare font size; Text
    /// applies the line spacing.
    /// </summary>
    internal static Vector2 MeasureLine(Line line, float fontSize)
    {
        var w = 0f;
        foreach (var piece in line.Pieces) w += ScreenDraw.Measurer.Measure(piece.Text, fontSize).X;
        return new Vector2(w, fontSize);
    }
}
