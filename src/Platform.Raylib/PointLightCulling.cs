using System.Numerics;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Which point lights a draw pays for: the frame keeps the lights whose reach touches the view,
/// and each draw takes, of those, the ones whose reach touches its bounds, nearest first.
/// </summary>
public static class PointLightCulling
{
    /// <summary>The most point lights one draw is lit by.</summary>
    public const int MaxPerDraw = 4;

    /// <summary>Whether the sphere lies at least partly inside all the inward planes.</summary>
    public static bool SphereInFrustum(ReadOnlySpan<Plane> planes, Vector3 center, float radius)
    {
        foreach (var plane in planes)
            if (Vector3.Dot(plane.Normal, center) + plane.D < -radius) return false;
        return true;
    }

    /// <summary>The squared distance from the point to the box (0 inside it).</summary>
    public static float DistanceSquared(Vector3 point, in Bounds box)
    {
        var d = Vector3.Max(Vector3.Abs(point - box.center) - box.extents, Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>Fills chosen with the indices of the lights reaching the box, nearest first (ties by index), at most its length; returns how many.</summary>
    public static int Pick(ReadOnlySpan<PointLightData> lights, in Bounds box, Span<int> chosen)
    {
        Span<float> distances = stackalloc float[MaxPerDraw];
        var capacity = Math.Min(chosen.Length, MaxPerDraw);
        var count = 0;
        for (var i = 0; i < lights.Length; i++)
        {
            var d = DistanceSquared(lights[i].Position, box);
            // A light whose falloff reaches zero at its range adds nothing at or beyond it.
            if (d >= lights[i].Range * lights[i].Range) continue;
            var at = count;
            while (at > 0 && distances[at - 1] > d) at--;
            if (at >= capacity) continue;
            var last = Math.Min(count, capacity - 1);
            for (var j = last; j > at; j--)
            {
                chosen[j] = chosen[j - 1];
                distances[j] = distances[j - 1];
            }
            chosen[at] = i;
            distances[at] = d;
            if (count < capacity) count++;
        }
        return count;
    }
}
