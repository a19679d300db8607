using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The pictures of the blood overlays: dark red splatter creeping in from the screen's edges, with
/// runs dripping from the top; the heavy one reaches much further in. Drawn once and kept.
/// </summary>
public static class BloodOverlayArt
{
    private const int Width = 320;
    private const int Height = 180;
    private static readonly ContentCache<bool, Sprite> cache = new();

    /// <summary>The light (false) or heavy (true) overlay.</summary>
    public static Sprite Get(bool heavy)
    {
        // Engines on several threads share the pictures; one destroyed with its run is painted anew.
        return cache.Get(heavy, 0, static (h, _) => Paint(h), static sprite => sprite.IsAlive() && sprite.texture.IsAlive());
    }

    private static Sprite Paint(bool heavy)
    {
        var texture = new Texture2D(Width, Height) { name = heavy ? "BloodHeavy" : "BloodLight", wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        var reach = heavy ? 0.42f : 0.22f;
        var drips = Drips(heavy ? 26 : 12, heavy ? 0.75f : 0.4f, heavy ? 11 : 7);
        for (var py = 0; py < Height; py++)
            for (var px = 0; px < Width; px++)
            {
                var u = (px + 0.5f) / Width;
                var v = (py + 0.5f) / Height;  // 0 at the bottom
                // Distance to the nearest edge, in screen heights, roughened by two octaves of noise.
                var edge = MathF.Min(MathF.Min(u, 1f - u) * Width / Height, MathF.Min(v, 1f - v));
                var rough = Noise(u * 9f, v * 5f) * 0.6f + Noise(u * 31f, v * 17f) * 0.4f;
                var splatter = Smooth(reach, reach * 0.35f, edge + (rough - 0.5f) * reach * 0.9f);
                var drip = 0f;
                foreach (var (x, length, width) in drips)
                {
                    var dx = MathF.Abs(u - x) * Width / Height;
                    var down = 1f - v;
                    if (down > length || dx > width * 1.6f) continue;
                    // Runs thin out toward their end and end in a drop.
                    var w = width * (1f - 0.6f * down / length);
                    drip = MathF.Max(drip, Smooth(w, w * 0.5f, dx) * (down < length - w ? 1f : Smooth(w * 1.3f, w * 0.6f, MathF.Sqrt(dx * dx + (down - length + w) * (down - length + w)))));
                }
                var alpha = MathF.Min(1f, MathF.Max(splatter, drip));
                // Fresh blood is brighter where it is thin, clotted near the edge.
                var shade = 0.28f + 0.22f * (1f - alpha) + 0.08f * rough;
                texture.SetPixel(px, py, new Color(shade, 0.015f, 0.02f, alpha * 0.92f));
            }
        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.name = texture.name;
        return sprite;
    }

    private static (float x, float length, float width)[] Drips(int count, float longest, int seed)
    {
        var drips = new (float, float, float)[count];
        var state = (uint)seed * 2654435761u;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
        for (var i = 0; i < count; i++) drips[i] = (Next(), 0.08f + Next() * longest, 0.006f + Next() * 0.012f);
        return drips;
    }

    // 1 well inside (distance below inner), 0 beyond outer, smooth between.
    private static float Smooth(float outer, float inner, float distance)
    {
        var t = Math.Clamp((outer - distance) / MathF.Max(outer - inner, 1e-4f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        var sx = xf * xf * (3f - 2f * xf);
        var sy = yf * yf * (3f - 2f * yf);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
