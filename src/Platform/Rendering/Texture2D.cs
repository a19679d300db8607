namespace Quorvane.Platform.Rendering;

/// <summary>A texture whose texels are set from code (the game generates all its pictures).</summary>
public sealed class Texture2D : Texture
{
    private Color32[] pixels;

    /// <summary>Creates a texture of the given size and layout, transparent black; mipmaps are made by the renderer for trilinear filtering only.</summary>
    public Texture2D(int width, int height, TextureFormat format, bool mipChain) : this(width, height)
    {
        this.format = format;
        this.mipChain = mipChain;
    }

    /// <summary>The texel layout asked for.</summary>
    public TextureFormat format { get; } = TextureFormat.RGBA32;

    /// <summary>Whether mipmaps were asked for.</summary>
    public bool mipChain { get; }

    /// <summary>
    /// Copies a rectangle (pixels, origin bottom-left) of the active render target (<see cref="RenderTexture.active"/>,
    /// the window when null) into the texels at (destX, destY); Apply uploads them.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        int x = (int)source.x, y = (int)source.y, w = (int)source.width, h = (int)source.height;
        if (w <= 0 || h <= 0) return;
        var read = OnDemandRendering.Current.ReadPixels(RenderTexture.active, x, y, w, h);
        for (var row = 0; row < h; row++)
        for (var column = 0; column < w; column++)
        {
            int tx = destX + column, ty = destY + row;
            if ((uint)tx < (uint)width && (uint)ty < (uint)height) pixels[ty * width + tx] = read[row * w + column];
        }
    }

    /// <summary>Creates a texture of the given size, transparent black.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        name = "Texture2D";
    }

    /// <summary>Sets one texel; (0, 0) is the bottom-left corner. Call Apply to upload.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        pixels[y * width + x] = color;
    }

    /// <summary>Reads one texel, clamped to the edges.</summary>
    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    /// <summary>Sets every texel from a row-major array starting at the bottom row.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException("The array must hold one colour per texel.", nameof(colors));
        for (var i = 0; i < colors.Length; i++) pixels[i] = colors[i];
    }

    /// <summary>Sets every texel from bytes, row-major from the bottom row.</summary>
    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException("The array must hold one colour per texel.", nameof(colors));
        colors.CopyTo(pixels, 0);
    }

    /// <summary>A copy of the texels, row-major from the bottom row.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>The texels without copying, for the renderer and encoders.</summary>
    internal ReadOnlySpan<Color32> RawPixels => pixels;

    /// <summary>Fills the texture with one colour.</summary>
    public void Fill(Color color)
    {
        Color32 c = color;
        Array.Fill(pixels, c);
    }

    /// <summary>The texels as a PNG file.</summary>
    public byte[] EncodeToPNG() => PngEncoder.EncodeBottomUp(pixels, width, height);

    /// <summary>Marks the texels as changed so the renderer uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>A 1×1 white texture, shared.</summary>
    public static Texture2D whiteTexture => LazyInitializer.EnsureInitialized(ref white, static () => MakeSolid(Color.white));

    [ProcessWide("generated content, the same in every run")]
    private static Texture2D? white;

    private static Texture2D MakeSolid(Color color)
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, color);
        texture.Apply();
        return texture;
    }
}
