using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>
/// A kinematic upright capsule moved by code. Move sweeps the capsule through the solid colliders
/// in three passes and slides along what it meets:
/// 1. up: by the step offset (only when it stood on the ground and moves sideways) plus any upward motion;
/// 2. sideways: the horizontal motion, sliding along walls; surfaces steeper than the slope limit
///    count as vertical walls here, so they cannot be climbed;
/// 3. down: the step offset taken in pass 1 plus any downward motion; walkable ground stops it,
///    steeper surfaces make it slide down along them.
/// Each sweep stops skin width short of the surface. Because the bottom is round, an edge a little
/// higher than the step offset can still be climbed: the edge is climbable while the contact's
/// slope is within the limit, i.e. up to stepOffset + radius × (1 − cos slopeLimit).
/// </summary>
public sealed class CharacterController : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    [NonSerializedCopy("motion: a copy starts standing")] private float fallSpeed;
    [NonSerializedCopy("the hits of a move in progress")] private readonly List<HitRecord> hits = new(8);
    [NonSerializedCopy("the hits of a move in progress")] private readonly List<HitRecord> dispatching = new(8);
    [NonSerializedCopy("a query's scratch list")] private readonly List<IDynamicTreeProxy> nearby = new(16);

    private struct HitRecord
    {
        public Collider collider;
        public Vector3 point;
        public Vector3 normal;
    }

    private enum Pass { Up, Side, Down }

    /// <summary>The radius of the capsule.</summary>
    public float radius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = MathF.Max(value, 1e-3f); ShapeChanged(); } }
    }

    /// <summary>The total height of the capsule, caps included.</summary>
    public float height
    {
        get => heightValue;
        set { if (heightValue != value) { heightValue = MathF.Max(value, 0f); ShapeChanged(); } }
    }

    /// <summary>The steepest slope in degrees the controller can walk up and stand on.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>The highest step the controller climbs by walking into it.</summary>
    public float stepOffset { get; set; } = 0.3f;

    /// <summary>The gap kept between the capsule and the surfaces it touches.</summary>
    public float skinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float minMoveDistance { get; set; } = 0.001f;

    /// <summary>Whether rigid bodies and other controllers collide with this one.</summary>
    public bool detectCollisions { get; set; } = true;

    /// <summary>Whether a move first pushes the capsule out of colliders it overlaps (or is closer to than the skin width).</summary>
    public bool enableOverlapRecovery { get; set; } = true;

    /// <summary>Which sides touched something during the last move.</summary>
    [field: NonSerializedCopy("the outcome of the last move")]
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Whether the last move touched ground below.</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>The velocity the last move achieved (its displacement over the time step), not the one asked for.</summary>
    [field: NonSerializedCopy("the outcome of the last move")]
    public Vector3 velocity { get; private set; }

    private float HalfSegment => MathF.Max(heightValue * 0.5f - radiusValue, 0f);

    internal override RigidBodyShape BuildShape(Vector3 scale) => new CapsuleShape(radiusValue, HalfSegment * 2f);

    /// <summary>Moves by a displacement with gravity: speed is horizontal in units per second; returns whether it is grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.deltaTime;
        fallSpeed = isGrounded ? 0f : fallSpeed + Physics.gravity.Y * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        return isGrounded;
    }

    /// <summary>Moves the capsule by a displacement, sliding along what it meets; returns which sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var link = this.link;
        if (link is null || !ShouldTakePart)
        {
            Log.Warning("Move called on a character controller that is not active.");
            return CollisionFlags.None;
        }
        PhysicsWorld.SyncForQuery();
        var t = transform;
        var start = t.position;
        var c = start + center;
        var wasGrounded = isGrounded;
        var flags = CollisionFlags.None;
        hits.Clear();
        Physics.Filter.SetForController(link.shape, gameObject.layer);

        if (enableOverlapRecovery) Depenetrate(ref c);

        if (motion.Length() >= minMoveDistance)
        {
            var horizontal = new Vector3(motion.X, 0f, motion.Z);
            var hasHorizontal = horizontal.LengthSquared() > 1e-12f;
            var step = wasGrounded && hasHorizontal ? MathF.Max(stepOffset, 0f) : 0f;
            var rise = step + MathF.Max(motion.Y, 0f);
            var stepTaken = 0f;
            if (rise > 0f)
            {
                var before = c.Y;
                Slide(ref c, new Vector3(0f, rise, 0f), Pass.Up, ref flags);
                stepTaken = MathF.Min(step, c.Y - before);
            }
            if (hasHorizontal) Slide(ref c, horizontal, Pass.Side, ref flags);
            var drop = stepTaken + MathF.Max(-motion.Y, 0f);
            if (drop > 0f) Slide(ref c, new Vector3(0f, -drop, 0f), Pass.Down, ref flags);
        }

        var end = c - center;
        t.position = end;
        PhysicsWorld.PlaceOwnedBody(link);
        var dt = Time.deltaTime;
        velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        if (isGrounded) fallSpeed = 0f;
        Dispatch(motion);
        return flags;
    }

    private void Slide(ref Vector3 c, Vector3 motion, Pass pass, ref CollisionFlags flags)
    {
        var remaining = motion;
        var previousNormal = Vector3.Zero;
        var walkableY = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * (MathF.PI / 180f));
        for (var iteration = 0; iteration < 5; iteration++)
        {
            var length = remaining.Length();
            if (length < 1e-5f) return;
            var dir = remaining / length;
            // The skin is kept along the surface normal, which reaches further than skinWidth along a
            // slanted motion: look far enough ahead, then ignore surfaces that stay beyond the skin.
            var found = Sweep(c, dir, length + skinWidth * 4f, out var hitDistance, out var normal, out var point, out var collider);
            var into = found ? -Vector3.Dot(dir, normal) : 0f;
            var advance = into > 1e-3f ? hitDistance - skinWidth / into : hitDistance - skinWidth;
            if (!found || advance > length + 1e-4f)
            {
                c += remaining;
                return;
            }
            advance = Math.Clamp(advance, 0f, length);
            c += dir * advance;
            remaining -= dir * advance;
            Record(collider, point, normal);
            if (normal.Y > 0.01f) flags |= CollisionFlags.Below;
            else if (normal.Y < -0.01f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            var walkable = normal.Y >= walkableY - 1e-4f;
            switch (pass)
            {
                case Pass.Up:
                    return;
                case Pass.Down when walkable:
                    return;
                case Pass.Side when !walkable && normal.Y > -0.01f:
                    // Too steep to climb: block it like a vertical wall so the move stays level.
                    var flat = new Vector3(normal.X, 0f, normal.Z);
                    if (flat.LengthSquared() < 1e-8f) return;
                    normal = Vector3.Normalize(flat);
                    break;
            }
            var dot = Vector3.Dot(remaining, normal);
            if (dot < 0f) remaining -= normal * dot;
            if (previousNormal != Vector3.Zero && Vector3.Dot(remaining, previousNormal) < -1e-6f)
            {
                // In a crease between two surfaces: keep only the motion along their common edge.
                var crease = Vector3.Cross(previousNormal, normal);
                if (crease.LengthSquared() < 1e-8f) return;
                crease = Vector3.Normalize(crease);
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            previousNormal = normal;
        }
    }

    private bool Sweep(Vector3 c, Vector3 dir, float distance, out float hitDistance, out Vector3 normal, out Vector3 point, out Collider collider)
    {
        var origin = Conv.J(c);
        var direction = Conv.J(dir);
        var identity = JQuaternion.Identity;
        sweepDirection = dir;
        sweepCenter = c;
        sweepRadius = radiusValue;
        sweepHalf = HalfSegment;
        var found = PhysicsWorld.Tree.SweepCastCapsule(radiusValue, HalfSegment, in identity, in origin, in direction, distance,
            Physics.Filter.SweepPre, ControllerPost, out var proxy, out _, out var pointB, out var n, out var lambda);
        hitDistance = 0f;
        normal = default;
        point = default;
        collider = null!;
        if (!found || proxy is not ColliderShape shape) return false;
        collider = shape.Owner;
        point = Conv.V(pointB);
        hitDistance = lambda;
        if (lambda > 0f && n.LengthSquared() > 1e-12f)
        {
            normal = -Vector3.Normalize(Conv.V(n));
        }
        else
        {
            ContactNormal(shape, c, out normal, out _);
            if (normal == Vector3.Zero) normal = -dir;
        }
        return true;
    }

    // The sweep being filtered, set just before each cast on the calling thread.
    [ThreadStatic] private static Vector3 sweepDirection;
    [ThreadStatic] private static Vector3 sweepCenter;
    [ThreadStatic] private static float sweepRadius;
    [ThreadStatic] private static float sweepHalf;

    /// <summary>Keeps hits ahead of the capsule; a surface it already touches blocks only when moved into.</summary>
    private static readonly DynamicTree.SweepCastFilterPost ControllerPost = static result =>
    {
        if (result.Lambda > 0f) return true;
        if (result.Entity is not ColliderShape shape) return false;
        ContactNormal(shape, sweepCenter, sweepRadius, sweepHalf, out var normal, out _);
        return Vector3.Dot(sweepDirection, normal) < -1e-3f;
    };

    private void ContactNormal(ColliderShape shape, Vector3 c, out Vector3 normal, out float penetration) =>
        ContactNormal(shape, c, radiusValue, HalfSegment, out normal, out penetration);

    /// <summary>The surface normal (pointing at the capsule) and signed penetration between the capsule and a shape.</summary>
    private static void ContactNormal(ColliderShape shape, Vector3 c, float r, float half, out Vector3 normal, out float penetration)
    {
        var capsule = new CapsuleSupport(r, half);
        var body = shape.RigidBody;
        var identity = JQuaternion.Identity;
        var q = body.Orientation;
        var p = body.Position;
        var origin = Conv.J(c);
        NarrowPhase.Collision(in capsule, in shape, in identity, in q, in origin, in p, out _, out _, out var n, out penetration);
        var v = Conv.V(n);
        normal = v.LengthSquared() > 1e-12f ? -Vector3.Normalize(v) : Vector3.Zero;
    }

    private void Depenetrate(ref Vector3 c)
    {
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var skin = MathF.Max(skinWidth, 0f);
            var extent = new Vector3(radiusValue + skin, HalfSegment + radiusValue + skin, radiusValue + skin);
            var box = new JBoundingBox(Conv.J(c - extent), Conv.J(c + extent));
            nearby.Clear();
            PhysicsWorld.Tree.Query(nearby, in box);
            var pushed = false;
            for (var i = 0; i < nearby.Count; i++)
            {
                if (nearby[i] is not ColliderShape shape || !Physics.Filter.Accepts(shape)) continue;
                ContactNormal(shape, c, out var normal, out var penetration);
                // Closer than the skin counts as overlapping, so resting contacts keep one gap.
                if (penetration + skin <= 5e-3f || normal == Vector3.Zero) continue;
                c += normal * (penetration + skin);
                pushed = true;
            }
            nearby.Clear();
            if (!pushed) return;
        }
    }

    /// <summary>Keeps the first contact with each collider during one move.</summary>
    private void Record(Collider collider, Vector3 point, Vector3 normal)
    {
        for (var i = 0; i < hits.Count; i++)
            if (hits[i].collider == collider) return;
        hits.Add(new HitRecord { collider = collider, point = point, normal = normal });
    }

    private void Dispatch(Vector3 motion)
    {
        if (hits.Count == 0 || !PhysicsCallbacks.Listens(this, PhysicsCallback.ControllerHit))
        {
            hits.Clear();
            return;
        }
        dispatching.Clear();
        dispatching.AddRange(hits);
        hits.Clear();
        var length = motion.Length();
        var direction = length > 0f ? motion / length : Vector3.Zero;
        foreach (var record in dispatching)
        {
            if (!record.collider.IsAlive() || destroyed) continue;
            var hit = NextHitRecord();
            hit.controller = this;
            hit.collider = record.collider;
            hit.point = record.point;
            hit.normal = record.normal;
            hit.moveDirection = direction;
            hit.moveLength = length;
            PhysicsCallbacks.ControllerHit(gameObject, hit);
        }
        dispatching.Clear();
    }

    [NonSerializedCopy("the frame's pool of contacts")] private readonly List<ControllerColliderHit> hitRecords = new();
    [NonSerializedCopy("the frame's pool of contacts")] private int hitRecordsUsed;
    [NonSerializedCopy("the frame's pool of contacts")] private int hitRecordsFrame = -1;

    /// <summary>A hit record from this frame's pool: contacts stay valid for the whole frame and cost nothing in the steady state.</summary>
    private ControllerColliderHit NextHitRecord()
    {
        if (hitRecordsFrame != Time.frameCount)
        {
            hitRecordsFrame = Time.frameCount;
            hitRecordsUsed = 0;
        }
        if (hitRecordsUsed == hitRecords.Count) hitRecords.Add(new ControllerColliderHit());
        return hitRecords[hitRecordsUsed++];
    }
}
