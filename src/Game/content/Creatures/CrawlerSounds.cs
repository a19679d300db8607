/*
 * Turns short sample-by-sample formulas into audio clips, each made when its property is first
 * read and then kept. The property reads a Lazy, which calls a recipe method with a name and a
 * seed, and for some a length and pitch. Most recipes set up noise, phasors and filters and give
 * SynthClip.Render a function of the time t in seconds; Skitter fills its own array instead. The
 * noise, phasors and filters carry state from one sample to the next, so the functions rely on
 * being called once per sample in time order, and each clip makes its own set.
 */
namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The crawlers' voices, the acid's hiss and the ghost's sounds, synthesized on first use: chitin
/// clicks from short band-passed noise ticks, shrieks from fast-warbling saw pairs through a
/// narrow formant, wet sounds from low-passed noise bursts.
/// </summary>
public static class CrawlerSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> move = new(() => Skitter("bugMove", 1f, 81));
    private static readonly Lazy<AudioClip> hit1 = new(() => Chirp("bugHit1", 0.35f, 1900f, 82));
    private static readonly Lazy<AudioClip> hit2 = new(() => Chirp("bugHit2", 0.3f, 2300f, 83));
    /// <summary>
    /// The loop flag only shapes the sound, with a steady pitch and no fade; it does not make the
    /// clip repeat, so the player of the clip has to.
    /// </summary>
    private static readonly Lazy<AudioClip> cry = new(() => Shriek("bugCry", 2f, 1300f, 84, loop: true));
    private static readonly Lazy<AudioClip> die1 = new(() => Shriek("bugDie1", 0.9f, 1100f, 85, loop: false));
    private static readonly Lazy<AudioClip> die2 = new(() => Shriek("bugDie2", 0.75f, 1500f, 86, loop: false));
    private static readonly Lazy<AudioClip> jump = new(() => Whoosh("bugJump", 0.3f, 87));
    private static readonly Lazy<AudioClip> attack = new(() => Snap("bugAttack", 88));
    private static readonly Lazy<AudioClip> shoot = new(() => Spit("bugShoot", 89));
    private static readonly Lazy<AudioClip> acidHit = new(() => Sizzle("acidHit", 0.9f, 90));
    private static readonly Lazy<AudioClip> tension = new(() => Drone("ghostTension", 6f, 91));
    private static readonly Lazy<AudioClip>[] glitches =
    [
        new(() => Glitch("ghostGlitch0", 0.4f, 92)),
        new(() => Glitch("ghostGlitch1", 0.5f, 93)),
        new(() => Glitch("ghostGlitch2", 0.3f, 94)),
    ];

    public static AudioClip Move => move.Value;
    public static AudioClip Hit1 => hit1.Value;
    public static AudioClip Hit2 => hit2.Value;
    public static AudioClip Cry => cry.Value;
    public static AudioClip Die1 => die1.Value;
    public static AudioClip Die2 => die2.Value;
    public static AudioClip Jump => jump.Value;
    public static AudioClip Attack => attack.Value;
    public static AudioClip Shoot => shoot.Value;
    public static AudioClip AcidHit => acidHit.Value;
    public static AudioClip GhostTension => tension.Value;
    /// <summary>
    /// A new array on each read, holding the same three clips.
    /// </summary>
    public static AudioClip[] GhostGlitches => [glitches[0].Value, glitches[1].Value, glitches[2].Value];

    // Many small feet on stone: irregular clicks, about 30 a second, looping cleanly.
    private static AudioClip Skitter(string name, float seconds, int seed)
    {
        var rnd = new SynthRandom(seed);
        var noise = new WhiteNoise(seed);
        var band = new BiquadBandPass(3200f, 2.5f, Rate);
        var samples = new float[(int)(seconds * Rate)];
        var click = (int)(0.012f * Rate);
        // Stopping one click short of the end keeps at + i inside the array: 22050 - 264 = 21786.
        // The step is at least 0.02 seconds, or 441 samples, so the 264-sample clicks do not
        // overlap.
        for (var at = 0; at < samples.Length - click; at += (int)(rnd.Range(0.02f, 0.045f) * Rate))
        {
            var gain = rnd.Range(0.3f, 1f);
            for (var i = 0; i < click; i++)
                samples[at + i] += band.Process(noise.Next()) * gain * Envelope.AttackDecay((float)i / Rate, 0.0005f, 0.003f);
        }
        return SynthClip.FromSamples(name, samples, Rate, normalize: true);
    }

    // A short insect squeal of pain.
    private static AudioClip Chirp(string name, float seconds, float pitch, int seed)
    {
        var tone = new Phasor(Rate);
        var noise = new WhiteNoise(seed);
        var formant = new BiquadBandPass(pitch * 1.5f, 3f, Rate);
        return SynthClip.Render(name, seconds, t =>
        {
            // The pitch climbs to 1.6 times its start, 1900 to 3040 Hz for bugHit1, and wavers by
            // 8 percent 40 times a second. As it changes at each sample, the phase is carried on
            // in Phasor rather than computed from t.
            var f = pitch * (1f + 0.6f * t / seconds) * (1f + 0.08f * MathF.Sin(2f * MathF.PI * 40f * t));
            var voiced = formant.Process(Oscillator.Saw(tone.Next(f)) + noise.Next() * 0.4f);
            // Clipping comes before the envelope, so the rasp stays the same while the sound
            // fades.
            return AudioMix.SoftClip(voiced * 3f) * Envelope.AttackDecay(t, 0.005f, seconds * 0.3f);
        }, Rate, normalize: true);
    }

    // A rasping shriek; the looping one holds steady so it can cry for as long as the scream lasts.
    private static AudioClip Shriek(string name, float seconds, float pitch, int seed, bool loop)
    {
        var a = new Phasor(Rate);
        var b = new Phasor(Rate);
        var noise = new WhiteNoise(seed);
        var formant = new BiquadBandPass(pitch * 1.8f, 2f, Rate);
        var hiss = new OnePoleHighPass(4000f, Rate);
        return SynthClip.Render(name, seconds, t =>
        {
            // Whole warble cycles in the clip, so the loop joins without a click.
            var warble = MathF.Sin(2f * MathF.PI * MathF.Round(23f * seconds) / seconds * t);
            var sag = loop ? 1f : 1f - 0.45f * t / seconds;
            // Without the warble, sag takes bugDie1 from 1100 down to 605 Hz. The warble adds 12
            // percent either way and runs 23 * 2 = 46 cycles in the cry; in bugDie1, 20.7 cycles
            // are rounded to 21.
            var f = pitch * sag * (1f + 0.12f * warble);
            var tone = Oscillator.Saw(a.Next(f)) + Oscillator.Saw(b.Next(f * 1.5f)) * 0.5f;
            var voiced = formant.Process(tone) * 2f + hiss.Process(noise.Next()) * 0.25f;
            var envelope = loop ? 1f : Envelope.Fade(t, seconds, 0.02f, seconds * 0.5f);
            return AudioMix.SoftClip(voiced * 2f) * envelope;
        }, Rate, normalize: true);
    }

    // A leap: a rising band of air.
    private static AudioClip Whoosh(string name, float seconds, int seed)
    {
        var noise = new PinkNoise(seed);
        var low = new OnePoleLowPass(1200f, Rate);
        return SynthClip.Render(name, seconds, t =>
        {
            var air = low.Process(noise.Next()) * 2f;
            // The filter stays at 1200 Hz and only the loudness moves: half a sine wave, zero at
            // both ends and highest at 0.15 of the 0.3 seconds.
            return air * MathF.Sin(MathF.PI * t / seconds);
        }, Rate, normalize: true);
    }

    // Mandibles snapping shut with a hiss before.
    private static AudioClip Snap(string name, int seed)
    {
        var noise = new WhiteNoise(seed);
        var hiss = new BiquadBandPass(5000f, 1.2f, Rate);
        var crack = new BiquadBandPass(1400f, 4f, Rate);
        return SynthClip.Render(name, 0.45f, t =>
        {
            var s = hiss.Process(noise.Next()) * Envelope.Fade(t, 0.3f, 0.05f, 0.1f) * 0.5f;
            // The shift by 0.3 starts the crack as the hiss ends, and relies on an envelope that
            // is silent for negative times.
            var c = crack.Process(noise.Next()) * Envelope.AttackDecay(t - 0.3f, 0.001f, 0.02f) * 3f;
            return s + c;
        }, Rate, normalize: true);
    }

    // A wet gob leaving the mouth: a gurgle and a pop.
    private static AudioClip Spit(string name, int seed)
    {
        var noise = new BrownNoise(seed);
        var gurgle = new Phasor(Rate);
        var low = new OnePoleLowPass(900f, Rate);
        return SynthClip.Render(name, 0.5f, t =>
        {
            // The pitch swings between 60 and 300 Hz, 17 times a second; the fade ends at 0.3
            // seconds, just after the pop begins at 0.28.
            var bubbles = Oscillator.Sine(gurgle.Next(180f + 120f * MathF.Sin(2f * MathF.PI * 17f * t))) * Envelope.Fade(t, 0.3f, 0.02f, 0.1f);
            var pop = low.Process(noise.Next()) * Envelope.AttackDecay(t - 0.28f, 0.002f, 0.04f) * 4f;
            return bubbles * 0.6f + pop;
        }, Rate, normalize: true);
    }

    // Acid eating into cloth and skin: crackling high noise fading out.
    private static AudioClip Sizzle(string name, float seconds, int seed)
    {
        var noise = new WhiteNoise(seed);
        var rnd = new SynthRandom(seed + 1);
        var high = new OnePoleHighPass(2500f, Rate);
        return SynthClip.Render(name, seconds, t =>
        {
            // A 4 percent chance per sample gives about 882 spikes a second. They are added after
            // the filter, so it does not soften them.
            var crackle = rnd.NextFloat() < 0.04f ? rnd.NextSigned() * 2f : 0f;
            return (high.Process(noise.Next()) + crackle) * Envelope.AttackDecay(t, 0.01f, seconds * 0.35f);
        }, Rate, normalize: true);
    }

    // A low beating drone that swells: the dread before the ghost rises.
    private static AudioClip Drone(string name, float seconds, int seed)
    {
        var a = new Phasor(Rate);
        var b = new Phasor(Rate);
        var noise = new PinkNoise(seed);
        var low = new OnePoleLowPass(300f, Rate);
        return SynthClip.Render(name, seconds, t =>
        {
            // 55 and 55.7 Hz drift in and out of step 0.7 times a second, which is heard as a beat
            // about every 1.4 seconds.
            var tone = Oscillator.Sine(a.Next(55f)) + Oscillator.Sine(b.Next(55.7f)) * 0.8f;
            var air = low.Process(noise.Next()) * 0.6f;
            return (tone + air) * Envelope.Fade(t, seconds, seconds * 0.4f, 1.5f);
        }, Rate, normalize: true);
    }

    // A broken-signal burst: stepped noise and a buzzing square, chopped.
    private static AudioClip Glitch(string name, float seconds, int seed)
    {
        var rnd = new SynthRandom(seed);
        var buzz = new Phasor(Rate);
        var held = 0f;
        return SynthClip.Render(name, seconds, t =>
        {
            // The value is held until the next draw succeeds, on average for 50 samples or 2.3
            // milliseconds, which makes the steps. It also sets the buzz, from 120 Hz at 0 up to
            // 1020 Hz at full size.
            if (rnd.NextFloat() < 0.02f) held = rnd.NextSigned();
            var gate = Oscillator.Square(Oscillator.Phase(31f, t), 0.6f) > 0f ? 1f : 0.2f;
            var tone = Oscillator.Square(buzz.Next(120f + 900f * MathF.Abs(held))) * 0.5f;
            return (held + tone) * gate * Envelope.Fade(t, seconds, 0.005f, 0.05f);
        }, Rate, normalize: true);
    }
}
