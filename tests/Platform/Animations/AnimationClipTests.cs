/*
 * Checks that AnimationClip.SampleAnimation writes the values of its tracks at a given time onto a
 * small object hierarchy. Each test opens a HeadlessHost before it makes any objects, builds the
 * rig, adds keyed tracks by child path and samples once, then reads the transform or component
 * back. No playback is involved, so the time passed in alone decides the pose.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.Animations;

public class AnimationClipTests
{
    /// <summary>
    /// Builds DoorRoot &gt; Door &gt; Hinge. Track paths start below the sampled root and leave out
    /// its name, hence "Door/Hinge".
    /// </summary>
    private static (GameObject root, Transform hinge) DoorRig()
    {
        var root = new GameObject("DoorRoot");
        var door = new GameObject("Door");
        door.transform.SetParent(root.transform, false);
        var hinge = new GameObject("Hinge");
        hinge.transform.SetParent(door.transform, false);
        return (root, hinge.transform);
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]  // before the first key: held
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f)] // between keys, linear
    [InlineData(1f, 2f, 0f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(5f, 2f, 4f)]   // after the last key: held
    public void Position_track_on_a_child_path_samples_between_and_outside_keys(float time, float x, float y)
    {
        using var host = new HeadlessHost();
        var (root, hinge) = DoorRig();
        var clip = new AnimationClip("open");
        // The keys are unevenly spaced: the second stretch lasts two seconds, so at time 2 it is
        // half done and y is 4 × (2 − 1) / (3 − 1) = 2.
        clip.Position("Door/Hinge").Key(0f, Vector3.Zero).Key(1f, new Vector3(2f, 0f, 0f)).Key(3f, new Vector3(2f, 4f, 0f));

        clip.SampleAnimation(root, time);

        Assert.Equal(new Vector3(x, y, 0f), hinge.localPosition);
        Assert.Equal(Vector3.Zero, root.transform.localPosition);
        // The length is the time of the last key.
        Assert.Equal(3f, clip.length);
    }

    [Fact]
    public void Smooth_keys_ease_in_and_out()
    {
        using var host = new HeadlessHost();
        var (root, hinge) = DoorRig();
        var clip = new AnimationClip("open");
        clip.Scale("Door/Hinge").Key(0f, Vector3.One).Key(1f, new Vector3(3f)).Interpolate(KeyInterpolation.Smooth);

        clip.SampleAnimation(root, 0.25f);

        // 1 + 2 × (3s² − 2s³) at s = 0.25
        Assert.Equal(1.3125f, hinge.localScale.X, 5);
    }

    [Fact]
    public void Rotation_keys_are_slerped()
    {
        using var host = new HeadlessHost();
        var (root, hinge) = DoorRig();
        var clip = new AnimationClip("swing");
        clip.Rotation("Door/Hinge").KeyEuler(0f, Vector3.Zero).KeyEuler(2f, new Vector3(0f, 90f, 0f));

        clip.SampleAnimation(root, 1f);

        // Halfway is 45 degrees about Y, which turns +Z to (√0.5, 0, √0.5). Comparing a turned
        // direction avoids the sign of the quaternion, since q and −q are the same rotation.
        var forward = Vector3.Transform(Vector3.UnitZ, hinge.localRotation);
        var half = MathF.Sqrt(0.5f);
        Assert.Equal(half, forward.X, 4);
        Assert.Equal(half, forward.Z, 4);
    }

    [Fact]
    public void Float_tracks_write_fields_and_properties_of_components()
    {
        using var host = new HeadlessHost();
        var (root, hinge) = DoorRig();
        var glow = hinge.gameObject.AddComponent<Glow>();
        var clip = new AnimationClip("flicker");
        clip.FloatProperty("Door/Hinge", typeof(Glow), nameof(Glow.intensity)).Key(0f, 0f).Key(1f, 4f);
        clip.FloatProperty("Door/Hinge", typeof(Glow), nameof(Glow.Range)).Key(0f, 10f).Key(1f, 20f);

        clip.SampleAnimation(root, 0.25f);

        // A quarter of the way along, 0 to 4 gives 1 and 10 to 20 gives 12.5.
        Assert.Equal(1f, glow.intensity, 5);
        Assert.Equal(12.5f, glow.Range, 5);
        // A wrong member name fails when the track is made, not later when the clip is sampled.
        Assert.Throws<ArgumentException>(() => clip.FloatProperty("", typeof(Glow), "missing"));
    }

    [Fact]
    public void Tracks_on_missing_paths_are_skipped()
    {
        using var host = new HeadlessHost();
        var (root, hinge) = DoorRig();
        var clip = new AnimationClip("partial");
        // Added before the valid track, so sampling has to go on past the missing path to reach
        // the hinge.
        clip.Position("Door/Nothing").Key(0f, Vector3.One);
        clip.Position("Door/Hinge").Key(0f, new Vector3(5f, 0f, 0f));

        clip.SampleAnimation(root, 0f);

        Assert.Equal(new Vector3(5f, 0f, 0f), hinge.localPosition);
    }
}
