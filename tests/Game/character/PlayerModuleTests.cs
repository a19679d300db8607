/*
 * Checks the optional modules that sit beside the player controller: view bob, ladder climbing,
 * picking up bodies and pushing them. A module is added to the player's own object, and the
 * controller then calls it as frames are stepped. Tests arrange a small scene, feed axes and
 * buttons through the input script and read the module's state, the camera or the moved body.
 * Where the timing matters they stop on an exact frame or record values from the controller's
 * movement event.
 */
using System.Numerics;
using static Marrowvale.Tests.Game.Character.PlayerFixture;

namespace Marrowvale.Tests.Game.Character;

public class BobModuleTests
{
    /// <summary>
    /// The camera's tilt relative to the player's body, in degrees. A landing makes it positive, so
    /// here positive means down, unlike the pitch in LookAngles.
    /// </summary>
    private static float CameraPitch(Player player) => QuaternionExtensions.ToEuler(player.Main.camera!.localRotation).X;

    [Theory]
    [InlineData(0.1f, false)] // lands at about 0.4 units per second
    [InlineData(1.5f, true)]  // lands at about 5
    public void A_hard_landing_tilts_the_view_down_and_it_recovers_within_half_a_second(float dropHeight, bool kicks)
    {
        using var host = new HeadlessHost(Frame);
        Floor();
        var player = MakePlayer(new Vector3(0f, dropHeight, 0f));
        var bob = player.gameObject.AddComponent<BobModule>();
        // Stops on the very frame of the landing, because the values checked below hold for that
        // frame only.
        host.RunUntil(() => player.JustLanded, 200);

        if (!kicks)
        {
            // The slow row must stay under a landing speed of 1, or it would not show that soft
            // landings are ignored.
            Assert.True(player.OldVelocity.Length() < 1f);
            host.Run(5);
            Assert.Equal(0f, bob.CurrentLandingBobY);
            return;
        }
        Assert.True(player.OldVelocity.Length() > 1f);
        // Set to 5 at the landing, then already one frame's recovery of 10 degrees a second.
        Assert.Equal(5f - 10f * Frame, bob.TargetLandingBobY, 4);
        // 5 × 5 × 0.02 = 0.5. The view follows the full 5 and not the 4.8 left after recovery, so
        // it is updated before the target shrinks.
        Assert.Equal(5f * 5f * Frame, bob.CurrentLandingBobY, 4); // the view follows by 5 per second
        Assert.Equal(bob.CurrentLandingBobY, CameraPitch(player), 2);

        var peak = 0f;
        var frames = 0;
        // The target falls by 0.2 a frame, so the remaining 4.8 takes about 24 frames, or 0.48 s.
        while (bob.TargetLandingBobY > 0f && frames++ < 100)
        {
            host.Step();
            peak = MathF.Max(peak, CameraPitch(player));
        }
        Assert.InRange(frames * Frame, 0.45f, 0.5f);
        // The view lags behind a target that is already falling, so its peak stays below 5.
        Assert.InRange(peak, 1f, 5f);
        // The target is at 0 by now but the lagging view is not, so it gets more time to settle.
        host.RunSeconds(1.5f);
        Assert.InRange(CameraPitch(player), -0.05f, 0.05f);
    }

    [Fact]
    public void Walking_sways_the_camera_by_the_curves_and_standing_still_does_not()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        var bob = player.gameObject.AddComponent<BobModule>();
        // A looping hump from 0 to 1 and back, never negative, so the sway can only raise the
        // camera and its lowest point is the resting height.
        bob.BobY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)) { postWrapMode = WrapMode.Loop };
        var camera = player.Main.camera!;
        host.Run(20);
        Assert.Equal(1.5f, camera.localPosition.Y, 3);

        host.InputScript.SetAxis("Vertical", 1f);
        var heights = new List<float>();
        // Two seconds of walking, enough to get up to speed and pass the top of the hump.
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            heights.Add(camera.localPosition.Y);
        }

        // Walking is half the sprint speed: the sway reaches half the amplitude of 0.1.
        Assert.InRange(heights.Max() - 1.5f, 0.045f, 0.051f);
        Assert.InRange(heights.Min() - 1.5f, -0.001f, 0.005f);
    }
}

public class LadderModuleTests
{
    private const int LadderLayer = 9;

    /// <summary>A player on the floor facing a ladder 1.2 high and 0.5 deep whose face is 0.1 ahead of the capsule.</summary>
    private static (Player player, LadderModule ladder) LadderScene(HeadlessHost host)
    {
        Floor();
        // The centre is at z = 0.7 and the half depth is 0.25, so the near face lies at 0.45,
        // which is 0.1 beyond the capsule's radius of 0.35.
        var ladderBox = Box("Ladder", new Vector3(0f, 0.6f, 0.35f + 0.1f + 0.25f), new Vector3(2f, 1.2f, 0.5f));
        ladderBox.gameObject.layer = LadderLayer;
        var player = MakePlayer(new Vector3(0f, 0.1f, 0f));
        // Beside the controller before its first frame, which initialises the modules.
        var ladder = player.gameObject.AddComponent<LadderModule>();
        // The mask has one bit for each layer, so layer 9 is 1 << 9. The floor is on another layer
        // and cannot be climbed.
        ladder.LadderLayerMask = 1 << LadderLayer;
        host.Run(10);
        return (player, ladder);
    }

    [Fact]
    public void Pushing_into_a_ladder_climbs_it_holding_on_in_the_air_and_letting_go_at_the_top_pushes_along_the_input()
    {
        using var host = new HeadlessHost(Frame);
        var (player, ladder) = LadderScene(host);
        var moves = new List<(bool onLadder, bool grounded, Vector3 final, Vector3 impulse)>();
        // Records ladder state, ground state, final velocity and impulse together on every move,
        // since the let-go lasts a single frame and would be missed by checks made after the run.
        player.AfterFinalMovement += final => moves.Add((ladder.OnLadder, player.OldIsGrounded, final, player.ImpulseBuffer));
        var top = 0f;
        player.AfterFinalMovement += _ => top = MathF.Max(top, player.transform.position.Y);

        host.InputScript.SetAxis("Vertical", 1f);
        host.RunSeconds(2f);

        // Into the ladder (input · normal = -1): straight up at the climb speed, plus the hold toward
        // the ladder once off the ground.
        Assert.Contains(moves, m => m.onLadder && m.grounded && Near(m.final, new Vector3(0f, 3f, 0f)));
        // The z part of 2.25 holds the player against the ladder while climbing in the air. On the
        // ground, the check above expects no such part.
        Assert.Contains(moves, m => m.onLadder && !m.grounded && Near(m.final, new Vector3(0f, 3f, 2.25f)));
        // Gives the index of each first move off the ladder: the move before it was on, this one
        // is not.
        var letGo = Enumerable.Range(1, moves.Count - 1).Where(i => moves[i - 1].onLadder && !moves[i].onLadder).ToArray();
        Assert.NotEmpty(letGo);
        // The impulse is 0.35 × 4 = 1.4 along +z, the direction of the input, which carries the
        // player onto the ladder's top.
        Assert.All(letGo, i => Assert.True(Near(moves[i].impulse, new Vector3(0f, 0f, 1f) * 0.35f * 4f), $"impulse {moves[i].impulse}"));
        Assert.True(top > 1.1f, $"climbed to {top}"); // over the top
    }

    [Fact]
    public void A_jump_on_the_ladder_pushes_off_backwards_and_a_disabled_module_does_not_climb()
    {
        using var host = new HeadlessHost(Frame);
        var (player, ladder) = LadderScene(host);
        host.InputScript.SetAxis("Vertical", 1f);
        // Waits until the player is on the ladder and clearly off the floor, so the jump cannot be
        // an ordinary one from the ground.
        host.RunUntil(() => ladder.OnLadder && player.transform.position.Y > 0.3f, 100);
        Vector3? pushOff = null;
        // Keeps only the first velocity after subscribing, which is that of the jump; later frames
        // do not overwrite it.
        player.AfterFinalMovement += final => pushOff ??= final;
        host.Tap("Jump");
        // The ladder lies toward +z, so −3 on z leads away from it. There is no upward part.
        Assert.True(Near(pushOff!.Value, new Vector3(0f, 0f, -3f)), $"push off {pushOff}");

        using var second = new HeadlessHost(Frame);
        var (other, offLadder) = LadderScene(second);
        offLadder.Enabled = false;
        second.InputScript.SetAxis("Vertical", 1f);
        second.RunSeconds(1f);
        Assert.False(offLadder.OnLadder);
        Assert.InRange(other.transform.position.Y, -0.01f, 0.1f);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;
}

public class PickUpAndPushModuleTests
{
    /// <summary>A floating box 1.5 ahead of the player's eyes.</summary>
    private static Rigidbody Crate(float mass, bool kinematic, Vector3 at)
    {
        var box = Box("Crate", at, new Vector3(0.4f, 0.4f, 0.4f));
        var body = box.gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        // Without gravity the crate stays at eye height, in the line of sight, until it is taken.
        body.useGravity = false;
        body.isKinematic = kinematic;
        return body;
    }

    [Theory]
    [InlineData(2f, false, true)]
    [InlineData(5f, false, true)]  // the limit itself can be carried
    [InlineData(6f, false, false)] // too heavy
    [InlineData(1f, true, false)]  // kinematic
    public void The_pick_up_button_takes_a_light_loose_body_in_reach_and_a_second_press_drops_it(float mass, bool kinematic, bool taken)
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        var pickUp = player.gameObject.AddComponent<PickUpModule>();
        // The eyes are 1.5 above the feet, so this places the crate straight ahead of the camera.
        var crate = Crate(mass, kinematic, player.transform.position + new Vector3(0f, 1.5f, 1.5f));
        host.Step();

        host.Tap("Pick Up");
        host.RunSeconds(1f);

        if (!taken)
        {
            Assert.Null(pickUp.Target);
            return;
        }
        Assert.Same(crate, pickUp.Target);
        // The body is carried 2 ahead of the camera. It starts at 1.5, so it must actually move to
        // pass the distance check.
        var held = player.Main.camera!.position + player.Main.camera.forward * 2f;
        Assert.True(Vector3.Distance(crate.position, held) < 0.1f, $"crate at {crate.position}, held at {held}");
        host.Tap("Pick Up");
        Assert.Null(pickUp.Target);
    }

    [Fact]
    public void A_body_taken_with_the_view_turned_keeps_its_turn_instead_of_swinging_round()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        player.TargetLookAngles = new Vector2(90f, 0f);
        host.Step();
        var pickUp = player.gameObject.AddComponent<PickUpModule>();
        // The view faces +x after the turn of 90 degrees, so the crate is placed on that side.
        var crate = Crate(1f, false, player.transform.position + new Vector3(1.5f, 1.5f, 0f));
        host.Step();

        host.Tap("Pick Up");
        host.RunSeconds(1f);

        Assert.Same(crate, pickUp.Target);
        // The crate started unrotated. Had it taken over the view's rotation it would end near 90
        // degrees, far beyond the 3 allowed.
        Assert.InRange(QuaternionExtensions.Angle(Quaternion.Identity, crate.rotation), 0f, 3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_into_a_loose_body_pushes_it_along_and_a_disabled_module_does_not(bool enabled)
    {
        using var host = new HeadlessHost(Frame);
        Floor();
        var player = MakePlayer(new Vector3(0f, 0.1f, 0f));
        player.gameObject.AddComponent<RigidbodyPushModule>().Enabled = enabled;
        // A centre at 0.2 with half a height of 0.2 rests the crate on the floor, and gravity is
        // turned on to keep it there.
        var crate = Crate(1f, false, new Vector3(0f, 0.2f, 1.5f));
        crate.useGravity = true;
        host.RunSeconds(0.5f);

        host.InputScript.SetAxis("Vertical", 1f);
        // At the walking speed of 3.5 the player can cover up to 4.2 units, well past the crate's
        // place at 1.5.
        host.RunSeconds(1.2f);

        // A disabled module must leave the crate where it was to two decimals, even with the
        // player walking into it.
        if (enabled) Assert.InRange(crate.position.Z, 2.5f, 5f);
        else Assert.Equal(1.5f, crate.position.Z, 2);
    }

    [Fact]
    public void A_push_module_removed_from_the_player_no_longer_pushes()
    {
        using var host = new HeadlessHost(Frame);
        Floor();
        var player = MakePlayer(new Vector3(0f, 0.1f, 0f));
        var push = player.gameObject.AddComponent<RigidbodyPushModule>();
        var crate = Crate(1f, false, new Vector3(0f, 0.2f, 1.5f));
        crate.useGravity = true;
        host.RunSeconds(0.5f);

        // Removed before the player reaches the crate, so any shift afterwards would come from a
        // module still reacting after its destruction.
        EngineObject.Destroy(push);
        host.InputScript.SetAxis("Vertical", 1f);
        host.RunSeconds(1.2f);

        Assert.Equal(1.5f, crate.position.Z, 2);
    }
}
