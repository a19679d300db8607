using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvane.Platform;

/// <summary>Base of the collision shapes; the physics world keeps them in step with their transform.</summary>
public abstract class Collider : Component
{
    private bool enabledValue = true;
    private bool isTriggerValue;
    private Vector3 centerValue;

    /// <summary>The physics world's record of this collider while it takes part; null when it does not.</summary>
    internal ColliderLink? link;

    /// <summary>Whether the collider takes part in collisions and queries.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            OnEnabledChanged();
        }
    }

    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            if (centerValue == value) return;
            centerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (!IsAttached) return null;
            for (var t = transform; t is not null; t = t.parent)
            {
                var body = t.gameObject.GetComponent<Rigidbody>();
                if (body is not null) return body;
            }
            return null;
        }
    }

    /// <summary>Whether the collider is enabled, on an active object and not destroyed.</summary>
    internal bool ShouldTakePart => enabledValue && !destroyed && IsAttached && gameObject.activeInHierarchy;

    /// <summary>The convex shape in the collider's own frame (centre at the origin), sized by the world scale.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>The rotation of the shape relative to the object (capsule direction).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Tells the physics world the geometry changed, so it rebuilds the shape at the next sync.</summary>
    internal void ShapeChanged()
    {
        if (link is not null) PhysicsWorld.ShapeChanged(link);
    }

    /// <summary>Called when the enabled flag flips, for the physics world.</summary>
    internal virtual void OnEnabledChanged() => PhysicsWorld.Refresh(this);

    internal override void EngineActivated() => PhysicsWorld.Refresh(this);

    internal override void EngineDeactivated() => PhysicsWorld.Remove(this);

    internal override void OnEngineDestroy() => PhysicsWorld.Remove(this);

    internal override void CopyEngineState(Component target, Func<object?, object?> remap)
    {
        if (target is not Collider copy) return;
        copy.isTrigger = isTriggerValue;
        copy.center = centerValue;
        copy.enabled = enabledValue;
    }

    internal static float Abs(float v) => MathF.Abs(v);
}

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
        var s = new Vector3(Abs(sizeValue.X * scale.X), Abs(sizeValue.Y * scale.Y), Abs(sizeValue.Z * scale.Z));
        return new BoxShape(MathF.Max(s.X, 1e-4f), MathF.Max(s.Y, 1e-4f), MathF.Max(s.Z, 1e-4f));
    }

    internal override void CopyEngineState(Component target, Func<object?, object?> remap)
    {
        base.CopyEngineState(target, remap);
        if (target is BoxCollider copy) copy.size = sizeValue;
    }
}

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

    internal override void CopyEngineState(Component target, Func<object?, object?> remap)
    {
        base.CopyEngineState(target, remap);
        if (target is SphereCollider copy) copy.radius = radiusValue;
    }
}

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
        var length = MathF.Max(heightValue * axisScale - 2f * r, 0f);
        return new CapsuleShape(r, length);
    }

    internal override void CopyEngineState(Component target, Func<object?, object?> remap)
    {
        base.CopyEngineState(target, remap);
        if (target is not CapsuleCollider copy) return;
        copy.radius = radiusValue;
        copy.height = heightValue;
        copy.direction = directionValue;
    }
}
