/*
 * Checks the engine's rotation and transform maths against values worked out by hand: Euler
 * angles, quaternion helpers, parenting, and moves in local or world space. Vectors are compared
 * within a tolerance through Near, as float maths rarely lands on the exact number. The host made
 * for each test supplies the engine in which the transform tests create their objects.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.Mathematics;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]      // yaw right turns forward to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]     // positive pitch looks down
    [InlineData(-45f, 0f, 0f, 0f, 0.70710677f, 0.70710677f)]
    [InlineData(30f, 90f, 0f, 0.8660254f, -0.5f, 0f)] // pitch applied before yaw
    public void Euler_angles_turn_forward_as_the_convention_says(float pitch, float yaw, float roll, float x, float y, float z)
    {
        // For 30, 90, 0 the pitch first tips forward to (0, -0.5, 0.866) and the yaw then swings
        // that to (0.866, -0.5, 0). In the other order forward would already lie on the pitch axis
        // and end at (1, 0, 0).
        var rotation = Quaternion.Euler(pitch, yaw, roll);
        Near(new Vector3(x, y, z), Vector3.Transform(Vector3.forward, rotation));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 5f, 0f)]
    [InlineData(0f, 270f, 45f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Quaternion.Euler(x, y, z).eulerAngles;
        Assert.True(Quaternion.Angle(Quaternion.Euler(x, y, z), Quaternion.Euler(back)) < 0.01f);
        // The angles themselves must come back in the range they were given in: 350 as 350, not as
        // the equal turn -10.
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Look_rotation_slerp_rotate_towards_and_angle()
    {
        var look = Quaternion.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.forward, look));
        Near(Vector3.up, Vector3.Transform(Vector3.up, look));
        Assert.Equal(45f, Quaternion.Angle(Quaternion.Identity, look), 2);

        var half = Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, half.eulerAngles.Y, 2);
        var step = Quaternion.RotateTowards(Quaternion.Identity, Quaternion.Euler(0, 90, 0), 30f);
        Assert.Equal(30f, Quaternion.Angle(Quaternion.Identity, step), 2);
        Assert.Equal(90f, Quaternion.Angle(Quaternion.Identity, Quaternion.AngleAxis(90f, Vector3.right)), 2);
    }

    [Fact]
    public void Parenting_keeps_world_pose_or_local_pose_on_request()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").transform;
        kept.position = new Vector3(10, 0, 5);
        kept.SetParent(parent);
        Near(new Vector3(10, 0, 5), kept.position);
        // The offset from the parent is (0, 0, 5); undoing the 90 degree yaw gives (-5, 0, 0), and
        // dividing by the scale of 2 gives -2.5.
        Near(new Vector3(-2.5f, 0, 0), kept.localPosition);

        var local = new GameObject("local").transform;
        local.localPosition = new Vector3(0, 0, 1);
        local.SetParent(parent, worldPositionStays: false);
        // Here the local pose stays, so (0, 0, 1) is doubled, turned to (2, 0, 0) and added to the
        // parent's 10.
        Near(new Vector3(12, 0, 0), local.position);
        Near(Vector3.right, local.forward);
    }

    [Fact]
    public void Point_and_direction_transforms_invert_each_other()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        t.rotation = Quaternion.Euler(10, 40, 0);
        t.localScale = new Vector3(1, 2, 1);
        var p = new Vector3(0.5f, -1, 2);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
        Near(t.forward, t.TransformDirection(Vector3.forward));
        Near(new Vector3(1, 2, 3) + t.right * 2, t.TransformPoint(2, 0, 0));
    }

    [Fact]
    public void Translate_rotate_and_look_at_move_in_the_right_frame()
    {
        var t = new GameObject("t").transform;
        t.rotation = Quaternion.Euler(0, 90, 0);
        t.Translate(Vector3.forward);
        Near(new Vector3(1, 0, 0), t.position);
        // World space ignores the object's yaw: this step goes along Z, while the one above went
        // along the turned forward, X.
        t.Translate(Vector3.forward, Space.World);
        Near(new Vector3(1, 0, 1), t.position);

        t.Rotate(0, 90, 0);
        Near(Vector3.back, t.forward);
        t.LookAt(new Vector3(1, 0, 10));
        Near(Vector3.forward, t.forward);
        // The target lies straight below, so the view direction is parallel to the up axis, where
        // a look rotation has no unique answer; only forward is checked.
        t.LookAt(new Vector3(1, -9, 1));
        Near(Vector3.down, t.forward);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(0, 1, 0);
        // Read before the parent moves, so that a cached world position would exist and show up as
        // stale below.
        Near(new Vector3(0, 1, 0), child.position);
        parent.position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), child.position);
        // Would make a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}
