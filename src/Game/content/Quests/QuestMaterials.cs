namespace Quorvane.Marrowvale.Content;

/// <summary>The quest objects' surfaces: porcelain, painted wood, stained stone, glowing eyes, and the dissolve noise.</summary>
public static class QuestMaterials
{
    private static readonly Lazy<Material> porcelain = new(() => Flat("Porcelain", new Color(0.86f, 0.82f, 0.74f)));
    /// <summary>Pale glazed porcelain (doll faces, masks).</summary>
    public static Material Porcelain => porcelain.Value;
    private static readonly Lazy<Material> bisque = new(() => Flat("Bisque", new Color(0.66f, 0.52f, 0.42f)));
    /// <summary>Stained unglazed clay.</summary>
    public static Material Bisque => bisque.Value;
    private static readonly Lazy<Material> darkPaint = new(() => Flat("DarkPaint", new Color(0.05f, 0.04f, 0.04f)));
    /// <summary>Black lacquer.</summary>
    public static Material DarkPaint => darkPaint.Value;
    private static readonly Lazy<Material> redPaint = new(() => Flat("RedPaint", new Color(0.5f, 0.06f, 0.05f)));
    /// <summary>Old red paint.</summary>
    public static Material RedPaint => redPaint.Value;
    private static readonly Lazy<Material> fur = new(() => Flat("Fur", new Color(0.33f, 0.2f, 0.11f)));
    /// <summary>Matted brown fur.</summary>
    public static Material Fur => fur.Value;
    private static readonly Lazy<Material> stone = new(() => Flat("BustStone", new Color(0.5f, 0.49f, 0.46f)));
    /// <summary>Grey carved stone.</summary>
    public static Material Stone => stone.Value;
    private static readonly Lazy<Material> marble = new(() => Flat("Marble", new Color(0.78f, 0.76f, 0.72f)));
    /// <summary>Pale veined marble.</summary>
    public static Material Marble => marble.Value;
    private static readonly Lazy<Material> flesh = new(() => Flat("Flesh", new Color(0.45f, 0.24f, 0.24f)));
    /// <summary>Raw red-grey flesh of the horror busts.</summary>
    public static Material Flesh => flesh.Value;
    private static readonly Lazy<Material> gold = new(() => Emissive("Gold", new Color(0.85f, 0.66f, 0.2f), new Color(0.12f, 0.08f, 0.01f)));
    /// <summary>Polished gold of the key and the chest fittings; a faint glow so it catches the eye.</summary>
    public static Material Gold => gold.Value;
    private static readonly Lazy<Material> eyeGlow = new(() => Emissive("EyeGlow", new Color(0.9f, 0.1f, 0.05f), new Color(0.9f, 0.08f, 0.02f)));
    /// <summary>Eyes that glow red in the dark.</summary>
    public static Material EyeGlow => eyeGlow.Value;
    private static readonly Lazy<Material> pageGlow = new(() => Emissive("PageGlow", new Color(0.8f, 0.95f, 0.7f), new Color(0.25f, 0.45f, 0.2f)));
    /// <summary>The faint green glow of a flying book's pages.</summary>
    public static Material PageGlow => pageGlow.Value;
    private static readonly Lazy<Material> leather = new(() => Flat("Leather", new Color(0.3f, 0.14f, 0.08f)));
    /// <summary>Cracked leather of the book covers.</summary>
    public static Material Leather => leather.Value;
    private static readonly Lazy<Material> paper = new(() => Flat("Paper", new Color(0.82f, 0.76f, 0.6f)));
    /// <summary>Yellowed paper.</summary>
    public static Material Paper => paper.Value;
    private static readonly Lazy<Material> velvet = new(() => Emissive("Velvet", new Color(0.35f, 0.1f, 0.45f), new Color(0.3f, 0.1f, 0.5f)));
    /// <summary>Faded purple velvet inside the chest.</summary>
    public static Material Velvet => velvet.Value;

    /// <summary>A book cover colour of its own, one per book.</summary>
    public static Material Cover(int index) => Flat("Cover" + index, index switch
    {
        0 => new Color(0.3f, 0.14f, 0.08f),
        1 => new Color(0.12f, 0.2f, 0.12f),
        2 => new Color(0.35f, 0.05f, 0.05f),
        3 => new Color(0.1f, 0.12f, 0.28f),
        _ => new Color(0.22f, 0.2f, 0.18f),
    });

    private static readonly Lazy<Texture2D> noise = new(() => MakeNoise());
    /// <summary>The dissolve's noise: wrapped value noise in the red channel.</summary>
    public static Texture2D DissolveNoise => noise.Value;

    private static Material Flat(string name, Color colour) => new(MazeMaterials.LitShader) { name = name, color = colour };

    private static Material Emissive(string name, Color colour, Color emission)
    {
        var m = Flat(name, colour);
        m.SetColor("_EmissionColor", emission);
        m.EnableKeyword("_EMISSION");
        return m;
    }

    private static Texture2D MakeNoise()
    {
        const int size = 64;
        var t = new Texture2D(size, size) { name = "DissolveNoise", wrapMode = TextureWrapMode.Repeat };
        var rnd = new SynthRandom(97);
        var grid = new float[8, 8];
        for (var x = 0; x < 8; x++)
            for (var y = 0; y < 8; y++)
                grid[x, y] = rnd.NextFloat();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float fx = x / 8f, fy = y / 8f;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = fx - x0, ty = fy - y0;
                tx = tx * tx * (3 - 2 * tx);
                ty = ty * ty * (3 - 2 * ty);
                var a = grid[x0 % 8, y0 % 8] + (grid[(x0 + 1) % 8, y0 % 8] - grid[x0 % 8, y0 % 8]) * tx;
                var b = grid[x0 % 8, (y0 + 1) % 8] + (grid[(x0 + 1) % 8, (y0 + 1) % 8] - grid[x0 % 8, (y0 + 1) % 8]) * tx;
                var v = Math.Clamp(0.85f * (a + (b - a) * ty) + 0.15f * rnd.NextFloat(), 0f, 1f);
                t.SetPixel(x, y, new Color(v, v, v, 1f));
            }
        }
        t.Apply();
        return t;
    }
}
