using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>A text drawn in the element's rectangle, with colour tags, alignment and wrapping.</summary>
public class Text : Graphic
{
    private string textValue = "";

    /// <summary>The text, with colour tags when rich text is on.</summary>
    public virtual string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float fontSize = 32f;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Whether lines break at the rectangle's width.</summary>
    public bool wrapping = true;

    /// <summary>Whether colour tags are read (otherwise shown as written).</summary>
    public bool richText = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.15f;

    // A text seldom changes between frames: its lines are kept and broken again only when the
    // text or what they depend on changes, so drawing and measuring allocate nothing per frame.
    [NonSerializedCopy("laid out again from the copied text")] private readonly LaidOutLines drawn = new(), unwrapped = new(), wrapped = new();

    /// <summary>Text elements do not catch the pointer unless asked.</summary>
    public Text() => raycastTarget = false;

    /// <summary>The size the text needs at its font size: the widest line, and the lines' height wrapped at the current width.</summary>
    public override Vector2 preferredSize
    {
        get
        {
            var width = rectTransform?.rect.width ?? float.MaxValue;
            var lines = unwrapped.For(textValue, richText, fontSize, false, float.MaxValue);
            var widest = 0f;
            foreach (var line in lines) widest = MathF.Max(widest, line.Width);
            var count = wrapping ? wrapped.For(textValue, richText, fontSize, true, width).Count : lines.Count;
            return new Vector2(widest, count * fontSize * lineSpacing);
        }
    }

    /// <summary>The height the text needs at the current width, in canvas units.</summary>
    public float preferredHeight => preferredSize.Y;

    /// <summary>The width of the widest line, in canvas units.</summary>
    public float preferredWidth => preferredSize.X;

    internal override void Draw(in UIDrawContext context)
    {
        if (textValue.Length == 0) return;
        var baseColor = color * stateTint;
        var px = fontSize * context.Scale;
        if (px < 1f) return;
        var area = context.Area;
        var lines = drawn.For(textValue, richText, px, wrapping, area.width);
        var lineHeight = px * lineSpacing;
        var total = lines.Count * lineHeight - (lineHeight - px);
        var (hx, vy) = Factors(alignment);
        var y = area.y + (area.height - total) * vy;
        foreach (var line in lines)
        {
            var middle = y + px / 2f;
            if (middle >= context.Clip.y && middle <= context.Clip.yMax)
            {
                var x = area.x + (area.width - line.Width) * hx;
                foreach (var piece in line.Pieces)
                {
                    var w = ScreenDraw.Measurer.Measure(piece.Text, px).X;
                    var c = piece.Color ?? baseColor;
                    if (piece.Color is not null) c.a *= baseColor.a;
                    c.a *= context.Alpha;
                    if (c.a > 0f && x + w > context.Clip.x && x < context.Clip.xMax)
                        context.List.DrawText(new Rect(x, y, w, px), piece.Text, px, c, TextAnchor.UpperLeft, wrap: false);
                    x += w;
                }
            }
            y += lineHeight;
        }
    }

    /// <summary>How far across (0 left to 1 right) and down (0 top to 1 bottom) an anchor places content in its box.</summary>
    internal static (float h, float v) Factors(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>The lines of the last layout and what it was made from.</summary>
    private sealed class LaidOutLines
    {
        private List<RichText.Line>? lines;
        private string? text;
        private bool rich, wrap;
        private float size, width;
        private ITextMeasurer? measurer;

        public List<RichText.Line> For(string text, bool rich, float size, bool wrap, float width)
        {
            var measurer = ScreenDraw.Measurer;
            if (lines is not null && string.Equals(text, this.text, StringComparison.Ordinal) && rich == this.rich && wrap == this.wrap
                && size.Equals(this.size) && width.Equals(this.width) && ReferenceEquals(measurer, this.measurer))
                return lines;
            lines = RichText.Layout(RichText.Parse(text, rich), size, wrap, width);
            (this.text, this.rich, this.size, this.wrap, this.width, this.measurer) = (text, rich, size, wrap, width, measurer);
            return lines;
        }
    }
}
