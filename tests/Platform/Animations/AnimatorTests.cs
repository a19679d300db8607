/*
 * Drives small animator controllers through a HeadlessHost and checks which state is current, how
 * far its clip has run, which pose reaches the transform and which events fire. A test creates the
 * host first, builds a controller in code, passes it to Rig, then changes parameters and steps the
 * host. Parameter changes show in the current state only after a following step, so nearly every
 * assertion comes after Step or Run. The frame in which a state is entered shows it at time 0, and
 * the step counts in these tests depend on that.
 */
namespace Marrowvale.Tests.Platform.Animations;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per host step. Most clips here last 1 s, so one step moves normalized time by 0.25,
    /// a value that floats hold exactly.
    /// </summary>
    private const float Frame = 0.25f;

    /// <summary>
    /// The recorder sits on the same object as the animator, which is where clip events look for
    /// their handlers. Call it while a HeadlessHost is alive, and step the host before reading a
    /// state.
    /// </summary>
    private static (Animator animator, EventRecorder recorder) Rig(AnimatorController controller)
    {
        var go = new GameObject("Arms");
        var recorder = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, recorder);
    }

    private static string Current(Animator animator)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        return info.name;
    }

    /// <summary>
    /// Both transitions test the same trigger, so if Idle to Strike left it set, the next step
    /// would carry on to Follow. The three extra steps give that mistake time to show. Setting the
    /// trigger again then proves that the second transition does work.
    /// </summary>
    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires()
    {
        using var host = new HeadlessHost(Frame);
        var controller = new AnimatorController().AddTrigger("strikeTrigger");
        var idle = controller.AddState("Idle", Clips.HoldX("idle", 0f, 1f, WrapMode.Loop));
        var strike = controller.AddState("Strike", Clips.HoldX("strike", 1f, 1f));
        var follow = controller.AddState("Follow", Clips.HoldX("follow", 2f, 1f));
        idle.AddTransition(strike).If("strikeTrigger");
        strike.AddTransition(follow).If("strikeTrigger");
        var (animator, _) = Rig(controller);
        host.Step();

        animator.SetTrigger("strikeTrigger");
        host.Step();
        Assert.Equal("Strike", Current(animator));
        Assert.False(animator.GetBool("strikeTrigger"));
        host.Run(3);
        Assert.Equal("Strike", Current(animator));

        // A trigger nobody tests stays set until a transition uses it.
        animator.SetTrigger("strikeTrigger");
        host.Step();
        Assert.Equal("Follow", Current(animator));
    }

    /// <summary>
    /// Wait has a transition, but it tests only the bool, so three steps leave the trigger set.
    /// Once ready is true, the first step reaches Ready and the second reaches Done: with both
    /// conditions already met, a single step still takes just one transition.
    /// </summary>
    [Fact]
    public void Trigger_set_where_no_transition_tests_it_waits()
    {
        using var host = new HeadlessHost(Frame);
        var controller = new AnimatorController().AddTrigger("go").AddBool("ready");
        var wait = controller.AddState("Wait");
        var ready = controller.AddState("Ready");
        var done = controller.AddState("Done");
        wait.AddTransition(ready).If("ready");
        ready.AddTransition(done).If("go");
        var (animator, _) = Rig(controller);

        animator.SetTrigger("go");
        host.Run(3);
        Assert.Equal("Wait", Current(animator));
        Assert.True(animator.GetBool("go"));

        animator.SetBool("ready", true);
        host.Step();
        Assert.Equal("Ready", Current(animator));
        host.Step();
        Assert.Equal("Done", Current(animator));
        Assert.False(animator.GetBool("go"));
    }

    /// <summary>
    /// The rows where value equals threshold pin down that Greater and Less are strict: 2 is
    /// neither greater nor less than 2, so the state stays Closed. Each row runs for an Int and for
    /// a Float parameter, so its numbers must be whole to survive the cast to int.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 1f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 1f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void Number_conditions_compare_with_the_threshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        foreach (var type in new[] { AnimatorControllerParameterType.Int, AnimatorControllerParameterType.Float })
        {
            // Declared inside the loop, so each parameter type gets its own host, disposed before
            // the next pass begins.
            using var host = new HeadlessHost(Frame);
            // Start from a value that does not satisfy the condition.
            var start = mode switch { AnimatorConditionMode.Less => 100f, AnimatorConditionMode.NotEqual => threshold, _ => -100f };
            var controller = new AnimatorController().AddParameter("State", type, start);
            var closed = controller.AddState("Closed");
            var open = controller.AddState("Open");
            closed.AddTransition(open).AddCondition(mode, threshold, "State");
            var (animator, _) = Rig(controller);
            // This step proves the start value keeps the state Closed; without it, a transition
            // taken too early could pass for one caused by the new value.
            host.Step();
            Assert.Equal("Closed", Current(animator));

            if (type == AnimatorControllerParameterType.Int) animator.SetInteger("State", (int)value);
            else animator.SetFloat("State", value);
            host.Step();

            Assert.Equal(moves ? "Open" : "Closed", Current(animator));
        }
    }

    /// <summary>
    /// Strike is entered at 0, so steps bring it to 0.25, 0.5, 0.75 and 1.0. The event must fire at
    /// 0.5, the state must still be Strike at 0.75, and the exit happens on the step that reaches
    /// 1.0. Four more steps in Idle check that the event does not fire a second time.
    /// </summary>
    [Fact]
    public void Exit_time_waits_for_the_clip_and_events_call_handlers_with_their_int()
    {
        using var host = new HeadlessHost(Frame);
        var controller = new AnimatorController().AddTrigger("strikeTrigger");
        var idle = controller.AddState("Idle", Clips.HoldX("idle", 0f, 1f, WrapMode.Loop));
        var strikeClip = Clips.HoldX("strike", 1f, 1f).AddEvent(0.5f, "OnStrikeCallback", 7);
        var strike = controller.AddState("Strike", strikeClip);
        idle.AddTransition(strike).If("strikeTrigger");
        strike.AddTransition(idle).AtExitTime(1f);
        var (animator, recorder) = Rig(controller);
        host.Step();

        animator.SetTrigger("strikeTrigger");
        host.Step(); // enters Strike at time 0
        host.Run(2); // 0.5: the event
        Assert.Equal(new[] { "strike 7" }, recorder.calls);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Strike"));
        host.Step(); // 1.0: exit time reached
        // IsName accepts the bare state name, as used for Strike above, as well as the name
        // prefixed with its layer.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
        host.Run(4);
        Assert.Equal(new[] { "strike 7" }, recorder.calls);
    }

    [Fact]
    public void Speed_scales_time_and_play_jumps_to_a_normalized_time()
    {
        using var host = new HeadlessHost(Frame);
        var controller = new AnimatorController();
        controller.AddState("Tentacle_Idle00", Clips.HoldX("tentacle", 0f, 2f, WrapMode.Loop), speed: 2f);
        var (animator, _) = Rig(controller);

        animator.Play("Tentacle_Idle00", 0, 0.25f);
        host.Step(); // shows the jump target
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);

        animator.speed = 0.5f;
        host.Step(); // 0.25 s × 0.5 × state speed 2 = 0.25 s of a 2 s clip
        Assert.Equal(0.375f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);
        // The length stays that of the clip, 2 s, although the state speed of 2 and the animator
        // speed both change how fast it is played.
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).length);
    }

    /// <summary>
    /// The blend lasts 0.5 s, which is two frames. Its first step has weight 0, the second 0.25 /
    /// 0.5 = 0.5, giving x = 0 × 0.5 + 8 × 0.5 = 4, and the third completes it. Idle and Walk hold
    /// constant positions, so x depends on the weight alone and not on clip time.
    /// </summary>
    [Fact]
    public void Blended_transition_mixes_the_poses()
    {
        using var host = new HeadlessHost(Frame);
        var controller = new AnimatorController().AddBool("isWalking");
        var idle = controller.AddState("Idle", Clips.HoldX("idle", 0f, 1f, WrapMode.Loop));
        var walk = controller.AddState("Walk", Clips.HoldX("walk", 8f, 1f, WrapMode.Loop));
        idle.AddTransition(walk).If("isWalking").BlendFor(0.5f);
        var (animator, _) = Rig(controller);
        host.Step();

        animator.SetBool("isWalking", true);
        host.Step(); // the transition starts
        host.Step(); // halfway
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(4f, animator.transform.localPosition.X, 4);
        host.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Walk", Current(animator));
        Assert.Equal(8f, animator.transform.localPosition.X, 4);
    }

    /// <summary>
    /// The bool stays true after the jump, so the any-state condition holds on every later frame as
    /// well. Lowered is entered at 0 and two more steps bring it to 0.5; if it re-entered itself,
    /// its time would be thrown back to 0 each frame.
    /// </summary>
    [Fact]
    public void Any_state_transition_leaves_every_state_but_does_not_reenter_itself()
    {
        using var host = new HeadlessHost(Frame);
        var controller = new AnimatorController().AddBool("isWalking").AddBool("disable");
        var idle = controller.AddState("Idle", Clips.HoldX("idle", 0f, 1f, WrapMode.Loop));
        var walk = controller.AddState("Walk", Clips.HoldX("walk", 1f, 1f, WrapMode.Loop));
        var lowered = controller.AddState("Lowered", Clips.HoldX("lowered", -2f, 1f, WrapMode.Loop));
        idle.AddTransition(walk).If("isWalking");
        controller.AddAnyStateTransition(lowered).If("disable");
        var (animator, _) = Rig(controller);
        animator.SetBool("isWalking", true);
        host.Run(2);
        Assert.Equal("Walk", Current(animator));

        animator.SetBool("disable", true);
        host.Run(3);

        Assert.Equal("Lowered", Current(animator));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);
        Assert.Equal(-2f, animator.transform.localPosition.X);
    }

    /// <summary>
    /// Two steps reach 0.25, since the first one only shows time 0. The three steps after disabling
    /// must not add to that.
    /// </summary>
    [Fact]
    public void Disabled_animator_is_frozen_and_unknown_parameters_warn_once()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        var controller = new AnimatorController();
        controller.AddState("Idle", Clips.HoldX("idle", 0f, 1f, WrapMode.Loop));
        var (animator, _) = Rig(controller);
        host.Run(2);
        animator.enabled = false;
        host.Run(3);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);

        // Two calls with different values and one log entry: the warning is given once per unknown
        // name, not per call, and neither call throws.
        animator.SetBool("isQuiet", true);
        animator.SetBool("isQuiet", false);
        Assert.Single(log.Entries, e => e.Message.Contains("isQuiet"));
    }
}
