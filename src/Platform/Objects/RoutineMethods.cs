/*
 * Searches by reflection from the runtime type up through its base types, one level of declared
 * methods at a time, which reaches private methods of a base class and lets the most derived match
 * win.
 */
using System.Collections;
using System.Reflection;

namespace Quorvane.Platform.Objects;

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
                // A parameterless routine matches only a null value; a one-parameter routine takes
                // the value even when it is null.
                if (parameters.Length == 0 && value is null)
                    return (IEnumerator?)method.Invoke(owner, null);
                if (parameters.Length == 1)
                    return (IEnumerator?)method.Invoke(owner, new[] { value });
            }
        }
        Log.Error($"Coroutine '{methodName}' couldn't be started: {owner.GetType().Name} has no such routine.");
        return null;
    }

    /// <summary>
    /// Accepts only a method without parameters, whatever it returns, and reports a miss by
    /// returning null without logging.
    /// </summary>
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
