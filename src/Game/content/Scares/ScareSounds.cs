namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The scares' sounds, synthesized on first use and kept: screams from a wavering saw through
/// vocal bands, whispers from noise shaped into syllables, static from crackling band-passed
/// noise, swells from detuned clusters that rise and break off.
/// </summary>
public static class ScareSounds
{
    private const int Rate = 22050;
    private static readonly ContentCache<string, AudioClip> cache = new(StringComparer.Ordinal);

    /// <summary>A woman's scream far off in the corridors, ringing in the stone.</summary>
    public static AudioClip DistantScream => Get("ScareDistantScream", () => Echoing("ScareDistantScream", 3.2f, 0.35f, Scream(1.4f, 880f, 1)));
    /// <summary>Breathy words too low to make out, right behind the player.</summary>
    public static AudioClip Whisper => Get("ScareWhisper", () => Render("ScareWhisper", 2.4f, Whispers(2.4f, 3)));
    /// <summary>Iron dragged over stone somewhere close.</summary>
    public static AudioClip Scrape => Get("ScareScrape", () => Echoing("ScareScrape", 2.8f, 0.3f, Scraping(2.2f, 5)));
    /// <summary>Three slow knocks from inside the wall.</summary>
    public static AudioClip Knocks => Get("ScareKnocks", () => Echoing("ScareKnocks", 3f, 0.4f, Knocking(2.4f, 7)));
    /// <summary>A rush of air and a low growl, as something passes.</summary>
    public static AudioClip ShadowRush => Get("ScareShadowRush", () => Render("ScareShadowRush", 1.6f, Rush(1.6f, 9)));
    /// <summary>Loud static with crackle and hum, looped under the noise.</summary>
    public static AudioClip Static => Get("ScareStatic", () => Render("ScareStatic", 2f, Crackle(11)));
    /// <summary>A screeching string stab over a pulsing low drone.</summary>
    public static AudioClip BloodyWalls => Get("ScareBloodyWalls", () => Render("ScareBloodyWalls", 6f, Screech(6f, 13)));
    /// <summary>A swell that rises for three seconds and breaks off in a hit.</summary>
    public static AudioClip ZoomSwell => Get("ScareZoomSwell", () => Render("ScareZoomSwell", 3.6f, Swell(3f, 3.6f, 15)));
    /// <summary>Many voices murmuring low, looped while the figures come.</summary>
    public static AudioClip Murmur => Get("ScareMurmur", () => Render("ScareMurmur", 4f, Murmuring(4f, 17)));
    /// <summary>A shriek that cuts off, when light drives the figures away.</summary>
    public static AudioClip Shriek => Get("ScareShriek", () => Render("ScareShriek", 1.3f, Scream(1.3f, 1250f, 19)));

    private static AudioClip Get(string name, Func<AudioClip> make) => cache.Get(name, make);

    private static AudioClip Render(string name, float seconds, Func<float, float> sample) =>
        SynthClip.Render(name, seconds, sample, Rate, normalize: true);

    // The dry sound through a long stone reverb, quieter and duller the farther it is.
    private static AudioClip Echoing(string name, float seconds, float dryGain, Func<float, float> dry)
    {
        var reverb = new Reverb(0.88f, 0.55f, 0.75f, Rate);
        var dull = new OnePoleLowPass(2200f, Rate);
        return Render(name, seconds, t => reverb.Process(dull.Process(dry(t)) * dryGain) + dry(t) * dryGain * 0.2f);
    }

    private static Func<float, float> Scream(float length, float pitch, int seed)
    {
        var noise = new WhiteNoise(seed);
        var formant1 = new BiquadBandPass(900f, 4f, Rate);
        var formant2 = new BiquadBandPass(2600f, 5f, Rate);
        var phase = 0f;
        return t =>
        {
            if (t >= length) return 0f;
            var u = t / length;
            // Breaks upward, holds with a ragged vibrato, cracks and falls at the end.
            var f = pitch * (0.8f + 0.35f * MathF.Min(u * 6f, 1f) - 0.45f * MathF.Max(0f, u - 0.7f))
                    * (1f + 0.05f * MathF.Sin(t * 38f) + 0.03f * noise.Next());
            phase += f / Rate;
            var voice = Oscillator.Saw(phase) + 0.4f * noise.Next();
            return Envelope.Fade(t, length, 0.04f, 0.35f) * (formant1.Process(voice) * 1.4f + formant2.Process(voice));
        };
    }

    private static Func<float, float> Whispers(float length, int seed)
    {
        var noise = new WhiteNoise(seed);
        var band = new BiquadBandPass(1800f, 2f, Rate);
        var hiss = new BiquadBandPass(5200f, 3f, Rate);
        return t =>
        {
            // Syllables: bursts of breath with a wandering mouth shape.
            var syllable = MathF.Max(0f, MathF.Sin(t * 11f + MathF.Sin(t * 3.1f) * 2f));
            band.Center = 1200f + 900f * (0.5f + 0.5f * MathF.Sin(t * 7.3f));
            var n = noise.Next();
            var s = band.Process(n) * syllable * syllable + 0.35f * hiss.Process(n) * syllable;
            return Envelope.Fade(t, length, 0.15f, 0.5f) * s;
        };
    }

    private static Func<float, float> Scraping(float length, int seed)
    {
        var noise = new BrownNoise(seed);
        var white = new WhiteNoise(seed + 1);
        var band = new BiquadBandPass(700f, 6f, Rate);
        var phase = 0f;
        return t =>
        {
            if (t >= length) return 0f;
            var f = 140f + 60f * MathF.Sin(t * 2.1f) + 30f * MathF.Sin(t * 13f);
            phase += f / Rate;
            var grit = white.Next() * (0.5f + 0.5f * Oscillator.Square(Oscillator.Phase(47f, t), 0.25f));
            var metal = band.Process(Oscillator.Saw(phase) + grit);
            return Envelope.Fade(t, length, 0.3f, 0.6f) * (metal * 1.5f + 0.3f * noise.Next());
        };
    }

    private static Func<float, float> Knocking(float length, int seed)
    {
        var noise = new WhiteNoise(seed);
        var low = new OnePoleLowPass(400f, Rate);
        float[] at = [0f, 0.75f, 1.5f];
        return t =>
        {
            var s = 0f;
            foreach (var k in at)
            {
                var local = t - k;
                if (local < 0f || local > 0.5f) continue;
                s += Envelope.AttackDecay(local, 0.002f, 0.07f) * (Oscillator.Sine(Oscillator.Phase(70f, local)) + 0.8f * noise.Next());
            }
            return t < length ? low.Process(s) * 2f : 0f;
        };
    }

    private static Func<float, float> Rush(float length, int seed)
    {
        var noise = new PinkNoise(seed);
        var band = new BiquadBandPass(400f, 1.2f, Rate);
        var growlPhase = 0f;
        return t =>
        {
            var u = t / length;
            band.Center = 250f + 2200f * MathF.Sin(MathF.PI * MathF.Min(u * 1.6f, 1f));
            var air = band.Process(noise.Next()) * MathF.Sin(MathF.PI * MathF.Min(u * 1.3f, 1f));
            growlPhase += (62f + 9f * MathF.Sin(t * 31f)) / Rate;
            var growl = Oscillator.Saw(growlPhase) * (0.5f + 0.5f * Oscillator.Sine(Oscillator.Phase(17f, t))) * Envelope.Fade(t, length, 0.2f, 0.6f);
            return air * 1.6f + growl * 0.35f;
        };
    }

    private static Func<float, float> Crackle(int seed)
    {
        var noise = new WhiteNoise(seed);
        var random = new SynthRandom(seed + 1);
        var band = new BiquadBandPass(3000f, 0.8f, Rate);
        var pop = 0f;
        return t =>
        {
            if (random.NextFloat() < 0.0015f) pop = random.Range(0.6f, 1f) * (random.NextFloat() < 0.5f ? -1f : 1f);
            pop *= 0.92f;
            var hum = 0.25f * Oscillator.Saw(Oscillator.Phase(50f, t)) + 0.15f * Oscillator.Sine(Oscillator.Phase(100f, t));
            return band.Process(noise.Next()) * 0.9f + pop + hum;
        };
    }

    private static Func<float, float> Screech(float length, int seed)
    {
        var noise = new WhiteNoise(seed);
        float[] strings = [1244f, 1318f, 1397f, 1480f];
        var band = new BiquadBandPass(1400f, 2f, Rate);
        return t =>
        {
            var stab = 0f;
            foreach (var f in strings)
                stab += Oscillator.Saw(Oscillator.Phase(f * (1f + 0.006f * MathF.Sin(t * 29f + f)), t));
            stab = band.Process(stab * 0.3f + 0.3f * noise.Next()) * Envelope.AttackDecay(t, 0.01f, 1.4f);
            var pulse = Envelope.AttackDecay(t % 1.5f, 0.02f, 0.3f);
            var drone = (Oscillator.Sine(Oscillator.Phase(36f, t)) + 0.5f * Oscillator.Saw(Oscillator.Phase(36.7f, t))) * (0.35f + 0.65f * pulse);
            return Envelope.Fade(t, length, 0.005f, 1.2f) * (stab * 2.4f + drone * 0.55f);
        };
    }

    private static Func<float, float> Swell(float rise, float length, int seed)
    {
        var noise = new PinkNoise(seed);
        float[] cluster = [110f, 116.5f, 123.5f, 164.8f, 174.6f];
        return t =>
        {
            float s;
            if (t < rise)
            {
                var u = t / rise;
                var tone = 0f;
                foreach (var f in cluster) tone += Oscillator.Saw(Oscillator.Phase(f * (1f + 0.5f * u * u), t));
                s = (tone * 0.2f + noise.Next() * u) * u * u;
            }
            else
            {
                var local = t - rise;
                s = Envelope.AttackDecay(local, 0.002f, 0.18f) * (Oscillator.Sine(Oscillator.Phase(48f, local)) * 1.5f + noise.Next());
            }
            return Envelope.Fade(t, length, 0.05f, 0.3f) * s;
        };
    }

    private static Func<float, float> Murmuring(float length, int seed)
    {
        var noise = new WhiteNoise(seed);
        var bands = new[] { new BiquadBandPass(500f, 3f, Rate), new BiquadBandPass(800f, 3f, Rate), new BiquadBandPass(1300f, 3f, Rate) };
        return t =>
        {
            // Low detuned voices that never quite agree, and breath moving between them; the loop
            // point falls on whole cycles of every slow wave.
            var w = 2f * MathF.PI / length;
            var voices = Oscillator.Saw(Oscillator.Phase(98f, t)) + Oscillator.Saw(Oscillator.Phase(98.5f, t)) + Oscillator.Saw(Oscillator.Phase(146.75f, t));
            var breath = 0f;
            var n = noise.Next();
            for (var i = 0; i < bands.Length; i++)
                breath += bands[i].Process(n) * MathF.Max(0f, MathF.Sin(w * (3 + 2 * i) * t + i * 1.7f));
            return voices * 0.12f * (0.6f + 0.4f * MathF.Sin(w * t)) + breath * 0.8f;
        };
    }
}
