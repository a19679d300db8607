using System.Numerics;

namespace Quorvane.Platform.Simulation;

/// <summary>A contact that a character controller made while moving. Records are reused from the next frame on: keep the values, not the record.</summary>
public class ControllerColliderHit
{
    /// <summary>The controller that moved.</summary>
    public CharacterController? controller { get; internal set; }

    /// <summary>The collider that was hit.</summary>
    public Collider? collider { get; internal set; }

    /// <summary>The object that was hit.</summary>
    public GameObject? gameObject => collider?.gameObject;

    /// <summary>The transform of the object that was hit.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>The rigid body of the object that was hit, if any.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The contact point in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The surface normal at the contact.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>The direction the controller was moving.</summary>
    public Vector3 moveDirection { get; internal set; }

    /// <summary>How far the controller was asked to move.</summary>
    public float moveLength { get; internal set; }
}
