namespace Quorvane.Platform.Raylib.Text;

/// <summary>
/// Keeps each drawn text's layout while it stays the same, so a text is parsed and broken into lines once
/// per change instead of once per frame. Layouts not drawn for a few frames are dropped and their storage
/// reused; past a fixed number of texts the rest are laid out afresh each time rather than kept.
/// Texts come in the same order frame after frame, so the layout the same place in the order had last
/// frame is tried first; only when it differs is the text looked up by content.
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly record struct Key(string Text, float Size, float MaxWidth, Color BaseColor);

    private readonly Dictionary<Key, TextLayout> layouts;
    private readonly Stack<TextLayout> spare = new();
    private readonly TextLayout overflow = new();
    private TextLayout?[] byOrder = new TextLayout?[64];
    private int order;
    private readonly IGlyphAdvances glyphs;
    private readonly int capacity;
    private readonly int keepFrames;
    private int frame;

    /// <param name="glyphs">The font's advances the lines are broken with.</param>
    /// <param name="capacity">Most texts kept at once.</param>
    /// <param name="keepFrames">Frames a layout survives without being drawn.</param>
    public TextLayoutCache(IGlyphAdvances glyphs, int capacity = 512, int keepFrames = 3)
    {
        this.glyphs = glyphs;
        this.capacity = capacity;
        this.keepFrames = keepFrames;
        layouts = new Dictionary<Key, TextLayout>(capacity);
    }

    /// <summary>Texts laid out so far (new ones and changed ones).</summary>
    public int Builds { get; private set; }

    /// <summary>Layouts kept now.</summary>
    public int Count => layouts.Count;

    /// <summary>The layout of a text as drawn this frame; reused when text, size, width and colour are unchanged.</summary>
    /// <param name="text">The text, with its colour tags.</param>
    /// <param name="size">The font size it is drawn at.</param>
    /// <param name="maxWidth">The width it wraps at, or infinity when it does not wrap.</param>
    /// <param name="baseColor">The colour of text outside colour tags.</param>
    public TextLayout Get(string text, float size, float maxWidth, Color baseColor)
    {
        var place = order++;
        if (place < byOrder.Length && byOrder[place] is { } last && last.IsOf(text, size, maxWidth, baseColor))
        {
            last.LastUsedFrame = frame;
            return last;
        }
        var layout = Find(text, size, maxWidth, baseColor);
        if (layout == overflow) return layout;
        if (place >= byOrder.Length) Array.Resize(ref byOrder, Math.Min(capacity, byOrder.Length * 2));
        if (place < byOrder.Length) byOrder[place] = layout;
        return layout;
    }

    private TextLayout Find(string text, float size, float maxWidth, Color baseColor)
    {
        var key = new Key(text, size, maxWidth, baseColor);
        if (layouts.TryGetValue(key, out var layout))
        {
            layout.LastUsedFrame = frame;
            return layout;
        }
        Builds++;
        if (layouts.Count >= capacity)
        {
            overflow.Build(text, size, maxWidth, baseColor, glyphs);
            return overflow;
        }
        layout = spare.Count > 0 ? spare.Pop() : new TextLayout();
        layout.Build(text, size, maxWidth, baseColor, glyphs);
        layout.LastUsedFrame = frame;
        layouts.Add(key, layout);
        return layout;
    }

    /// <summary>Ends a frame: drops the layouts not drawn in the last few frames.</summary>
    public void EndFrame()
    {
        foreach (var (key, layout) in layouts)
        {
            if (frame - layout.LastUsedFrame < keepFrames) continue;
            // Removing while walking is allowed for Dictionary and does not disturb the walk.
            layouts.Remove(key);
            layout.Forget();
            spare.Push(layout);
        }
        frame++;
        order = 0;
    }
}
