using System.Numerics;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// A sub-mesh whose triangles all lie in one plane and face one way, as a tile's floor or ceiling does: a light on
/// its front side sees the front of every one of them, so a shadow map drawn from the back faces holds none of it.
/// </summary>
internal static class FlatSheet
{
    /// <summary>The first index of a triangle that stands for all the sub-mesh's, or -1 when they do not lie in one plane facing one way.</summary>
    public static int Find(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        var first = -1;
        var normal = Vector3.Zero;
        var offset = 0f;
        var tolerance = 0f;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var length = cross.Length();
            // A triangle of no area draws nothing whichever way it is taken.
            if (!(length > 1e-8f)) continue;
            var n = cross / length;
            if (first < 0)
            {
                first = t;
                normal = n;
                offset = Vector3.Dot(n, a);
                tolerance = 1e-5f * (1f + MathF.Abs(offset) + Vector3.Distance(a, b) + Vector3.Distance(a, c));
            }
            else if (Vector3.Dot(n, normal) < 0.99999f) return -1;
            if (MathF.Abs(Vector3.Dot(normal, a) - offset) > tolerance || MathF.Abs(Vector3.Dot(normal, b) - offset) > tolerance ||
                MathF.Abs(Vector3.Dot(normal, c) - offset) > tolerance) return -1;
        }
        return first;
    }
}
