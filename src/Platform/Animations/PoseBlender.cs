using System.Numerics;

namespace Quorvane.Platform.Animations;

/// <summary>
/// Resolves clip tracks onto one object tree and mixes weighted samples of several clips into
/// one pose per frame. A channel whose total weight is below 1 is mixed with its current value,
/// so a clip fading in starts from wherever the object is.
/// </summary>
internal sealed class PoseBlender(Transform root)
{
    private sealed class Channel
    {
        public TrackTarget target;
        public Transform? transform;
        public Component? component;
        public Action<Component, float>? setter;
        public Vector3 vector;
        public Vector4 rotation;
        public float scalar;
        public float weight;
        public bool touched;
    }

    private readonly record struct ChannelKey(object Target, TrackTarget Kind, string Property);

    private readonly List<Channel> channels = new();
    private readonly Dictionary<ChannelKey, int> channelIndex = new();

    public Transform Root => root;

    /// <summary>Channel indices for each track of the clip; −1 for a track whose object or component is missing.</summary>
    public int[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var result = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var transform = track.path.Length == 0 ? root : root.Find(track.path);
            if (transform is null)
            {
                result[i] = -1;
                continue;
            }
            if (track is FloatTrack floatTrack)
            {
                var component = transform.gameObject.GetComponent(floatTrack.componentType);
                result[i] = component is null ? -1 : ChannelFor(new ChannelKey(component, TrackTarget.Float, floatTrack.propertyName), track.target, transform, component, floatTrack.setter);
            }
            else
            {
                result[i] = ChannelFor(new ChannelKey(transform, track.target, ""), track.target, transform, null, null);
            }
        }
        return result;
    }

    private int ChannelFor(ChannelKey key, TrackTarget target, Transform transform, Component? component, Action<Component, float>? setter)
    {
        if (channelIndex.TryGetValue(key, out var index)) return index;
        index = channels.Count;
        channels.Add(new Channel { target = target, transform = transform, component = component, setter = setter });
        channelIndex[key] = index;
        return index;
    }

    /// <summary>Clears the accumulated samples.</summary>
    public void Begin()
    {
        foreach (var channel in channels)
        {
            channel.touched = false;
            channel.weight = 0f;
            channel.vector = Vector3.Zero;
            channel.rotation = Vector4.Zero;
            channel.scalar = 0f;
        }
    }

    /// <summary>Adds the clip's pose at the (already wrapped) time with the weight.</summary>
    public void Add(AnimationClip clip, int[] bindings, float time, float weight)
    {
        if (weight <= 0f) return;
        var tracks = clip.Tracks;
        var count = Math.Min(tracks.Count, bindings.Length);
        for (var i = 0; i < count; i++)
        {
            var index = bindings[i];
            if (index < 0) continue;
            var channel = channels[index];
            channel.touched = true;
            channel.weight += weight;
            switch (tracks[i])
            {
                case Vector3Track vectorTrack:
                    channel.vector += vectorTrack.Evaluate(time) * weight;
                    break;
                case RotationTrack rotationTrack:
                    var q = rotationTrack.Evaluate(time);
                    var v = new Vector4(q.X, q.Y, q.Z, q.W);
                    // Keep every sample in the hemisphere of the first so opposite signs do not cancel.
                    if (Vector4.Dot(channel.rotation, v) < 0f) v = -v;
                    channel.rotation += v * weight;
                    break;
                case FloatTrack floatTrack:
                    channel.scalar += floatTrack.Evaluate(time) * weight;
                    break;
            }
        }
    }

    /// <summary>Writes the mixed pose to the objects.</summary>
    public void Apply()
    {
        foreach (var channel in channels)
        {
            if (!channel.touched || channel.weight <= 0f) continue;
            var blend = MathF.Min(channel.weight, 1f);
            var inverse = 1f / channel.weight;
            switch (channel.target)
            {
                case TrackTarget.LocalPosition:
                    if (!channel.transform.IsAlive()) continue;
                    channel.transform!.localPosition = Vector3.Lerp(channel.transform.localPosition, channel.vector * inverse, blend);
                    break;
                case TrackTarget.LocalScale:
                    if (!channel.transform.IsAlive()) continue;
                    channel.transform!.localScale = Vector3.Lerp(channel.transform.localScale, channel.vector * inverse, blend);
                    break;
                case TrackTarget.LocalRotation:
                    if (!channel.transform.IsAlive()) continue;
                    var r = channel.rotation;
                    var length = r.Length();
                    if (length < 1e-6f) continue;
                    r /= length;
                    var mixed = new Quaternion(r.X, r.Y, r.Z, r.W);
                    channel.transform!.localRotation = blend >= 1f ? mixed : Quaternion.Slerp(channel.transform.localRotation, mixed, blend);
                    break;
                case TrackTarget.Float:
                    if (!channel.component.IsAlive()) continue;
                    // A float member has no readable current value here, so it takes the weighted mix at once.
                    channel.setter!(channel.component!, channel.scalar * inverse);
                    break;
            }
        }
    }
}
