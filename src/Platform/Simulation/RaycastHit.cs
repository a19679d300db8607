using System.Numerics;

namespace Quorvane.Platform.Simulation;

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider collider { readonly get; internal set; }

    /// <summary>The impact point in world space (on the hit surface).</summary>
    public Vector3 point { readonly get; internal set; }

    /// <summary>The surface normal at the impact, pointing away from the hit collider.</summary>
    public Vector3 normal { readonly get; internal set; }

    /// <summary>How far along the cast the hit lies.</summary>
    public float distance { readonly get; internal set; }

    /// <summary>The transform of the object hit.</summary>
    public readonly Transform transform => collider.transform;

    /// <summary>The rigid body the hit collider moves with, if any.</summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
