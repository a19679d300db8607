/*
 * Turns the physics state of a step into Enter, Stay and Exit callbacks on behaviours.
 * Triggers.Update looks for overlaps through the broad-phase tree and a narrow-phase test, while
 * Contacts.Update reads the contacts the solver keeps on each rigid body. Both remember known
 * pairs in a dictionary and mark those seen in the current pass with a running stamp, so a new key
 * means Enter and an old stamp means Exit. Events are queued during the scan and raised after it
 * through PhysicsCallbacks, which calls the behaviours whose type overrides the callback.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvane.Platform.Hosting;

namespace Quorvane.Platform;

/// <summary>Which physics callbacks a behaviour type overrides, so events skip behaviours that do not listen.</summary>
[Flags]
internal enum PhysicsCallback
{
    None = 0,
    /// <summary>
    /// Each value is its own bit, so one number holds a whole set: a type hearing TriggerEnter and
    /// CollisionEnter has 1 | 8 = 9.
    /// </summary>
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionExit = 16,
    ControllerHit = 32,
}

/// <summary>Raises physics callbacks on the behaviours of an object.</summary>
internal static class PhysicsCallbacks
{
    // What a type overrides is the same in every engine; engines on several threads share the table.
    private static readonly ConcurrentDictionary<Type, PhysicsCallback> cache = new();
    // The argument of the event being raised, read by the cached callbacks during that one call.
    [ThreadStatic] private static Collider? argCollider;
    [ThreadStatic] private static Collision? argCollision;
    [ThreadStatic] private static ControllerColliderHit? argHit;
    /// <summary>
    /// Each delegate takes only the behaviour and reads the rest from the thread-static fields,
    /// which avoids a closure per event; RaiseOn has to fill the field first.
    /// </summary>
    private static readonly Action<Behaviour> triggerEnter = static b => b.OnTriggerEnter(argCollider!);
    private static readonly Action<Behaviour> triggerStay = static b => b.OnTriggerStay(argCollider!);
    private static readonly Action<Behaviour> triggerExit = static b => b.OnTriggerExit(argCollider!);
    private static readonly Action<Behaviour> collisionEnter = static b => b.OnCollisionEnter(argCollision!);
    private static readonly Action<Behaviour> collisionExit = static b => b.OnCollisionExit(argCollision!);
    private static readonly Action<Behaviour> controllerHit = static b => b.OnControllerColliderHit(argHit!);

    /// <summary>
    /// Computes the flags once per type, since the reflection below is too slow to repeat for each
    /// component and event. A race between threads only stores the same result twice.
    /// </summary>
    internal static PhysicsCallback For(Type type)
    {
        if (cache.TryGetValue(type, out var found)) return found;
        found = PhysicsCallback.None;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) found |= PhysicsCallback.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider))) found |= PhysicsCallback.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider))) found |= PhysicsCallback.TriggerExit;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) found |= PhysicsCallback.CollisionEnter;
        if (Overrides(type, nameof(Behaviour.OnCollisionExit), typeof(Collision))) found |= PhysicsCallback.CollisionExit;
        if (Overrides(type, nameof(Behaviour.OnControllerColliderHit), typeof(ControllerColliderHit))) found |= PhysicsCallback.ControllerHit;
        cache[type] = found;
        return found;
    }

    private static bool Overrides(Type type, string name, Type argument)
    {
        // NonPublic is needed to find protected or internal callbacks, and the parameter type
        // picks the right overload. For a type whose base class overrides the method,
        // DeclaringType is that base class, so the type still counts as a listener.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Whether some live behaviour of the object (or of the body's object) listens for the callback.</summary>
    internal static bool Listens(Collider collider, PhysicsCallback kind)
    {
        if (!collider.IsAlive() || !collider.IsAttached) return false;
        var go = collider.gameObject;
        if (ObjectListens(go, kind)) return true;
        var body = collider.link?.rigidbody;
        // A missing link or body ends the search with false, as does a body on the collider's own
        // object, which was checked above.
        return body is not null && body.gameObject != go && ObjectListens(body.gameObject, kind);
    }

    /// <summary>
    /// Inactive and destroyed objects never listen, matching what RaiseOn would do; awakeCalled is
    /// not tested, so a true answer can still lead to no call.
    /// </summary>
    private static bool ObjectListens(GameObject go, PhysicsCallback kind)
    {
        if (go.destroyed || !go.activeInHierarchy) return false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { destroyed: false } b && (For(b.GetType()) & kind) != 0) return true;
        return false;
    }

    /// <summary>
    /// Tells self's side about other: first the collider's own object, then its body's object if
    /// that is a different one. The caller makes a second call with the colliders swapped for the
    /// other side.
    /// </summary>
    internal static void Trigger(Collider self, Collider other, PhysicsCallback kind, Rigidbody? body)
    {
        if (!self.IsAlive() || !self.IsAttached) return;
        var action = kind switch
        {
            PhysicsCallback.TriggerEnter => triggerEnter,
            PhysicsCallback.TriggerStay => triggerStay,
            _ => triggerExit,
        };
        var go = self.gameObject;
        RaiseOn(go, kind, action, other, null, null);
        // Checked after the first round of callbacks, which may have destroyed the body.
        if (body is not null && body.IsAlive() && body.gameObject != go) RaiseOn(body.gameObject, kind, action, other, null, null);
    }

    /// <summary>
    /// Any kind other than CollisionEnter selects the exit delegate, so callers should pass only
    /// the two collision kinds.
    /// </summary>
    internal static void CollisionEvent(GameObject go, Collision collision, PhysicsCallback kind) =>
        RaiseOn(go, kind, kind == PhysicsCallback.CollisionEnter ? collisionEnter : collisionExit, null, collision, null);

    internal static void ControllerHit(GameObject go, ControllerColliderHit hit) =>
        RaiseOn(go, PhysicsCallback.ControllerHit, controllerHit, null, null, hit);

    /// <summary>
    /// Calls the callback on every awake behaviour of an active object that overrides it, disabled
    /// ones included (a disabled script still hears its object's physics events). Destroyed
    /// objects and inactive ones hear nothing.
    /// </summary>
    private static void RaiseOn(GameObject go, PhysicsCallback kind, Action<Behaviour> action, Collider? collider, Collision? collision, ControllerColliderHit? hit)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        var components = go.components;
        // Count is read again on every turn, so the index stays within the list when a callback
        // removes components.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { destroyed: false, awakeCalled: true } b) continue;
            if ((For(b.GetType()) & kind) == 0) continue;
            // Callbacks already made in this loop can destroy or deactivate the object, and that
            // silences the rest.
            if (go.destroyed || !go.activeInHierarchy) return;
            // Filled just before each call and not once before the loop: a nested event raised by
            // a callback leaves the fields changed or null for the next behaviour.
            argCollider = collider;
            argCollision = collision;
            argHit = hit;
            World.Invoke(b, action);
        }
        argCollider = null;
        argCollision = null;
        argHit = null;
    }
}

/// <summary>
/// Trigger overlaps: each fixed step, every collider that moves with a rigid body or is a
/// character controller is tested against the triggers it overlaps (or, when it is a trigger
/// itself, against every collider). A pair seen for the first time raises Enter on both
/// objects, a pair still overlapping raises Stay, and a pair gone raises Exit. A collider that
/// is disabled, deactivated or destroyed leaves its pairs: the other side hears Exit at the
/// next fixed step; the removed side hears nothing, because its object is inactive or gone
/// (a collider merely disabled on an active object does hear its Exit).
/// </summary>
internal static class Triggers
{
    private struct Pair
    {
        /// <summary>
        /// The mover that first found the pair; a and b keep their roles through Stay and Exit,
        /// whichever side finds the pair later.
        /// </summary>
        public Collider a;
        public Collider b;
        /// <summary>
        /// Number of the last Update that saw the pair.
        /// </summary>
        public int stamp;
    }

    private enum Kind : byte { Enter, Stay, Exit }

    private struct PendingEvent
    {
        public Collider a;
        public Collider b;
        public Kind kind;
    }

    /// <summary>
    /// Only pairs and stamp carry meaning from one step to the next; the lists are reusable buffers
    /// that Update empties again.
    /// </summary>
    private sealed class TriggersState
    {
        public readonly Dictionary<long, Pair> pairs = new(256);
        public readonly List<IDynamicTreeProxy> candidates = new(64);
        public readonly List<PendingEvent> events = new(64);
        public readonly List<long> stale = new(16);
        public int stamp;
    }

    private static readonly EngineState<TriggersState> state = new();

    private static Dictionary<long, Pair> pairs => state.Value.pairs;
    private static List<IDynamicTreeProxy> candidates => state.Value.candidates;
    private static List<PendingEvent> events => state.Value.events;
    private static List<long> stale => state.Value.stale;
    /// <summary>
    /// Returned by reference so that ++stamp changes the stored counter and not a copy.
    /// </summary>
    private static ref int stamp => ref state.Value.stamp;

    internal static int PairCount => pairs.Count;

    /// <summary>
    /// Only movers start a search, so two colliders that both lack a rigid body and are not
    /// character controllers never form a pair.
    /// </summary>
    private static bool IsMover(ColliderLink link) => link.rigidbody is not null || link.collider is CharacterController;

    internal static void Update()
    {
        // A pair last seen in pass 41 and not found in pass 42 still holds 41, which differs from
        // now, so it exits. Comparing stamps spares a reset of all pairs before each scan.
        var now = ++stamp;
        var pairs = Triggers.pairs;
        var candidates = Triggers.candidates;
        var events = Triggers.events;
        var stale = Triggers.stale;
        var links = PhysicsWorld.links;
        var tree = PhysicsWorld.Tree;
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!IsMover(link) || link.shape is null) continue;
            var me = link.collider;
            var box = link.shape.WorldBoundingBox;
            // Query adds to the list, so hits left from the previous mover would be tested against
            // this one.
            candidates.Clear();
            tree.Query(candidates, in box);
            for (var c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not ColliderShape otherShape || otherShape == link.shape) continue;
                var other = otherShape.Owner;
                var otherLink = other.link;
                if (otherLink is null) continue;
                if (!me.isTrigger && !other.isTrigger) continue;
                // Colliders of one body do not trigger each other; the null test matters because
                // two colliders without a body would otherwise compare as equal.
                if (otherLink.rigidbody is not null && otherLink.rigidbody == link.rigidbody) continue;
                // Two movers find each other twice; the one with the lower id speaks for the pair.
                if (IsMover(otherLink) && other.GetInstanceID() < me.GetInstanceID()) continue;
                if (!PhysicsWorld.LayersCollide(me.gameObject.layer, other.gameObject.layer)) continue;
                // The tree only compared bounding boxes, which can meet while the shapes do not.
                // This exact test costs the most, so it comes after the cheap filters.
                if (!Overlap(link, otherLink)) continue;
                var key = Key(me, other);
                // One lookup both finds and inserts. The reference is valid only while nothing is
                // added to or removed from the dictionary, so no user callback may run before the
                // last use of pair.
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
                if (existed && pair.stamp == now) continue;
                var kind = existed ? Kind.Stay : Kind.Enter;
                if (!existed)
                {
                    pair.a = me;
                    pair.b = other;
                }
                pair.stamp = now;
                // Stay would be queued for each pair in each step, so it is dropped when neither
                // side listens. The pair is stamped either way, or it would exit by mistake.
                if (kind == Kind.Enter || Listens(pair.a, pair.b, PhysicsCallback.TriggerStay))
                    events.Add(new PendingEvent { a = pair.a, b = pair.b, kind = kind });
            }
        }
        // Whatever the scan did not stamp has separated or lost a collider. Keys are gathered
        // first and removed after the loop, so the dictionary is not changed while it is being
        // enumerated.
        foreach (var entry in pairs)
        {
            if (entry.Value.stamp == now) continue;
            stale.Add(entry.Key);
            events.Add(new PendingEvent { a = entry.Value.a, b = entry.Value.b, kind = Kind.Exit });
        }
        for (var i = 0; i < stale.Count; i++) pairs.Remove(stale[i]);
        stale.Clear();
        candidates.Clear();
        // Callbacks start only once the scan and the pair table are finished, since user code may
        // destroy, move or disable colliders.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var callback = e.kind switch
            {
                Kind.Enter => PhysicsCallback.TriggerEnter,
                Kind.Stay => PhysicsCallback.TriggerStay,
                _ => PhysicsCallback.TriggerExit,
            };
            // The link may already be gone when an Exit is raised; BodyOf then finds the body
            // through the collider, provided its object is still active.
            PhysicsCallbacks.Trigger(e.a, e.b, callback, e.a.link?.rigidbody ?? BodyOf(e.a));
            PhysicsCallbacks.Trigger(e.b, e.a, callback, e.b.link?.rigidbody ?? BodyOf(e.b));
        }
        events.Clear();
    }

    private static Rigidbody? BodyOf(Collider c) => c.IsAlive() && c.IsAttached && c.gameObject.activeInHierarchy ? c.attachedRigidbody : null;

    private static bool Listens(Collider a, Collider b, PhysicsCallback kind) =>
        PhysicsCallbacks.Listens(a, kind) || PhysicsCallbacks.Listens(b, kind);

    /// <summary>
    /// Puts the lower id in the upper 32 bits, so the order of the arguments does not matter: ids 7
    /// and 3 give (3 &lt;&lt; 32) | 7 = 12884901895 both ways. The uint cast keeps a negative id
    /// from filling the upper half with sign bits.
    /// </summary>
    private static long Key(Collider a, Collider b)
    {
        var x = a.GetInstanceID();
        var y = b.GetInstanceID();
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    /// <summary>
    /// Both links must have a body and a shape, as neither is checked here. NarrowPhase takes the
    /// two orientations before the two positions.
    /// </summary>
    internal static bool Overlap(ColliderLink a, ColliderLink b)
    {
        var ba = a.body!;
        var bb = b.body!;
        var pa = ba.Position;
        var pb = bb.Position;
        var qa = ba.Orientation;
        var qb = bb.Orientation;
        var sa = a.shape!;
        var sb = b.shape!;
        return NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb);
    }
}

/// <summary>Contact enter and exit between rigid bodies and what they touch, per pair of colliders.</summary>
internal static class Contacts
{
    private struct Pair
    {
        public Collider a;
        public Collider b;
        public int stamp;
    }

    /// <summary>
    /// As with triggers, pairs and stamp persist between passes, while events and stale are emptied
    /// by each Update.
    /// </summary>
    private sealed class ContactsState
    {
        public readonly Dictionary<long, Pair> pairs = new(64);
        public readonly List<(Collider a, Collider b, bool enter, Vector3 relative)> events = new(16);
        public readonly List<long> stale = new(8);
        public int stamp;
    }

    private static readonly EngineState<ContactsState> state = new();

    private static Dictionary<long, Pair> pairs => state.Value.pairs;
    private static List<(Collider a, Collider b, bool enter, Vector3 relative)> events => state.Value.events;
    private static List<long> stale => state.Value.stale;
    private static ref int stamp => ref state.Value.stamp;

    internal static void Update()
    {
        var now = ++stamp;
        var pairs = Contacts.pairs;
        var events = Contacts.events;
        var stale = Contacts.stale;
        var bodies = PhysicsWorld.rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].body;
            if (body is null) continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                // An arbiter can outlive the touch; with no contact in use it does not count, so
                // its pair keeps the old stamp and exits.
                if (data.UsageMask == 0) continue;
                // A rigid body is represented by its first collider, so several touching parts of
                // the same two bodies share one key and give one Enter, and Exit waits until none
                // of them touches.
                var a = Representative(arbiter.Body1);
                var b = Representative(arbiter.Body2);
                if (a is null || b is null) continue;
                var x = a.GetInstanceID();
                var y = b.GetInstanceID();
                // The lower id goes in the upper half, so the pair has one key whichever body the
                // arbiter lists first.
                var key = x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
                // An arbiter between two rigid bodies turns up in the contacts of both, and the
                // second sighting stops here.
                if (existed && pair.stamp == now) continue;
                pair.stamp = now;
                if (existed) continue;
                pair.a = a;
                pair.b = b;
                // The velocity is that of a's body minus that of b's, taken when the pair is first
                // seen. With a at (3,0,0) and b at (1,0,0), a is told (2,0,0) and b, through the
                // negation below, (-2,0,0).
                events.Add((a, b, true, Conv.V(arbiter.Body1.Velocity - arbiter.Body2.Velocity)));
            }
        }
        foreach (var entry in pairs)
        {
            if (entry.Value.stamp == now) continue;
            stale.Add(entry.Key);
            // Exit carries no velocity, so both sides receive zero.
            events.Add((entry.Value.a, entry.Value.b, false, Vector3.Zero));
        }
        for (var i = 0; i < stale.Count; i++) pairs.Remove(stale[i]);
        stale.Clear();
        // Raised after the scan because callbacks may change bodies and contacts that the loops
        // above are walking.
        for (var i = 0; i < events.Count; i++)
        {
            var (a, b, enter, relative) = events[i];
            var kind = enter ? PhysicsCallback.CollisionEnter : PhysicsCallback.CollisionExit;
            Raise(a, b, relative, kind);
            Raise(b, a, -relative, kind);
        }
        events.Clear();
    }

    private static void Raise(Collider self, Collider other, Vector3 relative, PhysicsCallback kind)
    {
        if (!self.IsAlive() || !self.IsAttached) return;
        var body = self.link?.rigidbody;
        var go = body is not null && body.IsAlive() ? body.gameObject : self.gameObject;
        // Asked before the Collision is created, so contacts nobody listens to allocate nothing.
        if (!PhysicsCallbacks.Listens(self, kind)) return;
        var collision = new Collision { collider = other, relativeVelocity = relative };
        PhysicsCallbacks.CollisionEvent(go, collision, kind);
        // The body's object hears the event first; a collider on a different object then gets the
        // same Collision instance.
        if (go != self.gameObject) PhysicsCallbacks.CollisionEvent(self.gameObject, collision, kind);
    }

    /// <summary>
    /// The body's tag decides: a ColliderLink names its collider directly and a Rigidbody offers
    /// its first one. Any other tag gives null, and Update skips that contact.
    /// </summary>
    private static Collider? Representative(RigidBody body) => body.Tag switch
    {
        ColliderLink link => link.collider,
        Rigidbody rb => rb.FirstCollider(),
        _ => null,
    };
}
