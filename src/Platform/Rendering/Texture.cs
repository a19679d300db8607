namespace Quorvane.Platform.Rendering;

/// <summary>Base of the textures; the renderer uploads a texture when its version changes.</summary>
public abstract class Texture : EngineObject
{
    /// <summary>Width in texels.</summary>
    public int width { get; protected set; }

    /// <summary>Height in texels.</summary>
    public int height { get; protected set; }

    /// <summary>Sampling between texels.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Treatment of coordinates outside the texture.</summary>
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Bumped whenever the texels change, so the renderer knows to upload them again.</summary>
    public int Version { get; protected set; }

    /// <summary>The renderer's own data for this texture (its GPU handle), owned by the renderer.</summary>
    internal object? RendererData { get; set; }
}
