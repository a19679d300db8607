/*
 * Computes ten effects sample by sample in code, without reading any recording. A property hands
 * its name and recipe to Get, which goes to the one shared cache; loading by path ends in the same
 * properties through ByName, so both routes meet in that cache. Register has to run before a load
 * by path can find a sound, while the properties work without it. Recipes either render through a
 * callback per sample or mix short bursts into a buffer. Their filters, noise sources and phases
 * are locals, so one build leaves nothing behind for the next.
 */
namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The doors' and traps' sounds, synthesized on first use and kept: creaks from a wobbling saw
/// through a band-pass, thuds from decaying low sines over brown noise, metal from inharmonic
/// partials. Also registered under "Sounds/" + name for other code to load.
/// </summary>
public static class MazeSounds
{
    /// <summary>
    /// Samples per second, for filters, phases and buffers alike. It can carry frequencies up to
    /// 11025 Hz; the highest sine partial here, in Rattle, reaches 4800 * 1.7 = 8160 Hz. A lower
    /// rate would need that checked again.
    /// </summary>
    private const int Rate = 22050;

    private static readonly ContentCache<string, AudioClip> cache = new(StringComparer.Ordinal);

    public static AudioClip DoorOpen => Get("DoorRoomOpen", () => Creak("DoorRoomOpen", 1.1f, 170f, 11));
    public static AudioClip DoorClose => Get("DoorRoomClose", () => Thud("DoorRoomClose", 0.7f, 75f, 0.5f, 12));
    public static AudioClip DoorPunch => Get("DoorRoomPunch", () => Thud("DoorRoomPunch", 0.9f, 55f, 1f, 13));
    public static AudioClip DoorBreak => Get("DoorRoomBreak", () => Splinters("DoorRoomBreak", 1.4f, 14));
    public static AudioClip ExitDoorOpen => Get("ExitDoorOpen", () => Creak("ExitDoorOpen", 2.2f, 120f, 15));
    public static AudioClip ExitJingle => Get("ExitJingle", Jingle);
    public static AudioClip ChainFall => Get("ChainFall", () => Rattle("ChainFall", 1.4f, 16));
    public static AudioClip SwordFall => Get("SwordFall", SwordClang);
    public static AudioClip GridGrab => Get("GridGrab", Groan);
    public static AudioClip PickUp => Get("PickUp", Chime);

    /// <summary>Names of every sound, as registered under "Sounds/".</summary>
    public static readonly string[] Names =
        ["DoorRoomOpen", "DoorRoomClose", "DoorRoomPunch", "DoorRoomBreak", "ExitDoorOpen", "ExitJingle", "ChainFall", "SwordFall", "GridGrab", "PickUp"];

    /// <summary>Registers the sounds under "Sounds/" + name, built when first loaded.</summary>
    internal static void Register()
    {
        foreach (var name in Names)
        {
            var path = "Sounds/" + name;
            // A path that already exists is left alone, so calling Register twice is harmless. The
            // lambda captures this iteration's own name, not the last one of the loop.
            if (!Resources.Exists(path)) Resources.Register<AudioClip>(path, () => ByName(name));
        }
    }

    /// <summary>
    /// PickUp has no arm of its own and comes out of the default, as would an unknown name, without
    /// an error. A new sound therefore needs both an entry in Names and an arm here, or its path
    /// plays the chime.
    /// </summary>
    internal static AudioClip ByName(string name) => name switch
    {
        "DoorRoomOpen" => DoorOpen,
        "DoorRoomClose" => DoorClose,
        "DoorRoomPunch" => DoorPunch,
        "DoorRoomBreak" => DoorBreak,
        "ExitDoorOpen" => ExitDoorOpen,
        "ExitJingle" => ExitJingle,
        "ChainFall" => ChainFall,
        "SwordFall" => SwordFall,
        "GridGrab" => GridGrab,
        _ => PickUp,
    };

    /// <summary>
    /// The name is the cache key, so two sounds given the same name would share whichever clip was
    /// built first.
    /// </summary>
    private static AudioClip Get(string name, Func<AudioClip> make) => cache.Get(name, make);

    // A hinge: a saw whose pitch stutters, band-passed, with a breathy scrape under it.
    private static AudioClip Creak(string name, float seconds, float pitch, int seed)
    {
        var rnd = new SynthRandom(seed);
        var band = new BiquadBandPass(900f, 3f, Rate);
        var scrape = new BiquadBandPass(2500f, 1.5f, Rate);
        var noise = new PinkNoise(seed);
        var phase = 0f;
        var wobble = 0f;
        return SynthClip.Render(name, seconds, t =>
        {
            // At 22050 samples a second this chance gives about 44 jumps a second, and the pitch
            // offset holds between them.
            if (rnd.NextFloat() < 0.002f) wobble = rnd.Range(-0.35f, 0.35f);
            // The factor stays between about 0.57 and 2.03, so for a pitch of 170 the saw runs
            // from roughly 97 to 345 Hz and its phase never turns back.
            var f = pitch * (1f + 0.6f * t / seconds + wobble + 0.08f * MathF.Sin(t * 37f));
            // Phase is summed in whole turns, sample after sample. Computing it as f * t would
            // make it leap whenever the wobble changes, which is heard as a click.
            phase += f / Rate;
            var tone = band.Process(Oscillator.Saw(phase)) * 1.6f;
            var air = scrape.Process(noise.Next()) * 0.25f;
            return (tone + air) * Envelope.Fade(t, seconds, 0.05f, 0.25f) * 0.8f;
        }, Rate, normalize: true);
    }

    private static AudioClip Thud(string name, float seconds, float pitch, float weight, int seed)
    {
        var noise = new BrownNoise(seed);
        var low = new OnePoleLowPass(400f + 600f * weight, Rate);
        var rattle = new BiquadBandPass(1800f, 4f, Rate);
        var white = new WhiteNoise(seed + 1);
        return SynthClip.Render(name, seconds, t =>
        {
            // The pitch sinks as pitch * (1 - 0.5t): 55 Hz falls to about 30 Hz at 0.9 s. Past 2 s
            // it would turn negative, so longer thuds need another curve.
            var body = MathF.Sin(2f * MathF.PI * pitch * t * (1f - 0.25f * t)) * Envelope.AttackDecay(t, 0.004f, 0.12f + 0.08f * weight);
            var hit = low.Process(noise.Next()) * Envelope.AttackDecay(t, 0.002f, 0.08f) * 2f;
            var wood = rattle.Process(white.Next()) * Envelope.AttackDecay(t, 0.001f, 0.05f) * weight;
            // Weight drives the clipper harder, 1.3 at weight 0.5 and 1.8 at 1. As the clip is
            // normalized afterwards, this shapes the tone more than the final level.
            return AudioMix.SoftClip((body + hit + wood) * (0.8f + weight));
        }, Rate, normalize: true);
    }

    // Cracking wood: a burst of band-passed noise clicks at random times and pitches.
    private static AudioClip Splinters(string name, float seconds, int seed)
    {
        var rnd = new SynthRandom(seed);
        var samples = new float[(int)(seconds * Rate)];
        var burst = new float[(int)(0.25f * Rate)];
        for (var k = 0; k < 14; k++)
        {
            var band = new BiquadBandPass(rnd.Range(400f, 3500f), rnd.Range(1.5f, 5f), Rate);
            var noise = new WhiteNoise(seed * 31 + k);
            var decay = rnd.Range(0.02f, 0.09f);
            // One buffer serves all the bursts; each pass overwrites it from end to end, so
            // nothing of the previous crack remains.
            for (var i = 0; i < burst.Length; i++) burst[i] = band.Process(noise.Next()) * Envelope.AttackDecay((float)i / Rate, 0.001f, decay);
            // Squaring crowds the cracks towards the start: a draw of 0.5 lands a quarter of the
            // way in. The first sits at 0 so the break is heard at once, and subtracting the
            // burst's length keeps each one whole.
            var at = k == 0 ? 0 : (int)(MathF.Pow(rnd.NextFloat(), 2f) * (samples.Length - burst.Length));
            AudioMix.MixInto(samples, burst, at, k == 0 ? 2f : rnd.Range(0.4f, 1.2f));
        }
        // Called directly and not through Get, so this helper clip and its name never enter the
        // cache.
        var thud = Thud("x", 0.6f, 50f, 1f, seed + 7);
        var thudData = new float[thud.samples];
        thud.GetData(thudData, 0);
        AudioMix.MixInto(samples, thudData, 0, 0.8f);
        return SynthClip.FromSamples(name, samples, Rate, normalize: true);
    }

    // Links knocking together: short metallic pings, thick at first, thinning out.
    private static AudioClip Rattle(string name, float seconds, int seed)
    {
        var rnd = new SynthRandom(seed);
        var samples = new float[(int)(seconds * Rate)];
        var ping = new float[(int)(0.08f * Rate)];
        for (var k = 0; k < 45; k++)
        {
            var f1 = rnd.Range(2200f, 4800f);
            // The second partial is 1.3 to 1.7 times the first, never a whole multiple, which
            // makes the ping sound like metal and not like a note.
            var f2 = f1 * rnd.Range(1.3f, 1.7f);
            for (var i = 0; i < ping.Length; i++)
            {
                var t = (float)i / Rate;
                ping[i] = (MathF.Sin(2f * MathF.PI * f1 * t) + 0.6f * MathF.Sin(2f * MathF.PI * f2 * t)) * Envelope.AttackDecay(t, 0.0005f, 0.012f);
            }
            // The power 1.8 puts a draw of 0.5 at about 0.29 of the range, so the pings gather
            // early.
            var at = (int)(MathF.Pow(rnd.NextFloat(), 1.8f) * (samples.Length - ping.Length));
            AudioMix.MixInto(samples, ping, at, rnd.Range(0.3f, 1f));
        }
        return SynthClip.FromSamples(name, samples, Rate, normalize: true);
    }

    private static AudioClip SwordClang()
    {
        var noise = new WhiteNoise(17);
        var swish = new BiquadBandPass(800f, 2f, Rate);
        return SynthClip.Render("SwordFall", 1.6f, t =>
        {
            var s = 0f;
            if (t < 0.3f)
            {
                // The band climbs from 600 to 2100 Hz over the swish, on one filter that keeps its
                // state from sample to sample.
                swish.Center = 600f + 5000f * t;
                s += swish.Process(noise.Next()) * Envelope.Fade(t, 0.3f, 0.2f, 0.05f) * 0.8f;
            }
            // The clang starts 0.02 s before the swish ends, so no gap opens between them.
            if (t >= 0.28f)
            {
                // Time counted from the strike lets the sines start at zero and the envelope at
                // its attack.
                var u = t - 0.28f;
                var env = Envelope.AttackDecay(u, 0.001f, 0.35f);
                s += (MathF.Sin(2f * MathF.PI * 620f * u) + 0.7f * MathF.Sin(2f * MathF.PI * 1533f * u) + 0.45f * MathF.Sin(2f * MathF.PI * 2711f * u)) * env * 0.6f;
            }
            return s;
        }, Rate, normalize: true);
    }

    // Iron scraping on stone and a low moan from below the grid.
    private static AudioClip Groan()
    {
        var noise = new BrownNoise(18);
        var scrape = new BiquadBandPass(1200f, 2.5f, Rate);
        var white = new WhiteNoise(19);
        var low = new OnePoleLowPass(500f, Rate);
        var phase = 0f;
        return SynthClip.Render("GridGrab", 2.8f, t =>
        {
            phase += (85f + 12f * MathF.Sin(t * 3.1f) + 20f * t) / Rate;
            var moan = low.Process(Oscillator.Saw(phase)) * Envelope.Fade(t, 2.8f, 0.4f, 0.8f);
            // The sine swells the grating between 0 and full about 1.4 times a second, roughly
            // four strokes in the clip.
            var grate = scrape.Process(white.Next()) * (0.5f + 0.5f * MathF.Sin(t * 9f)) * Envelope.Fade(t, 2.8f, 0.05f, 1.2f) * 0.6f;
            return moan * 1.2f + grate + noise.Next() * 0.05f;
        }, Rate, normalize: true);
    }

    private static AudioClip Chime()
    {
        var noise = new PinkNoise(20);
        var band = new BiquadBandPass(3000f, 1f, Rate);
        return SynthClip.Render("PickUp", 0.8f, t =>
        {
            var rustle = band.Process(noise.Next()) * Envelope.Fade(t, 0.25f, 0.02f, 0.15f) * 0.5f;
            var bell = (MathF.Sin(2f * MathF.PI * 523f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 784f * t)) * Envelope.AttackDecay(t, 0.005f, 0.25f) * 0.5f;
            return rustle + bell;
        }, Rate, normalize: true);
    }

    // A slow falling minor figure over a drone: relief that still sounds unsafe.
    private static AudioClip Jingle()
    {
        float[] notes = [440f, 523.25f, 392f, 329.63f];
        var low = new OnePoleLowPass(1800f, Rate);
        return SynthClip.Render("ExitJingle", 3f, t =>
        {
            var s = 0.35f * MathF.Sin(2f * MathF.PI * 110f * t) * Envelope.Fade(t, 3f, 0.5f, 1f);
            for (var i = 0; i < notes.Length; i++)
            {
                // Notes enter at 0, 0.45, 0.9 and 1.35 s, each with its own clock, and ring over
                // one another. The last has 1.65 s left, so added notes may need a longer clip.
                var u = t - i * 0.45f;
                if (u < 0f) continue;
                s += 0.4f * Oscillator.Triangle(Oscillator.Phase(notes[i], u)) * Envelope.AttackDecay(u, 0.01f, 0.6f);
            }
            // The filter carries state, so it runs once per sample on the finished sum, not once
            // per note.
            return low.Process(s);
        }, Rate, normalize: true);
    }
}
