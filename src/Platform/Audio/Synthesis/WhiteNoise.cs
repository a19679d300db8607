namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>Flat-spectrum noise in [-1, 1].</summary>
public sealed class WhiteNoise(int seed)
{
    private readonly SynthRandom random = new(seed);

    /// <summary>The next sample.</summary>
    public float Next() => random.NextSigned();
}
