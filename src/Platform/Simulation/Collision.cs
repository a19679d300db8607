using System.Numerics;

namespace Quorvane.Platform.Simulation;

/// <summary>What a rigid body touched in a collision event.</summary>
public class Collision
{
    /// <summary>The collider that was hit.</summary>
    public Collider? collider { get; init; }

    /// <summary>The object that was hit.</summary>
    public GameObject? gameObject => collider?.gameObject;

    /// <summary>The transform of the object that was hit.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>The rigid body that was hit, if any.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The relative velocity of the two bodies at the contact.</summary>
    public Vector3 relativeVelocity { get; init; }
}
