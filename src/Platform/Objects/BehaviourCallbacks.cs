/*
 * Reflects over a behaviour type once and caches the result, which the Behaviour constructor
 * fetches through For and BehaviourList reads to sort by ExecutionOrder.
 */
using System.Collections;
using System.Reflection;

namespace Quorvane.Platform.Objects;

/// <summary>Which lifecycle methods a behaviour type overrides, so the loop only calls what exists.</summary>
internal sealed class BehaviourCallbacks
{
    [ProcessWide("a reflection cache: types are the same in every run")]
    private static readonly Dictionary<Type, BehaviourCallbacks> cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool OnGUI { get; private init; }
    /// <summary>
    /// Taken from the nearest ExecutionOrderAttribute, base classes included, or 0 without one;
    /// BehaviourList puts lower values first.
    /// </summary>
    public int ExecutionOrder { get; private init; }

    public static BehaviourCallbacks For(Type type)
    {
        // Behaviours can be constructed on several threads, and a plain Dictionary must not be
        // read during a write, so lookup and insert share one lock.
        lock (cache)
        {
            if (cache.TryGetValue(type, out var found)) return found;
            found = new BehaviourCallbacks
            {
                Update = Overrides(type, nameof(Behaviour.Update)),
                FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
                LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                OnGUI = Overrides(type, nameof(Behaviour.OnGUI)),
                ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
            };
            cache[type] = found;
            return found;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup finds the most derived parameterless method: a class inheriting Update from a
        // base that overrides it gives true, one with only Behaviour's empty body false.
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
