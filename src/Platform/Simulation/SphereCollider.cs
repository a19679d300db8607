using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvane.Platform.Simulation;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    /// <summary>The radius in the object's local space (scaled by the largest axis of the world scale).</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue == value) return;
            radiusValue = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var s = MathF.Max(Abs(scale.X), MathF.Max(Abs(scale.Y), Abs(scale.Z)));
        return new SphereShape(MathF.Max(radiusValue * s, 1e-4f));
    }
}
