/*
 * Computes two square textures pixel by pixel, a tiling block wall and a round light mask. Both
 * methods work out a brightness per pixel, vary it with the shared Noise hash, and call Apply once
 * after the last SetPixel. Noise depends only on its arguments, so a given size yields the same
 * picture each time.
 */
using Quorvane.Platform;

namespace Quorvane.Marrowvale.Desktop.Demo;

/// <summary>Pictures made in code for the demo: stone blocks and the flashlight cookie.</summary>
public static class DemoTextures
{
    /// <summary>Rough stone blocks with darker mortar lines, tiling.</summary>
    public static Texture2D Stone(int size = 128)
    {
        var texture = new Texture2D(size, size) { name = "Stone", filterMode = FilterMode.Trilinear };
        var rows = 4;
        var blockHeight = size / rows;
        for (var y = 0; y < size; y++)
        {
            var row = y / blockHeight;
            var shift = row % 2 == 0 ? 0 : size / 4;
            for (var x = 0; x < size; x++)
            {
                // Odd rows shift by a quarter of the width, which is half a block; the modulo
                // wraps the cut block round the edge so the picture still tiles.
                var bx = (x + shift) % size;
                var block = row * 7 + (bx / (size / 2));
                var mortar = y % blockHeight < 2 || bx % (size / 2) < 2;
                var grain = Noise(x, y, 3) * 0.18f + Noise(x / 4, y / 4, 11) * 0.22f;
                var tone = 0.55f + Noise(block, row, 5) * 0.2f + grain;
                // Mortar stays between 0.22 and 0.34, below the 0.55 that a block has at least.
                var v = mortar ? 0.22f + grain * 0.3f : tone;
                texture.SetPixel(x, y, new Color(v * 1.02f, v * 0.97f, v * 0.9f));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A flashlight beam: a bright core, a soft ring, a darker band and dust smudges, black at the edge.</summary>
    public static Texture2D FlashlightCookie(int size = 128)
    {
        var texture = new Texture2D(size, size) { name = "FlashlightCookie", wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var core = MathF.Exp(-r * r * 10f) * 0.6f;
            // Full up to r = 0.67, then falls in a straight line to 0 at r = 0.92, where core and
            // ring are almost 0 too.
            var body = Mathf.Clamp01((0.92f - r) / 0.25f) * 0.55f;
            var ring = MathF.Exp(-MathF.Pow((r - 0.62f) / 0.05f, 2f)) * 0.35f;
            var band = 1f - MathF.Exp(-MathF.Pow((r - 0.45f) / 0.06f, 2f)) * 0.3f;
            var dust = 0.85f + Noise(x / 6, y / 6, 21) * 0.15f;
            var v = Mathf.Clamp01((core + body + ring) * band * dust);
            texture.SetPixel(x, y, new Color(v, v, v, 1f));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Value noise in 0..1 from integer coordinates.</summary>
    private static float Noise(int x, int y, int seed)
    {
        // The products can overflow int; the wrap-around is part of the hash and needs unchecked
        // arithmetic.
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
