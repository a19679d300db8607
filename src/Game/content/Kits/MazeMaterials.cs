namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The maze's surfaces: stone walls, flagstone floor, rough ceiling, wood, iron, and the flat
/// colours of creatures and props. Textures are painted pixel by pixel once and shared; every
/// texture tiles seamlessly because its noise wraps at the edges.
/// </summary>
public static class MazeMaterials
{
    /// <summary>The lit surface shader (the renderer's default program).</summary>
    public const string LitShader = "Standard";

    /// <summary>Lit, drawn after the opaque surfaces with its texture's alpha.</summary>
    public const string TransparentShader = "Transparent/Diffuse";

    /// <summary>Drawn in its own colour, untouched by light or fog (minimap, lamp glow).</summary>
    public const string UnlitShader = "Unlit/Texture";

    private const int Size = 128;

    private static readonly Lazy<Material> stoneWall = new(() => Lit("StoneWall", StoneTexture(), new Color(0.78f, 0.76f, 0.72f)));
    /// <summary>Stone blocks in courses with mortar lines and grime.</summary>
    public static Material StoneWall => stoneWall.Value;

    private static readonly Lazy<Material> floor = new(() => Lit("Floor", FloorTexture(), new Color(0.7f, 0.68f, 0.64f)));
    /// <summary>Large worn flagstones.</summary>
    public static Material Floor => floor.Value;

    private static readonly Lazy<Material> ceiling = new(() => Lit("Ceiling", CeilingTexture(), new Color(0.5f, 0.5f, 0.5f)));
    /// <summary>Rough dark vault stone.</summary>
    public static Material Ceiling => ceiling.Value;

    private static readonly Lazy<Material> wood = new(() => Lit("Wood", WoodTexture(), Color.white));
    /// <summary>Dark vertical planks for door leaves and frames.</summary>
    public static Material Wood => wood.Value;

    private static readonly Lazy<Material> iron = new(() => Lit("Iron", IronTexture(), Color.white));
    /// <summary>Rusty iron for bands, chains, grids and blades.</summary>
    public static Material Iron => iron.Value;

    private static readonly Lazy<Material> darkFlesh = new(() => Flat("DarkFlesh", new Color(0.09f, 0.06f, 0.06f)));
    /// <summary>The monster's and the crawlers' skin: almost black, faintly red.</summary>
    public static Material DarkFlesh => darkFlesh.Value;

    private static readonly Lazy<Material> ratFur = new(() => Flat("RatFur", new Color(0.16f, 0.13f, 0.11f)));
    /// <summary>Grey-brown rat fur.</summary>
    public static Material RatFur => ratFur.Value;

    private static readonly Lazy<Material> bone = new(() => Flat("Bone", new Color(0.62f, 0.58f, 0.5f)));
    /// <summary>Pale bone for skulls and arms.</summary>
    public static Material Bone => bone.Value;

    private static readonly Lazy<Material> blood = new(() => Flat("Blood", new Color(0.28f, 0.02f, 0.02f)));
    /// <summary>Dried blood.</summary>
    public static Material Blood => blood.Value;

    private static readonly Lazy<Material> brass = new(() => Flat("Brass", new Color(0.55f, 0.42f, 0.18f)));
    /// <summary>Tarnished brass of handles and pick-up fittings.</summary>
    public static Material Brass => brass.Value;

    private static readonly Lazy<Material> cloth = new(() => Flat("Cloth", new Color(0.3f, 0.28f, 0.24f)));
    /// <summary>Faded cloth of the death marker's rag.</summary>
    public static Material Cloth => cloth.Value;

    private static readonly Lazy<Material> web = new(() => Transparent("Web", WebTexture()));
    /// <summary>Thin threads on a clear ground, for cobwebs.</summary>
    public static Material Web => web.Value;

    private static readonly Lazy<Material> lampGlow = new(() => Unlit("LampGlow", new Color(1f, 0.62f, 0.22f)));
    /// <summary>The dim amber of the exit-door lamps, seen through the dark.</summary>
    public static Material LampGlow => lampGlow.Value;

    /// <summary>A material of the minimap quad showing a texture as it is.</summary>
    public static Material MiniMap() => new(UnlitShader) { name = "MiniMap" };

    private static Material Lit(string name, Texture2D texture, Color tint)
    {
        var m = new Material(LitShader) { name = name, mainTexture = texture, color = tint };
        m.SetFloat("_Glossiness", 0.08f);
        return m;
    }

    private static Material Flat(string name, Color colour) => new(LitShader) { name = name, color = colour };

    private static Material Unlit(string name, Color colour) => new(UnlitShader) { name = name, color = colour, mainTexture = Texture2D.whiteTexture };

    private static Material Transparent(string name, Texture2D texture) => new(TransparentShader) { name = name, mainTexture = texture, color = Color.white };

    // ---- textures -------------------------------------------------------------------------

    // 128 pixels cover the 2 units of one texture repeat: courses of 0.5 units, blocks about 0.7 long.
    internal static Texture2D StoneTexture()
    {
        var t = new Texture2D(Size, Size) { name = "StoneWall", wrapMode = TextureWrapMode.Repeat };
        const int rows = 4;
        const int rowHeight = Size / rows;
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            var row = y / rowHeight;
            var inRow = y % rowHeight;
            var shift = row % 2 == 0 ? 0 : 21;
            for (var x = 0; x < Size; x++)
            {
                var sx = (x + shift) % Size;
                var block = BlockIndex(sx, row, out var inBlock, out var blockWidth);
                var mortar = inRow < 2 || inBlock < 2;
                // Each block has its own tone; pits and grime are wrapped noise.
                var tone = 0.36f + 0.12f * Hash(block, row, 11);
                var n = 0.55f * Noise(x, y, 8, 1) + 0.3f * Noise(x, y, 16, 2) + 0.15f * Noise(x, y, 32, 3);
                var grime = Noise(x, y, 4, 4);
                float v;
                if (mortar) v = 0.12f + 0.05f * n;
                else
                {
                    v = tone * (0.75f + 0.45f * n);
                    // Bevelled edges: the block darkens towards its rim.
                    var edge = MathF.Min(MathF.Min(inRow - 2, rowHeight - 1 - inRow), MathF.Min(inBlock - 2, blockWidth - 1 - inBlock));
                    if (edge < 3) v *= 0.78f + 0.07f * edge;
                }
                v *= 1f - 0.35f * MathF.Max(0f, grime - 0.55f) / 0.45f;
                pixels[y * Size + x] = new Color(v * 1.0f, v * 0.97f, v * 0.9f);
            }
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    private static readonly int[][] CourseWidths = [[44, 40, 44], [36, 48, 44], [48, 36, 44]];

    private static int BlockIndex(int x, int row, out int inBlock, out int width)
    {
        // Block widths vary per course but always add up to the texture width, so it tiles.
        var widths = CourseWidths[row % 3];
        var start = 0;
        for (var i = 0; i < widths.Length; i++)
        {
            if (x < start + widths[i])
            {
                inBlock = x - start;
                width = widths[i];
                return i;
            }
            start += widths[i];
        }
        inBlock = x - start;
        width = Size - start;
        return widths.Length;
    }

    internal static Texture2D FloorTexture()
    {
        var t = new Texture2D(Size, Size) { name = "Floor", wrapMode = TextureWrapMode.Repeat };
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // Four slabs per repeat, the upper pair shifted so the joints do not line up.
            var half = Size / 2;
            var sx = y >= half ? (x + 24) % Size : x;
            var slab = (sx / half) + 2 * (y / half);
            var ix = sx % half;
            var iy = y % half;
            var joint = ix < 2 || iy < 2;
            var n = 0.5f * Noise(x, y, 8, 21) + 0.3f * Noise(x, y, 16, 22) + 0.2f * Noise(x, y, 32, 23);
            var mud = Noise(x, y, 4, 24);
            float v = joint ? 0.08f + 0.04f * n : (0.3f + 0.08f * Hash(slab, 0, 25)) * (0.7f + 0.5f * n);
            v *= 1f - 0.4f * MathF.Max(0f, mud - 0.5f) * 2f;
            pixels[y * Size + x] = new Color(v, v * 0.96f, v * 0.88f);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    internal static Texture2D CeilingTexture()
    {
        var t = new Texture2D(64, 64) { name = "Ceiling", wrapMode = TextureWrapMode.Repeat };
        var pixels = new Color[64 * 64];
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
        {
            var n = 0.6f * Noise(x, y, 4, 31, 64) + 0.4f * Noise(x, y, 16, 32, 64);
            var v = 0.18f + 0.14f * n;
            pixels[y * 64 + x] = new Color(v, v, v * 0.95f);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    internal static Texture2D WoodTexture()
    {
        var t = new Texture2D(64, 64) { name = "Wood", wrapMode = TextureWrapMode.Repeat };
        var pixels = new Color[64 * 64];
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
        {
            var plank = x / 16;
            var seam = x % 16 == 0;
            // Grain runs along the planks: stretched noise plus fine streaks.
            var grain = 0.6f * Noise(x, y / 8, 4, 41 + plank, 64) + 0.4f * MathF.Sin((x + 3 * Noise(x, y, 8, 42, 64)) * 1.7f) * 0.5f + 0.2f;
            var v = seam ? 0.05f : (0.2f + 0.05f * Hash(plank, 0, 43)) * (0.75f + 0.4f * grain);
            pixels[y * 64 + x] = new Color(v * 1.25f, v * 0.85f, v * 0.55f);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    internal static Texture2D IronTexture()
    {
        var t = new Texture2D(32, 32) { name = "Iron", wrapMode = TextureWrapMode.Repeat };
        var pixels = new Color[32 * 32];
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
        {
            var n = Noise(x, y, 4, 51, 32);
            var rust = MathF.Max(0f, Noise(x, y, 8, 52, 32) - 0.5f) * 2f;
            var v = 0.16f + 0.1f * n;
            pixels[y * 32 + x] = Color.Lerp(new Color(v, v, v * 1.05f), new Color(0.3f, 0.14f, 0.06f), rust * 0.7f);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    internal static Texture2D WebTexture()
    {
        const int s = 64;
        var t = new Texture2D(s, s) { name = "Web", wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[s * s];
        // Spokes from one corner and rings around it: a web spun into a corner of the quad.
        for (var y = 0; y < s; y++)
        for (var x = 0; x < s; x++)
        {
            var dx = x + 0.5f;
            var dy = y + 0.5f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var a = MathF.Atan2(dy, dx) / (MathF.PI * 0.5f) * 9f;
            var spoke = MathF.Abs(a - MathF.Round(a)) * r < 0.7f;
            var ring = MathF.Abs(r / 6f - MathF.Round(r / 6f)) * 6f < 0.6f && r > 3f;
            var alpha = (spoke || ring) && r < s * 1.05f ? 0.55f * (1f - r / (s * 1.45f)) : 0f;
            pixels[y * s + x] = new Color(0.85f, 0.85f, 0.8f, alpha);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    // ---- noise ----------------------------------------------------------------------------

    /// <summary>Value noise in 0..1 on a lattice of the given cell count per texture, wrapping at its edges.</summary>
    internal static float Noise(int x, int y, int cells, int seed, int size = Size)
    {
        var cell = (float)size / cells;
        var fx = x / cell;
        var fy = y / cell;
        var x0 = (int)fx;
        var y0 = (int)fy;
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        var a = Hash(x0 % cells, y0 % cells, seed);
        var b = Hash((x0 + 1) % cells, y0 % cells, seed);
        var c = Hash(x0 % cells, (y0 + 1) % cells, seed);
        var d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    internal static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 144269504);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
