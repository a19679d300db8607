/*
 * Describes a capsule by radius, total height and axis, and calls ShapeChanged when one of them
 * really changes. BuildShape always makes the capsule along Y and ShapeRotation turns it onto the
 * chosen axis, so the two must agree on the direction.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvane.Platform.Simulation;

/// <summary>A capsule collider along one of the object's axes.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    /// <summary>The radius of the capsule.</summary>
    public float radius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = value; ShapeChanged(); } }
    }

    /// <summary>The total height of the capsule, caps included.</summary>
    public float height
    {
        get => heightValue;
        set { if (heightValue != value) { heightValue = value; ShapeChanged(); } }
    }

    /// <summary>The axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "The direction is 0 (X), 1 (Y) or 2 (Z).");
            if (directionValue != value) { directionValue = value; ShapeChanged(); }
        }
    }

    /// <summary>
    /// A quarter turn about Z lays Y along X, and one about X lays it along Z; the sign is
    /// irrelevant because both ends are alike.
    /// </summary>
    internal override Quaternion ShapeRotation => directionValue switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var axisScale = Abs(directionValue switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y });
        var crossScale = directionValue switch
        {
            0 => MathF.Max(Abs(scale.Y), Abs(scale.Z)),
            2 => MathF.Max(Abs(scale.X), Abs(scale.Y)),
            _ => MathF.Max(Abs(scale.X), Abs(scale.Z)),
        };
        var r = MathF.Max(radiusValue * crossScale, 1e-4f);
        // The shape takes the length between the caps, so both radii come off: radius 0.5, height
        // 2, scale (1, 3, 2) along Y give r = 1 and 6 - 2 = 4. A height below two radii gives 0, a
        // sphere.
        var length = MathF.Max(heightValue * axisScale - 2f * r, 0f);
        return new CapsuleShape(r, length);
    }
}
