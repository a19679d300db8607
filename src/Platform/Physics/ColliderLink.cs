using System.Numerics;
using Jitter2.Dynamics;

namespace Quorvane.Platform;

/// <summary>The physics world's record of one collider: its shape, the body carrying it and the pose last synced.</summary>
internal sealed class ColliderLink(Collider collider)
{
    public readonly Collider collider = collider;
    public RigidBody? body;
    public bool ownsBody;
    public Rigidbody? rigidbody;
    public ColliderShape? shape;
    public bool shapeDirty;
    public Matrix4x4 syncedPose;
    public int index;
    /// <summary>Waiting in the world's list of moved or edited colliders for the next sync.</summary>
    public bool queued;
}
