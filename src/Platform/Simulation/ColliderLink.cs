using System.Numerics;
using Jitter2.Dynamics;

namespace Quorvane.Platform.Simulation;

/// <summary>The physics world's record of one collider: its shape, the body carrying it and the pose last synced.</summary>
internal sealed class ColliderLink(Collider collider)
{
    public readonly Collider collider = collider;
    public RigidBody? body;
    public bool ownsBody;
    /// <summary>A shape of the world's static body: neither carried by a rigid body nor a controller's own.</summary>
    public bool IsStatic => !ownsBody && rigidbody is null && body is not null;
    public Rigidbody? rigidbody;
    public ColliderShape? shape;
    public bool shapeDirty;
    public Matrix4x4 syncedPose;
    public int index;
    /// <summary>Waiting in the world's list of moved or edited colliders for the next sync.</summary>
    public bool queued;
    /// <summary>The next collider on the same transform: a chain, so a transform needs no list of its own.</summary>
    public ColliderLink? nextOnTransform;
}
