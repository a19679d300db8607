namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>Noise falling 3 dB per octave: softer and fuller than white (wind, hiss, rain).</summary>
public sealed class PinkNoise(int seed)
{
    private readonly SynthRandom random = new(seed);
    private float b0, b1, b2;

    /// <summary>The next sample, in [-1, 1].</summary>
    public float Next()
    {
        var white = random.NextSigned();
        // Three leaky integrators at spread rates approximate the -3 dB/octave slope.
        b0 = 0.99765f * b0 + white * 0.0990f;
        b1 = 0.96300f * b1 + white * 0.2965f;
        b2 = 0.57000f * b2 + white * 1.0526f;
        return Math.Clamp((b0 + b1 + b2 + white * 0.1848f) * 0.25f, -1f, 1f);
    }
}
