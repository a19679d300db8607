/*
 * Builds the quest objects' audio clips in code from noise, oscillators and filters. Each public
 * member gives Get a name and a recipe, and the shared cache ties the resulting clip to that name.
 * A recipe sets up its own generators and filters, then passes SynthClip.Render a function of the
 * time t in seconds. Those generators and filters carry state between samples, so the function has
 * to run once per sample, in time order.
 */
namespace Quorvane.Marrowvale.Content;

/// <summary>The quest objects' sounds, synthesized once and shared.</summary>
public static class QuestSounds
{
    /// <summary>
    /// Samples per second. Filters, phase steps and Render must all use the same value, or pitches
    /// and filter bands shift. Tones have to stay below half of it, 11025 Hz.
    /// </summary>
    private const int Rate = 22050;
    private static readonly ContentCache<string, AudioClip> cache = new(StringComparer.Ordinal);

    /// <summary>A child's giggle of the dolls, rising and falling in short bursts.</summary>
    public static AudioClip Giggle => Get("DollGiggle", () => Laugh("DollGiggle", 1.4f, 620f, 31));
    /// <summary>The monkey's cymbal claps.</summary>
    public static AudioClip Cymbals => Get("MonkeyCymbals", Cymbal);
    /// <summary>A whisper of the books and masks.</summary>
    public static AudioClip Whisper(int variant) => Get("Whisper" + variant, () => Breath("Whisper" + variant, 1.6f + 0.3f * variant, 40 + variant));
    /// <summary>A low, distorted laugh, one layer of the mad masks.</summary>
    public static AudioClip MaskLaugh(int variant) => Get("MaskLaugh" + variant, () => Laugh("MaskLaugh" + variant, 2.2f, 140f + 45f * variant, 50 + variant));
    /// <summary>Pages flapping open.</summary>
    public static AudioClip BookOpen => Get("BookOpen", () => Flap("BookOpen", 0.5f, 61));
    /// <summary>A book slapping shut.</summary>
    public static AudioClip BookClose => Get("BookClose", () => Flap("BookClose", 0.3f, 62));
    /// <summary>Stone cracking apart.</summary>
    public static AudioClip StoneCrack(int variant) => Get("StoneCrack" + variant, () => Crack("StoneCrack" + variant, 1.2f, 70 + variant));
    /// <summary>The lid of the chest creaking open with a shimmer.</summary>
    public static AudioClip ChestOpen => Get("ChestOpen", ChestShimmer);
    /// <summary>The theme of the last maze: a slow minor chord swelling over a drone.</summary>
    public static AudioClip FinalTheme => Get("FinalTheme", Theme);

    /// <summary>
    /// The name is the whole cache key, so two different sounds must never share one. Variant
    /// sounds append their number for this reason.
    /// </summary>
    private static AudioClip Get(string name, Func<AudioClip> make) => cache.Get(name, make);

    private static AudioClip Laugh(string name, float seconds, float pitch, int seed)
    {
        var rnd = new SynthRandom(seed);
        var band = new BiquadBandPass(pitch * 2.2f, 2f, Rate);
        var noise = new PinkNoise(seed);
        var phase = 0f;
        return SynthClip.Render(name, seconds, t =>
        {
            // "Ha" bursts of about 0.16 s, each a little lower than the last.
            var burst = t % 0.17f;
            var n = (int)(t / 0.17f);
            // Each burst drops by 4% of the base pitch: at 620 Hz, burst 0 centres on 713 Hz and
            // burst 8, the last in 1.4 s, on about 515 Hz. A clip long enough to reach burst 29
            // would turn the factor negative.
            var f = pitch * (1.15f - 0.04f * n) * (1f + 0.05f * MathF.Sin(t * 40f)) * (1f + 0.02f * rnd.NextSigned());
            // Adds up the phase in cycles because f changes with every sample; computing it as f *
            // t would make the wave jump.
            phase += f / Rate;
            var voice = band.Process(Oscillator.Saw(phase) + 0.3f * noise.Next());
            return voice * Envelope.AttackDecay(burst, 0.01f, 0.05f) * Envelope.Fade(t, seconds, 0.02f, 0.3f) * 2f;
        }, Rate, normalize: true);
    }

    private static AudioClip Cymbal()
    {
        var white = new WhiteNoise(33);
        var high = new BiquadBandPass(6500f, 0.8f, Rate);
        return SynthClip.Render("MonkeyCymbals", 1.6f, t =>
        {
            // Restarts the time every 0.4 s, which gives four claps in 1.6 s.
            var u = t % 0.4f;
            var ring = MathF.Sin(2f * MathF.PI * 1870f * u) * 0.2f + MathF.Sin(2f * MathF.PI * 2610f * u) * 0.15f;
            return (high.Process(white.Next()) + ring) * Envelope.AttackDecay(u, 0.001f, 0.09f);
        }, Rate, normalize: true);
    }

    private static AudioClip Breath(string name, float seconds, int seed)
    {
        var noise = new PinkNoise(seed);
        var band = new BiquadBandPass(1900f, 1.4f, Rate);
        var rnd = new SynthRandom(seed);
        var syllable = 0.2f;
        return SynthClip.Render(name, seconds, t =>
        {
            // The chance is per sample, so at 22050 samples a second a new syllable length is
            // drawn about nine times a second.
            if (rnd.NextFloat() < 0.0004f) syllable = rnd.Range(0.12f, 0.3f);
            var s = band.Process(noise.Next());
            var shape = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * t / syllable);
            return s * shape * Envelope.Fade(t, seconds, 0.2f, 0.5f);
        }, Rate, normalize: true);
    }

    private static AudioClip Flap(string name, float seconds, int seed)
    {
        var noise = new PinkNoise(seed);
        var band = new BiquadBandPass(2400f, 1f, Rate);
        return SynthClip.Render(name, seconds, t =>
        {
            // Swings the loudness between 0.2 and 1 at 28 Hz, about 14 flaps in the half-second
            // opening sound.
            var flutter = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 28f * t);
            return band.Process(noise.Next()) * flutter * Envelope.AttackDecay(t, 0.005f, seconds * 0.35f);
        }, Rate, normalize: true);
    }

    private static AudioClip Crack(string name, float seconds, int seed)
    {
        var rnd = new SynthRandom(seed);
        var brown = new BrownNoise(seed);
        var low = new OnePoleLowPass(900f, Rate);
        var click = 0f;
        return SynthClip.Render(name, seconds, t =>
        {
            // Clicks start at about 88 a second and thin out to none at the end. A new click
            // resets the level to 1 instead of adding to it, so clicks cannot pile up.
            if (rnd.NextFloat() < 0.004f * (1f - t / seconds)) click = 1f;
            // Halves the click in about 23 samples, roughly a millisecond.
            click *= 0.97f;
            var boom = low.Process(brown.Next()) * Envelope.AttackDecay(t, 0.002f, 0.2f) * 3f;
            return AudioMix.SoftClip(boom + click * rnd.NextSigned());
        }, Rate, normalize: true);
    }

    private static AudioClip ChestShimmer()
    {
        var noise = new PinkNoise(81);
        var band = new BiquadBandPass(700f, 3f, Rate);
        return SynthClip.Render("ChestOpen", 2.5f, t =>
        {
            var creak = band.Process(noise.Next()) * Envelope.Fade(t, 0.9f, 0.05f, 0.3f);
            var shimmer = 0f;
            for (var i = 0; i < 4; i++) shimmer += MathF.Sin(2f * MathF.PI * (880f + 330f * i) * t) * 0.12f;
            // The comparison holds the shimmer silent for the first 0.6 s, so the creak is heard
            // alone.
            return creak + shimmer * Envelope.Fade(t, 2.5f, 0.8f, 1.2f) * (t > 0.6f ? 1f : 0f);
        }, Rate, normalize: true);
    }

    private static AudioClip Theme()
    {
        // A2, C3, E3 and G3 in Hz, an A minor seventh; the 55 Hz drone is the A an octave below.
        float[] chord = [110f, 130.81f, 164.81f, 196f];
        var low = new OnePoleLowPass(1200f, Rate);
        return SynthClip.Render("FinalTheme", 12f, t =>
        {
            var s = 0.4f * MathF.Sin(2f * MathF.PI * 55f * t);
            // Each note wavers by 0.2% at its own speed, so the four drift against each other.
            for (var i = 0; i < chord.Length; i++)
                s += 0.22f * Oscillator.Triangle(Oscillator.Phase(chord[i] * (1f + 0.002f * MathF.Sin(t * (1.3f + i))), t));
            return low.Process(s) * Envelope.Fade(t, 12f, 2f, 3f);
        }, Rate, normalize: true);
    }
}
