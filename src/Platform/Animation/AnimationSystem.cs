/*
 * Keeps the registered animators and animations in two lists and advances them from one engine
 * loop hook, which the first registration installs. Animation enters and leaves its list through
 * OnEnable and OnDisable. Each frame Step walks all animators, then all animations, over snapshots
 * of the lists. An engine reset empties the lists and forgets the hook, so the next registration
 * installs a new one.
 */
using Quorvane.Platform.Hosting;

namespace Quorvane.Platform;

/// <summary>Steps every enabled Animator and Animation once a frame, between Update and LateUpdate.</summary>
internal static class AnimationSystem
{
    private static readonly List<Animation> animations = new();
    private static readonly List<Animator> animators = new();
    private static Animation[] animationBuffer = new Animation[16];
    private static Animator[] animatorBuffer = new Animator[16];
    private static IDisposable? hook;

    static AnimationSystem() => EngineLoop.EngineReset += Reset;

    internal static void Register(Animation animation)
    {
        // The flag on the component keeps it from being listed, and so stepped, twice a frame,
        // without searching the list.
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

    private static void EnsureHook() => hook ??= EngineLoop.AddHook(LoopPhase.PreLateUpdate, 0, Step);

    private static void Reset()
    {
        // The flags must be cleared while the lists still hold the components; one left true would
        // make Register turn that component away afterwards.
        foreach (var a in animations) a.registered = false;
        foreach (var a in animators) a.registered = false;
        animations.Clear();
        animators.Clear();
        Array.Clear(animationBuffer);
        Array.Clear(animatorBuffer);
        // The engine reset has already dropped every hook.
        hook = null;
    }

    private static void Step()
    {
        var deltaTime = Time.deltaTime;

        // Snapshots: handlers may enable, disable or destroy components while we walk.
        var animatorCount = animators.Count;
        // Grows to twice the need: 17 animators replace the 16 slots with 34.
        if (animatorBuffer.Length < animatorCount) animatorBuffer = new Animator[animatorCount * 2];
        animators.CopyTo(animatorBuffer);
        for (var i = 0; i < animatorCount; i++)
        {
            var animator = animatorBuffer[i];
            // Emptied so the buffer does not keep a removed component reachable.
            animatorBuffer[i] = null!;
            // Tested at its turn, since an earlier handler may have disabled it after the
            // snapshot.
            if (!animator.registered || !animator.isActiveAndEnabled) continue;
            try
            {
                animator.Step(deltaTime);
            }
            catch (Exception e)
            {
                // One failing animator is logged and the rest still step.
                Log.Exception(e);
            }
        }

        // Counted only now, so an animation registered during the animator walk still steps this
        // frame.
        var animationCount = animations.Count;
        if (animationBuffer.Length < animationCount) animationBuffer = new Animation[animationCount * 2];
        animations.CopyTo(animationBuffer);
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
