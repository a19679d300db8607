using System.Numerics;

namespace Pacewright;

/// <summary>
/// One-shot sounds on objects of their own that remove themselves when the clip has played:
/// flat, or positional at a parent or a world point, optionally with a linear fall-off.
/// </summary>
public static class Audio
{
    // A pitch of 0 would keep the object for ever and a negative one would end it at once;
    // the lifetime is reckoned with at least this pitch.
    private const float LowestLifetimePitch = 0.01f;

    private static readonly EngineLocal<AudioMixerGroup?> outputAudioMixerGroup = new();
    /// <summary>The mixer group every one-shot is routed to; none unless set.</summary>
    public static AudioMixerGroup? OutputAudioMixerGroup { get => outputAudioMixerGroup.Value; set => outputAudioMixerGroup.Value = value; }

    /// <summary>Length of the audio output's buffer, in seconds: the tail a one-shot object is kept for.</summary>
    public static float DSPBufferDuration
    {
        get
        {
            AudioSettings.GetDSPBufferSize(out var length, out _);
            return length / (float)AudioSettings.outputSampleRate;
        }
    }

    /// <summary>Plays the clip flat.</summary>
    public static AudioSource? Play(AudioClip? clip) => Start(clip, Root(clip, null), null, null, null, false);

    /// <summary>Plays the clip flat at a volume.</summary>
    public static AudioSource? Play(AudioClip? clip, float volume) => Start(clip, Root(clip, null), volume, null, null, false);

    /// <summary>Plays the clip flat at a volume and pitch.</summary>
    public static AudioSource? Play(AudioClip? clip, float volume, float pitch) => Start(clip, Root(clip, null), volume, pitch, null, false);

    /// <summary>Plays the clip positionally, following the parent.</summary>
    public static AudioSource? Play3D(AudioClip? clip, Transform parent) => Start(clip, Child(clip, parent), null, null, null, true);

    /// <summary>Plays the clip positionally at the parent, at a volume.</summary>
    public static AudioSource? Play3D(AudioClip? clip, Transform parent, float volume) => Start(clip, Child(clip, parent), volume, null, null, true);

    /// <summary>Plays the clip positionally at the parent, at a volume and pitch.</summary>
    public static AudioSource? Play3D(AudioClip? clip, Transform parent, float volume, float pitch) => Start(clip, Child(clip, parent), volume, pitch, null, true);

    /// <summary>Plays the clip positionally at the parent, fading out linearly to the range.</summary>
    public static AudioSource? Play3D(AudioClip? clip, Transform parent, float volume, float pitch, float range) => Start(clip, Child(clip, parent), volume, pitch, range, true);

    /// <summary>Plays the clip positionally at a world point.</summary>
    public static AudioSource? Play3D(AudioClip? clip, Vector3 position) => Start(clip, Root(clip, position), null, null, null, true);

    /// <summary>Plays the clip positionally at a world point, at a volume.</summary>
    public static AudioSource? Play3D(AudioClip? clip, Vector3 position, float volume) => Start(clip, Root(clip, position), volume, null, null, true);

    /// <summary>Plays the clip positionally at a world point, at a volume and pitch.</summary>
    public static AudioSource? Play3D(AudioClip? clip, Vector3 position, float volume, float pitch) => Start(clip, Root(clip, position), volume, pitch, null, true);

    /// <summary>Plays the clip positionally at a world point, fading out linearly to the range.</summary>
    public static AudioSource? Play3D(AudioClip? clip, Vector3 position, float volume, float pitch, float range) => Start(clip, Root(clip, position), volume, pitch, range, true);

    private static GameObject? Root(AudioClip? clip, Vector3? position)
    {
        if (clip is null) return null;
        var go = new GameObject("AudioClip: " + clip.name);
        if (position is { } p) go.transform.position = p;
        return go;
    }

    private static GameObject? Child(AudioClip? clip, Transform parent)
    {
        if (clip is null) return null;
        var go = new GameObject("AudioClip: " + clip.name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Vector3.Zero;
        return go;
    }

    private static AudioSource? Start(AudioClip? clip, GameObject? go, float? volume, float? pitch, float? range, bool positional)
    {
        if (clip is null || go is null) return null;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputAudioMixerGroup = OutputAudioMixerGroup;
        source.clip = clip;
        if (positional) source.spatialBlend = 1f;
        if (range is { } r)
        {
            source.rolloffMode = AudioRolloffMode.Linear;
            source.maxDistance = r;
        }
        if (volume is { } v) source.volume = v;
        if (pitch is { } p) source.pitch = p;
        source.Play();
        var lifetime = pitch is { } q ? clip.length / MathF.Max(q, LowestLifetimePitch) : clip.length;
        EngineObject.Destroy(go, lifetime + DSPBufferDuration);
        return source;
    }
}
