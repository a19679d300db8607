namespace Quorvane.Platform.Rendering;

/// <summary>A texture a camera draws into, with its own depth buffer; the renderer creates its GPU side on first use.</summary>
public sealed class RenderTexture : Texture
{
    private sealed class RenderTextureState
    {
        public RenderTexture? activeTarget;
    }

    private static readonly EngineState<RenderTextureState> state = new();

    private static ref RenderTexture? activeTarget => ref state.Value.activeTarget;

    /// <summary>Creates a render texture of a size with a depth buffer of the given bits (0 for none).</summary>
    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.depth = depth;
        this.format = format;
        name = "RenderTexture";
    }

    /// <summary>The target that <see cref="Texture2D.ReadPixels"/> reads from; null is the window.</summary>
    public static RenderTexture? active
    {
        get => activeTarget.IsAlive() ? activeTarget : null;
        set => activeTarget = value;
    }

    /// <summary>Bits of the depth buffer.</summary>
    public int depth { get; }

    /// <summary>The colour layout.</summary>
    public RenderTextureFormat format { get; }

    /// <summary>What a host without a GPU keeps of the texels (row-major from the bottom row), made when first drawn.</summary>
    internal Color32[]? HeadlessPixels { get; set; }

    private bool created;

    /// <summary>Asks for the GPU side (the renderer makes it at the next draw).</summary>
    public bool Create()
    {
        created = true;
        return true;
    }

    /// <summary>Frees the GPU side; it is made again when next drawn into.</summary>
    public void Release()
    {
        created = false;
        Version++;
    }

    /// <summary>Changes the size; the renderer recreates the GPU side.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        Version++;
    }
}
