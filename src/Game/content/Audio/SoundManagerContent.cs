namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The sound manager's template and its six synthesized clips: low drones for the menu, a pulsing loop for
/// loading, a swell into the run, a short jingle and two menu clicks. The clips are made once per process.
/// </summary>
public static class SoundManagerContent
{
    /// <summary>The template name of the sound manager.</summary>
    public const string TemplateName = "SoundManager";

    /// <summary>The tag of sources that keep playing through the maze's pause.</summary>
    public const string SourceTag = "SoundManager";

    private const int MusicRate = 16000;
    private const int EffectRate = 44100;

    // The clips themselves are kept, not their float samples: the template and every copy of it share them.
    private static readonly Lazy<AudioClip> menuMusic = new(() => SynthClip.FromSamples("menuMusic", RenderMenuMusic(), MusicRate));
    private static readonly Lazy<AudioClip> transitionMusic = new(() => SynthClip.FromSamples("transitionMusic", RenderTransitionMusic(), MusicRate));
    private static readonly Lazy<AudioClip> loadingMusic = new(() => SynthClip.FromSamples("loadingMusic", RenderLoadingMusic(), MusicRate));
    private static readonly Lazy<AudioClip> jingleStartGame = new(() => SynthClip.FromSamples("jingleStartGame", RenderJingle(), MusicRate));
    private static readonly Lazy<AudioClip> menuClick = new(() => SynthClip.FromSamples("menuClickSFX", RenderClick(1800f, 0.06f), EffectRate));
    private static readonly Lazy<AudioClip> menuDown = new(() => SynthClip.FromSamples("menuDownSFX", RenderClick(900f, 0.05f), EffectRate));

    /// <summary>Registers the template "SoundManager" and starts rendering its clips in the background; safe to call again.</summary>
    public static void Register()
    {
        if (Resources.Exists(TemplateName)) return;
        Resources.RegisterTemplate(TemplateName, Build);
        // The music is wanted only after the opening panels; render it meanwhile so no frame waits for it.
        if (!menuMusic.IsValueCreated) Task.Run(Prerender);
    }

    private static void Prerender()
    {
        foreach (var clip in new[] { menuMusic, loadingMusic, transitionMusic, jingleStartGame, menuClick, menuDown }) _ = clip.Value;
    }

    private static GameObject Build()
    {
        var go = new GameObject(TemplateName) { tag = SourceTag };
        var manager = go.AddComponent<SoundManager>();
        manager.soundSource = Source(go, loop: false);
        manager.ambientSource = Source(go, loop: true);
        manager.ambientSource2 = Source(go, loop: false);
        manager.menuMusic = menuMusic.Value;
        manager.transitionMusic = transitionMusic.Value;
        manager.loadingMusic = loadingMusic.Value;
        manager.jingleStartGame = jingleStartGame.Value;
        manager.menuClickSFX = menuClick.Value;
        manager.menuDownSFX = menuDown.Value;
        return go;
    }

    private static AudioSource Source(GameObject go, bool loop)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.spatialBlend = 0f;
        source.ignoreListenerPause = true;
        return source;
    }

    // ---- The clips ----

    // Two detuned low tones beating slowly over a wind of filtered noise, with a far-off bell now and then.
    private static float[] RenderMenuMusic()
    {
        const float length = 12f;
        var wind = new BrownNoise(11);
        var windFilter = new OnePoleLowPass(320f, MusicRate);
        var reverb = new Reverb(0.85f, 0.5f, 0.35f, MusicRate);
        var bells = new[] { 1.5f, 6.2f, 9.7f };
        var data = Render(length + 2f, t =>
        {
            var swell = 0.6f + 0.4f * Oscillator.Sine(Oscillator.Phase(1f / 8f, t));
            var drone = 0.28f * Oscillator.Sine(Oscillator.Phase(55f, t)) + 0.24f * Oscillator.Sine(Oscillator.Phase(55.35f, t))
                        + 0.12f * Oscillator.Sine(Oscillator.Phase(82.4f, t)) + 0.06f * Oscillator.Triangle(Oscillator.Phase(110.6f, t));
            var air = windFilter.Process(wind.Next()) * (0.5f + 0.5f * Oscillator.Sine(Oscillator.Phase(1f / 5.3f, t)));
            var bell = 0f;
            foreach (var start in bells)
            {
                var e = Envelope.AttackDecay(t - start, 0.01f, 1.6f);
                if (e <= 0.0005f) continue;
                var local = t - start;
                bell += e * (0.10f * Oscillator.Sine(Oscillator.Phase(622.3f, local)) + 0.07f * Oscillator.Sine(Oscillator.Phase(659.3f, local)));
            }
            return reverb.Process(drone * swell + 0.35f * air + bell);
        }, MusicRate);
        return Loop(data, length, 2f, MusicRate);
    }

    // A slow heartbeat over a dark drone; loops every eight seconds.
    private static float[] RenderLoadingMusic()
    {
        const float length = 8f;
        var reverb = new Reverb(0.7f, 0.6f, 0.25f, MusicRate);
        var rumble = new BrownNoise(23);
        var rumbleFilter = new OnePoleLowPass(180f, MusicRate);
        var data = Render(length + 1f, t =>
        {
            var beat = t % 1.25f;
            var thump = Envelope.AttackDecay(beat, 0.005f, 0.08f) + 0.7f * Envelope.AttackDecay(beat - 0.28f, 0.005f, 0.07f);
            var heart = thump * Oscillator.Sine(Oscillator.Phase(48f, beat)) * 0.7f;
            var drone = 0.18f * Oscillator.Sine(Oscillator.Phase(41.2f, t)) + 0.12f * Oscillator.Sine(Oscillator.Phase(61.7f, t));
            return reverb.Process(heart + drone + 0.3f * rumbleFilter.Process(rumble.Next()));
        }, MusicRate);
        return Loop(data, length, 1f, MusicRate);
    }

    // A swell of noise and a falling tone: the descent into the maze.
    private static float[] RenderTransitionMusic()
    {
        const float length = 6f;
        var noise = new PinkNoise(37);
        var sweep = new BiquadBandPass(200f, 2f, MusicRate);
        var reverb = new Reverb(0.9f, 0.4f, 0.4f, MusicRate);
        var phase = new Phasor(MusicRate);
        var data = Render(length, t =>
        {
            var p = t / length;
            sweep.Center = 200f + 1800f * p * p;
            var rise = Envelope.Fade(t, length, 3.5f, 1.2f);
            var tone = Oscillator.Saw(phase.Next(110f * MathF.Pow(0.5f, p))) * 0.15f;
            return reverb.Process(rise * (sweep.Process(noise.Next()) * 0.8f + tone));
        }, MusicRate);
        AudioMix.Normalize(data, 0.8f);
        return data;
    }

    // A low boom and a dissonant stab.
    private static float[] RenderJingle()
    {
        const float length = 2.5f;
        var reverb = new Reverb(0.8f, 0.5f, 0.35f, MusicRate);
        var data = Render(length, t =>
        {
            var boom = Envelope.AttackDecay(t, 0.004f, 0.35f) * Oscillator.Sine(Oscillator.Phase(45f + 30f * MathF.Exp(-t * 8f), t)) * 0.8f;
            var stab = Envelope.AttackDecay(t - 0.05f, 0.01f, 0.6f)
                       * (Oscillator.Saw(Oscillator.Phase(196f, t)) + Oscillator.Saw(Oscillator.Phase(207.7f, t)) + Oscillator.Saw(Oscillator.Phase(277.2f, t))) * 0.12f;
            return reverb.Process(boom + stab) * Envelope.Fade(t, length, 0f, 0.4f);
        }, MusicRate);
        AudioMix.Normalize(data, 0.9f);
        return data;
    }

    private static float[] RenderClick(float frequency, float seconds)
    {
        var noise = new WhiteNoise(5);
        var data = Render(seconds, t =>
            Envelope.AttackDecay(t, 0.001f, 0.012f) * (0.6f * Oscillator.Sine(Oscillator.Phase(frequency, t)) + 0.25f * noise.Next()), EffectRate);
        AudioMix.Normalize(data, 0.7f);
        return data;
    }

    private static float[] Render(float seconds, Func<float, float> sample, int rate)
    {
        var data = new float[(int)(seconds * rate)];
        for (var i = 0; i < data.Length; i++) data[i] = sample((float)i / rate);
        return data;
    }

    // Folds the tail past the loop length back over the start, so the loop has no seam.
    private static float[] Loop(float[] data, float length, float crossfade, int rate)
    {
        var count = (int)(length * rate);
        var fade = Math.Min((int)(crossfade * rate), data.Length - count);
        var loop = new float[count];
        Array.Copy(data, loop, count);
        for (var i = 0; i < fade; i++)
        {
            var w = (float)i / fade;
            loop[i] = loop[i] * w + data[count + i] * (1f - w);
        }
        AudioMix.Normalize(loop, 0.8f);
        return loop;
    }
}
