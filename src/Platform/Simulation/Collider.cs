using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvane.Platform.Simulation;

/// <summary>Base of the collision shapes; the physics world keeps them in step with their transform.</summary>
public abstract class Collider : Component
{
    private bool enabledValue = true;
    private bool isTriggerValue;
    private Vector3 centerValue;

    /// <summary>The physics world's record of this collider while it takes part; null when it does not.</summary>
    [NonSerializedCopy("the physics world links the copy when it takes part")]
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

    internal static float Abs(float v) => MathF.Abs(v);
}
