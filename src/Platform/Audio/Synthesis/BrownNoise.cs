namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>Noise falling 6 dB per octave: a deep rumble.</summary>
public sealed class BrownNoise(int seed)
{
    private readonly SynthRandom random = new(seed);
    private float level;

    /// <summary>The next sample, in [-1, 1].</summary>
    public float Next()
    {
        // A leaky random walk, so it never drifts off.
        level = (level + 0.02f * random.NextSigned()) / 1.02f;
        return Math.Clamp(level * 3.5f, -1f, 1f);
    }
}
