using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>A picture for the interface: a rectangle of a texture with a pivot.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        name = texture.name;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture2D texture { get; }

    /// <summary>The rectangle in texels, from the bottom-left corner.</summary>
    public Rect rect { get; }

    /// <summary>The pivot, normalised to the rectangle.</summary>
    public Vector2 pivot { get; }

    /// <summary>Cuts a sprite from a texture.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) => new(texture, rect, pivot);

    /// <summary>A sprite covering the whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture) => new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
