/*
 * Measures the managed memory allocated while a looping clip, an animator controller and a looping
 * tween are set up together, and requires it to be zero. The scene is built first, then warm-up
 * frames run, and only the frames after them are counted. The clip carries position, rotation and
 * float tracks, so a new allocation in the handling of any of these can fail the test.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.Animations;

[Collection(ProcessWideCollection.Name)]
public class SteadyStateTests
{
    [Fact]
    public void Playing_clips_animators_and_tweens_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Rig");
        var child = new GameObject("Arm");
        child.transform.SetParent(go.transform, false);
        child.AddComponent<Glow>();
        var clip = new AnimationClip("idle") { wrapMode = WrapMode.Loop };
        clip.Position("Arm").Key(0f, Vector3.Zero).Key(1f, Vector3.One).Interpolate(KeyInterpolation.Smooth);
        clip.Rotation("Arm").KeyEuler(0f, Vector3.Zero).KeyEuler(1f, new Vector3(0f, 90f, 0f));
        clip.FloatProperty("Arm", typeof(Glow), nameof(Glow.intensity)).Key(0f, 0f).Key(1f, 1f);
        var animation = go.AddComponent<Quorvane.Platform.Animations.Animation>();
        animation.clip = clip;

        var controller = new AnimatorController().AddBool("isWalking").AddTrigger("strikeTrigger");
        var idle = controller.AddState("Idle", clip);
        var walk = controller.AddState("Walk", clip);
        idle.AddTransition(walk).If("isWalking").BlendFor(0.2f);
        walk.AddTransition(idle).IfNot("isWalking").BlendFor(0.2f);
        var other = new GameObject("Other");
        other.AddComponent<Animator>().runtimeAnimatorController = controller;

        var lamp = new GameObject("Lamp");
        lamp.transform.TweenLocalMove(Vector3.One, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // First-use work such as filling caches and growing lists may allocate, so it has to
        // happen here, before the counter is read.
        host.Run(30);

        // The counter covers the calling thread only, so work done on other threads would not be
        // seen. The difference is taken before the assertion, which keeps the assertion's own
        // allocations out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
