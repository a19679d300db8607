/*
 * Checks the software mixer in two ways: by rendering a short stereo buffer and reading one frame
 * of it, and by stepping the host and reading playback times and voice counts. Stepping the host
 * moves playback on without any Render call, at 1/60 s per step. Clips hold a constant level or a
 * ramp, so the expected output can be worked out by hand. The mixer is reached through
 * AudioMixerEngine.Current, and each test has its own host, which is disposed afterwards.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 60f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Every sample has the same value, so the mixed output equals value times gain wherever the
    /// read position happens to be.
    /// </summary>
    private static AudioClip Constant(float value, float seconds = 1f, int rate = 44100)
    {
        var frames = (int)(seconds * rate);
        return AudioClip.Create("dc", frames, 1, rate, Enumerable.Repeat(value, frames).ToArray());
    }

    private static AudioSource Source(AudioClip clip, Vector3 position = default)
    {
        var go = new GameObject("source");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }

    /// <summary>
    /// The buffer is interleaved, left then right, so frame f is at 2f and 2f + 1. The frame asked
    /// for must be below the number of frames rendered.
    /// </summary>
    private static (float left, float right) RenderFrame(int frames = 64, int frame = 32)
    {
        var buffer = new float[frames * 2];
        AudioMixerEngine.Current.Render(buffer, frames);
        return (buffer[frame * 2], buffer[frame * 2 + 1]);
    }

    /// <summary>
    /// With min 1 and max 11, linear gives (11 - 6) / (11 - 1) = 0.5 at distance 6 and 0 from 11
    /// on. Logarithmic gives min / distance, 1 / 4 at distance 4, and stops falling at max, so
    /// distance 50 still yields 1 / 11.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 50f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 50f, 1f / 11f)]
    public void Attenuation_follows_the_rolloff_between_min_and_max(AudioRolloffMode mode, float distance, float expected) =>
        Assert.Equal(expected, AudioMixerEngine.Attenuation(mode, distance, 1f, 11f), 4);

    // The listener is turned a quarter right, so its right is -Z and its forward +X: the pan must
    // come from the listener's own axes, not the world's.
    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 0.5f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0f, 0.35355f, 0.35355f)]
    [InlineData(0f, 0f, -6f, 0f, 0.25f)]
    [InlineData(0f, 0f, -20f, 0f, 0f)]
    public void A_positional_source_is_attenuated_and_panned_from_the_listener(float x, float y, float z, float left, float right)
    {
        var ears = new GameObject("ears");
        ears.transform.position = new Vector3(3f, 1f, 2f);
        ears.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        ears.AddComponent<AudioListener>();
        var source = Source(Constant(0.5f), ears.transform.position + new Vector3(x, y, z));
        source.spatialBlend = 1f;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 1f;
        source.maxDistance = 11f;
        source.Play();

        // The clip level is 0.5. One unit to the right gives it all to the right ear. Straight
        // ahead, each ear gets 0.5 × 0.7071 = 0.35355, an equal-power pan. Six units away the
        // linear gain of 0.5 leaves 0.25.
        var (l, r) = RenderFrame();

        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }

    [Fact]
    public void A_flat_source_ignores_distance_and_blend_mixes_both_parts()
    {
        new GameObject("ears").AddComponent<AudioListener>();
        var source = Source(Constant(0.5f), new Vector3(0f, 0f, 100f));
        source.rolloffMode = AudioRolloffMode.Linear;
        source.maxDistance = 10f;
        source.Play();
        // The source is at distance 100 with a maximum of 10, so full level here shows that
        // distance plays no part until spatialBlend is raised.
        Assert.Equal((0.5f, 0.5f), RenderFrame());

        source.spatialBlend = 0.5f; // the positional half is out of range: half volume remains
        var (l, r) = RenderFrame();
        Assert.Equal(0.25f, l, 4);
        Assert.Equal(0.25f, r, 4);
    }

    [Fact]
    public void One_shots_of_one_clip_overlap_and_finished_voices_are_reused()
    {
        var clip = Constant(0.25f, seconds: 0.1f);
        var source = Source(clip);

        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        // Two voices at 0.25 add up to 0.5, so the second one-shot does not cut off the first.
        Assert.Equal(2, AudioMixerEngine.Current.ActiveVoiceCount);
        Assert.Equal((0.5f, 0.5f), RenderFrame());
        Assert.False(source.isPlaying); // one-shots are not the source's main voice

        // Ten steps are 0.167 s, longer than the 0.1 s clip, so both voices end. The next two
        // one-shots must take them over, leaving the allocated count at 2, and mix to 0.25 × 0.5 +
        // 0.25 = 0.375.
        host.Run(10);
        Assert.Equal(0, AudioMixerEngine.Current.ActiveVoiceCount);

        source.PlayOneShot(clip, 0.5f);
        source.PlayOneShot(clip);
        Assert.Equal(2, AudioMixerEngine.Current.AllocatedVoiceCount);
        Assert.Equal(0.375f, RenderFrame().left, 4);
    }

    /// <summary>
    /// Thirty steps are 0.5 s. Neither thirty paused steps nor a render may move the position, and
    /// both Play and UnPause continue from it, reaching 1 s after thirty more. The clip lasts 2 s
    /// so that it cannot end during the test.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Paused_source_is_not_playing_and_resumes_where_it_stopped(bool resumeWithPlay)
    {
        var source = Source(Constant(0.5f, seconds: 2f));
        source.Play();
        host.Run(30);
        var pausedAt = source.time;
        Assert.Equal(0.5f, pausedAt, 2);

        source.Pause();
        host.Run(30);
        Assert.False(source.isPlaying);
        Assert.Equal(pausedAt, source.time);
        Assert.Equal((0f, 0f), RenderFrame());

        if (resumeWithPlay) source.Play();
        else source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(pausedAt, source.time);
        host.Run(30);
        Assert.Equal(1f, source.time, 2);
    }

    [Fact]
    public void A_clip_that_ends_stops_its_source_and_a_loop_wraps()
    {
        var once = Source(Constant(0.5f, seconds: 0.1f));
        var looped = Source(Constant(0.5f, seconds: 0.1f));
        looped.loop = true;
        once.Play();
        looped.Play();

        // Five steps are 0.083 s, still inside the 0.1 s clip; eight are 0.133 s, past its end.
        // The single play then reports time 0, while the loop carries the excess over and stands
        // near 0.033 s.
        host.Run(5);
        Assert.True(once.isPlaying);
        host.Run(3);

        Assert.False(once.isPlaying);
        Assert.Equal(0f, once.time);
        Assert.True(looped.isPlaying);
        Assert.Equal(0.1333f % 0.1f, looped.time, 2);
    }

    [Theory]
    [InlineData(44100, 1f, 1f)]
    [InlineData(44100, 2f, 2f)]
    [InlineData(22050, 1f, 0.5f)]
    [InlineData(22050, 3f, 1.5f)]
    public void Playback_speed_is_pitch_times_clip_rate_over_output_rate(int clipRate, float pitch, float step)
    {
        // A ramp: sample i holds i / n, so the mixed value shows where the read position is,
        // including between samples (linear interpolation).
        const int n = 1000;
        var clip = AudioClip.Create("ramp", n, 1, clipRate, Enumerable.Range(0, n).Select(i => (float)i / n).ToArray());
        var source = Source(clip);
        source.pitch = pitch;
        source.Play();

        // Frame 101 is odd, so half steps land between two samples. At rate 22050 and pitch 1 the
        // step is 0.5, the read position 50.5 and the expected value 0.0505. The fastest row
        // reaches only about sample 400 of 1000, well before the ramp ends.
        var (left, _) = RenderFrame(frames: 200, frame: 101);

        Assert.Equal(101 * step / n, left, 4);
    }

    [Fact]
    public void Pitch_two_ends_the_clip_in_half_the_time_headless()
    {
        var fast = Source(Constant(0.5f));
        var normal = Source(Constant(0.5f));
        fast.pitch = 2f;
        fast.Play();
        normal.Play();

        // Time is measured in clip seconds: 15 steps are 0.25 s, in which pitch 2 covers 0.5 s.
        // One step more than another 15 follows, so the fast source is clearly past its end at
        // 1.03 s.
        host.Run(15);
        Assert.Equal(0.5f, fast.time, 2);
        Assert.Equal(0.25f, normal.time, 2);
        host.Run(16);
        Assert.False(fast.isPlaying);
        Assert.True(normal.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_once_and_clones_too_and_disabling_or_destroying_stops_every_voice()
    {
        var clip = Constant(0.5f);
        var template = new Template("looper", () =>
        {
            var go = new GameObject("looper");
            var s = go.AddComponent<AudioSource>();
            s.clip = clip;
            s.loop = true;
            return go;
        });
        var a = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        var b = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(a.isPlaying);
        // Cloning a live object starts the copy as well, and keeps its loop flag and clip.
        var copy = EngineObject.Instantiate(a.gameObject).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying && copy.loop && copy.clip == clip);
        EngineObject.Destroy(copy.gameObject);
        a.PlayOneShot(clip);

        // Four voices have been started: the loops of a, b and the copy, and a one-shot on a.
        // Disabling has to end both of a's voices, and the count is read after a step that follows
        // the Destroy calls.
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        host.Step();

        Assert.False(a.isPlaying);
        Assert.Equal(0, AudioMixerEngine.Current.ActiveVoiceCount);
        // Play on awake has already happened for this source, so enabling it again must not start
        // it.
        a.gameObject.SetActive(true);
        Assert.False(a.isPlaying);
    }

    [Fact]
    public void Listener_pause_holds_all_but_sources_that_ignore_it()
    {
        var held = Source(Constant(0.5f));
        var menu = Source(Constant(0.5f));
        menu.ignoreListenerPause = true;
        held.Play();
        menu.Play();

        // The pause applies to the listener as a whole, so held does not advance at all, while
        // menu runs the full 30 steps, or 0.5 s.
        AudioListener.pause = true;
        host.Run(30);

        Assert.Equal(0f, held.time);
        Assert.Equal(0.5f, menu.time, 2);
    }
}
