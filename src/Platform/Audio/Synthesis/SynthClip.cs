namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>Builds clips from sample functions of time; the functions are called in time order, so they may keep state (filters, noise).</summary>
public static class SynthClip
{
    /// <summary>The output rate of built clips unless asked otherwise.</summary>
    public const int DefaultRate = 44100;

    /// <summary>A mono clip of the given length whose sample at time t (seconds) is sample(t), clamped to [-1, 1].</summary>
    public static AudioClip Render(string name, float seconds, Func<float, float> sample, int frequency = DefaultRate, bool normalize = false)
    {
        var count = FrameCount(seconds, frequency);
        var data = new float[count];
        for (var i = 0; i < count; i++) data[i] = sample((float)i / frequency);
        // The rendered samples are this call's own, so they are finished in place rather than copied once more.
        return Finish(name, data, frequency, normalize);
    }

    /// <summary>A mono clip from ready samples (copied), clamped to [-1, 1] or normalized to a 0.95 peak.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int frequency = DefaultRate, bool normalize = false)
    {
        var data = new float[Math.Max(1, samples.Length)];
        Array.Copy(samples, data, samples.Length);
        return Finish(name, data, frequency, normalize);
    }

    private static AudioClip Finish(string name, float[] data, int frequency, bool normalize)
    {
        for (var i = 0; i < data.Length; i++) if (!float.IsFinite(data[i])) data[i] = 0f;
        if (normalize) AudioMix.Normalize(data);
        for (var i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i], -1f, 1f);
        return AudioClip.Create(name, data.Length, 1, frequency, data);
    }

    private static int FrameCount(float seconds, int frequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        return Math.Max(1, (int)MathF.Round(Math.Max(0f, seconds) * frequency));
    }

    private static float Sanitize(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
}
