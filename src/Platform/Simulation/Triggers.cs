using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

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
        public Collider a;
        public Collider b;
        public int stamp;
    }

    private enum Kind : byte { Enter, Stay, Exit }

    private struct PendingEvent
    {
        public Collider a;
        public Collider b;
        public Kind kind;
    }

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
    private static ref int stamp => ref state.Value.stamp;

    internal static int PairCount => pairs.Count;

    private static bool IsMover(ColliderLink link) => link.rigidbody is not null || link.collider is CharacterController;

    internal static void Update()
    {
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
            candidates.Clear();
            tree.Query(candidates, in box);
            for (var c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not ColliderShape otherShape || otherShape == link.shape) continue;
                var other = otherShape.Owner;
                var otherLink = other.link;
                if (otherLink is null) continue;
                if (!me.isTrigger && !other.isTrigger) continue;
                if (otherLink.rigidbody is not null && otherLink.rigidbody == link.rigidbody) continue;
                // Two movers find each other twice; the one with the lower id speaks for the pair.
                if (IsMover(otherLink) && other.GetInstanceID() < me.GetInstanceID()) continue;
                if (!PhysicsWorld.LayersCollide(me.gameObject.layer, other.gameObject.layer)) continue;
                if (!Overlap(link, otherLink)) continue;
                var key = Key(me, other);
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
                if (existed && pair.stamp == now) continue;
                var kind = existed ? Kind.Stay : Kind.Enter;
                if (!existed)
                {
                    pair.a = me;
                    pair.b = other;
                }
                pair.stamp = now;
                if (kind == Kind.Enter || Listens(pair.a, pair.b, PhysicsCallback.TriggerStay))
                    events.Add(new PendingEvent { a = pair.a, b = pair.b, kind = kind });
            }
        }
        foreach (var entry in pairs)
        {
            if (entry.Value.stamp == now) continue;
            stale.Add(entry.Key);
            events.Add(new PendingEvent { a = entry.Value.a, b = entry.Value.b, kind = Kind.Exit });
        }
        for (var i = 0; i < stale.Count; i++) pairs.Remove(stale[i]);
        stale.Clear();
        candidates.Clear();
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var callback = e.kind switch
            {
                Kind.Enter => PhysicsCallback.TriggerEnter,
                Kind.Stay => PhysicsCallback.TriggerStay,
                _ => PhysicsCallback.TriggerExit,
            };
            PhysicsCallbacks.Trigger(e.a, e.b, callback, e.a.link?.rigidbody ?? BodyOf(e.a));
            PhysicsCallbacks.Trigger(e.b, e.a, callback, e.b.link?.rigidbody ?? BodyOf(e.b));
        }
        events.Clear();
    }

    private static Rigidbody? BodyOf(Collider c) => c.IsAlive() && c.IsAttached && c.gameObject.activeInHierarchy ? c.attachedRigidbody : null;

    private static bool Listens(Collider a, Collider b, PhysicsCallback kind) =>
        PhysicsCallbacks.Listens(a, kind) || PhysicsCallbacks.Listens(b, kind);

    private static long Key(Collider a, Collider b)
    {
        var x = a.GetInstanceID();
        var y = b.GetInstanceID();
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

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
