using System.Numerics;

namespace Quorvane.Platform.Audio;

/// <summary>
/// The software mixer: sums every voice into stereo float frames, resampling by pitch with linear
/// interpolation, with distance attenuation and constant-power panning toward the listener.
/// Without a device it still advances the voices by each frame's real time, so playback state
/// (isPlaying, time, clips ending) behaves the same headless as with sound.
/// </summary>
internal sealed class AudioMixerEngine
{
    /// <summary>Above this many voices new one-shots are dropped rather than let the mix grow unbounded.</summary>
    public const int MaxVoices = 256;

    private sealed class MixerState
    {
        public AudioMixerEngine current = new();
        public bool hookRegistered;
        public float MasterVolume = 1f;
        public bool ListenerPaused;
        public readonly List<AudioListener> Listeners = new();
    }

    private static readonly EngineState<MixerState> state = new();

    private static ref AudioMixerEngine current => ref state.Value.current;
    private static ref bool hookRegistered => ref state.Value.hookRegistered;

    private readonly List<Voice> active = new();
    private readonly Stack<Voice> pool = new();
    private double frameCarry;
    private float[] scratch = Array.Empty<float>();
    private float[] output = Array.Empty<float>();

    /// <summary>The mixer of the running engine.</summary>
    public static AudioMixerEngine Current => current;

    /// <summary>Frames per second of the output.</summary>
    [field: ProcessWide("the one audio output's rate, set by the host before the first sound")]
    public static int OutputRate { get; set; } = 44100;

    /// <summary>Frames per output buffer, as the device asks for them.</summary>
    [field: ProcessWide("the one audio output's buffer size, set by the host before the first sound")]
    public static int BufferFrames { get; set; } = 1024;

    /// <summary>Buffers the device queues.</summary>
    [field: ProcessWide("the one audio output's buffer count, set by the host before the first sound")]
    public static int BufferCount { get; set; } = 2;

    /// <summary>
    /// Set by a device output: receives each frame's mix (interleaved stereo, the given number of
    /// frames). Playback is paced by frame time either way, so a device that takes data faster or
    /// slower than real time never changes what isPlaying and time report. Process-wide: it
    /// outlives engine resets.
    /// </summary>
    [field: ProcessWide("the one audio device the mix is written to")]
    public static Action<float[], int>? DeviceWriter { get; set; }

    /// <summary>Gain applied to the whole mix.</summary>
    public static float MasterVolume { get => state.Value.MasterVolume; set => state.Value.MasterVolume = value; }

    /// <summary>Holds every voice except those of sources that ignore the listener pause.</summary>
    public static bool ListenerPaused { get => state.Value.ListenerPaused; set => state.Value.ListenerPaused = value; }

    /// <summary>Enabled listeners in the order they were enabled; the first one hears.</summary>
    public static List<AudioListener> Listeners => state.Value.Listeners;

    /// <summary>Frames mixed or advanced so far.</summary>
    public long MixedFrames { get; private set; }

    /// <summary>Voices playing or waiting to start.</summary>
    public int ActiveVoiceCount => active.Count;

    /// <summary>Every voice object made so far (active and pooled): reuse keeps this small.</summary>
    public int AllocatedVoiceCount => active.Count + pool.Count;

    /// <summary>Voices started since the engine started, one-shots and plays alike.</summary>
    public long StartedVoiceCount { get; private set; }

    /// <summary>Hooks the mixer into the frame loop once per engine run.</summary>
    public static void EnsureHook()
    {
        if (hookRegistered) return;
        hookRegistered = true;
        EngineLoop.AddHook(LoopPhase.PostRender, 100, OnFrame);
    }

    private static void OnFrame() => current.RunFrame(Time.unscaledDeltaTime);

    /// <summary>Moves playback on by the frame's seconds: mixed into the device when one is open, else silently.</summary>
    public void RunFrame(double seconds)
    {
        var frames = FramesFor(seconds);
        var writer = DeviceWriter;
        if (writer is null)
        {
            if (frames > 0) Process(null, frames);
            return;
        }
        if (output.Length < BufferFrames * 2) output = new float[BufferFrames * 2];
        while (frames > 0)
        {
            var chunk = Math.Min(frames, BufferFrames);
            Render(output, chunk);
            writer(output, chunk);
            frames -= chunk;
        }
    }

    // ---- voices ----

    public Voice? Start(AudioSource source, AudioClip clip, double position, float volumeScale, bool oneShot, long delayFrames)
    {
        if (active.Count >= MaxVoices) return null;
        var voice = pool.Count > 0 ? pool.Pop() : new Voice();
        voice.Source = source;
        voice.Clip = clip;
        voice.Position = position;
        voice.VolumeScale = volumeScale;
        voice.OneShot = oneShot;
        voice.Paused = false;
        voice.DelayFrames = Math.Max(0, delayFrames);
        voice.Active = true;
        active.Add(voice);
        source.voices.Add(voice);
        StartedVoiceCount++;
        return voice;
    }

    public void Stop(Voice voice)
    {
        if (!voice.Active) return;
        active.Remove(voice);
        Release(voice);
    }

    private void Release(Voice voice)
    {
        var source = voice.Source;
        if (source is not null)
        {
            source.voices.Remove(voice);
            if (source.mainVoice == voice) source.MainVoiceEnded();
        }
        voice.Active = false;
        voice.Source = null;
        voice.Clip = null;
        pool.Push(voice);
    }

    // ---- running ----

    private int FramesFor(double seconds)
    {
        if (seconds <= 0) return 0;
        frameCarry += seconds * OutputRate;
        var frames = (int)Math.Floor(frameCarry);
        frameCarry -= frames;
        return frames;
    }

    /// <summary>Mixes the next frames into buffer (interleaved stereo, 2 × frames floats), advancing every voice.</summary>
    public void Render(Span<float> buffer, int frames)
    {
        if (buffer.Length < frames * 2) throw new ArgumentException("The buffer holds fewer than 2 × frames samples.", nameof(buffer));
        var target = buffer[..(frames * 2)];
        if (scratch.Length < target.Length) scratch = new float[target.Length];
        var mix = scratch.AsSpan(0, target.Length);
        mix.Clear();
        Process(scratch, frames);
        var master = Math.Clamp(MasterVolume, 0f, 1f);
        for (var i = 0; i < target.Length; i++) target[i] = Math.Clamp(mix[i] * master, -1f, 1f);
    }

    private void Process(float[]? mix, int frames)
    {
        MixedFrames += frames;
        var listener = ListenerPose();
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (i >= active.Count) continue;
            var voice = active[i];
            var source = voice.Source;
            var clip = voice.Clip;
            if (source is null || clip is null || !source.IsAlive() || !source.isActiveAndEnabled || !clip.IsAlive())
            {
                active.RemoveAt(i);
                Release(voice);
                continue;
            }
            if (voice.Paused || (ListenerPaused && !source.ignoreListenerPause)) continue;

            var offset = 0;
            if (voice.DelayFrames > 0)
            {
                if (voice.DelayFrames >= frames)
                {
                    voice.DelayFrames -= frames;
                    continue;
                }
                offset = (int)voice.DelayFrames;
                voice.DelayFrames = 0;
            }

            var step = source.pitch * clip.frequency / OutputRate;
            var loop = source.loop && !voice.OneShot;
            bool finished;
            if (mix is null)
            {
                finished = Skip(voice, clip, step, frames - offset, loop);
            }
            else
            {
                var g = Gains(source, listener, voice.VolumeScale);
                finished = Mix(voice, clip, step, mix, offset, frames, loop, g);
            }
            if (finished)
            {
                active.RemoveAt(i);
                Release(voice);
            }
        }
    }

    private static bool Skip(Voice voice, AudioClip clip, double step, int frames, bool loop)
    {
        var length = clip.samples;
        voice.Position += step * frames;
        if (voice.Position < length) return false;
        if (!loop) return true;
        voice.Position %= length;
        return false;
    }

    private static bool Mix(Voice voice, AudioClip clip, double step, float[] mix, int offset, int frames, bool loop, in StereoGains g)
    {
        var data = clip.Data;
        var length = clip.samples;
        var stereo = clip.channels == 2;
        var pos = voice.Position;
        for (var f = offset; f < frames; f++)
        {
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1;
            if (next >= length) next = loop ? 0 : index;
            float left, right;
            if (stereo)
            {
                left = Lerp(data[index * 2], data[next * 2], frac);
                right = Lerp(data[index * 2 + 1], data[next * 2 + 1], frac);
            }
            else
            {
                left = right = Lerp(data[index], data[next], frac);
            }
            mix[f * 2] += g.LL * left + g.LR * right;
            mix[f * 2 + 1] += g.RL * left + g.RR * right;
            pos += step;
            if (pos >= length)
            {
                if (!loop)
                {
                    voice.Position = pos;
                    return true;
                }
                pos %= length;
            }
        }
        voice.Position = pos;
        return false;
    }

    private static float Lerp(short from, short to, float frac) => (from + (to - from) * frac) * AudioClip.Step;

    // ---- placement ----

    /// <summary>Where the listener is and which way is its right.</summary>
    internal readonly record struct Pose(Vector3 Position, Vector3 Right);

    /// <summary>Output gains from the clip's left and right input to the output's left and right.</summary>
    internal readonly record struct StereoGains(float LL, float LR, float RL, float RR);

    private static Pose ListenerPose()
    {
        foreach (var listener in Listeners)
        {
            if (listener.IsAlive() && listener.isActiveAndEnabled)
                return new Pose(listener.transform.position, listener.transform.right);
        }
        return new Pose(Vector3.Zero, Vector3.UnitX);
    }

    /// <summary>Distance gain in [0, 1]: linear falls from 1 at min to 0 at max; logarithmic is min / distance, held past max.</summary>
    internal static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        minDistance = Math.Max(minDistance, 0f);
        maxDistance = Math.Max(maxDistance, minDistance);
        if (distance <= minDistance) return 1f;
        if (mode == AudioRolloffMode.Linear)
        {
            if (maxDistance <= minDistance) return 0f;
            return Math.Clamp((maxDistance - distance) / (maxDistance - minDistance), 0f, 1f);
        }
        var d = Math.Min(distance, maxDistance);
        return minDistance <= 0f ? 0f : Math.Clamp(minDistance / d, 0f, 1f);
    }

    /// <summary>Constant-power pan for a position in [-1 left, 1 right]: left² + right² = 1.</summary>
    internal static (float left, float right) Pan(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>Where the source sits left to right from the listener, in [-1, 1].</summary>
    internal static float PanOf(Vector3 sourcePosition, Pose listener)
    {
        var toSource = sourcePosition - listener.Position;
        var length = toSource.Length();
        if (length < 1e-5f) return 0f;
        var right = listener.Right.LengthSquared() > 0f ? Vector3.Normalize(listener.Right) : Vector3.UnitX;
        return Math.Clamp(Vector3.Dot(toSource / length, right), -1f, 1f);
    }

    internal static StereoGains Gains(AudioSource source, Pose listener, float volumeScale)
    {
        var group = source.outputAudioMixerGroup;
        var volume = source.mute || (group?.mute ?? false) ? 0f : source.volume * volumeScale * (group?.volume ?? 1f);
        if (volume <= 0f) return default;

        var blend = source.spatialBlend;
        var flat = 1f - blend;
        var balance = source.panStereo;
        var flatLeft = flat * (balance > 0f ? 1f - balance : 1f);
        var flatRight = flat * (balance < 0f ? 1f + balance : 1f);

        float spatialLeft = 0f, spatialRight = 0f;
        if (blend > 0f)
        {
            var position = source.transform.position;
            var distance = Vector3.Distance(position, listener.Position);
            var gain = Attenuation(source.rolloffMode, distance, source.minDistance, source.maxDistance) * blend;
            var (l, r) = Pan(PanOf(position, listener));
            // The 3-D part hears the clip as mono: half of each input channel.
            spatialLeft = gain * l * 0.5f;
            spatialRight = gain * r * 0.5f;
        }
        return new StereoGains(
            volume * (flatLeft + spatialLeft), volume * spatialLeft,
            volume * spatialRight, volume * (flatRight + spatialRight));
    }
}
