namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>
/// A small seeded generator (xorshift32) for sound content. It is separate from the engine's
/// generator so that building sounds never shifts the game's own draws.
/// </summary>
public sealed class SynthRandom
{
    private uint state;

    /// <summary>Starts the sequence for a seed; equal seeds give equal sequences.</summary>
    public SynthRandom(int seed)
    {
        // Scramble the seed so that neighbouring seeds start far apart; xorshift must not start at 0.
        var z = (uint)seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        state = z == 0 ? 0x6D2B79F5u : z;
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A value in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A value in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>A value in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
