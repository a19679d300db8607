using System.Collections;
using System.Reflection;

namespace Quorvane.Platform;

/// <summary>Which lifecycle methods a behaviour type overrides, so the loop only calls what exists.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly Dictionary<Type, BehaviourCallbacks> cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool OnGUI { get; private init; }
    public int ExecutionOrder { get; private init; }

    public static BehaviourCallbacks For(Type type)
    {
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
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>Finds routine and plain methods by name for StartCoroutine and Invoke.</summary>
internal static class RoutineMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static IEnumerator? Create(Behaviour owner, string methodName, object? value)
    {
        for (var type = owner.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var method in type.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != methodName || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0 && value is null)
                    return (IEnumerator?)method.Invoke(owner, null);
                if (parameters.Length == 1)
                    return (IEnumerator?)method.Invoke(owner, new[] { value });
            }
        }
        Log.Error($"Coroutine '{methodName}' couldn't be started: {owner.GetType().Name} has no such routine.");
        return null;
    }

    public static MethodInfo? FindPlain(Type type, string methodName)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(methodName, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null) return method;
        }
        return null;
    }
}
