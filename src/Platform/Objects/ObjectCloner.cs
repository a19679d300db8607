using System.Collections;
using System.Numerics;
using System.Reflection;
using Quorvane.Platform.Hosting;

namespace Quorvane.Platform;

/// <summary>
/// Copies an object tree: each component is built fresh and receives the public and
/// [SerializeField] fields of its original; references into the tree point into the copy.
/// </summary>
internal static class ObjectCloner
{
    [ProcessWide("a reflection cache: types are the same in every run")]
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        World.BeginConstruction();
        try
        {
            var copy = CopyTree(original, map);
            if (parent is not null) copy.transform.SetParent(parent, false);
            if (position is not null) copy.transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
            else if (parent is null)
            {
                copy.transform.SetPositionAndRotation(original.transform.position, original.transform.rotation);
            }
            foreach (var (from, to) in map)
            {
                if (from is Transform sourceTransform && to is Transform targetTransform)
                    sourceTransform.CopyEngineState(targetTransform, obj => Remap(obj, map));
                else if (from is Component source && to is Component target) CopyFields(source, target, map);
            }
            copy.name = original.name + "(Clone)";
            return copy;
        }
        finally
        {
            World.EndConstruction();
        }
    }

    public static T Counterpart<T>(T original, GameObject copy) where T : Component
    {
        var index = original.gameObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    private static GameObject CopyTree(GameObject original, Dictionary<EngineObject, EngineObject> map)
    {
        var transformType = original.transform.GetType();
        var copy = transformType == typeof(Transform)
            ? new GameObject(original.name) { tag = original.tag, layer = original.layer }
            : new GameObject(original.name, transformType) { tag = original.tag, layer = original.layer };
        copy.SetActiveSelfSilently(original.activeSelf);
        copy.activeInHierarchyCache = original.activeSelf;
        copy.template = original.template;
        map[original] = copy;
        map[original.transform] = copy.transform;
        copy.transform.SetLocalPositionAndRotation(original.transform.localPosition, original.transform.localRotation);
        copy.transform.localScale = original.transform.localScale;
        foreach (var component in original.components)
        {
            if (component is Transform || component.destroyed) continue;
            var fresh = component.CreateCloneInstance();
            map[component] = fresh;
            copy.AddComponentInstance(fresh);
        }
        foreach (var child in original.transform.children)
        {
            var childCopy = CopyTree(child.gameObject, map);
            childCopy.transform.SetParent(copy.transform, false);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map)
    {
        if (source is Behaviour sb && target is Behaviour tb) tb.enabled = sb.enabled;
        if (source is Collider sc && target is Collider tc) { tc.isTrigger = sc.isTrigger; tc.enabled = sc.enabled; }
        source.CopyEngineState(target, obj => Remap(obj, map));
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), map));
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map) =>
        value is EngineObject obj && map.TryGetValue(obj, out var mapped) ? mapped : value;

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return Remap(obj, map);
            case string:
                return value;
            case Array array:
                var elementType = array.GetType().GetElementType()!;
                var arrayCopy = Array.CreateInstance(elementType, array.Length);
                for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(CopyValue(item, map));
                return listCopy;
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t.Assembly != typeof(Component).Assembly; t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsInitOnly || field.IsLiteral) continue;
                    if (field.GetCustomAttribute<NonSerializedCopyAttribute>() is not null) continue;
                    if (field.IsPublic || field.GetCustomAttribute<SerializeFieldAttribute>() is not null) fields.Add(field);
                }
            }
            cached = fields.ToArray();
            fieldCache[type] = cached;
            return cached;
        }
    }
}
