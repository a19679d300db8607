using System.Numerics;

namespace Quorvane.Helpers;

/// <summary>Small extensions on transforms and point lists.</summary>
public static class Extensions
{
    /// <summary>World position zero, local rotation identity, local scale one.</summary>
    public static void ResetTransformation(this Transform trans)
    {
        trans.position = Vector3.Zero;
        trans.localRotation = Quaternion.Identity;
        trans.localScale = Vector3.One;
    }

    /// <summary>Whether some point of the list is closer than <paramref name="tolerance"/> to the point on both axes.</summary>
    public static bool ContainsVector2(this List<Vector2> list, Vector2 vector2, float tolerance = 0.1f)
    {
        foreach (var point in list)
            if (MathF.Abs(point.X - vector2.X) < tolerance && MathF.Abs(point.Y - vector2.Y) < tolerance)
                return true;
        return false;
    }
}
