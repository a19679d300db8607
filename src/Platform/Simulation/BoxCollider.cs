/*
 * Supplies a box shape from a local size and the scale passed in, calling ShapeChanged only when
 * the size really differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvane.Platform.Simulation;

/// <summary>An oriented box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    /// <summary>The size of the box in the object's local space.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue == value) return;
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        // Abs lets a mirrored (negative) scale still give positive edges, and the floor below
        // keeps a flat side above zero.
        var s = new Vector3(Abs(sizeValue.X * scale.X), Abs(sizeValue.Y * scale.Y), Abs(sizeValue.Z * scale.Z));
        return new BoxShape(MathF.Max(s.X, 1e-4f), MathF.Max(s.Y, 1e-4f), MathF.Max(s.Z, 1e-4f));
    }
}
