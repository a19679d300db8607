/*
 * Turns the contacts held by the simulation into enter and exit callbacks by comparing this pass
 * with the last. Update stamps the pairs it finds touching, queues an enter for a new pair and an
 * exit for a pair left with an older stamp. Representative chooses the collider that stands for a
 * body. Raise delivers the queue once the pair table is settled, to both sides of a pair.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>Contact enter and exit between rigid bodies and what they touch, per pair of colliders.</summary>
internal static class Contacts
{
    /// <summary>
    /// The stamp is the last pass that found the pair touching; a and b keep the order of the
    /// contact that added it.
    /// </summary>
    private struct Pair
    {
        public Collider a;
        public Collider b;
        public int stamp;
    }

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
    /// <summary>
    /// Returned by ref so that ++stamp in Update changes the stored counter, not a copy.
    /// </summary>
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
                // An arbiter with no contact slot in use means the bodies are not touching, so its
                // pair is left to go stale.
                if (data.UsageMask == 0) continue;
                var a = Representative(arbiter.Body1, data.Key);
                var b = Representative(arbiter.Body2, data.Key);
                if (a is null || b is null) continue;
                var x = a.GetInstanceID();
                var y = b.GetInstanceID();
                // The smaller id goes in the high half, so ids 7 and 12 give (7 << 32) | 12 in
                // either order. The uint cast stops a negative low id from spreading its sign over
                // the high half.
                var key = x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
                // The same pair can turn up twice in a pass, from the other body's list or another
                // arbiter.
                if (existed && pair.stamp == now) continue;
                pair.stamp = now;
                if (existed) continue;
                pair.a = a;
                pair.b = b;
                events.Add((a, b, true, Conv.V(arbiter.Body1.Velocity - arbiter.Body2.Velocity)));
            }
        }
        foreach (var entry in pairs)
        {
            if (entry.Value.stamp == now) continue;
            stale.Add(entry.Key);
            events.Add((entry.Value.a, entry.Value.b, false, Vector3.Zero));
        }
        // Removal waits until the loop over the table has ended.
        for (var i = 0; i < stale.Count; i++) pairs.Remove(stale[i]);
        stale.Clear();
        for (var i = 0; i < events.Count; i++)
        {
            var (a, b, enter, relative) = events[i];
            var kind = enter ? PhysicsCallback.CollisionEnter : PhysicsCallback.CollisionExit;
            Raise(a, b, relative, kind);
            // The velocity is first minus second, so the other side gets it negated.
            Raise(b, a, -relative, kind);
        }
        events.Clear();
    }

    private static void Raise(Collider self, Collider other, Vector3 relative, PhysicsCallback kind)
    {
        if (!self.IsAlive() || !self.IsAttached) return;
        var body = self.link?.rigidbody;
        // The body's object is told first, then the collider's own object if it is a different
        // one.
        var go = body is not null && body.IsAlive() ? body.gameObject : self.gameObject;
        if (!PhysicsCallbacks.Listens(self, kind)) return;
        var collision = new Collision { collider = other, relativeVelocity = relative };
        PhysicsCallbacks.CollisionEvent(go, collision, kind);
        if (go != self.gameObject) PhysicsCallbacks.CollisionEvent(self.gameObject, collision, kind);
    }

    private static Collider? Representative(RigidBody body, ArbiterKey key)
    {
        // The static body carries every static collider: the contact's shape ids say which one was touched.
        if (PhysicsWorld.IsStaticBody(body)) return PhysicsWorld.StaticCollider(key.Key1) ?? PhysicsWorld.StaticCollider(key.Key2);
        return Representative(body);
    }

    private static Collider? Representative(RigidBody body) => body.Tag switch
    {
        ColliderLink link => link.collider,
        Rigidbody rb => rb.FirstCollider(),
        _ => null,
    };
}
