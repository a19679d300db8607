namespace Quorvane.Platform.UI;

/// <summary>A drawn interface element with a colour; it can catch the pointer.</summary>
public abstract class Graphic : UIBehaviour
{
    /// <summary>The element's colour; images multiply their sprite by it, texts draw in it.</summary>
    public Color color = Color.white;

    /// <summary>Whether the element catches the pointer (and so blocks what lies below).</summary>
    public bool raycastTarget = true;

    // The tint of a button's state transition, kept apart from the colour game code sets.
    [NonSerializedCopy] internal Color stateTint = Color.white;

    /// <summary>The colour with the alpha replaced.</summary>
    public void SetAlpha(float alpha) => color = color.WithAlpha(alpha);

    /// <summary>The preferred size in canvas units, for layout groups and size fitters (the rect's own size when it has none).</summary>
    public virtual System.Numerics.Vector2 preferredSize => rectTransform?.sizeDelta ?? System.Numerics.Vector2.Zero;

    /// <summary>Fills the screen list; area is in screen pixels (origin top-left).</summary>
    internal abstract void Draw(in UIDrawContext context);
}

/// <summary>What a graphic needs to draw itself this frame.</summary>
internal readonly struct UIDrawContext
{
    public UIDrawContext(Rect area, Rect clip, float alpha, float scale, float rotation)
    {
        Area = area;
        Clip = clip;
        Alpha = alpha;
        Scale = scale;
        Rotation = rotation;
    }

    /// <summary>The element's rectangle in screen pixels, origin top-left.</summary>
    public Rect Area { get; }

    /// <summary>The visible part of the screen for this element.</summary>
    public Rect Clip { get; }

    /// <summary>The product of the canvas groups' alphas above the element.</summary>
    public float Alpha { get; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Rotation in degrees, clockwise on the screen.</summary>
    public float Rotation { get; }

    public ScreenDrawList List => ScreenDraw.List;

    /// <summary>A filled rectangle cut to the clip.</summary>
    public void Fill(Rect area, Color color)
    {
        if (color.a <= 0f) return;
        if (!UILayout.Intersect(area, Clip, out var visible)) return;
        List.FillRect(visible, color);
    }

    /// <summary>A part of a texture (texture coordinates, bottom-left origin) drawn over an area, cut to the clip.</summary>
    public void Texture(Rect area, Texture texture, Rect source, Color tint, float rotation = 0f)
    {
        if (tint.a <= 0f || area.width <= 0f || area.height <= 0f) return;
        if (rotation != 0f)
        {
            // Rotated pieces are not cut; they are dropped only when wholly outside.
            if (UILayout.Intersect(area, Clip, out _)) List.DrawTexture(area, texture, source, tint, rotation);
            return;
        }
        if (!UILayout.Intersect(area, Clip, out var visible)) return;
        if (visible != area)
        {
            var u0 = (visible.x - area.x) / area.width;
            var u1 = (visible.xMax - area.x) / area.width;
            // Screen y grows downwards, texture v upwards.
            var v0 = (area.yMax - visible.yMax) / area.height;
            var v1 = (area.yMax - visible.y) / area.height;
            source = new Rect(source.x + source.width * u0, source.y + source.height * v0, source.width * (u1 - u0), source.height * (v1 - v0));
        }
        List.DrawTexture(visible, texture, source, tint);
    }
}
