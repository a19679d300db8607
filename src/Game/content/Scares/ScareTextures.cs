namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The scares' pictures, painted pixel by pixel once: film grain and scratches for the noise,
/// and the stone of the walls running with blood.
/// </summary>
public static class ScareTextures
{
    private static readonly Lazy<Texture2D> grain = new(() => PaintGrain(128));
    /// <summary>Tiled film grain around grey 0.5, each colour channel its own noise, in clumps of one and two pixels.</summary>
    public static Texture2D Grain => grain.Value;

    private static readonly Lazy<Texture2D> scratches = new(() => PaintScratches(256));
    /// <summary>Vertical scratches, bright and dark, and dust specks on grey 0.5; wraps both ways.</summary>
    public static Texture2D Scratches => scratches.Value;

    private static readonly Lazy<Texture2D> bloodyStone = new(() => PaintBloodyStone());
    /// <summary>The wall stone with blood running down it in streaks.</summary>
    public static Texture2D BloodyStone => bloodyStone.Value;

    private static Texture2D PaintGrain(int size)
    {
        var t = new Texture2D(size, size) { name = "FilmGrain", wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Point };
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float Channel(int seed) =>
                Math.Clamp(0.5f + 0.55f * (MazeMaterials.Hash(x, y, seed) - 0.5f) + 0.75f * (MazeMaterials.Hash(x / 2, y / 2, seed + 7) - 0.5f), 0f, 1f);
            pixels[y * size + x] = new Color(Channel(1), Channel(2), Channel(3));
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    private static Texture2D PaintScratches(int size)
    {
        var t = new Texture2D(size, size) { name = "FilmScratches", wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Bilinear };
        var v = new float[size * size];
        Array.Fill(v, 0.5f);
        // Long hairline scratches, a little crooked, some bright (scraped emulsion) and some dark.
        for (var i = 0; i < 9; i++)
        {
            var x0 = MazeMaterials.Hash(i, 0, 21) * size;
            var length = (int)(size * (0.3f + 0.7f * MazeMaterials.Hash(i, 1, 21)));
            var start = (int)(MazeMaterials.Hash(i, 2, 21) * size);
            var value = MazeMaterials.Hash(i, 3, 21) < 0.65f ? 1f : 0f;
            var width = MazeMaterials.Hash(i, 4, 21) < 0.3f ? 2 : 1;
            for (var k = 0; k < length; k++)
            {
                var y = (start + k) % size;
                var x = (int)(x0 + 3f * MathF.Sin(k * 0.02f + i)) % size;
                for (var w = 0; w < width; w++) v[y * size + (x + w + size) % size] = value;
            }
        }
        // Dust: small dark blots.
        for (var i = 0; i < 40; i++)
        {
            var cx = (int)(MazeMaterials.Hash(i, 5, 23) * size);
            var cy = (int)(MazeMaterials.Hash(i, 6, 23) * size);
            var r = 1 + (int)(MazeMaterials.Hash(i, 7, 23) * 2.5f);
            for (var dy = -r; dy <= r; dy++)
            for (var dx = -r; dx <= r; dx++)
                if (dx * dx + dy * dy <= r * r) v[(cy + dy + size) % size * size + (cx + dx + size) % size] = 0.08f;
        }
        var pixels = new Color[size * size];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color(v[i], v[i], v[i]);
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    private static Texture2D PaintBloodyStone()
    {
        var stone = MazeMaterials.StoneTexture();
        var size = stone.width;
        var source = stone.GetPixels32();
        var t = new Texture2D(size, size) { name = "BloodyStone", wrapMode = TextureWrapMode.Repeat };
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            Color s = source[y * size + x];
            var wet = BloodAt(x, y, size);
            // Thick blood is almost black-red; thin runs let the stone show through, reddened.
            var blood = new Color(0.42f - 0.25f * wet, 0.015f, 0.02f);
            var stained = new Color(s.r * 0.55f, s.g * 0.12f, s.b * 0.1f);
            pixels[y * size + x] = Color.Lerp(stained, blood, wet);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    // How much blood covers a pixel, 0 to 1: runs of different widths from the top, each ending in a drop.
    private static float BloodAt(int x, int y, int size)
    {
        var wet = 0.18f * MazeMaterials.Noise(x, y, 8, 31);
        for (var i = 0; i < 14; i++)
        {
            var cx = MazeMaterials.Hash(i, 0, 41) * size;
            var width = 1.2f + 4.5f * MazeMaterials.Hash(i, 1, 41);
            var end = size * (0.35f + 0.65f * MazeMaterials.Hash(i, 2, 41));
            // Rows run downward from the top edge (y = size - 1) toward the run's end.
            var down = size - 1 - y;
            if (down > end + width) continue;
            var wobble = 1.5f * MathF.Sin(down * 0.15f + i * 2.3f);
            var dx = MathF.Abs(((x - cx - wobble) % size + size * 1.5f) % size - size * 0.5f);
            var taper = width * (1f - 0.5f * down / end);
            var run = Math.Clamp(1.2f - dx / taper, 0f, 1f);
            // The drop hanging at the end of the run.
            var dd = MathF.Sqrt(dx * dx + (down - end) * (down - end));
            var drop = Math.Clamp(1.3f - dd / (taper * 1.4f), 0f, 1f);
            wet = MathF.Max(wet, down <= end ? run : drop);
        }
        return Math.Clamp(wet, 0f, 1f);
    }
}
