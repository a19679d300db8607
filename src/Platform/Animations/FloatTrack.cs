/*
 * Animates one numeric member of a component through a compiled delegate. SetterFor finds the
 * member by reflection and compiles the assignment; the track carries that setter until
 * PoseBlender binds it to a component and calls it with the weighted mix. KeyedTrack stores the
 * keys and calls Mix for times between two of them.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Quorvane.Platform.Animations;

/// <summary>Keys of a float member (property or field) of a component on the object at the path.</summary>
public sealed class FloatTrack : KeyedTrack<float>
{
    /// <summary>
    /// Keyed by the requested type, not the declaring one, so an inherited member gets an entry per
    /// derived type. Access it only under its own lock.
    /// </summary>
    [ProcessWide("a reflection cache: types are the same in every run")]
    private static readonly Dictionary<(Type, string), Action<Component, float>> setterCache = new();

    internal FloatTrack(string path, Type componentType, string propertyName, Action<Component, float> setter)
        : base(path, TrackTarget.Float)
    {
        this.componentType = componentType;
        this.propertyName = propertyName;
        this.setter = setter;
    }

    /// <summary>The component type the member belongs to.</summary>
    public Type componentType { get; }

    /// <summary>The member's name (or the name given with a setter).</summary>
    public string propertyName { get; }

    /// <summary>
    /// PoseBlender keys channels by component and propertyName, so tracks sharing both use the
    /// setter of the first one bound.
    /// </summary>
    internal Action<Component, float> setter { get; }

    private protected override float Mix(float a, float b, float s) => a + (b - a) * s;

    /// <summary>A cached setter of the named float (or int, double) property or field of the type.</summary>
    internal static Action<Component, float> SetterFor(Type type, string name)
    {
        lock (setterCache)
        {
            if (setterCache.TryGetValue((type, name), out var found)) return found;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            MemberInfo? member = null;
            Type? memberType = null;
            // DeclaredOnly at each level also reaches private base members, which a lookup on the
            // derived type omits. Read-only matches are passed over, but a writable one of an
            // unsupported type ends the search and throws below.
            for (var t = type; t is not null && member is null; t = t.BaseType)
            {
                var property = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
                if (property is { CanWrite: true }) { member = property; memberType = property.PropertyType; break; }
                var field = t.GetField(name, flags | BindingFlags.DeclaredOnly);
                if (field is { IsInitOnly: false }) { member = field; memberType = field.FieldType; }
            }
            if (member is null || memberType is null || !(memberType == typeof(float) || memberType == typeof(double) || memberType == typeof(int)))
                throw new ArgumentException($"{type.Name} has no writable float member {name}.", nameof(name));
            var component = Expression.Parameter(typeof(Component), "component");
            var value = Expression.Parameter(typeof(float), "value");
            var typed = Expression.Convert(component, type);
            var access = member is PropertyInfo p ? Expression.Property(typed, p) : Expression.Field(typed, (FieldInfo)member);
            // Assign needs matching types: an int member gets the rounded value (2.6 becomes 3), a
            // double a widened one.
            Expression assigned = memberType == typeof(int)
                ? Expression.Call(typeof(Mathf).GetMethod(nameof(Mathf.RoundToInt))!, value)
                : memberType == typeof(float) ? value : Expression.Convert(value, memberType);
            found = Expression.Lambda<Action<Component, float>>(Expression.Assign(access, assigned), component, value).Compile();
            setterCache[(type, name)] = found;
            return found;
        }
    }
}
