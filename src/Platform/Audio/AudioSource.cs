using System.Numerics;

namespace Quorvane.Platform.Audio;

/// <summary>
/// Plays clips from its object's position. One main voice (Play, Stop, Pause, isPlaying, time) and any
/// number of overlapping one-shots. Stop and isPlaying concern the main voice only; Pause and UnPause
/// hold and release every voice of the source. Disabling the source or destroying its object stops all.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private float spatialBlendValue;
    private float panStereoValue;
    private float minDistanceValue = 1f;
    private float maxDistanceValue = 500f;
    [NonSerializedCopy("playback: a copy starts at the clip's beginning")] private double stoppedPosition;
    [NonSerializedCopy("a copy plays on its own awake")] private bool playOnAwakeDone;
    [NonSerializedCopy("playback: a copy starts unpaused")] private bool paused;

    [NonSerializedCopy("the voice playing now; a copy plays its own")] internal Voice? mainVoice;
    [NonSerializedCopy("the voices playing now; a copy plays its own")] internal readonly List<Voice> voices = new();

    /// <summary>The clip Play starts; changing it stops the main voice.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            if (mainVoice is not null) AudioMixerEngine.Current.Stop(mainVoice);
            clipValue = value;
            stoppedPosition = 0;
        }
    }

    /// <summary>Linear gain in [0, 1]; one-shots are scaled by it too.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = Clamp01(value);
    }

    /// <summary>Playback speed (and so pitch); 2 plays twice as fast. Clamped to [0, 3].</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Whether the main voice starts over at the clip's end.</summary>
    public bool loop { get; set; }

    /// <summary>Plays the clip when the source is first enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Silences the source; its voices keep running.</summary>
    public bool mute { get; set; }

    /// <summary>0 plays flat (2-D), 1 fully positional (3-D); in between blends the two.</summary>
    public float spatialBlend
    {
        get => spatialBlendValue;
        set => spatialBlendValue = Clamp01(value);
    }

    /// <summary>Left-right balance of the flat part, -1 left to 1 right.</summary>
    public float panStereo
    {
        get => panStereoValue;
        set => panStereoValue = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Within this distance the positional part is at full volume.</summary>
    public float minDistance
    {
        get => minDistanceValue;
        set => minDistanceValue = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Where linear roll-off reaches silence (and logarithmic roll-off stops falling).</summary>
    public float maxDistance
    {
        get => maxDistanceValue;
        set => maxDistanceValue = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>How the positional part fades with distance.</summary>
    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>The group the source is routed through, if any.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>Keeps playing while AudioListener.pause holds everything else.</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>Whether the main voice plays (or waits out its delay); false while paused and after the clip ends.</summary>
    public bool isPlaying => mainVoice is not null && !mainVoice.Paused;

    /// <summary>The main voice's position in seconds; setting it seeks (or sets where the next Play starts).</summary>
    public float time
    {
        get => clipValue is null ? 0f : (float)(CurrentPosition / clipValue.frequency);
        set
        {
            if (clipValue is not null) Seek(value * (double)clipValue.frequency);
        }
    }

    private double CurrentPosition => mainVoice?.Position ?? stoppedPosition;

    private void Seek(double frames)
    {
        if (clipValue is null) return;
        var position = Math.Clamp(frames, 0, Math.Max(0, clipValue.samples - 1));
        if (mainVoice is not null) mainVoice.Position = position;
        else stoppedPosition = position;
    }

    /// <summary>Starts the clip; resumes a paused source from where it was, restarts a playing one.</summary>
    public void Play() => StartMain(0);

    /// <summary>Starts the clip after the given number of samples at 44100 per second.</summary>
    public void Play(ulong delay) => StartMain((long)Math.Round(delay * (double)AudioMixerEngine.OutputRate / 44100.0));

    private void StartMain(long delayFrames)
    {
        if (!CanPlay("Play")) return;
        if (paused && mainVoice is not null)
        {
            UnPause();
            return;
        }
        if (paused) UnPause();
        if (clipValue is null) return;
        var engine = AudioMixerEngine.Current;
        var start = stoppedPosition;
        if (mainVoice is not null)
        {
            engine.Stop(mainVoice);
            start = 0;
        }
        stoppedPosition = 0;
        mainVoice = engine.Start(this, clipValue, start, 1f, oneShot: false, delayFrames);
    }

    /// <summary>Stops the main voice and rewinds it; one-shots play on.</summary>
    public void Stop()
    {
        if (mainVoice is not null) AudioMixerEngine.Current.Stop(mainVoice);
        stoppedPosition = 0;
    }

    /// <summary>Holds every voice of the source where it is.</summary>
    public void Pause()
    {
        paused = true;
        foreach (var voice in voices) voice.Paused = true;
    }

    /// <summary>Releases the voices held by Pause.</summary>
    public void UnPause()
    {
        paused = false;
        foreach (var voice in voices) voice.Paused = false;
    }

    /// <summary>Plays a clip once over whatever the source is playing, at volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on {name} was called with no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        AudioMixerEngine.Current.Start(this, clip, 0, Math.Max(0f, volumeScale), oneShot: true, 0);
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"{what} on {name}: the audio source is disabled or its object is inactive.");
        return false;
    }

    internal void MainVoiceEnded()
    {
        mainVoice = null;
        stoppedPosition = 0;
    }

    private void StopAll()
    {
        var engine = AudioMixerEngine.Current;
        while (voices.Count > 0) engine.Stop(voices[^1]);
        mainVoice = null;
        paused = false;
    }

    internal override void EngineAwake() => AudioMixerEngine.EnsureHook();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnAwakeDone) return;
        playOnAwakeDone = true;
        if (playOnAwake && clipValue is not null) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => StopAll();

    internal override void OnEngineDestroy() => StopAll();

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
