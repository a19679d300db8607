/*
 * Tests the sound synthesis pieces: a full patch rendered to a clip, the gain of single filters at
 * chosen frequencies, and the envelope at chosen times. Noise sources, filters, echo and reverb
 * keep state from one sample to the next, so they are created anew for each render or measurement
 * and fed samples in time order.
 */
namespace Marrowvale.Tests.Platform.Audio;

public sealed class SynthesisTests
{
    private static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }

    // A busy patch: noise through filters, an envelope, echo and reverb, driven hot on purpose.
    private static AudioClip Patch(int seed)
    {
        // Everything with state is created inside this method, so two calls with the same seed
        // start alike and give identical samples. Sharing any of it between calls would break the
        // equality test.
        var white = new WhiteNoise(seed);
        var pink = new PinkNoise(seed + 1);
        var brown = new BrownNoise(seed + 2);
        var band = new BiquadBandPass(900f, 4f);
        var low = new OnePoleLowPass(3000f);
        var echo = new Delay(0.05f, 0.6f, 0.4f);
        var room = new Reverb();
        return SynthClip.Render("patch", 0.5f, t =>
        {
            var tone = Oscillator.Saw(Oscillator.Phase(110f, t)) + Oscillator.Square(Oscillator.Phase(55f, t), 0.3f);
            var noise = band.Process(white.Next()) * 3f + pink.Next() + brown.Next();
            // The gate closes at 0.3 s and the release takes 0.2 s, so the envelope reaches zero
            // just as the 0.5 s clip ends.
            var env = Envelope.Adsr(t, 0.01f, 0.1f, 0.6f, 0.2f, 0.3f);
            return room.Process(echo.Process(low.Process((tone + noise) * env * 2f)));
        });
    }

    [Fact]
    public void A_synthesized_clip_is_the_same_for_a_seed_and_stays_within_full_scale()
    {
        var first = Samples(Patch(7));

        Assert.Equal(first, Samples(Patch(7)));
        Assert.NotEqual(first, Samples(Patch(8)));
        Assert.All(first, s => Assert.InRange(s, -1f, 1f));
        // A silent clip would pass the repeat and range checks, so at least one sample must be
        // clearly audible.
        Assert.Contains(first, s => MathF.Abs(s) > 0.1f);
    }

    /// <summary>
    /// Measures the gain of a filter for a sine of amplitude 1. The RMS of such a sine is 0.7071,
    /// and multiplying by √2 brings it to 1, so the result can be read as output over input. The
    /// filter also runs on the skipped first 0.1 s, because it settles only by processing samples.
    /// </summary>
    private static float Rms(Func<float, float> filter, float frequency)
    {
        const int rate = 44100;
        var sum = 0.0;
        var count = 0;
        for (var i = 0; i < rate / 2; i++)
        {
            var y = filter(Oscillator.Sine(Oscillator.Phase(frequency, (float)i / rate)));
            if (i < rate / 10) continue; // let the filter settle
            sum += y * y;
            count++;
        }
        return (float)Math.Sqrt(sum / count) * MathF.Sqrt(2f);
    }

    /// <summary>
    /// The frequencies lie a factor of 8 or 10 away from the 1000 Hz setting, or right on it for
    /// the band-pass. A one-pole filter falls off gently, to about 0.1 at ten times its cutoff,
    /// hence the limit of 0.15.
    /// </summary>
    [Theory]
    [InlineData("low", 100f, 0.95f, 1.01f)]
    [InlineData("low", 10000f, 0f, 0.15f)]
    [InlineData("high", 100f, 0f, 0.15f)]
    [InlineData("high", 10000f, 0.9f, 1.01f)]
    [InlineData("band", 1000f, 0.95f, 1.01f)]
    [InlineData("band", 100f, 0f, 0.1f)]
    [InlineData("band", 8000f, 0f, 0.1f)]
    public void Filters_pass_their_band_and_cut_the_rest(string kind, float frequency, float min, float max)
    {
        Func<float, float> filter = kind switch
        {
            "low" => new OnePoleLowPass(1000f).Process,
            "high" => new OnePoleHighPass(1000f).Process,
            _ => new BiquadBandPass(1000f, 5f).Process,
        };

        Assert.InRange(Rms(filter, frequency), min, max);
    }

    [Fact]
    public void Adsr_rises_holds_and_releases()
    {
        float At(float t) => Envelope.Adsr(t, attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f, gate: 0.5f);

        // At 0.05 the attack is half done, at 0.15 the decay is halfway from 1 to 0.5, and 0.3 is
        // in the sustain. The gate ends at 0.5, so 0.6 is halfway through the 0.2 s release,
        // giving 0.25, and 0.8 is after it.
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.75f, 0.5f, 0.25f, 0f }, new[] { At(0f), At(0.05f), At(0.1f), At(0.15f), At(0.3f), At(0.6f), At(0.8f) }, new FloatComparer());
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values that count as equal must share a hash code. With a tolerance, close values can
        /// differ in any digit, so one constant is used for all of them.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
