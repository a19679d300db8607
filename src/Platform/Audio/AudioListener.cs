namespace Quorvane.Platform.Audio;

/// <summary>The ears of the scene, usually on the camera: positional sources are heard from its transform.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Gain of the whole output in [0, 1].</summary>
    public static float volume
    {
        get => AudioMixerEngine.MasterVolume;
        set => AudioMixerEngine.MasterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source except those that ignore the listener pause.</summary>
    public static bool pause
    {
        get => AudioMixerEngine.ListenerPaused;
        set => AudioMixerEngine.ListenerPaused = value;
    }

    internal override void EngineAwake() => AudioMixerEngine.EnsureHook();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!AudioMixerEngine.Listeners.Contains(this)) AudioMixerEngine.Listeners.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => AudioMixerEngine.Listeners.Remove(this);

    internal override void OnEngineDestroy() => AudioMixerEngine.Listeners.Remove(this);
}
