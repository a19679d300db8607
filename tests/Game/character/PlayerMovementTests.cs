/*
 * Drives a simulated player through scripted input on a headless host and checks how it walks,
 * jumps, crouches and copes with slopes. Every test creates its HeadlessHost first and the player
 * after it, then sets axes or buttons and lets the host run frames before it measures. Solid
 * surroundings come from the Box and Floor helpers of the imported PlayerFixture. Frame is the
 * length of one step, so a count of frames times Frame gives seconds.
 */
using System.Numerics;
using static Marrowvale.Tests.Game.Character.PlayerFixture;

namespace Marrowvale.Tests.Game.Character;

public class PlayerMovementTests
{
    [Fact]
    public void Walking_reaches_the_walking_speed_forward_and_stops_when_the_input_ends()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        var start = player.transform.position;

        host.InputScript.SetAxis("Vertical", 1f);
        host.RunSeconds(1.5f);

        Assert.InRange(PlanarSpeed(player), 3.45f, 3.55f);
        Assert.True(player.IsGrounded);
        Assert.True(player.IsMoving);
        var moved = player.transform.position - start;
        // At a speed of 3.5 the 1.5 s cover at most 5.25, so 3 leaves room for speeding up.
        // Forward is +z, and x has to stay where it was.
        Assert.True(moved.Z > 3f, $"moved {moved}");
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.01f);
        Assert.InRange(player.transform.position.Y, 0f, 0.1f);

        host.InputScript.SetAxis("Vertical", 0f);
        host.RunSeconds(1.5f);

        Assert.False(player.IsMoving, $"still moving at {player.Velocity}");
        Assert.True(player.IsGrounded);
    }

    /// <summary>
    /// Full walking speed is 3.5. Sprint doubles it to 7, crouching takes 0.75 of it (2.625) and
    /// half a stick gives half of it (1.75).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, null, 3.5f)]
    [InlineData(1f, 1f, null, 3.5f)] // a full diagonal is no faster than straight
    [InlineData(0f, 0.5f, null, 1.75f)]
    [InlineData(-1f, 0f, "Sprint", 7f)]
    [InlineData(0f, 1f, "Crouch", 2.625f)]
    public void Walking_speed_follows_the_stick_and_the_sprint_and_crouch_factors(float h, float v, string? button, float expected)
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        if (button is not null) host.Hold(button);
        host.InputScript.SetAxis("Horizontal", h);
        host.InputScript.SetAxis("Vertical", v);

        host.RunSeconds(2f);

        Assert.InRange(PlanarSpeed(player), expected * 0.98f, expected * 1.02f);
        // && binds before ||, so TargetSpeed is compared for the full forward rows and the rows
        // with a button. The diagonal and half-stick rows check the measured speed alone.
        if (h == 0f && v == 1f || button is not null) Assert.Equal(expected, player.TargetSpeed, 3);
    }
}

public class PlayerJumpAndCrouchTests
{
    [Fact]
    public void A_jump_leaves_the_ground_for_its_flight_and_lands_once_with_the_events()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        var floorY = player.transform.position.Y;
        var aired = 0;
        var landings = new List<Vector3>();
        // Subscribed after StandingPlayer has returned, so a landing during the setup is not
        // counted.
        player.OnAired += () => aired++;
        player.OnLanded += v => landings.Add(v);

        host.Tap("Jump");
        Assert.True(player.Jumped);
        Assert.False(player.IsGrounded);

        var top = floorY;
        var airborneFrames = 0;
        // The cap of 200 frames ends the loop even if the player never lands, which then shows as
        // a failed check and not as a hang.
        while (!player.IsGrounded && airborneFrames < 200)
        {
            host.Step();
            top = MathF.Max(top, player.transform.position.Y);
            airborneFrames++;
        }
        // Two more frames give a second landing the chance to show up before the events are
        // counted.
        host.Run(2);

        // Power 3 against gravity 9.81: about 0.46 up and 0.6 s in the air.
        Assert.InRange(top - floorY, 0.4f, 0.5f);
        Assert.InRange(airborneFrames * Frame, 0.5f, 0.7f);
        Assert.Equal(1, aired);
        var landing = Assert.Single(landings);
        // A jump that starts at 3 comes back to floor height at about 3 downward, so −2 leaves a
        // margin for the stepwise motion.
        Assert.True(landing.Y < -2f, $"landing velocity {landing}");
        Assert.InRange(player.transform.position.Y, floorY - 0.01f, floorY + 0.01f);
    }

    [Fact]
    public void Walking_off_a_ledge_drops_the_snap_speed_and_falls_from_rest()
    {
        using var host = new HeadlessHost(Frame);
        // The box is 2 high around y = 1, so its top is at 2, and its edge toward +z is at z = 2.
        // The player starts 0.1 above it and gets ten frames to settle before walking off.
        Box("Ledge", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        Floor();
        var player = MakePlayer(new Vector3(0f, 2.1f, 0f));
        host.Run(10);
        var firstAirborne = (Vector3?)null;
        // Keeps only the first airborne frame, because gravity makes the fall faster in the later
        // ones.
        player.BeforeFinalMovement += final => { if (player.JustAired && firstAirborne is null) firstAirborne = final; };

        host.InputScript.SetAxis("Vertical", 1f);
        host.RunUntil(() => firstAirborne is not null, 200);

        // Gravity × Δt for the reset plus this frame's own gravity, not the −15 of the last grounded snap.
        Assert.NotNull(firstAirborne);
        Assert.Equal(2f * Physics.gravity.Y * Frame, firstAirborne.Value.Y, 3);
    }

    [Fact]
    public void Crouching_lowers_capsule_and_camera_and_standing_up_raises_them_again()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        var capsule = player.CapsuleController!;
        var camera = player.Main.camera!;

        host.Hold("Crouch");
        host.RunSeconds(1f);
        Assert.True(player.IsCrouching);
        Assert.Equal(0.8f, capsule.height, 2);
        // Half of 0.8: the centre drops along with the height, which keeps the foot of the capsule
        // at the player's origin.
        Assert.Equal(0.4f, capsule.center.Y, 2);
        Assert.Equal(0.6f, camera.localPosition.Y, 2);

        host.Release("Crouch");
        host.RunSeconds(1f);
        Assert.False(player.IsCrouching);
        Assert.Equal(1.7f, capsule.height, 2);
        Assert.Equal(1.5f, camera.localPosition.Y, 2);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void A_crouched_player_under_a_low_ceiling_stays_crouched_until_the_ceiling_goes()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        host.Hold("Crouch");
        host.RunSeconds(1f);
        // The underside is at 1.4 − 0.2 = 1.2, enough for the crouched 0.8 but not for the
        // standing 1.7. The box is added only once the player is down, as it would cut through a
        // standing capsule.
        var ceiling = Box("Ceiling", new Vector3(0f, 1.4f, 0f), new Vector3(4f, 0.4f, 4f));

        host.Release("Crouch");
        host.RunSeconds(1f);
        Assert.True(player.IsCrouching);
        Assert.Equal(0.8f, player.CapsuleController!.height, 2);

        ceiling.gameObject.SetActive(false);
        host.RunSeconds(1f);
        Assert.False(player.IsCrouching);
        Assert.Equal(1.7f, player.CapsuleController.height, 2);
    }

    [Fact]
    public void The_crouch_toggle_flips_with_each_press_when_the_option_allows_it()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);

        host.Tap("Crouch Toggle");
        host.Run(2);
        Assert.False(player.IsCrouching); // hold-only by default

        player.Movement.Crouch.CrouchToggle = Player.CrouchToggleOption.CrouchToggleOnly;
        host.Tap("Crouch Toggle");
        host.Run(2);
        Assert.True(player.IsCrouching);
        host.Tap("Crouch Toggle");
        host.Run(2);
        Assert.False(player.IsCrouching);
    }
}

public class PlayerSlopeTests
{
    /// <summary>
    /// Turns about the z axis, so a positive angle lifts the +x side.
    /// </summary>
    private static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>A long slope through the origin rising toward +x; the player has settled on it.</summary>
    private static Player OnSlope(HeadlessHost host, float degrees)
    {
        var tilt = Tilt(degrees);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // Shifting the centre by half the thickness against the normal puts the top face through
        // the origin. At 30 degrees up is about (−0.5, 0.87, 0), so the centre lies at (0.25,
        // −0.43, 0).
        Box("Slope", -up * 0.5f, new Vector3(40f, 1f, 8f), tilt);
        var player = MakePlayer(new Vector3(0f, 0.3f, 0f));
        host.Run(30);
        return player;
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(60f, true)]
    public void The_player_rests_on_a_walkable_slope_and_slides_down_one_steeper_than_the_limit(float degrees, bool slides)
    {
        using var host = new HeadlessHost(Frame);
        var player = OnSlope(host, degrees);
        // Read after the settling frames, so the first fall onto the slope is not part of the
        // drop.
        var before = player.transform.position;

        host.RunSeconds(1f);

        var drop = before.Y - player.transform.position.Y;
        if (slides) Assert.True(drop > 0.5f, $"dropped only {drop}");
        else Assert.InRange(drop, -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(0f, 3.4f, 3.6f)]
    [InlineData(20f, 3.2f, 3.6f)] // below half the limit the factor is 1
    [InlineData(40f, 0.2f, 0.9f)] // 40/45 of the limit: curve about 0.13
    public void Walking_up_a_slope_slows_down_toward_the_slope_limit(float degrees, float min, float max)
    {
        using var host = new HeadlessHost(Frame);
        var player = OnSlope(host, degrees);
        player.TargetLookAngles = new Vector2(90f, 0f); // face up the slope (+x)

        host.InputScript.SetAxis("Vertical", 1f);
        host.RunSeconds(1.5f);

        Assert.True(player.IsGrounded);
        // The length includes the climb as well as the horizontal part. At 40 degrees 3.5 × 0.13
        // is about 0.46, inside the band of 0.2 to 0.9.
        Assert.InRange(player.Velocity.Length(), min, max);
    }
}
