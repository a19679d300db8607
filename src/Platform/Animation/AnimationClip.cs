using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Quorvane.Platform;

/// <summary>How a track moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight interpolation (slerp for rotations).</summary>
    Linear,
    /// <summary>Cubic Hermite with flat tangents at every key: eases out of and into each key.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

/// <summary>An event on a clip: at its time the named method of the animated object's behaviours is called with the int.</summary>
public sealed class AnimationEvent
{
    /// <summary>An event calling functionName(intParameter) at the time in seconds.</summary>
    public AnimationEvent(float time, string functionName, int intParameter = 0)
    {
        this.time = time;
        this.functionName = functionName;
        this.intParameter = intParameter;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float time { get; }
    /// <summary>The method called on every behaviour of the animated object that has it.</summary>
    public string functionName { get; }
    /// <summary>The argument passed to the method (a method without parameters is called without it).</summary>
    public int intParameter { get; }
}

/// <summary>What a track drives on the object at its path.</summary>
public enum TrackTarget
{
    /// <summary>Transform.localPosition.</summary>
    LocalPosition,
    /// <summary>Transform.localRotation.</summary>
    LocalRotation,
    /// <summary>Transform.localScale.</summary>
    LocalScale,
    /// <summary>A float member of a component.</summary>
    Float,
}

/// <summary>Keys for one property of one object of the animated tree, found by its path ("" is the animated object itself).</summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, TrackTarget target)
    {
        this.path = path;
        this.target = target;
    }

    /// <summary>The child path relative to the animated object, e.g. "Door/Hinge"; "" is the object itself.</summary>
    public string path { get; }

    /// <summary>What the track drives.</summary>
    public TrackTarget target { get; }

    /// <summary>How values move between keys; Linear unless set.</summary>
    public KeyInterpolation interpolation { get; set; } = KeyInterpolation.Linear;

    /// <summary>The time of the last key.</summary>
    public abstract float lastKeyTime { get; }

    /// <summary>Maps the position s (0..1) between two keys through the interpolation.</summary>
    private protected float Shape(float s) => interpolation switch
    {
        KeyInterpolation.Smooth => s * s * (3f - 2f * s),
        KeyInterpolation.Step => 0f,
        _ => s,
    };
}

/// <summary>A track with keys of one value type, kept in time order.</summary>
public abstract class KeyedTrack<T> : AnimationTrack
{
    private readonly List<(float time, T value)> keys = new();

    private protected KeyedTrack(string path, TrackTarget target) : base(path, target) { }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<(float time, T value)> Keys => keys;

    /// <inheritdoc />
    public override float lastKeyTime => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>Adds (or replaces) the key at the time; returns the track for chaining.</summary>
    public KeyedTrack<T> Key(float time, T value)
    {
        var index = 0;
        while (index < keys.Count && keys[index].time < time) index++;
        if (index < keys.Count && keys[index].time == time) keys[index] = (time, value);
        else keys.Insert(index, (time, value));
        return this;
    }

    /// <summary>Sets how values move between keys; returns the track for chaining.</summary>
    public KeyedTrack<T> Interpolate(KeyInterpolation mode)
    {
        interpolation = mode;
        return this;
    }

    /// <summary>The value at the time: held before the first and after the last key.</summary>
    public T Evaluate(float time)
    {
        if (keys.Count == 0) return default!;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        int lo = 0, hi = keys.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        return Mix(a.value, b.value, Shape((time - a.time) / (b.time - a.time)));
    }

    private protected abstract T Mix(T a, T b, float s);
}

/// <summary>Keys of a local position or local scale.</summary>
public sealed class Vector3Track : KeyedTrack<Vector3>
{
    internal Vector3Track(string path, TrackTarget target) : base(path, target) { }

    private protected override Vector3 Mix(Vector3 a, Vector3 b, float s) => Vector3.Lerp(a, b, s);
}

/// <summary>Keys of a local rotation, stored as quaternions and slerped.</summary>
public sealed class RotationTrack : KeyedTrack<Quaternion>
{
    internal RotationTrack(string path) : base(path, TrackTarget.LocalRotation) { }

    /// <summary>Adds a key given as Euler angles in degrees.</summary>
    public RotationTrack KeyEuler(float time, Vector3 euler)
    {
        Key(time, Quaternion.Euler(euler));
        return this;
    }

    private protected override Quaternion Mix(Quaternion a, Quaternion b, float s) => Quaternion.Slerp(a, b, s);
}

/// <summary>Keys of a float member (property or field) of a component on the object at the path.</summary>
public sealed class FloatTrack : KeyedTrack<float>
{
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
            Expression assigned = memberType == typeof(int)
                ? Expression.Call(typeof(Mathf).GetMethod(nameof(Mathf.RoundToInt))!, value)
                : memberType == typeof(float) ? value : Expression.Convert(value, memberType);
            found = Expression.Lambda<Action<Component, float>>(Expression.Assign(access, assigned), component, value).Compile();
            setterCache[(type, name)] = found;
            return found;
        }
    }
}

/// <summary>
/// A keyframed clip: tracks on child paths of the animated object (local position, rotation,
/// scale, float members of components) and events at times. Keys interpolate linearly unless a
/// track says Smooth (flat-tangent Hermite) or Step. The clip's length is its last key or event
/// unless set.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float? lengthOverride;

    /// <summary>An empty clip with the name.</summary>
    public AnimationClip(string name = "") => this.name = name;

    /// <summary>The clip's name; an Animation finds it by this name unless added under another.</summary>
    public string name { get; set; }

    /// <summary>What playback does at the end; Once unless set.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    /// <summary>Keys per second the clip was authored at (informational; sampling is continuous).</summary>
    public float frameRate { get; set; } = 60f;

    /// <summary>Seconds of the clip: the last key or event unless set explicitly.</summary>
    public float length
    {
        get
        {
            if (lengthOverride is { } fixedLength) return fixedLength;
            var last = 0f;
            foreach (var track in tracks) last = MathF.Max(last, track.lastKeyTime);
            foreach (var e in events) last = MathF.Max(last, e.time);
            return last;
        }
        set => lengthOverride = MathF.Max(0f, value);
    }

    /// <summary>Whether the clip loops (Loop or PingPong).</summary>
    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>The tracks of the clip.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The events of the clip in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>A new local-position track on the path.</summary>
    public Vector3Track Position(string path = "") => Add(new Vector3Track(path, TrackTarget.LocalPosition));

    /// <summary>A new local-rotation track on the path.</summary>
    public RotationTrack Rotation(string path = "") => Add(new RotationTrack(path));

    /// <summary>A new local-scale track on the path.</summary>
    public Vector3Track Scale(string path = "") => Add(new Vector3Track(path, TrackTarget.LocalScale));

    /// <summary>A new track of the named float property or field of a component type on the path.</summary>
    public FloatTrack FloatProperty(string path, Type componentType, string propertyName) =>
        Add(new FloatTrack(path, componentType, propertyName, FloatTrack.SetterFor(componentType, propertyName)));

    /// <summary>A new float track on the path that writes through the setter of component T; the name tells tracks apart.</summary>
    public FloatTrack FloatProperty<T>(string path, string propertyName, Action<T, float> setter) where T : Component =>
        Add(new FloatTrack(path, typeof(T), propertyName, (component, value) => setter((T)component, value)));

    /// <summary>Adds an event that calls functionName(intParameter) when playback reaches the time.</summary>
    public AnimationClip AddEvent(float time, string functionName, int intParameter = 0) => AddEvent(new AnimationEvent(time, functionName, intParameter));

    /// <summary>Adds an event, kept in time order.</summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        var index = 0;
        while (index < events.Count && events[index].time <= animationEvent.time) index++;
        events.Insert(index, animationEvent);
        return this;
    }

    /// <summary>Poses the object tree at the time of this clip at once (no events); slower than Animation.Sample.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var blender = new PoseBlender(root.transform);
        var bindings = blender.Bind(this);
        blender.Begin();
        blender.Add(this, bindings, time, 1f);
        blender.Apply();
    }

    private T Add<T>(T track) where T : AnimationTrack
    {
        tracks.Add(track);
        return track;
    }

    /// <inheritdoc />
    public override string ToString() => $"{name} (AnimationClip, {length} s)";
}
