namespace Quorvane.Platform.Animations;

/// <summary>
/// A keyframed curve: cubic Hermite between neighbouring keys (with flat tangents that is
/// p + (q − p)(3s² − 2s³)); before the first and after the last key it holds the end value
/// unless a wrap mode repeats it. An infinite tangent on either side makes the segment a step.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keysValue;

    /// <summary>A curve with no keys; it evaluates to 0.</summary>
    public AnimationCurve() => keysValue = [];

    /// <summary>A curve through the given keys, sorted by time.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        keysValue = (Keyframe[])keys.Clone();
        Array.Sort(keysValue, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>How the curve continues before its first key (Clamp holds it; Loop and PingPong repeat).</summary>
    public WrapMode preWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>How the curve continues after its last key (Clamp holds it; Loop and PingPong repeat).</summary>
    public WrapMode postWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>A copy of the keys in time order; setting replaces them (sorted).</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keysValue.Clone();
        set
        {
            keysValue = (Keyframe[])value.Clone();
            Array.Sort(keysValue, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    /// <summary>The number of keys.</summary>
    public int length => keysValue.Length;

    /// <summary>The key at the index.</summary>
    public Keyframe this[int index] => keysValue[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1), held outside.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>The value held constant from t0 to t1 (and outside).</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>A smooth step from (t0, v0) to (t1, v1): flat tangents at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key with flat tangents; returns its index, or −1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key; returns its index, or −1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < keysValue.Length && keysValue[index].time < key.time) index++;
        if (index < keysValue.Length && keysValue[index].time == key.time) return -1;
        var grown = new Keyframe[keysValue.Length + 1];
        Array.Copy(keysValue, grown, index);
        grown[index] = key;
        Array.Copy(keysValue, index, grown, index + 1, keysValue.Length - index);
        keysValue = grown;
        return index;
    }

    /// <summary>Removes the key at the index.</summary>
    public void RemoveKey(int index)
    {
        var shrunk = new Keyframe[keysValue.Length - 1];
        Array.Copy(keysValue, shrunk, index);
        Array.Copy(keysValue, index + 1, shrunk, index, keysValue.Length - index - 1);
        keysValue = shrunk;
    }

    /// <summary>The curve's value at the time.</summary>
    public float Evaluate(float time)
    {
        var keys = keysValue;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1) return keys[0].value;
        var first = keys[0].time;
        var last = keys[^1].time;
        if (time < first) time = Wrap(time, first, last, preWrapMode);
        else if (time > last) time = Wrap(time, first, last, postWrapMode);
        if (time <= first) return keys[0].value;
        if (time >= last) return keys[^1].value;

        // The last key whose time is at or before the given time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return Hermite(keys[lo], keys[hi], time);
    }

    internal static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        var span = b.time - a.time;
        if (span <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        var s = (time - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    private static float Wrap(float time, float first, float last, WrapMode mode)
    {
        var span = last - first;
        return mode switch
        {
            WrapMode.Loop => first + Mathf.Repeat(time - first, span),
            WrapMode.PingPong => first + Mathf.PingPong(time - first, span),
            _ => time,
        };
    }
}
