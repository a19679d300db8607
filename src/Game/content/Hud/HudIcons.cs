/*
 * Turns yes/no shape tests into small anti-aliased sprites. Reading a property passes its name and
 * test to `Get`, which returns the cached picture or has `Paint` sample the test across the
 * texture. The tests combine `Stroke` and `Box` with a few circles and slopes: "or" joins parts,
 * "and not" cuts holes. Only coverage is stored, in the alpha, so `HudContent` can give the same
 * picture any colour. The cache is the only state, and nothing has to be called beforehand.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The HUD's icons, drawn pixel by pixel as white shapes on clear ground so the images can tint
/// them. Coordinates are 0..1 with y up. Built on first use and kept for the process.
/// </summary>
public static class HudIcons
{
    private const int Size = 64;
    private const int Samples = 3;

    private static readonly ContentCache<string, Sprite> cache = new(StringComparer.Ordinal);

    public static Sprite FlashlightOn => Get("FlashlightOn", (x, y) => Torch(x, y) || Beam(x, y));
    public static Sprite FlashlightOff => Get("FlashlightOff", (x, y) => Torch(x, y) || Stroke(x, y, new(0.12f, 0.2f), new(0.88f, 0.8f), 0.045f));
    /// <summary>
    /// `&amp;&amp;` binds before `||`, so the thick cut takes a piece out of the long stroke only;
    /// the last stroke then puts the far end back, leaving a gap between two pieces.
    /// </summary>
    public static Sprite Chalk => Get("Chalk", (x, y) => Stroke(x, y, new(0.2f, 0.25f), new(0.8f, 0.75f), 0.11f) && !Stroke(x, y, new(0.62f, 0.57f), new(0.66f, 0.61f), 0.2f) || Stroke(x, y, new(0.72f, 0.67f), new(0.8f, 0.75f), 0.11f));
    /// <summary>
    /// Solid everywhere, so whoever uses it sets the shape by sizing, filling or scaling the image.
    /// </summary>
    public static Sprite Bar => Get("Bar", (_, _) => true);
    public static Sprite Map => Get("Map", MapShape);
    public static Sprite MonsterTracker => Get("MonsterTracker", Eye);
    public static Sprite BugTracker => Get("BugTracker", Bug);
    public static Sprite ExitDoors => Get("ExitDoors", Door);
    public static Sprite LoudnessIndicator => Get("LoudnessIndicator", Speaker);
    public static Sprite BaseballBat => Get("BaseballBat", (x, y) => Stroke(x, y, new(0.2f, 0.15f), new(0.35f, 0.3f), 0.05f) || Stroke(x, y, new(0.35f, 0.3f), new(0.82f, 0.77f), 0.1f));
    public static Sprite Chainsaw => Get("Chainsaw", Saw);
    /// <summary>The chalk marks a cross shows on the minimap, cycled from one cross to the next.</summary>
    public static Sprite[] ChalkMarks =>
    [
        Get("MarkCross", (x, y) => Stroke(x, y, new(0.22f, 0.22f), new(0.78f, 0.78f), 0.09f) || Stroke(x, y, new(0.22f, 0.78f), new(0.78f, 0.22f), 0.09f)),
        Get("MarkRing", (x, y) => Math.Abs(Vector2.Distance(new(x, y), new(0.5f, 0.5f)) - 0.3f) < 0.08f),
        Get("MarkTriangle", (x, y) => Stroke(x, y, new(0.2f, 0.25f), new(0.8f, 0.25f), 0.07f) || Stroke(x, y, new(0.8f, 0.25f), new(0.5f, 0.8f), 0.07f) || Stroke(x, y, new(0.5f, 0.8f), new(0.2f, 0.25f), 0.07f)),
    ];
    public static Sprite Frame => Get("Frame", (x, y) => Math.Min(Math.Min(x, 1 - x), Math.Min(y, 1 - y)) < 0.06f);

    /// <summary>
    /// The name alone is the cache key, so each shape needs its own: a second shape under a used
    /// name would get the first one's picture.
    /// </summary>
    internal static Sprite Get(string name, Func<float, float, bool> inside)
    {
        // Engines on several threads share the icons; one destroyed with its run is painted anew.
        return cache.Get(name, inside, static (n, i) => Paint(n, i), static sprite => sprite.IsAlive() && sprite.texture.IsAlive());
    }

    private static Sprite Paint(string name, Func<float, float, bool> inside)
    {
        var texture = new Texture2D(Size, Size) { name = "Hud" + name, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        // The spacing of the sample grid: 64 pixels of 3 samples each make 192 steps across the
        // icon.
        const float step = 1f / (Size * Samples);
        for (var py = 0; py < Size; py++)
            for (var px = 0; px < Size; px++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        if (inside((px * Samples + sx + 0.5f) * step, (py * Samples + sy + 0.5f) * step)) hits++;
                // Coverage becomes opacity, which softens the edges: 6 of 9 samples inside give an
                // alpha of about 0.67.
                texture.SetPixel(px, py, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
            }
        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.name = "Hud" + name;
        return sprite;
    }

    /// <summary>
    /// A line with round ends: true within `radius` of the segment from `a` to `b`. The two points
    /// must differ, or the division gives NaN and nothing is drawn.
    /// </summary>
    private static bool Stroke(float x, float y, Vector2 a, Vector2 b, float radius)
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        // Clamping keeps the nearest point on the segment, which is what rounds the ends.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) <= radius;
    }

    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool Torch(float x, float y)
    {
        if (Box(x, y, 0.08f, 0.4f, 0.5f, 0.6f)) return true;
        // The head widens towards the lens.
        var t = (x - 0.5f) / 0.16f;
        // Half the height grows from 0.1, flush with the body, to 0.18 at x = 0.66.
        return t is >= 0f and <= 1f && Math.Abs(y - 0.5f) <= 0.1f + 0.08f * t;
    }

    private static bool Beam(float x, float y)
    {
        // The rays start close together and fan out: the outer ones leave at 0.088 from the middle
        // line and end at 0.22.
        foreach (var dy in new[] { -0.22f, 0f, 0.22f })
            if (Stroke(x, y, new(0.74f, 0.5f + dy * 0.4f), new(0.94f, 0.5f + dy), 0.03f)) return true;
        return false;
    }

    private static bool MapShape(float x, float y)
    {
        if (x < 0.1f || x > 0.9f) return false;
        // Three panels folded in a zigzag, with thin gaps on the folds.
        var panel = (int)((x - 0.1f) / (0.8f / 3f));
        // The middle panel sits lower: it spans y 0.16 to 0.76, the outer two 0.24 to 0.84.
        var offset = panel % 2 == 0 ? 0.04f : -0.04f;
        var local = (x - 0.1f) - panel * (0.8f / 3f);
        // Dropping the first 0.015 of each panel, about one pixel, makes the gap.
        return local > 0.015f && y >= 0.2f + offset && y <= 0.8f + offset;
    }

    private static bool Eye(float x, float y)
    {
        var dx = x - 0.5f;
        // 0.16 is 0.4 squared, so the lids are 0.3 high at the centre and close to nothing at the
        // corners.
        var inLids = Math.Abs(y - 0.5f) <= 0.3f * (1f - dx * dx / 0.16f) && Math.Abs(dx) <= 0.4f;
        var r = Vector2.Distance(new(x, y), new(0.5f, 0.5f));
        // The clear ring between the radii 0.08 and 0.16 sets the pupil off from the white.
        return inLids && (r > 0.16f || r < 0.08f);
    }

    private static bool Bug(float x, float y)
    {
        var body = Math.Pow((x - 0.5f) / 0.16f, 2) + Math.Pow((y - 0.45f) / 0.24f, 2) <= 1;
        var head = Vector2.Distance(new(x, y), new(0.5f, 0.74f)) <= 0.09f;
        var legs = false;
        foreach (var ly in new[] { 0.32f, 0.45f, 0.58f })
            legs |= Stroke(x, y, new(0.5f, ly), new(0.16f, ly - 0.08f), 0.025f) || Stroke(x, y, new(0.5f, ly), new(0.84f, ly - 0.08f), 0.025f);
        return body || head || legs;
    }

    private static bool Door(float x, float y)
    {
        // The arch's radius is half the door's width, so its sides run straight on from the box.
        var frame = Box(x, y, 0.22f, 0.08f, 0.78f, 0.66f) || Vector2.Distance(new(x, y), new(0.5f, 0.66f)) <= 0.28f && y > 0.66f;
        var knob = Vector2.Distance(new(x, y), new(0.66f, 0.4f)) <= 0.045f;
        return frame && !knob;
    }

    private static bool Speaker(float x, float y)
    {
        if (Box(x, y, 0.1f, 0.38f, 0.26f, 0.62f)) return true;
        var t = (x - 0.26f) / 0.2f;
        if (t is >= 0f and <= 1f && Math.Abs(y - 0.5f) <= 0.12f + 0.22f * t) return true;
        var r = Vector2.Distance(new(x, y), new(0.46f, 0.5f));
        // Limits the sound waves to a wedge opening to the right from the cone's mouth.
        var facing = x > 0.5f && Math.Abs(y - 0.5f) < (x - 0.46f) * 1.1f;
        return facing && (Math.Abs(r - 0.2f) < 0.035f || Math.Abs(r - 0.34f) < 0.035f);
    }

    private static bool Saw(float x, float y)
    {
        var engine = Box(x, y, 0.08f, 0.3f, 0.42f, 0.62f);
        var handle = Stroke(x, y, new(0.12f, 0.7f), new(0.38f, 0.7f), 0.05f);
        var blade = Stroke(x, y, new(0.42f, 0.46f), new(0.88f, 0.46f), 0.1f);
        // Teeth hang just below the blade, whose lower edge is at 0.36. Each is 1/30 wide with an
        // equal gap: x = 0.47 gives 14, a tooth; x = 0.51 gives 15, a gap.
        var teeth = y < 0.36f && y > 0.31f && x > 0.44f && x < 0.9f && (int)(x * 30) % 2 == 0;
        return engine || handle || blade || teeth;
    }
}
