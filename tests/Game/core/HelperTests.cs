/*
 * Checks the helpers that switch components, turn a transform smoothly and reset one, and with
 * them the coroutine host and the default curves. xUnit makes a new instance of the class for each
 * test, so the host field is created before the test and disposed after it. Nothing advances by
 * itself: a test that depends on frames or on a scene change has to step the host.
 */
using System.Collections;
using System.Numerics;

namespace Marrowvale.Tests.Game.Core;

public sealed class HelperTests : IDisposable
{
    // Every test starts from a fresh engine.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Marker : Behaviour { }

    private sealed class OtherMarker : Behaviour { }

    [Fact]
    public void Switching_by_kind_reaches_every_descendant_including_inactive_ones()
    {
        var root = new GameObject("root");
        var first = root.AddComponent<Marker>();
        var second = root.AddComponent<Marker>();
        var other = root.AddComponent<OtherMarker>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        // This also makes the grandchild inactive in the hierarchy, so a search that skips
        // inactive objects would miss the marker and the collider on it.
        child.SetActive(false);
        var grandchild = new GameObject("grandchild");
        grandchild.transform.SetParent(child.transform);
        var deep = grandchild.AddComponent<Marker>();
        var shape = grandchild.AddComponent<BoxCollider>();

        // The flag is the enabled value to set: false switches off here, true switches on again
        // below. DeactivateRenderer is called with a collider in spite of its name.
        Helper.DeactivateBehaviour<Marker>(root, false);
        Helper.DeactivateRenderer<BoxCollider>(root, false);

        // The first component of the kind on each object, nothing else.
        Assert.False(first.enabled);
        Assert.True(second.enabled);
        Assert.True(other.enabled);
        Assert.False(deep.enabled);
        Assert.False(shape.enabled);

        Helper.DeactivateBehaviour<Marker>(root, true);
        Helper.DeactivateRenderer<BoxCollider>(root, true);
        Assert.True(first.enabled && deep.enabled && shape.enabled);
    }

    [Fact]
    public void Smooth_turning_blends_by_frame_time_and_reaches_the_target()
    {
        var mover = new GameObject("mover").transform;
        mover.position = new Vector3(1f, 0f, 1f);
        host.Step();

        Helper.lookSmoothAt(new Vector3(5f, 0f, 1f), mover, 0f);
        Assert.Equal(Quaternion.Identity, mover.rotation);

        Helper.lookSmoothAt(new Vector3(5f, 0f, 1f), mover, 12f);
        var partly = Vector3.Transform(Vector3.UnitZ, mover.rotation);
        // The target lies along +X and the mover starts out facing +Z, so X of its forward vector
        // grows from 0 (not turned) to 1 (fully turned). The range accepts a partial turn only.
        Assert.InRange(partly.X, 0.05f, 0.95f);

        // A factor far beyond one frame's worth lands on the target, never past it.
        Helper.lookSmoothAt(new Vector3(5f, 0f, 1f), mover, 10_000f);
        var facing = Vector3.Transform(Vector3.UnitZ, mover.rotation);
        Assert.Equal(1f, facing.X, 4);
    }

    [Fact]
    public void Resetting_a_transform_clears_its_world_position_and_local_rotation_and_scale()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(3f, 2f, 1f);
        var child = new GameObject("child").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(1f, 1f, 1f);
        child.localRotation = Quaternion.Euler(10f, 20f, 30f);
        child.localScale = new Vector3(2f, 2f, 2f);

        child.ResetTransformation();

        Assert.Equal(Vector3.Zero, child.position);
        // The position is cleared in world space: under an unrotated, unscaled parent at (3, 2,
        // 1), world zero is local (-3, -2, -1).
        Assert.Equal(new Vector3(-3f, -2f, -1f), child.localPosition);
        Assert.Equal(Quaternion.Identity, child.localRotation);
        Assert.Equal(Vector3.One, child.localScale);
    }

    [Fact]
    public void The_routine_host_is_made_once_and_dies_with_its_scene()
    {
        SceneManager.Register("First", _ => { });
        SceneManager.Register("Second", _ => { });
        SceneManager.LoadSceneNow("First");
        int ticks = 0;

        Coroutiner.FireRoutine(Count());
        var first = Coroutiner.Instance;
        Assert.Equal("Coroutiner", first.gameObject.name);
        Assert.Same(first, Coroutiner.Instance);
        host.Run(3);
        // One tick comes from starting the routine, which runs to its first yield, and one from
        // each of the three frames.
        Assert.Equal(4, ticks);

        SceneManager.LoadScene("Second");
        host.Step();
        // Read after the step that changes the scene, so a tick within that frame is not taken for
        // one made after the unload.
        int atUnload = ticks;
        host.Run(3);

        Assert.False(first.IsAlive());
        Assert.Equal(atUnload, ticks);
        var second = Coroutiner.Instance;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());

        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Curves_default_to_the_line_through_minus_one_zero_and_one_and_hand_out_the_chosen_two()
    {
        var curves = new GameObject("Curves").AddComponent<MyCurves>();
        foreach (var curve in new[] { curves.linearRotation, curves.acceleratedRotation, curves.linearMove, curves.acceleratedMove })
            foreach (var t in new[] { -1f, -0.75f, -0.25f, 0f, 0.5f, 0.9f, 1f })
                Assert.Equal(t, curve.Evaluate(t), 5);

        // The two curves replaced are new objects, so the identity checks show which field each
        // getter hands out: the accelerated one for rotation, the linear one for movement.
        curves.acceleratedRotation = AnimationCurve.Constant(0f, 1f, 2f);
        curves.linearMove = AnimationCurve.Constant(0f, 1f, 3f);
        Assert.Same(curves.acceleratedRotation, curves.GetRotationCurve());
        Assert.Same(curves.linearMove, curves.GetMoveCurve());
    }
}
