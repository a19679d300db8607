using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quorvane.Platform.Objects;

/// <summary>
/// Copies a component into its clone, engine and game components alike. Of the layer's own classes
/// every instance field is copied unless it is marked [NonSerializedCopy] with its reason; of the
/// game's, the public and [SerializeField] fields that are not readonly. Each value is copied by the
/// clone map's rule; then the copy's <see cref="Component.OnCloned"/> does what its setters would have.
/// </summary>
internal static class ComponentCopier
{
    [ProcessWide("a reflection cache: types are the same in every run")]
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneMap>> copiers = new();

    private static readonly MethodInfo copyValue = typeof(CloneMap).GetMethod(nameof(CloneMap.Copy))!;
    private static readonly MethodInfo copyInto = typeof(CloneMap).GetMethod(nameof(CloneMap.CopyInto))!;
    private static readonly MethodInfo copyEvent = typeof(CloneMap).GetMethod(nameof(CloneMap.CopyEvent))!;

    public static void Copy(Component original, Component copy, CloneMap map)
    {
        CopyFields(original, copy, map);
        copy.OnCloned(original);
    }

    /// <summary>Copies the fields of an object (a component or a settings record) into another of the same type.</summary>
    public static void CopyFields(object original, object copy, CloneMap map) =>
        copiers.GetOrAdd(original.GetType(), Compile)(original, copy, map);

    /// <summary>The fields a clone of the type copies, from the type itself up to its root class.</summary>
    public static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var ownClass = t.Assembly == typeof(Component).Assembly;
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedCopyAttribute), false)) continue;
                if (ownClass || (!field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), false))))
                    yield return field;
            }
        }
    }

    // One compiled method a type: no reflection and no boxing of plain values per clone.
    private static Action<object, object, CloneMap> Compile(Type type)
    {
        var original = Expression.Parameter(typeof(object), "original");
        var copy = Expression.Parameter(typeof(object), "copy");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var steps = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(original, type)),
            Expression.Assign(to, Expression.Convert(copy, type)),
        };
        foreach (var field in CopiedFields(type)) steps.Add(CopyField(field, from, to, map));
        steps.Add(Expression.Empty());
        var body = Expression.Block([from, to], steps);
        return Expression.Lambda<Action<object, object, CloneMap>>(body, original, copy, map).Compile();
    }

    private static Expression CopyField(FieldInfo field, Expression from, Expression to, Expression map)
    {
        var source = Expression.Field(from, field);
        var target = Expression.Field(to, field);
        if (typeof(UIEventBase).IsAssignableFrom(field.FieldType))
        {
            var copied = Expression.Call(map, copyEvent, source, target);
            return field.IsInitOnly ? copied : Expression.Assign(target, Expression.Convert(copied, field.FieldType));
        }
        if (field.IsInitOnly)
        {
            if (CloneMap.IsList(field.FieldType))
                return Expression.Call(map, copyInto, Expression.Convert(source, typeof(IList)), Expression.Convert(target, typeof(IList)));
            throw new InvalidOperationException(
                $"{field.DeclaringType!.Name}.{field.Name} is readonly, so a clone cannot copy it: mark it [NonSerializedCopy] with the reason.");
        }
        if (CloneMap.IsKept(field.FieldType)) return Expression.Assign(target, source);
        var value = Expression.Call(map, copyValue, Expression.Convert(source, typeof(object)));
        return Expression.Assign(target, Expression.Convert(value, field.FieldType));
    }
}
