using System.Linq.Expressions;

namespace Quorvane.Platform.Animations;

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
