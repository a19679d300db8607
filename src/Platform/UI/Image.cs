using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>A sprite (or a plain colour without one) drawn over the element's rectangle.</summary>
public class Image : Graphic
{
    private const int RadialCells = 24;

    /// <summary>The picture; none draws a plain rectangle in the colour.</summary>
    public Sprite? sprite;

    /// <summary>Simple or filled.</summary>
    public ImageType type = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The edge a horizontal or vertical fill starts from: 0 left or bottom, 1 right or top.</summary>
    public int fillOrigin;

    /// <summary>Whether a radial fill runs clockwise.</summary>
    public bool fillClockwise = true;

    private float fillAmountValue = 1f;

    /// <summary>The shown part of a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    /// <inheritdoc />
    public override Vector2 preferredSize => sprite is null ? base.preferredSize : sprite.rect.size;

    internal override void Draw(in UIDrawContext context)
    {
        var tint = color * stateTint;
        tint.a *= context.Alpha;
        if (tint.a <= 0f) return;
        var area = context.Area;
        var source = new Rect(0, 0, 1, 1);
        if (sprite is not null)
        {
            var tex = sprite.texture;
            source = new Rect(sprite.rect.x / tex.width, sprite.rect.y / tex.height, sprite.rect.width / tex.width, sprite.rect.height / tex.height);
            if (preserveAspect && sprite.rect.height > 0 && area.height > 0)
            {
                var aspect = sprite.rect.width / sprite.rect.height;
                if (area.width / area.height > aspect)
                {
                    var w = area.height * aspect;
                    area = new Rect(area.x + (area.width - w) / 2f, area.y, w, area.height);
                }
                else
                {
                    var h = area.width / aspect;
                    area = new Rect(area.x, area.y + (area.height - h) / 2f, area.width, h);
                }
            }
        }
        if (type == ImageType.Filled)
        {
            if (fillAmountValue <= 0f) return;
            if (fillMethod == FillMethod.Radial360 && fillAmountValue < 1f)
            {
                DrawRadial(context, area, source, tint);
                return;
            }
            (area, source) = Cut(area, source, fillMethod, fillOrigin, fillAmountValue);
        }
        Emit(context, area, source, tint, context.Rotation);
    }

    private void Emit(in UIDrawContext context, Rect area, Rect source, Color tint, float rotation)
    {
        if (sprite is null)
        {
            if (rotation == 0f) context.Fill(area, tint);
            else context.Texture(area, Texture2D.whiteTexture, new Rect(0, 0, 1, 1), tint, rotation);
        }
        else context.Texture(area, sprite.texture, source, tint, rotation);
    }

    internal static (Rect area, Rect source) Cut(Rect area, Rect source, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = area.width * amount;
            var sw = source.width * amount;
            return origin == 0
                ? (new Rect(area.x, area.y, w, area.height), new Rect(source.x, source.y, sw, source.height))
                : (new Rect(area.xMax - w, area.y, w, area.height), new Rect(source.xMax - sw, source.y, sw, source.height));
        }
        var h = area.height * amount;
        var sh = source.height * amount;
        // Origin 0 is the bottom: on the screen (y down) that is the rectangle's far edge, in the texture (v up) its start.
        return origin == 0
            ? (new Rect(area.x, area.yMax - h, area.width, h), new Rect(source.x, source.y, source.width, sh))
            : (new Rect(area.x, area.y, area.width, h), new Rect(source.x, source.yMax - sh, source.width, sh));
    }

    // A radial fill is drawn as a grid of cells kept when their centre's angle is inside the filled turn.
    private void DrawRadial(in UIDrawContext context, Rect area, Rect source, Color tint)
    {
        var cw = area.width / RadialCells;
        var ch = area.height / RadialCells;
        var centre = area.center;
        for (var j = 0; j < RadialCells; j++)
        for (var i = 0; i < RadialCells; i++)
        {
            var cx = area.x + (i + 0.5f) * cw;
            var cy = area.y + (j + 0.5f) * ch;
            // Angle clockwise from the top, 0 to 1 of a turn.
            var turn = MathF.Atan2(cx - centre.X, centre.Y - cy) / (2f * MathF.PI);
            if (turn < 0) turn += 1f;
            if (!fillClockwise) turn = 1f - turn;
            if (turn > fillAmountValue) continue;
            var cell = new Rect(area.x + i * cw, area.y + j * ch, cw, ch);
            var s = new Rect(source.x + source.width * i / RadialCells, source.y + source.height * (RadialCells - 1 - j) / RadialCells, source.width / RadialCells, source.height / RadialCells);
            Emit(context, cell, s, tint, 0f);
        }
    }
}
