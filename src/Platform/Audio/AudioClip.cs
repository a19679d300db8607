namespace Quorvane.Platform.Audio;

/// <summary>
/// A sound in memory: interleaved samples in [-1, 1], one or two channels. They are kept as 16-bit
/// steps of 1/32768 (half the memory of floats; the rounding lies near -96 dB, below hearing), and
/// read and written as floats.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The value of one stored step.</summary>
    internal const float Step = 1f / 32768f;

    private readonly short[] data;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        this.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
        data = new short[lengthSamples * channels];
    }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    /// <summary>1 for mono, 2 for stereo (left, right interleaved).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples the mixer reads, in steps of <see cref="Step"/>.</summary>
    internal short[] Data => data;

    /// <summary>
    /// Makes a clip of lengthSamples frames; data, when given, holds lengthSamples × channels
    /// interleaved samples (a shorter array fills the start, the rest stays silent).
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[]? data = null)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip needs at least one sample.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        var clip = new AudioClip(name, lengthSamples, channels, frequency);
        if (data is not null) clip.SetData(data, 0);
        return clip;
    }

    /// <summary>Copies interleaved samples into the clip from the given frame on; values are clamped to [-1, 1] and rounded to the nearest step.</summary>
    public bool SetData(float[] values, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(values);
        var start = offsetSamples * channels;
        if (offsetSamples < 0 || start > data.Length) return false;
        var count = Math.Min(values.Length, data.Length - start);
        for (var i = 0; i < count; i++)
        {
            var v = values[i];
            data[start + i] = float.IsNaN(v) ? (short)0 : (short)Math.Clamp(MathF.Round(v * 32768f), short.MinValue, short.MaxValue);
        }
        return true;
    }

    /// <summary>Copies interleaved samples out of the clip from the given frame on.</summary>
    public bool GetData(float[] values, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(values);
        var start = offsetSamples * channels;
        if (offsetSamples < 0 || start > data.Length) return false;
        var count = Math.Min(values.Length, data.Length - start);
        for (var i = 0; i < count; i++) values[i] = data[start + i] * Step;
        return true;
    }
}
