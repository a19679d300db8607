namespace Quorvane.Platform.UI;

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
