/*
 * Checks playback by the Animation component: events, wrap modes, queueing, cross-fades, pausing,
 * manual sampling and cloning. Each test adds clips to a rig, starts one and steps a HeadlessHost,
 * which moves time on by a quarter second per frame. The first step after Play shows time 0, so n
 * steps reach (n − 1) × 0.25 seconds. Results are read from the object's position, the state of
 * each clip and the calls that EventRecorder collects.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.Animations;

public class AnimationComponentTests
{
    // Quarter-second frames keep every playback time exact in binary floats.
    private const float Frame = 0.25f;

    /// <summary>
    /// Automatic play is turned off before the first step, so nothing runs until a test starts it.
    /// The recorder sits on the animated object itself, where the clip events find it.
    /// </summary>
    private static (GameObject go, Quorvane.Platform.Animations.Animation animation, EventRecorder recorder) Rig()
    {
        var go = new GameObject("Animated");
        var recorder = go.AddComponent<EventRecorder>();
        var animation = go.AddComponent<Quorvane.Platform.Animations.Animation>();
        animation.playAutomatically = false;
        return (go, animation, recorder);
    }

    [Fact]
    public void Events_fire_once_when_playback_passes_them_including_at_a_frame_boundary()
    {
        using var host = new HeadlessHost(Frame);
        var (_, animation, recorder) = Rig();
        var clip = Clips.HoldX("open", 0f, 1f);
        // 0.6 lies between two frames, so its event belongs to the frame that moves from 0.5 to
        // 0.75, the fourth.
        clip.AddEvent(0f, "OnMark", 0).AddEvent(0.5f, "OnMark", 50).AddEvent(0.6f, "OnMark", 60).AddEvent(1f, "OnMark", 100);
        animation.AddClip(clip);

        animation.Play("open");
        var perFrame = new List<string>();
        for (var i = 0; i < 7; i++)
        {
            host.Step();
            // Calls are joined and cleared frame by frame, so an event that fires twice or in the
            // wrong frame shows up in its own slot.
            perFrame.Add(string.Join(",", recorder.calls));
            recorder.calls.Clear();
        }

        // Frame 1 shows time 0; frame 3 ends exactly on 0.5; frame 5 reaches the end and stops.
        Assert.Equal(new[] { "mark 0", "", "mark 50", "mark 60", "mark 100", "", "" }, perFrame);
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void Looping_clip_fires_its_events_on_every_loop_including_at_the_wrap()
    {
        using var host = new HeadlessHost(Frame);
        var (_, animation, recorder) = Rig();
        var clip = Clips.HoldX("idle", 0f, 1f, WrapMode.Loop);
        clip.AddEvent(0f, "OnMark", 0).AddEvent(0.5f, "OnMark", 50);
        animation.AddClip(clip);

        animation.Play("idle");
        host.Run(11); // times 0 .. 2.5

        // The eleven frames pass 0, 0.5, 1, 1.5, 2 and 2.5; the wraps at 1 and 2 each fire the
        // event at 0 again.
        Assert.Equal(new[] { "mark 0", "mark 50", "mark 0", "mark 50", "mark 0", "mark 50" }, recorder.calls);
        Assert.True(animation.isPlaying);
    }

    [Fact]
    public void Once_clip_leaves_its_last_pose_and_rewinds()
    {
        using var host = new HeadlessHost(Frame);
        var (go, animation, _) = Rig();
        var clip = new AnimationClip("OpenDoor_in");
        clip.Position().Key(0f, Vector3.Zero).Key(1f, new Vector3(4f, 0f, 0f));
        animation.AddClip(clip);

        animation.Play("OpenDoor_in");
        host.Step();
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        host.Step();
        Assert.Equal(1f, go.transform.localPosition.X, 5);
        Assert.True(animation.IsPlaying("OpenDoor_in"));
        // Shows 0.5, 0.75 and 1, where the clip ends, and then one frame more to prove that the
        // pose stays.
        host.Run(4);

        Assert.Equal(4f, go.transform.localPosition.X, 5);
        Assert.False(animation.isPlaying);
        // Only the clip's time goes back to 0; the object keeps the end position checked above.
        Assert.Equal(0f, animation["OpenDoor_in"]!.time);
        Assert.Equal(1f, animation["OpenDoor_in"]!.length);
    }

    [Theory]
    [InlineData(WrapMode.Once, 4f, false)]
    [InlineData(WrapMode.ClampForever, 4f, true)]
    [InlineData(WrapMode.Loop, 1f, true)]      // 1.25 s into a 1 s clip
    [InlineData(WrapMode.PingPong, 3f, true)]  // 0.25 s back from the end
    public void WrapMode_decides_what_happens_after_the_end(WrapMode mode, float x, bool playing)
    {
        using var host = new HeadlessHost(Frame);
        var (go, animation, _) = Rig();
        var clip = new AnimationClip("door") { wrapMode = mode };
        clip.Position().Key(0f, Vector3.Zero).Key(1f, new Vector3(4f, 0f, 0f));
        animation.AddClip(clip);

        animation.Play("door");
        host.Run(6); // times 0 .. 1.25

        // The clip moves 4 units a second, so Loop shows 0.25 × 4 = 1 and PingPong 0.75 × 4 = 3.
        // Once and ClampForever show the same pose, and only isPlaying tells them apart.
        Assert.Equal(x, go.transform.localPosition.X, 5);
        Assert.Equal(playing, animation.isPlaying);
    }

    [Fact]
    public void PlayQueued_starts_after_the_current_clips_complete()
    {
        using var host = new HeadlessHost(Frame);
        var (_, animation, recorder) = Rig();
        // The half-second length ends punch on the third frame, at time 0.5. The different event
        // numbers let the recorder show which clip began, and in what order.
        var punch = Clips.HoldX("punch", 1f, 0.5f).AddEvent(0f, "OnBegin", 1);
        var idle = Clips.HoldX("idle", 0f, 1f, WrapMode.Loop).AddEvent(0f, "OnBegin", 2);
        animation.AddClip(punch);
        animation.AddClip(idle);

        animation.Play("punch");
        animation.PlayQueued("idle");
        host.Step();
        Assert.True(animation.IsPlaying("punch"));
        Assert.False(animation.IsPlaying("idle"));
        host.Run(2); // punch reaches 0.5 and ends; idle starts in the same frame

        Assert.False(animation.IsPlaying("punch"));
        Assert.True(animation.IsPlaying("idle"));
        Assert.Equal(new[] { "begin 1", "begin 2" }, recorder.calls);
    }

    [Fact]
    public void CrossFade_blends_the_weights_then_stops_the_old_clip()
    {
        using var host = new HeadlessHost(Frame);
        var (go, animation, _) = Rig();
        // walk holds X at 0 and run holds it at 10, so the blended X shows run's share directly:
        // at weights of 0.5 each it is 5.
        animation.AddClip(Clips.HoldX("walk", 0f, 1f, WrapMode.Loop));
        animation.AddClip(Clips.HoldX("run", 10f, 1f, WrapMode.Loop));

        animation.Play("walk");
        host.Step();
        animation.CrossFade("run", 0.5f);
        host.Step(); // a quarter second into the fade

        Assert.Equal(0.5f, animation["walk"]!.weight, 5);
        Assert.Equal(0.5f, animation["run"]!.weight, 5);
        Assert.Equal(5f, go.transform.localPosition.X, 4);

        // The second frame completes the half-second fade, so run has full weight and walk is
        // stopped although it loops.
        host.Step();
        Assert.False(animation.IsPlaying("walk"));
        Assert.Equal(1f, animation["run"]!.weight);
        Assert.Equal(10f, go.transform.localPosition.X, 4);

        // Cross-fading to the clip that plays keeps its time.
        var time = animation["run"]!.time;
        animation.CrossFade("run");
        host.Step();
        // A restart would have put the time back to the beginning instead of one frame further on.
        Assert.Equal(time + Frame, animation["run"]!.time, 5);
    }

    [Fact]
    public void CrossFade_then_queue_waits_for_the_faded_clip_too()
    {
        using var host = new HeadlessHost(Frame);
        var (_, animation, recorder) = Rig();
        animation.AddClip(Clips.HoldX("walk", 0f, 1f, WrapMode.Loop));
        animation.AddClip(Clips.HoldX("punch", 1f, 1f).AddEvent(0f, "OnBegin", 1));
        animation.AddClip(Clips.HoldX("idle", 0f, 1f, WrapMode.Loop).AddEvent(0f, "OnBegin", 2));
        animation.Play("walk");
        host.Step();

        // walk loops and would never end by itself, so idle can start only because the fade stops
        // walk and punch then runs out. The fade lasts a single frame, while punch lasts a second.
        animation.CrossFade("punch", 0.25f);
        animation.PlayQueued("idle");
        host.Run(2);
        Assert.False(animation.IsPlaying("walk"));
        Assert.True(animation.IsPlaying("punch"));
        Assert.False(animation.IsPlaying("idle"));
        host.Run(4);

        Assert.True(animation.IsPlaying("idle"));
        Assert.False(animation.IsPlaying("punch"));
        Assert.Equal(new[] { "begin 1", "begin 2" }, recorder.calls);
    }

    [Fact]
    public void Disabled_component_is_frozen_and_resumes_where_it_stopped()
    {
        using var host = new HeadlessHost(Frame);
        var (go, animation, _) = Rig();
        var clip = new AnimationClip("slide") { wrapMode = WrapMode.Once };
        // The object moves 4 units a second, so X is 2 at 0.5 s and 3 at 0.75 s.
        clip.Position().Key(0f, Vector3.Zero).Key(2f, new Vector3(8f, 0f, 0f));
        animation.AddClip(clip);
        animation.Play("slide");
        host.Run(3); // time 0.5

        animation.enabled = false;
        host.Run(4);
        // Disabling pauses the clip without stopping it: it still counts as playing while its time
        // stands still.
        Assert.True(animation.isPlaying);
        Assert.Equal(0.5f, animation["slide"]!.time);
        Assert.Equal(2f, go.transform.localPosition.X, 5);

        // Now the component is enabled but its object is inactive, which holds the time just as
        // well.
        go.SetActive(false);
        animation.enabled = true;
        host.Run(2);
        Assert.Equal(0.5f, animation["slide"]!.time);

        go.SetActive(true);
        host.Step();
        // Exactly one frame is added; the six frames spent disabled or inactive are not made up.
        Assert.Equal(0.75f, animation["slide"]!.time);
        Assert.Equal(3f, go.transform.localPosition.X, 5);
    }

    [Fact]
    public void Sample_writes_the_stopped_default_clip_at_a_chosen_time()
    {
        using var host = new HeadlessHost(Frame);
        var (go, animation, recorder) = Rig();
        var clip = new AnimationClip("jerk");
        clip.Position().Key(0f, Vector3.Zero).Key(1f, new Vector3(0f, 2f, 0f));
        clip.AddEvent(0.5f, "OnMark", 1);
        animation.clip = clip;

        animation.Stop();
        // Setting the default clip is enough for its state to be found by name, with no AddClip
        // call.
        var state = animation[animation.clip!.name]!;
        // Sample writes the pose from the states as they are now, so time, enabled and weight are
        // all set before it is called.
        state.time = 0.75f;
        state.enabled = true;
        state.weight = 1f;
        animation.Sample();
        // Turned off before the next frame so that the step does not play the clip on. The pose
        // stays at 0.75 × 2 = 1.5.
        state.enabled = false;
        host.Step();

        Assert.Equal(1.5f, go.transform.localPosition.Y, 5);
        // Jumping to 0.75 and sampling does not fire the event at 0.5; only playback that passes
        // it does.
        Assert.Empty(recorder.calls);
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_and_unknown_names_warn()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        var go = new GameObject("Auto");
        // Added directly and not through Rig, which would turn automatic play off. The clip is set
        // before the first step, and that step starts it.
        var animation = go.AddComponent<Quorvane.Platform.Animations.Animation>();
        animation.clip = Clips.HoldX("idle0", 0f, 1f, WrapMode.Loop);
        host.Step();

        Assert.True(animation.IsPlaying("idle0"));
        // An unknown name gives false and a logged warning, not an exception.
        Assert.False(animation.Play("nope"));
        Assert.True(log.Contains("nope", LogLevel.Warning));
        Assert.Same(animation.clip, animation.GetClip("idle0"));
    }

    [Fact]
    public void Cloned_object_keeps_the_clips()
    {
        using var host = new HeadlessHost(Frame);
        var (go, animation, _) = Rig();
        animation.AddClip(Clips.HoldX("a", 1f, 1f));
        animation.AddClip(Clips.HoldX("b", 2f, 1f));

        var copy = EngineObject.Instantiate(go).GetComponent<Quorvane.Platform.Animations.Animation>()!;

        Assert.Equal(2, copy.GetClipCount());
        // The clone refers to the same clip objects, so a change to a clip's keys would show in
        // both.
        Assert.Same(animation.GetClip("b"), copy.GetClip("b"));
        Assert.False(copy.playAutomatically);
        Assert.True(copy.Play("b"));
    }
}
