namespace Quorvane.Platform.UI;

/// <summary>
/// Scrolling credits: lines rise from the bottom of the element to the top at a steady speed.
/// The script is plain lines; "# " starts a heading, an empty line is a gap, and "@name" is a
/// named event raised when that point of the roll passes the top edge (an "@startOver" at the end
/// lets the scene start the roll again).
/// </summary>
public sealed class CreditsRoll : Graphic
{
    private readonly record struct Entry(string Text, bool Heading, string? EventName, float Top, float Height);

    [NonSerializedCopy("parsed again from the copied script")] private List<Entry> entries = new();
    [NonSerializedCopy("the events this roll has raised")] private readonly HashSet<int> raised = new();
    private string script = "";
    private float offset;
    private bool playing;

    /// <summary>Canvas units the roll rises each second.</summary>
    public float speed = 60f;

    /// <summary>Font size of a plain line.</summary>
    public float lineFontSize = 30f;

    /// <summary>Font size of a heading.</summary>
    public float headingFontSize = 40f;

    /// <summary>Colour of headings.</summary>
    public Color headingColor = new(1f, 0.8f, 0.3f);

    /// <summary>Colour of a shadow drawn under every line, down and to the right; none while its alpha is 0.</summary>
    public Color shadowColor = new(0f, 0f, 0f, 0f);

    /// <summary>Whether the roll starts by itself when enabled.</summary>
    public bool playOnEnable;

    /// <summary>Raised with an event's name when its point passes the top edge.</summary>
    public readonly UIEvent<string> onEvent = new();

    /// <summary>Whether the roll is moving.</summary>
    public bool isPlaying => playing;

    /// <summary>How far the roll has risen, in canvas units (0: its top at the bottom edge).</summary>
    public float position => offset;

    /// <summary>The height of the whole roll in canvas units.</summary>
    public float contentHeight => entries.Count == 0 ? 0 : entries[^1].Top + entries[^1].Height;

    /// <summary>The credits do not catch the pointer.</summary>
    public CreditsRoll() => raycastTarget = false;

    /// <summary>Sets the script and starts over at the bottom.</summary>
    public void SetText(string text)
    {
        script = text ?? "";
        Parse();
        offset = 0f;
        raised.Clear();
    }

    /// <summary>Starts or continues the roll.</summary>
    public void Play()
    {
        if (entries.Count == 0 && script.Length > 0) Parse();
        playing = true;
    }

    /// <summary>Stops the roll where it is.</summary>
    public void Stop() => playing = false;

    /// <summary>Puts the roll back at the bottom and plays it.</summary>
    public void Restart()
    {
        offset = 0f;
        raised.Clear();
        Play();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!playing) return;
        offset += speed * Time.deltaTime;
        var viewHeight = rectTransform?.rect.height ?? 0f;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.EventName is null || raised.Contains(i)) continue;
            // The point passes the top edge when the roll has risen the view's height plus its depth in the roll.
            if (offset < entry.Top + viewHeight) continue;
            raised.Add(i);
            onEvent.Invoke(entry.EventName);
            // A listener may have restarted the roll; the remaining events wait for their turn again.
            if (offset < entry.Top + viewHeight) break;
        }
    }

    private void Parse()
    {
        entries = new List<Entry>();
        var top = 0f;
        foreach (var raw in script.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.StartsWith('@'))
            {
                entries.Add(new Entry("", false, line[1..].Trim(), top, 0f));
                continue;
            }
            var heading = line.StartsWith("# ");
            var text = heading ? line[2..] : line;
            var size = heading ? headingFontSize : lineFontSize;
            var height = size * 1.4f;
            entries.Add(new Entry(text, heading, null, top, height));
            top += height;
        }
    }

    internal override void Draw(in UIDrawContext context)
    {
        var area = context.Area;
        UILayout.Intersect(area, context.Clip, out var clip);
        var s = context.Scale;
        foreach (var entry in entries)
        {
            if (entry.EventName is not null || entry.Text.Length == 0) continue;
            // Screen y of the line's top: the roll's top starts at the bottom edge and rises by the offset.
            var y = area.yMax + (entry.Top - offset) * s;
            var h = entry.Height * s;
            if (y + h < clip.y || y > clip.yMax) continue;
            var font = (entry.Heading ? headingFontSize : lineFontSize) * s;
            var c = (entry.Heading ? headingColor : color) * stateTint;
            c.a *= context.Alpha;
            var w = ScreenDraw.Measurer.Measure(entry.Text, font).X;
            var lineRect = new Rect(area.center.X - w / 2f, y + (h - font) / 2f, w, font);
            if (lineRect.y < clip.y || lineRect.yMax > clip.yMax) continue;
            if (shadowColor.a > 0f)
            {
                var shadow = shadowColor;
                shadow.a *= context.Alpha;
                var drop = MathF.Max(1f, MathF.Round(font * 0.06f));
                context.List.DrawText(new Rect(lineRect.x + drop, lineRect.y + drop, w, font), entry.Text, font, shadow, TextAnchor.UpperLeft, wrap: false);
            }
            context.List.DrawText(lineRect, entry.Text, font, c, TextAnchor.UpperLeft, wrap: false);
        }
    }
}
