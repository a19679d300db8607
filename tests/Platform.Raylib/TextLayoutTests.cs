/*
 * Checks how text is cut into coloured runs and wrapped lines, and how TextLayoutCache reuses
 * those layouts from frame to frame. Fixed-width glyphs make every expected width easy to work out
 * by hand. The layout tests compare with written-out positions, while the cache tests compare with
 * a layout built afresh or count Builds. In the cache tests Get stands for drawing a text and
 * EndFrame closes the frame, so the number of EndFrame calls since a text's last Get decides
 * whether it is still kept.
 */
namespace Marrowvale.Tests.Platform.Raylib;

/// <summary>
/// xunit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class TextLayoutTests
{
    /// <summary>Every character is half the font size wide, so a size-20 letter is 10 pixels.</summary>
    private sealed class HalfSizeGlyphs : IGlyphAdvances
    {
        public float Advance(char c, float size) => size * 0.5f;
    }

    private static readonly HalfSizeGlyphs Glyphs = new();
    private static readonly Color White = Color.white;

    /// <summary>
    /// Builds into a new layout each time, so nothing from an earlier text can be in it; that makes
    /// it the yardstick for cached layouts.
    /// </summary>
    private static TextLayout Fresh(string text, float size, float maxWidth, Color baseColor)
    {
        var layout = new TextLayout();
        layout.Build(text, size, maxWidth, baseColor, Glyphs);
        return layout;
    }

    /// <summary>
    /// Each expected line is its start index, its end index (exclusive) and its width in pixels. In
    /// "x y z" at width 30, "x y" fills the line exactly, the space at index 3 overflows and is
    /// dropped, and the next line starts at 4.
    /// </summary>
    public static TheoryData<string, float, float, (int, int, float)[]> Breaks => new()
    {
        { "ab cd", 20f, 30f, [(0, 2, 20f), (3, 5, 20f)] },
        { "ab cd", 20f, float.PositiveInfinity, [(0, 5, 50f)] },
        // The space that overflows is the break: neither line holds it.
        { "ab cd", 20f, 20f, [(0, 2, 20f), (3, 5, 20f)] },
        { "x y z", 20f, 30f, [(0, 3, 30f), (4, 5, 10f)] },
        // A word longer than the width is cut where it stops fitting.
        { "abcdef", 20f, 25f, [(0, 2, 20f), (2, 4, 20f), (4, 6, 20f)] },
        { "ab\ncd", 20f, float.PositiveInfinity, [(0, 2, 20f), (3, 5, 20f)] },
        // Tags take no width, so the coloured word still fits beside the first.
        { "ab <color=red>cd</color>", 20f, 50f, [(0, 24, 50f)] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Lines_break_at_the_last_space_that_fits_and_tags_take_no_width(string text, float size, float maxWidth, (int, int, float)[] expected)
    {
        var lines = Fresh(text, size, maxWidth, White).Lines.Select(l => (l.Start, l.End, l.Width));
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Colour_tags_split_runs_nest_and_keep_the_base_alpha()
    {
        var faded = new Color(1f, 1f, 1f, 0.5f);
        var runs = Fresh("a<color=red>b<color=#00FF00>c</color>d</color>e", 20f, float.PositiveInfinity, faded).Runs;
        // A tag sets only red, green and blue; the alpha of 0.5 comes from the base colour.
        var red = new Color(1f, 0f, 0f, 0.5f);
        // Run indexes count the tag characters in the source text: "a" is at 0, the 11 characters
        // of the opening red tag fill 1 to 11, so "b" is at 12. Each closing tag goes back to the
        // colour around it, which is why "d" is red again and "e" has the base colour.
        Assert.Equal(
            [new TextRun(0, 1, faded), new TextRun(12, 13, red), new TextRun(28, 29, new Color(0f, 1f, 0f, 0.5f)), new TextRun(37, 38, red), new TextRun(46, 47, faded)],
            runs);
    }

    /// <summary>
    /// Covers plain text, wrapping, a hex colour with a line break, tags that are not colours
    /// together with a closing tag that has no opening one, and empty text.
    /// </summary>
    public static TheoryData<string, float, float> Texts => new()
    {
        { "PAUSED", 64f, float.PositiveInfinity },
        { "A doll moves through the maze. Find it three times.", 22f, 200f },
        { "<color=#FF8000>Keys</color> 2/3\nTime <color=red>01:12</color>", 18f, 120f },
        { "a <b>bold</b> <unknown> tag</color>", 20f, 60f },
        { "", 20f, 100f },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_cached_layout_equals_a_fresh_one_even_in_recycled_storage(string text, float size, float maxWidth)
    {
        var cache = new TextLayoutCache(Glyphs, keepFrames: 1);
        // A long, many-coloured text fills a layout that is then dropped and its storage reused.
        cache.Get("<color=red>x</color> y z\nw v u t s r q p o n m l k j i h", 20f, 30f, White);
        // The first call ends the frame that used the text; the second ends a frame that did not,
        // which is enough to drop it with keepFrames at 1.
        cache.EndFrame();
        cache.EndFrame();

        var cached = cache.Get(text, size, maxWidth, White);
        var fresh = Fresh(text, size, maxWidth, White);

        // Runs or lines left over from the longer text would show up here as extra entries.
        Assert.Equal(fresh.Runs, cached.Runs);
        Assert.Equal(fresh.Lines, cached.Lines);
    }

    [Fact]
    public void An_unchanged_text_is_laid_out_once_even_when_handed_in_as_a_new_string()
    {
        var cache = new TextLayoutCache(Glyphs);
        var first = cache.Get("Find it three times.", 20f, 100f, White);
        for (var frame = 0; frame < 10; frame++)
        {
            cache.EndFrame();
            // Concat makes a new string object at run time; repeating the literal would hand in
            // the same interned object and prove nothing about comparing by content.
            Assert.Same(first, cache.Get(string.Concat("Find it ", "three times."), 20f, 100f, White));
        }
        Assert.Equal(1, cache.Builds);
    }

    [Fact]
    public void Texts_that_trade_places_in_the_frame_keep_their_layouts()
    {
        var cache = new TextLayoutCache(Glyphs);
        var keys = cache.Get("Keys 2/3", 20f, 100f, White);
        var time = cache.Get("Time 01:12", 20f, 100f, White);
        cache.EndFrame();

        // The order of the calls is reversed from the first frame, so a cache that matched by
        // position in the frame would miss here.
        Assert.Same(time, cache.Get("Time 01:12", 20f, 100f, White));
        Assert.Same(keys, cache.Get("Keys 2/3", 20f, 100f, White));
        cache.EndFrame();
        Assert.Same(keys, cache.Get("Keys 2/3", 20f, 100f, White));
        Assert.Equal(2, cache.Builds);
    }

    /// <summary>
    /// Each row differs in one argument from the text first laid out in the test: "Find it three
    /// times.", size 20, width 100, white.
    /// </summary>
    public static TheoryData<string, float, float, Color> Changes => new()
    {
        { "Find it four times.", 20f, 100f, Color.white },
        { "Find it three times.", 24f, 100f, Color.white },
        { "Find it three times.", 20f, 60f, Color.white },
        { "Find it three times.", 20f, float.PositiveInfinity, Color.white },
        { "Find it three times.", 20f, 100f, Color.red },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changing_text_size_width_or_colour_lays_the_text_out_again(string text, float size, float maxWidth, Color baseColor)
    {
        var cache = new TextLayoutCache(Glyphs);
        cache.Get("Find it three times.", 20f, 100f, White);
        cache.EndFrame();

        var changed = cache.Get(text, size, maxWidth, baseColor);

        // One build for the first text and one for the change; a count of 1 would mean a stale
        // layout was handed back.
        Assert.Equal(2, cache.Builds);
        var fresh = Fresh(text, size, maxWidth, baseColor);
        Assert.Equal(fresh.Runs, changed.Runs);
        Assert.Equal(fresh.Lines, changed.Lines);
    }

    [Fact]
    public void Texts_no_longer_drawn_are_dropped_and_the_cache_never_passes_its_capacity()
    {
        var cache = new TextLayoutCache(Glyphs, capacity: 4, keepFrames: 2);
        for (var frame = 0; frame < 50; frame++)
        {
            // A clock that changes every frame, plus more texts than the cache holds.
            for (var i = 0; i < 6; i++) cache.Get($"{frame}:{i}", 20f, 100f, White);
            // Checked before EndFrame, so the limit has to hold within a frame and not just after
            // old texts are dropped.
            Assert.True(cache.Count <= 4, $"{cache.Count} layouts kept");
            cache.EndFrame();
        }
        // With the loop's last EndFrame these make three since the last Get, more than the two
        // frames a text is kept.
        cache.EndFrame();
        cache.EndFrame();
        Assert.Equal(0, cache.Count);

        // Past capacity a text is still laid out correctly, just not kept.
        for (var i = 0; i < 4; i++) cache.Get($"kept {i}", 20f, 100f, White);
        // The four texts before this one fill the cache, so this fifth goes past its capacity.
        Assert.Equal(Fresh("over the top", 20f, 50f, White).Lines, cache.Get("over the top", 20f, 50f, White).Lines);
    }

    [Fact]
    public void Drawing_the_same_texts_frame_after_frame_allocates_nothing()
    {
        var cache = new TextLayoutCache(Glyphs);
        string[] hud = ["Keys 2/3", "<color=red>Run</color>", "A doll moves through the maze. Find it three times."];
        void Frame()
        {
            foreach (var text in hud) cache.Get(text, 20f, 200f, White);
            cache.EndFrame();
        }
        // Warm-up: these frames build the three layouts, so the measured frames below only look
        // them up.
        for (var i = 0; i < 5; i++) Frame();

        // The counter covers this thread only, so work on other threads cannot disturb it. Frame
        // walks an array and is called directly, not through a delegate, so the test adds no
        // allocations of its own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, cache.Builds);
    }
}
