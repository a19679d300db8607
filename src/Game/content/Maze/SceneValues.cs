using System.Reflection;
using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>
/// Wires scene values by name, the way a saved scene would: components are added by their class
/// name and fields set by their field name. The maze content is assembled before some of the
/// behaviours it carries are finished, so a class that does not exist yet is skipped quietly,
/// while a missing or mistyped field on a class that does exist is logged, since that is a real
/// wiring fault.
/// </summary>
internal static class SceneValues
{
    private const string GameNamespace = "Quorvane.Marrowvale.";

    /// <summary>The game behaviour type of that name, or null while it does not exist.</summary>
    public static Type? FindType(string className) =>
        typeof(SceneValues).Assembly.GetType(GameNamespace + className) is { } t && typeof(Component).IsAssignableFrom(t) ? t : null;

    /// <summary>Adds the component of that class name when the class exists.</summary>
    public static Component? AddComponent(GameObject go, string className) =>
        FindType(className) is { } type ? go.AddComponent(type) : null;

    /// <summary>Sets a public field or property by name; arrays are converted element by element.</summary>
    public static void Set(object? target, string member, object? value)
    {
        if (target is null) return;
        var type = target.GetType();
        var field = type.GetField(member, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static);
        var property = field is null ? type.GetProperty(member, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static) : null;
        var memberType = field?.FieldType ?? (property is { CanWrite: true } ? property.PropertyType : null);
        if (memberType is null)
        {
            Log.Warning($"[MazeContent] {type.Name} has no field '{member}' to set.");
            return;
        }
        if (!TryConvert(value, memberType, out var converted))
        {
            Log.Warning($"[MazeContent] {type.Name}.{member} is a {memberType.Name}; a {value?.GetType().Name ?? "null"} doesn't fit.");
            return;
        }
        if (field is not null) field.SetValue(field.IsStatic ? null : target, converted);
        else property!.SetValue(target, converted);
    }

    private static bool TryConvert(object? value, Type to, out object? result)
    {
        result = value;
        if (value is null) return !to.IsValueType || Nullable.GetUnderlyingType(to) is not null;
        if (to.IsInstanceOfType(value)) return true;
        if (value is Array source && to.IsArray)
        {
            var element = to.GetElementType()!;
            var copy = Array.CreateInstance(element, source.Length);
            for (var i = 0; i < source.Length; i++)
            {
                var item = source.GetValue(i);
                if (item is not null && !element.IsInstanceOfType(item)) return false;
                copy.SetValue(item, i);
            }
            result = copy;
            return true;
        }
        // A template where an object is wanted, or the other way round, is a wiring choice we
        // can bridge: a component's own object, or an object's component of the wanted type.
        if (value is Component c && to == typeof(GameObject)) { result = c.gameObject; return true; }
        if (value is GameObject g && typeof(Component).IsAssignableFrom(to) && g.GetComponent(to) is { } found) { result = found; return true; }
        return false;
    }
}
