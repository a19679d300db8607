/*
 * Delivers trigger, collision and controller events to the behaviours of an object, passing over
 * those whose type does not override the callback. Trigger, CollisionEvent and ControllerHit each
 * choose a static delegate and hand it to RaiseOn, which walks the components, tests the flags
 * that For keeps per type, and calls through World.Invoke. The event's argument travels in
 * thread-static fields, so the delegates capture nothing and can be shared by every event. Listens
 * answers from the same flags without raising anything.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>Raises physics callbacks on the behaviours of an object.</summary>
internal static class PhysicsCallbacks
{
    // What a type overrides is the same in every engine; engines on several threads share the table.
    [ProcessWide("a reflection cache: types are the same in every run")]
    private static readonly ConcurrentDictionary<Type, PhysicsCallback> cache = new();
    // The argument of the event being raised, read by the cached callbacks during that one call.
    [ThreadStatic] private static Collider? argCollider;
    [ThreadStatic] private static Collision? argCollision;
    [ThreadStatic] private static ControllerColliderHit? argHit;
    /// <summary>
    /// The argument is non-null here because RaiseOn fills the field that matches the delegate just
    /// before invoking it.
    /// </summary>
    private static readonly Action<Behaviour> triggerEnter = static b => b.OnTriggerEnter(argCollider!);
    private static readonly Action<Behaviour> triggerStay = static b => b.OnTriggerStay(argCollider!);
    private static readonly Action<Behaviour> triggerExit = static b => b.OnTriggerExit(argCollider!);
    private static readonly Action<Behaviour> collisionEnter = static b => b.OnCollisionEnter(argCollision!);
    private static readonly Action<Behaviour> collisionExit = static b => b.OnCollisionExit(argCollision!);
    private static readonly Action<Behaviour> controllerHit = static b => b.OnControllerColliderHit(argHit!);

    /// <summary>
    /// Reflection runs only on a cache miss, and None is stored too. Threads that miss together
    /// compute the same flags, so the last write is harmless. A type overriding just OnTriggerEnter
    /// and OnCollisionExit gets 1 | 16 = 17.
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
        // The argument type picks one overload; a lookup by name alone would throw if a type
        // declared several. An override inherited from an intermediate base class also counts,
        // since its declaring type is not Behaviour.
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
        // A body on the collider's own object was covered by the check above, so only a different
        // object is asked.
        return body is not null && body.gameObject != go && ObjectListens(body.gameObject, kind);
    }

    /// <summary>
    /// Stops at the first listener. Behaviours not yet awake count here although RaiseOn skips
    /// them, so true does not promise a call.
    /// </summary>
    private static bool ObjectListens(GameObject go, PhysicsCallback kind)
    {
        if (go.destroyed || !go.activeInHierarchy) return false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { destroyed: false } b && (For(b.GetType()) & kind) != 0) return true;
        return false;
    }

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
        // Liveness is tested after the first round because those callbacks may have destroyed the
        // body. Comparing objects keeps a behaviour from hearing one event twice.
        if (body is not null && body.IsAlive() && body.gameObject != go) RaiseOn(body.gameObject, kind, action, other, null, null);
    }

    /// <summary>
    /// Tells only the given object; unlike Trigger, it does not go on to a body's object.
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
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { destroyed: false, awakeCalled: true } b) continue;
            if ((For(b.GetType()) & kind) == 0) continue;
            // An earlier callback in this loop may have destroyed or deactivated the object, which
            // ends delivery to the rest.
            if (go.destroyed || !go.activeInHierarchy) return;
            // Set again for each behaviour, because a callback can raise another event on this
            // thread and overwrite or clear these fields.
            argCollider = collider;
            argCollision = collision;
            argHit = hit;
            World.Invoke(b, action);
        }
        // Drops the references once the loop completes, so the thread does not keep the event's
        // objects reachable.
        argCollider = null;
        argCollision = null;
        argHit = null;
    }
}
