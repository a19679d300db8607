using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// Draws a sprite in the world as a quad in the object's XY plane, facing −Z, sized by the
/// sprite's pixels (100 to a unit) and centred on its pivot. Drawn unlit, tinted by <see cref="color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Pixels of a sprite per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    [ProcessWide("generated content, the same in every run")]
    private static Mesh? quad;
    private Sprite? spriteValue;
    private Color colorValue = Color.white;
    [NonSerializedCopy("each sprite renderer draws with its own material, set up from the sprite and colour")] private readonly Material own = new("Sprites/Default") { name = "Sprite" };

    /// <summary>Creates the renderer with its own material.</summary>
    public SpriteRenderer() => sharedMaterial = own;

    /// <summary>The sprite drawn; none draws nothing.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            spriteValue = value;
            own.mainTexture = value?.texture;
            if (value is null) return;
            var t = value.texture;
            own.mainTextureScale = new Vector2(value.rect.width / t.width, value.rect.height / t.height);
            own.mainTextureOffset = new Vector2(value.rect.x / t.width, value.rect.y / t.height);
        }
    }

    /// <summary>The tint.</summary>
    public Color color
    {
        get => colorValue;
        set
        {
            colorValue = value;
            own.color = value;
        }
    }

    /// <summary>The unit quad every sprite is drawn on.</summary>
    internal static Mesh Quad => LazyInitializer.EnsureInitialized(ref quad, static () => MeshBuilder.Quad());

    /// <summary>Places the unit quad: the sprite's size in units, shifted so its pivot sits on the origin.</summary>
    internal Matrix4x4 QuadMatrix
    {
        get
        {
            if (spriteValue is null) return Matrix4x4.CreateScale(0f);
            var w = spriteValue.rect.width / PixelsPerUnit;
            var h = spriteValue.rect.height / PixelsPerUnit;
            var shift = new Vector3((0.5f - spriteValue.pivot.X) * w, (0.5f - spriteValue.pivot.Y) * h, 0f);
            return Matrix4x4.CreateScale(w, h, 1f) * Matrix4x4.CreateTranslation(shift);
        }
    }

    /// <inheritdoc />
    public override Bounds bounds => Quad.bounds.Transformed(QuadMatrix * transform.localToWorldMatrix);

    internal override void OnCloned(Component original)
    {
        // The copied materials hold the original's own one: draw with this renderer's instead.
        if (sharedMaterial == ((SpriteRenderer)original).own) sharedMaterial = own;
        sprite = spriteValue;
        color = colorValue;
    }
}
