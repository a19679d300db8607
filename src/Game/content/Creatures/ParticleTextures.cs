namespace Quorvane.Marrowvale.Content;

/// <summary>The pictures particles are drawn with: white shapes with soft alpha, tinted by each system's colours.</summary>
public static class ParticleTextures
{
    private const int Size = 32;
    private static readonly Lazy<Texture2D> softBlob = new(() => Make("SoftBlob", (dx, dy) => Falloff(MathF.Sqrt(dx * dx + dy * dy), 2f)));
    private static readonly Lazy<Texture2D> droplet = new(() => Make("Droplet", (dx, dy) =>
    {
        // A drop with a bright core and a hard rim, so blood reads as wet spatter rather than smoke.
        var r = MathF.Sqrt(dx * dx + dy * dy * 0.8f);
        return r < 0.75f ? 1f : Falloff((r - 0.75f) * 4f, 1f);
    }));
    private static readonly Lazy<Texture2D> wisp = new(() => Make("Wisp", (dx, dy) =>
    {
        // A flame-like streak, wider at the bottom: the ghost's glow rises.
        var r = MathF.Sqrt(dx * dx * (2.2f - dy) + dy * dy * 0.5f);
        return Falloff(r, 1.5f);
    }));

    /// <summary>A round glow fading to nothing at its edge.</summary>
    public static Texture2D SoftBlob => softBlob.Value;

    /// <summary>A wet drop.</summary>
    public static Texture2D Droplet => droplet.Value;

    /// <summary>A rising wisp of light.</summary>
    public static Texture2D Wisp => wisp.Value;

    private static float Falloff(float r, float power) => r >= 1f ? 0f : MathF.Pow(1f - r, power);

    private static Texture2D Make(string name, Func<float, float, float> alpha)
    {
        var texture = new Texture2D(Size, Size) { name = name, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
            texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(alpha(dx, dy), 0f, 1f)));
        }
        texture.Apply();
        return texture;
    }
}
