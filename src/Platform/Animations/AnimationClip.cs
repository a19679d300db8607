using System.Linq.Expressions;

namespace Quorvane.Platform.Animations;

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
