using System.Numerics;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>
/// The simulation behind the physics facade: one broad-phase tree holds every collider. Static
/// colliders are shapes of one static body at the origin, each placed by its own offset (a body of
/// their own each was half of what a maze allocates), and are re-synced only when their transform
/// (or one above it) was moved or their shape edited: the transform tells the world, so a sync visits those alone;
/// rigid bodies are simulated; character controllers are kinematic capsules moved by their own
/// sweeps. Trigger and contact events are raised in the fixed step, after the simulation.
/// </summary>
internal static class PhysicsWorld
{
    internal const int PhysicsHookOrder = 0;

    // Disposed when its engine is replaced, so the simulation's memory goes with the run.
    private sealed class PhysicsWorldState : IDisposable
    {
        public JWorld? world;
        public RigidBody? staticBody;
        public readonly Dictionary<ulong, ColliderShape> staticShapes = new(2048);
        public readonly List<Arbiter> touching = new(4);
        public IDisposable? hook;
        public readonly List<ColliderLink> links = new(2048);
        public readonly List<Rigidbody> rigidbodies = new(64);
        public readonly List<ColliderLink> moved = new(256);
        public bool bindingsDirty;
        public int syncedFrame = -1;
        public bool structureDirty;
        public Vector3 gravityValue = new(0f, -9.81f, 0f);
        public readonly uint[] ignoreLayers = new uint[32];

        public void Dispose()
        {
            world?.Dispose();
            world = null;
            staticBody = null;
            staticShapes.Clear();
        }
    }

    private static readonly EngineState<PhysicsWorldState> state = new();

    private static ref JWorld? world => ref state.Value.world;
    private static ref IDisposable? hook => ref state.Value.hook;
    internal static List<ColliderLink> links => state.Value.links;
    internal static List<Rigidbody> rigidbodies => state.Value.rigidbodies;
    private static List<ColliderLink> moved => state.Value.moved;
    private static ref bool bindingsDirty => ref state.Value.bindingsDirty;
    private static ref int syncedFrame => ref state.Value.syncedFrame;
    private static ref bool structureDirty => ref state.Value.structureDirty;
    private static ref Vector3 gravityValue => ref state.Value.gravityValue;

    /// <summary>Bit b of entry a is set when layers a and b do not collide.</summary>
    internal static uint[] ignoreLayers => state.Value.ignoreLayers;

    internal static JWorld Simulation => world ??= CreateWorld();

    /// <summary>The body carrying every static collider; it never moves, so a shape's offset is its pose in the world.</summary>
    private static RigidBody StaticBody
    {
        get
        {
            ref var body = ref state.Value.staticBody;
            if (body is null)
            {
                body = Simulation.CreateRigidBody();
                body.MotionType = MotionType.Static;
                body.AffectedByGravity = false;
            }
            return body;
        }
    }

    /// <summary>The static collider behind a shape of the static body, by the shape's id (contacts name shapes by id).</summary>
    internal static Collider? StaticCollider(ulong shapeId) =>
        state.Value.staticShapes.TryGetValue(shapeId, out var shape) ? shape.Owner : null;

    internal static bool IsStaticBody(RigidBody body) => body == state.Value.staticBody;

    internal static DynamicTree Tree => Simulation.DynamicTree;

    internal static Vector3 Gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            if (world is not null) world.Gravity = Conv.J(value);
        }
    }

    private static JWorld CreateWorld()
    {
        var created = new JWorld
        {
            Gravity = Conv.J(gravityValue),
            BroadPhaseFilter = new PairFilter(),
        };
        return created;
    }

    private static void EnsureHook()
    {
        hook ??= EngineLoop.AddHook(LoopPhase.FixedStep, PhysicsHookOrder, FixedStep);
    }

    internal static bool LayersCollide(int a, int b) => (ignoreLayers[a] & (1u << b)) == 0;

    // ---- registration ----

    /// <summary>Adds or removes the collider to match its enabled and active state.</summary>
    internal static void Refresh(Collider collider)
    {
        if (collider.ShouldTakePart) Add(collider);
        else Remove(collider);
    }

    private static void Add(Collider collider)
    {
        if (collider.link is not null) return;
        EnsureHook();
        var link = new ColliderLink(collider) { index = links.Count };
        links.Add(link);
        collider.link = link;
        var t = collider.transform;
        link.nextOnTransform = t.firstColliderLink;
        t.firstColliderLink = link;
        Build(link);
        structureDirty = true;
    }

    internal static void Remove(Collider collider)
    {
        var link = collider.link;
        if (link is null) return;
        collider.link = null;
        Unchain(collider.transform, link);
        Unbuild(link);
        var last = links[^1];
        links[link.index] = last;
        last.index = link.index;
        links.RemoveAt(links.Count - 1);
        structureDirty = true;
    }

    private static void Unchain(Transform t, ColliderLink link)
    {
        if (t.firstColliderLink == link) t.firstColliderLink = link.nextOnTransform;
        else
            for (var at = t.firstColliderLink; at is not null; at = at.nextOnTransform)
                if (at.nextOnTransform == link)
                {
                    at.nextOnTransform = link.nextOnTransform;
                    break;
                }
        link.nextOnTransform = null;
    }

    internal static void AddBody(Rigidbody body)
    {
        if (rigidbodies.Contains(body)) return;
        EnsureHook();
        rigidbodies.Add(body);
        bindingsDirty = true;
        structureDirty = true;
    }

    internal static void RemoveBody(Rigidbody body)
    {
        if (!rigidbodies.Remove(body)) return;
        // Colliders that rode on it fall back to bodies of their own.
        foreach (var link in links)
            if (link.rigidbody == body) Rebuild(link);
        bindingsDirty = true;
        structureDirty = true;
    }

    private static void Build(ColliderLink link)
    {
        var collider = link.collider;
        var t = collider.transform;
        var scale = t.lossyScale;
        var rb = collider is CharacterController ? null : collider.attachedRigidbody;
        if (rb is not null && rb.body is null) rb = null;
        link.rigidbody = rb;
        JVector translation;
        Quaternion localRotation;
        if (rb is not null)
        {
            var bodyTransform = rb.transform;
            OffsetFrom(collider, bodyTransform.position, bodyTransform.rotation, out translation, out localRotation);
            link.body = rb.body;
            link.ownsBody = false;
        }
        else if (collider is CharacterController)
        {
            var body = Simulation.CreateRigidBody();
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            body.Tag = link;
            body.Position = Conv.J(t.position);
            body.Orientation = Conv.J(t.rotation);
            translation = Conv.J(collider.center * scale);
            localRotation = collider.ShapeRotation;
            link.body = body;
            link.ownsBody = true;
        }
        else
        {
            OffsetFrom(collider, Vector3.Zero, Quaternion.Identity, out translation, out localRotation);
            link.body = StaticBody;
            link.ownsBody = false;
        }
        var shape = new ColliderShape(collider, collider.BuildShape(scale), translation, JMatrix.CreateFromQuaternion(Conv.J(localRotation)));
        link.body!.AddShape(shape, rb is null ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);
        if (link.IsStatic) state.Value.staticShapes.Add(shape.ShapeId, shape);
        link.shape = shape;
        link.shapeDirty = false;
        link.syncedPose = t.localToWorldMatrix;
        rb?.MassChanged();
    }

    private static void Unbuild(ColliderLink link)
    {
        var body = link.body;
        if (body is null) return;
        if (link.ownsBody)
        {
            if (world is not null && !world.IsDisposed) world.Remove(body);
        }
        else if (link.shape is not null)
        {
            if (link.IsStatic) RemoveStaticShape(link.shape);
            else
            {
                body.RemoveShape(link.shape, MassInertiaUpdateMode.Update);
                link.rigidbody?.MassChanged();
            }
        }
        link.body = null;
        link.shape = null;
        link.rigidbody = null;
    }

    /// <summary>A static collider's shape leaves the world with every contact made against it, as a body of its own would.</summary>
    private static void RemoveStaticShape(ColliderShape shape)
    {
        state.Value.staticShapes.Remove(shape.ShapeId);
        if (world is null || world.IsDisposed) return;
        DropContacts(shape);
        StaticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// Forgets the contacts made against a static shape that moved or left, and wakes the bodies that
    /// made them. A contact is kept relative to the two bodies, and the static body stays where it is,
    /// so a contact with a shape that moved would hold a body up where the shape was.
    /// </summary>
    private static void DropContacts(ColliderShape shape)
    {
        var touching = state.Value.touching;
        var id = shape.ShapeId;
        foreach (var arbiter in StaticBody.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (key.Key1 == id || key.Key2 == id) touching.Add(arbiter);
        }
        for (var i = 0; i < touching.Count; i++)
        {
            var arbiter = touching[i];
            (IsStaticBody(arbiter.Body1) ? arbiter.Body2 : arbiter.Body1).SetActivationState(true);
            world!.Remove(arbiter);
        }
        touching.Clear();
    }

    /// <summary>Where a collider's shape sits on a body it shares: its centre and rotation in the body's frame (the world's, for the static body).</summary>
    private static void OffsetFrom(Collider collider, Vector3 bodyPosition, Quaternion bodyRotation, out JVector translation, out Quaternion rotation)
    {
        var t = collider.transform;
        var inverse = Quaternion.Inverse(bodyRotation);
        translation = Conv.J(Vector3.Transform(t.TransformPoint(collider.center) - bodyPosition, inverse));
        rotation = inverse * t.rotation * collider.ShapeRotation;
    }

    private static void Rebuild(ColliderLink link)
    {
        Unbuild(link);
        Build(link);
    }

    // ---- synchronisation with transforms ----

    /// <summary>The transform of these colliders, or one above it, moved: they are looked at in the next sync.</summary>
    internal static void Moved(ColliderLink first)
    {
        for (var link = first; link is not null; link = link.nextOnTransform) Queue(link);
    }

    /// <summary>The collider's geometry changed: its shape is rebuilt in the next sync.</summary>
    internal static void ShapeChanged(ColliderLink link)
    {
        link.shapeDirty = true;
        Queue(link);
    }

    private static void Queue(ColliderLink link)
    {
        if (link.queued) return;
        link.queued = true;
        moved.Add(link);
    }

    /// <summary>Brings bodies in line with moved transforms and edited shapes; queries call it once a frame.</summary>
    internal static void SyncForQuery()
    {
        if (syncedFrame == Time.frameCount && !structureDirty) return;
        Sync();
    }

    internal static void Sync()
    {
        var links = PhysicsWorld.links;
        var rigidbodies = PhysicsWorld.rigidbodies;
        syncedFrame = Time.frameCount;
        structureDirty = false;
        if (bindingsDirty)
        {
            bindingsDirty = false;
            for (var i = 0; i < links.Count; i++)
            {
                var link = links[i];
                if (link.collider is CharacterController) continue;
                var wanted = link.collider.attachedRigidbody;
                if (wanted is not null && wanted.body is null) wanted = null;
                if (wanted != link.rigidbody) Rebuild(link);
            }
        }
        var moved = PhysicsWorld.moved;
        for (var i = 0; i < moved.Count; i++)
        {
            var link = moved[i];
            link.queued = false;
            // A collider kept from an engine that ended may still move; its body is not this world's.
            if (link.collider.link != link || (uint)link.index >= (uint)links.Count || links[link.index] != link) continue;
            if (link.shapeDirty)
            {
                Rebuild(link);
                continue;
            }
            if (!link.ownsBody && !link.IsStatic) continue;
            var pose = link.collider.transform.localToWorldMatrix;
            if (pose == link.syncedPose) continue;
            SyncPose(link, pose);
        }
        moved.Clear();
        for (var i = 0; i < rigidbodies.Count; i++) rigidbodies[i].SyncFromTransform();
    }

    private static void SyncPose(ColliderLink link, in Matrix4x4 pose)
    {
        var t = link.collider.transform;
        var oldScale = ScaleOf(link.syncedPose);
        var newScale = ScaleOf(pose);
        if (Vector3.DistanceSquared(oldScale, newScale) > 1e-10f)
        {
            Rebuild(link);
            return;
        }
        link.syncedPose = pose;
        if (link.IsStatic)
        {
            var shape = link.shape!;
            OffsetFrom(link.collider, Vector3.Zero, Quaternion.Identity, out var translation, out var rotation);
            shape.Translation = translation;
            shape.Transformation = JMatrix.CreateFromQuaternion(Conv.J(rotation));
            shape.UpdateWorldBoundingBox(0f);
            Tree.Update(shape);
            DropContacts(shape);
            return;
        }
        var body = link.body!;
        body.Position = Conv.J(t.position);
        body.Orientation = Conv.J(t.rotation);
    }

    private static Vector3 ScaleOf(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    /// <summary>Moves a controller's body to where its transform now is (after Move or a teleport).</summary>
    internal static void PlaceOwnedBody(ColliderLink link)
    {
        var t = link.collider.transform;
        link.syncedPose = t.localToWorldMatrix;
        link.body!.Position = Conv.J(t.position);
        link.body.Orientation = Conv.J(t.rotation);
    }

    // ---- the fixed step ----

    private static void FixedStep()
    {
        var dt = Time.fixedDeltaTime;
        if (dt <= 0f) return;
        Sync();
        var rigidbodies = PhysicsWorld.rigidbodies;
        for (var i = 0; i < rigidbodies.Count; i++) rigidbodies[i].PreStep(dt);
        Simulation.Step(dt, false);
        for (var i = 0; i < rigidbodies.Count; i++) rigidbodies[i].PostStep(dt);
        Contacts.Update();
        Triggers.Update();
    }

    /// <summary>Rejects pairs the simulation should not resolve: triggers, ignored layers, non-dynamic pairs.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
            if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
            var ca = a.Owner;
            var cb = b.Owner;
            if (ca.isTrigger || cb.isTrigger) return false;
            if (ca is CharacterController { detectCollisions: false } || cb is CharacterController { detectCollisions: false }) return false;
            if (a.Owner.link?.rigidbody is { detectCollisions: false } || b.Owner.link?.rigidbody is { detectCollisions: false }) return false;
            return LayersCollide(ca.gameObject.layer, cb.gameObject.layer);
        }
    }
}
