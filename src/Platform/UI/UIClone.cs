/*
 * Copies the settings of a cloned interface element by reflection. CopyFields takes the field list
 * from FieldsOf, which caches it per type, and passes ordinary values through CopyValue.
 * References to engine objects go through the caller's remap function, while an event field keeps
 * the target's own event and receives only the listeners. CopyValue calls back into CopyFields for
 * nested settings records.
 */
using System.Collections;
using System.Reflection;
using Quorvane.Platform.Hosting;

namespace Quorvane.Platform.UI;

/// <summary>Copies the settings of interface components for clones of their objects.</summary>
internal static class UIClone
{
    [ProcessWide("a reflection cache: types are the same in every run")]
    private static readonly Dictionary<Type, FieldInfo[]> cache = new();

    /// <summary>
    /// Fields are written directly and not through property setters, so copying a Toggle's
    /// isOnValue does not raise its onValueChanged.
    /// </summary>
    public static void CopyFields(object source, object target, Func<object?, object?> remap)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            if (value is UIEventBase sourceEvent)
            {
                // The target keeps its own event object; sharing the source's would let a listener
                // added to one element fire for both.
                if (field.GetValue(target) is UIEventBase targetEvent) sourceEvent.CopyListenersTo(targetEvent, remap);
                continue;
            }
            if (field.IsInitOnly) continue;
            field.SetValue(target, CopyValue(value, remap));
        }
    }

    private static object? CopyValue(object? value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject:
                return remap(value);
            case string or Delegate:
                return value;
            // Arrays and lists are rebuilt item by item, so adding to or replacing items in the
            // clone's collection leaves the source's alone, and engine objects inside are
            // remapped.
            case Array array:
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), remap), i);
                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(CopyValue(item, remap));
                return listCopy;
            case UIEventBase:
                return value;
            default:
                var type = value.GetType();
                if (type.IsClass && type.Assembly == typeof(UIClone).Assembly && type.GetConstructor(Type.EmptyTypes) is not null)
                {
                    // Plain settings records of the toolkit (selector items, panel entries) get their own copy.
                    var fresh = Activator.CreateInstance(type)!;
                    CopyFields(value, fresh, remap);
                    return fresh;
                }
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var found)) return found;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(UIBehaviour) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            {
                // Skips a class declared in another assembly but keeps climbing: for an outside
                // subclass of a toolkit class, the toolkit fields are still copied and the
                // subclass's own are not.
                if (t.Assembly != typeof(UIClone).Assembly) continue;
                // DeclaredOnly reads one level at a time, because reflection does not return a
                // base class's private fields from the derived type.
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.GetCustomAttribute<NonSerializedCopyAttribute>() is not null) continue;
                    if (field.IsInitOnly && !typeof(UIEventBase).IsAssignableFrom(field.FieldType)) continue;
                    fields.Add(field);
                }
            }
            found = fields.ToArray();
            cache[type] = found;
            return found;
        }
    }
}
