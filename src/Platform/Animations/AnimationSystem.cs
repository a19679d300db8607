/*
 * Keeps the Animators and Animations to be stepped in two lists and advances them from one frame
 * hook. An Animator registers in OnEnable and unregisters in OnDisable; the first registration of
 * either kind installs Step in the PreLateUpdate phase. Step reads the delta time once, walks the
 * animators and then the animations, passing that value to each. The lists, the reusable buffers
 * and the hook share one state object.
 */
namespace Quorvane.Platform.Animations;

/// <summary>Steps every enabled Animator and Animation once a frame, between Update and LateUpdate.</summary>
internal static class AnimationSystem
{
    private sealed class AnimationSystemState
    {
        public readonly List<Animation> animations = new();
        public readonly List<Animator> animators = new();
        public Animation[] animationBuffer = new Animation[16];
        public Animator[] animatorBuffer = new Animator[16];
        public IDisposable? hook;
    }

    private static readonly EngineState<AnimationSystemState> state = new();

    private static List<Animation> animations => state.Value.animations;
    private static List<Animator> animators => state.Value.animators;
    private static ref Animation[] animationBuffer => ref state.Value.animationBuffer;
    private static ref Animator[] animatorBuffer => ref state.Value.animatorBuffer;
    private static ref IDisposable? hook => ref state.Value.hook;

    internal static void Register(Animation animation)
    {
        // The flag mirrors list membership, so a repeated call cannot list a component twice and
        // step it twice a frame.
        if (animation.registered) return;
        animation.registered = true;
        animations.Add(animation);
        EnsureHook();
    }

    internal static void Unregister(Animation animation)
    {
        if (!animation.registered) return;
        animation.registered = false;
        animations.Remove(animation);
    }

    internal static void Register(Animator animator)
    {
        if (animator.registered) return;
        animator.registered = true;
        animators.Add(animator);
        EnsureHook();
    }

    internal static void Unregister(Animator animator)
    {
        if (!animator.registered) return;
        animator.registered = false;
        animators.Remove(animator);
    }

    /// <summary>
    /// The ref property lets ??= store into the shared state, so later registrations find the hook
    /// set and add no second Step.
    /// </summary>
    private static void EnsureHook() => hook ??= EngineLoop.AddHook(LoopPhase.PreLateUpdate, 0, Step);

    private static void Step()
    {
        var deltaTime = Time.deltaTime;
        var s = state.Value;

        // Snapshots: handlers may enable, disable or destroy components while we walk.
        var animatorCount = s.animators.Count;
        // Doubling leaves room to grow: 17 animators outgrow 16 slots and get 34.
        if (s.animatorBuffer.Length < animatorCount) s.animatorBuffer = new Animator[animatorCount * 2];
        var animatorBuffer = s.animatorBuffer;
        s.animators.CopyTo(animatorBuffer);
        for (var i = 0; i < animatorCount; i++)
        {
            var animator = animatorBuffer[i];
            // Clearing the slot keeps the reused buffer from holding on to a component after it is
            // unregistered.
            animatorBuffer[i] = null!;
            // An earlier handler in this walk may have unregistered this one.
            if (!animator.registered || !animator.isActiveAndEnabled) continue;
            try
            {
                animator.Step(deltaTime);
            }
            catch (Exception e)
            {
                // Catching per component lets the rest still step.
                Log.Exception(e);
            }
        }

        // Counted after the animators ran, so an Animation registered by their events is stepped
        // this same frame.
        var animationCount = s.animations.Count;
        if (s.animationBuffer.Length < animationCount) s.animationBuffer = new Animation[animationCount * 2];
        var animationBuffer = s.animationBuffer;
        s.animations.CopyTo(animationBuffer);
        for (var i = 0; i < animationCount; i++)
        {
            var animation = animationBuffer[i];
            animationBuffer[i] = null!;
            if (!animation.registered || !animation.isActiveAndEnabled) continue;
            try
            {
                animation.Step(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
