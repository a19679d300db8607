namespace Quorvane.Platform.Animations;

/// <summary>One key of a curve: a value at a time with the slopes arriving at it and leaving it.</summary>
public struct Keyframe
{
    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    /// <summary>A key with the given slopes; an infinite out tangent holds the value until the next key.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    /// <summary>When the key sits, in seconds (or whatever the curve's axis is).</summary>
    public float time;
    /// <summary>The value at the key.</summary>
    public float value;
    /// <summary>The slope arriving at the key.</summary>
    public float inTangent;
    /// <summary>The slope leaving the key.</summary>
    public float outTangent;

    /// <inheritdoc />
    public override readonly string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}
