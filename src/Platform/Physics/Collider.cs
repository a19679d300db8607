using System.Numerics;

namespace Quorvane.Platform;

/// <summary>Base of the collision shapes; the physics world keeps them in step with their transform.</summary>
public abstract class Collider : Component
{
    private bool enabledValue = true;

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
    public bool isTrigger { get; set; }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>(true);

    /// <summary>Called when the enabled flag flips, for the physics world.</summary>
    internal virtual void OnEnabledChanged() { }
}

/// <summary>A rigid body: a collider's object moved by the physics world (filled in by the physics module).</summary>
public partial class Rigidbody : Component
{
}

/// <summary>What a rigid body touched in a collision event.</summary>
public partial class Collision
{
    /// <summary>The collider that was hit.</summary>
    public Collider? collider { get; init; }

    /// <summary>The object that was hit.</summary>
    public GameObject? gameObject => collider?.gameObject;

    /// <summary>The relative velocity of the two bodies at the contact.</summary>
    public Vector3 relativeVelocity { get; init; }
}

/// <summary>A contact that a character controller made while moving.</summary>
public partial class ControllerColliderHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider? collider { get; init; }

    /// <summary>The object that was hit.</summary>
    public GameObject? gameObject => collider?.gameObject;

    /// <summary>The contact point in world space.</summary>
    public Vector3 point { get; init; }

    /// <summary>The surface normal at the contact.</summary>
    public Vector3 normal { get; init; }

    /// <summary>The direction the controller was moving.</summary>
    public Vector3 moveDirection { get; init; }

    /// <summary>How far the controller was asked to move.</summary>
    public float moveLength { get; init; }
}
