using System.Collections;

namespace Quorvane.Platform.Objects;

/// <summary>
/// The originals of a cloned tree and their copies, and the one rule for copying a value into the
/// copy: objects of the tree become their copies, other engine objects (meshes, materials, clips)
/// are shared, arrays and lists are copied element by element, settings records get their own
/// copy, events their own listeners, and strings, delegates and plain values are kept.
/// </summary>
internal sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> copies = new(ReferenceEqualityComparer.Instance);

    public CloneMap() => Remap = RemapObject;

    /// <summary>Turns an object of the tree into its copy and leaves anything else as it is.</summary>
    public Func<object?, object?> Remap { get; }

    /// <summary>The pairs in the order they were added: parents before their components and children.</summary>
    public Dictionary<EngineObject, EngineObject> Pairs => copies;

    public void Add(EngineObject original, EngineObject copy) => copies[original] = copy;

    private object? RemapObject(object? value) =>
        value is EngineObject obj && copies.TryGetValue(obj, out var mapped) ? mapped : value;

    /// <summary>The value as the copy holds it.</summary>
    public object? Copy(object? value)
    {
        switch (value)
        {
            case null or string or Delegate or UIEventBase:
                return value;
            case EngineObject obj:
                return copies.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Array array:
                return CopyArray(array);
            case IList list when IsList(value.GetType()):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(Copy(item));
                return listCopy;
            default:
                var type = value.GetType();
                if (!type.IsDefined(typeof(CopiedRecordAttribute), false)) return value;
                var record = Activator.CreateInstance(type)!;
                ComponentCopier.CopyFields(value, record, this);
                return record;
        }
    }

    /// <summary>Fills the copy's own list (one it cannot replace) with the copied elements of the original's.</summary>
    public void CopyInto(IList? from, IList? to)
    {
        if (from is null || to is null) return;
        to.Clear();
        foreach (var item in from) to.Add(Copy(item));
    }

    /// <summary>
    /// The copy's event with the original's listeners, bound to the copies of the tree's objects: its
    /// own event when it has one, else a new one; none when the original has none.
    /// </summary>
    public UIEventBase? CopyEvent(UIEventBase? from, UIEventBase? to)
    {
        if (from is null) return null;
        to ??= (UIEventBase)Activator.CreateInstance(from.GetType())!;
        from.CopyListenersTo(to, Remap);
        return to;
    }

    internal static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Whether a value of the type is kept as it is, so a field of it is copied by plain assignment.</summary>
    internal static bool IsKept(Type type) =>
        type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type);

    private Array CopyArray(Array array)
    {
        var elementType = array.GetType().GetElementType()!;
        if (IsKept(elementType)) return (Array)array.Clone();
        var copy = Array.CreateInstance(elementType, array.Length);
        for (var i = 0; i < array.Length; i++) copy.SetValue(Copy(array.GetValue(i)), i);
        return copy;
    }
}
