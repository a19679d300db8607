using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>A collider's convex shape in the physics world, knowing the collider it stands for.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation)
{
    public readonly Collider Owner = owner;
}
