using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>Rectangle maths shared by the layout and the drawing.</summary>
internal static class UILayout
{
    /// <summary>A local rectangle mapped by an origin and a scale (a negative scale flips it back to a positive size).</summary>
    public static Rect Map(Rect local, Vector2 origin, Vector2 scale)
    {
        var a = origin + scale * local.position;
        var b = origin + scale * (local.position + local.size);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>A canvas rectangle (units, y up) as screen pixels with the origin at the top-left.</summary>
    public static Rect ToScreen(Rect canvasRect, Canvas? canvas)
    {
        var f = canvas?.scaleFactor ?? 1f;
        return new Rect(canvasRect.x * f, Screen.height - canvasRect.yMax * f, canvasRect.width * f, canvasRect.height * f);
    }

    /// <summary>The overlap of two rectangles; false when they do not overlap.</summary>
    public static bool Intersect(Rect a, Rect b, out Rect result)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        result = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        return x1 > x0 && y1 > y0;
    }

    /// <summary>A screen point with the origin at the bottom-left (as the mouse reports it) turned to top-left.</summary>
    public static Vector2 FromMouse(Vector2 mouse) => new(mouse.X, Screen.height - mouse.Y);
}
