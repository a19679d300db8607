using System.Numerics;

namespace Quorvane.Platform.Randomness;

/// <summary>The engine's seeded random generator: the same sequence for a seed on every machine.</summary>
/// <remarks>
/// Saved records refer to mazes built from seeds, so the algorithm is frozen and uses only integer
/// and IEEE single-precision arithmetic (no libm calls, no framework generator):
/// <list type="bullet">
/// <item>Generator: xorshift128 over four 32-bit words (x, y, z, w), shifts 11, 19, 8:
/// <c>t = x ^ (x &lt;&lt; 11); x = y; y = z; z = w; w = w ^ (w &gt;&gt; 19) ^ t ^ (t &gt;&gt; 8)</c>; the output is the new w.</item>
/// <item>Seeding: splitmix32 — word i (i = 1..4, in the order x, y, z, w) is the murmur3 finaliser of
/// <c>(uint)seed + i * 0x9E3779B9</c>. The finaliser is a bijection with fmix(0) = 0, and the four
/// inputs differ, so the state is never all zero.</item>
/// <item><see cref="value"/>: the top 24 bits of one output divided by 2^24 - 1, so 0 and 1 are both reachable.</item>
/// <item>Integer range: the offset is <c>(output * span) &gt;&gt; 32</c> in 64-bit arithmetic (one output per draw).</item>
/// </list>
/// Each engine has its own generator, seeded with <see cref="ResetSeed"/> when the engine starts;
/// main thread only, like the rest of the frame loop.
/// </remarks>
public static class EngineRandom
{
    private const uint Golden = 0x9E3779B9;

    private sealed class Generator
    {
        public uint x, y, z, w;

        public Generator() => Seed(this, ResetSeed);
    }

    private static readonly EngineState<Generator> state = new();

    /// <summary>The seed a reset of the engine starts from, so a fresh engine always draws the same; the window host reseeds from the clock.</summary>
    public const int ResetSeed = 0;

    /// <summary>A saved generator state; assigning it to <see cref="State"/> replays the sequence from there.</summary>
    public readonly struct StateSnapshot
    {
        internal readonly uint X, Y, Z, W;

        internal StateSnapshot(uint x, uint y, uint z, uint w)
        {
            X = x;
            Y = y;
            Z = z;
            W = w;
        }
    }

    /// <summary>Seeds the generator; the same seed always gives the same sequence.</summary>
    public static void InitState(int seed) => Seed(state.Value, seed);

    private static void Seed(Generator g, int seed)
    {
        uint s = (uint)seed;
        g.x = Mix(s += Golden);
        g.y = Mix(s += Golden);
        g.z = Mix(s += Golden);
        g.w = Mix(s + Golden);
    }

    /// <summary>The current state, to save and later restore the generator.</summary>
    /// <exception cref="ArgumentException">On set, when the snapshot is all zero (a default value), which would stall the generator.</exception>
    public static StateSnapshot State
    {
        get
        {
            var g = state.Value;
            return new(g.x, g.y, g.z, g.w);
        }
        set
        {
            if ((value.X | value.Y | value.Z | value.W) == 0)
                throw new ArgumentException("An all-zero state is not a state the generator can be in.", nameof(value));
            var g = state.Value;
            g.x = value.X;
            g.y = value.Y;
            g.z = value.Z;
            g.w = value.W;
        }
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float value => ToUnit(NextUInt());

    /// <summary>A float between the bounds, both included (min + (max - min) * value, in float).</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        float result = minInclusive + (maxInclusive - minInclusive) * value;
        // Rounding can step one ulp past a bound; keep the promise of the signature.
        float low = Math.Min(minInclusive, maxInclusive);
        float high = Math.Max(minInclusive, maxInclusive);
        return result < low ? low : result > high ? high : result;
    }

    /// <summary>An integer in [min, max); returns min when max is not above min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        long offset = (long)((NextUInt() * span) >> 32);
        return (int)(minInclusive + offset);
    }

    /// <summary>A uniform point inside the unit circle (boundary included).</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                float px = Range(-1f, 1f), py = Range(-1f, 1f);
                if (px * px + py * py <= 1f) return new Vector2(px, py);
            }
        }
    }

    /// <summary>A uniform point inside the unit sphere (boundary included).</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                float px = Range(-1f, 1f), py = Range(-1f, 1f), pz = Range(-1f, 1f);
                if (px * px + py * py + pz * pz <= 1f) return new Vector3(px, py, pz);
            }
        }
    }

    /// <summary>A uniform direction: a point on the surface of the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                float px = Range(-1f, 1f), py = Range(-1f, 1f), pz = Range(-1f, 1f);
                float lengthSquared = px * px + py * py + pz * pz;
                // Points near the centre would lose precision when scaled up.
                if (lengthSquared > 1e-6f && lengthSquared <= 1f)
                {
                    // Scalar sqrt and divide are exactly rounded everywhere, unlike vector helpers.
                    float length = MathF.Sqrt(lengthSquared);
                    return new Vector3(px / length, py / length, pz / length);
                }
            }
        }
    }

    /// <summary>Maps a raw output to [0, 1]: its top 24 bits over 2^24 - 1 (exact in float).</summary>
    internal static float ToUnit(uint raw) => (raw >> 8) / 16777215f;

    private static uint NextUInt()
    {
        var g = state.Value;
        uint t = g.x ^ (g.x << 11);
        g.x = g.y;
        g.y = g.z;
        g.z = g.w;
        g.w = g.w ^ (g.w >> 19) ^ t ^ (t >> 8);
        return g.w;
    }

    // murmur3 32-bit finaliser.
    private static uint Mix(uint h)
    {
        h = (h ^ (h >> 16)) * 0x85EBCA6B;
        h = (h ^ (h >> 13)) * 0xC2B2AE35;
        return h ^ (h >> 16);
    }
}
