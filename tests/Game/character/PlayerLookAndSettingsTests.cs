/*
 * Checks how look input turns into view angles and how the controller's settings are stored. The
 * look tests step a settled player and read LookAngles, where X is yaw and Y is pitch in degrees.
 * The settings tests mostly work on a player whose scene has not run a frame, so they see plain
 * defaults and setters acting on their own. Setters are called through the properties and checked
 * against the fields behind them, which shows the value really kept.
 */
using System.Numerics;
using static Marrowvale.Tests.Game.Character.PlayerFixture;

namespace Marrowvale.Tests.Game.Character;

public class PlayerLookTests
{
    [Fact]
    public void Writing_the_target_angles_turns_body_and_camera_there_in_the_next_frame()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);

        // With the default smoothing of 0 the view reaches the target in a single frame, so one
        // step is enough for exact equality.
        player.TargetLookAngles = new Vector2(90f, 30f);
        host.Step();

        Assert.Equal(new Vector2(90f, 30f), player.LookAngles);
        var forward = player.transform.forward;
        Assert.Equal(1f, forward.X, 4);
        // Positive pitch looks up.
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), player.Main.camera!.forward.Y, 4);
    }

    /// <summary>
    /// Each angle is mouse × axis multiplier × sensitivity: 2 × 5 × 1 = 10 for yaw, 3 × 0.5 × 2 = 3
    /// for pitch. A pitch of 200 is cut to 90.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 5f, 1f, 1f, 10f, 0f)] // look speed 50 → multiplier 5
    [InlineData(0f, 3f, 1f, 0.5f, 2f, 0f, 3f)]
    [InlineData(-1f, 0f, 1f, 1f, 4f, -4f, 0f)]
    [InlineData(0f, 200f, 1f, 1f, 1f, 0f, 90f)] // pitch held at the limits
    [InlineData(0f, -200f, 1f, 1f, 1f, 0f, -90f)]
    public void Look_input_is_scaled_by_the_multipliers_and_pitch_is_held_within_90(
        float mouseX, float mouseY, float xMultiplier, float yMultiplier, float sensitivity, float yaw, float pitch)
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        player.Controls.mouseSensitivityXMultiplier = xMultiplier;
        player.Controls.mouseSensitivityYMultiplier = yMultiplier;
        player.Controls.MouseSensitivity = sensitivity;
        host.InputScript.SetAxis("Mouse X", mouseX);
        host.InputScript.SetAxis("Mouse Y", mouseY);

        host.Step();

        Assert.Equal(yaw, player.LookAngles.X, 4);
        Assert.Equal(pitch, player.LookAngles.Y, 4);
        // The delta is the turn actually made. For a mouse movement of 200 held at the limit it is
        // 90, not 200.
        Assert.Equal(new Vector2(yaw, pitch), player.LookAnglesDelta);
    }

    [Fact]
    public void Full_smoothing_closes_the_frame_time_fraction_of_the_gap()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        player.Controls.MouseSmoothing = 1f;

        player.TargetLookAngles = new Vector2(90f, 0f);
        host.Step();

        // At smoothing 1 a frame covers its own duration as a fraction of the gap: 90 × 0.02 = 1.8
        // degrees.
        Assert.Equal(90f * Frame, player.LookAngles.X, 3);
    }

    [Fact]
    public void With_the_controls_off_input_is_ignored_and_a_disabled_controller_neither_moves_nor_keeps_the_cursor()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        Assert.True(Input.cursorLocked);
        // Both axes stay held for the rest of the test, so a standstill is due to the switches and
        // not to missing input.
        host.InputScript.SetAxis("Vertical", 1f);
        host.InputScript.SetAxis("Mouse X", 3f);

        player.Controls.controlsEnabled = false;
        host.RunSeconds(0.5f);
        Assert.False(player.IsMoving);
        Assert.Equal(0f, player.LookAngles.X);
        Assert.False(Input.cursorLocked);

        // One frame with the controls back on is enough to take the cursor again, which sets up
        // the check that disabling the whole component releases it.
        player.Controls.controlsEnabled = true;
        host.Step();
        Assert.True(Input.cursorLocked);
        player.enabled = false;
        // Taken after the component is disabled, as the frame before may already have moved the
        // player.
        var at = player.transform.position;
        host.RunSeconds(0.5f);
        Assert.Equal(at, player.transform.position);
        Assert.False(Input.cursorLocked);
    }
}

public class PlayerSettingsTests
{
    /// <summary>
    /// Pairs a property setter with a read of the field behind it, so a clamp done only in a getter
    /// would not pass. Values travel as float, and the passes are cast to int. An unknown name
    /// throws instead of testing nothing.
    /// </summary>
    private static (Action<float> set, Func<float> get) Field(Player player, string name) => name switch
    {
        "passes" => (v => player.Collisions.ContinuousCollisionDetectionPasses = (int)v, () => player.Collisions.continuousCollisionDetectionPasses),
        "strength" => (v => player.Collisions.ContinuousCollisionDetectionStrength = v, () => player.Collisions.continuousCollisionDetectionStrength),
        "smoothing" => (v => player.Controls.MouseSmoothing = v, () => player.Controls.mouseSmoothing),
        "globalVolume" => (v => player.Footstep.GlobalVolume = v, () => player.Footstep.globalVolume),
        "acceleration" => (v => player.Movement.Acceleration = v, () => player.Movement.acceleration),
        "deceleration" => (v => player.Movement.Deceleration = v, () => player.Movement.deceleration),
        "airAccelerate" => (v => player.Movement.AirAccelerate = v, () => player.Movement.airAccelerate),
        "speed" => (v => player.Movement.Speed = v, () => player.Movement.speed),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// The rows write past both ends where a range is held: passes 1 to 8, strength 0.0001 to 0.1,
    /// smoothing and global volume 0 to 1, both accelerations 0.0001 to 1000, air acceleration 0 to
    /// 1000. Values already inside stay as written.
    /// </summary>
    [Theory]
    [InlineData("passes", 20f, 8f)]
    [InlineData("passes", 0f, 1f)]
    [InlineData("passes", 3f, 3f)]
    [InlineData("strength", 1f, 0.1f)]
    [InlineData("strength", 0f, 0.0001f)]
    [InlineData("smoothing", -1f, 0f)]
    [InlineData("smoothing", 2f, 1f)]
    [InlineData("smoothing", 0.4f, 0.4f)]
    [InlineData("globalVolume", 2f, 1f)]
    [InlineData("globalVolume", -1f, 0f)]
    [InlineData("acceleration", 0f, 0.0001f)]
    [InlineData("acceleration", 5000f, 1000f)]
    [InlineData("deceleration", 0f, 0.0001f)]
    [InlineData("deceleration", 5000f, 1000f)]
    [InlineData("airAccelerate", -1f, 0f)]
    [InlineData("airAccelerate", 2000f, 1000f)]
    [InlineData("speed", -2f, -2f)] // plain fields store what they are given
    public void Setters_hold_their_values_within_the_ranges(string field, float written, float stored)
    {
        using var host = new HeadlessHost(Frame);
        var (set, get) = Field(PlayerFixture.MakePlayer(Vector3.Zero), field);

        set(written);

        // Five decimals are needed to tell the lower limit 0.0001 from 0.
        Assert.Equal(stored, get(), 5);
    }

    [Fact]
    public void Records_start_with_their_defaults_and_know_their_controller()
    {
        using var host = new HeadlessHost(Frame);
        // No frame is stepped, so what follows are the values a new player starts with, before any
        // scene code could change them.
        var player = PlayerFixture.MakePlayer(Vector3.Zero);
        var m = player.Movement;

        Assert.Equal((1.7f, 1.5f), (player.Main.height, player.Main.cameraHeight));
        Assert.Equal((3.5f, 8f, 8f, 10f, 1f), (m.speed, m.acceleration, m.deceleration, m.airAccelerate, m.strafingSpeed));
        Assert.Equal((3f, false), (m.Jump.power, m.Jump.autoJump));
        Assert.Equal(2f, m.Sprint.speedMultiplier);
        Assert.Equal((0.8f, 0.6f, 7.5f, 0.75f), (m.Crouch.crouchHeight, m.Crouch.crouchCameraHeight, m.Crouch.crouchingSpeed, m.Crouch.speedMultiplier));
        Assert.Equal(Player.CrouchToggleOption.CrouchHoldOnly, m.Crouch.crouchToggle);
        Assert.Equal((0.01f, 1), (player.Collisions.continuousCollisionDetectionStrength, player.Collisions.continuousCollisionDetectionPasses));
        Assert.Equal((1f, -1f, true), (player.Footstep.globalVolume, player.Footstep.range, player.Footstep.is3D));
        Assert.Equal(("Mouse X", "Horizontal", "Crouch Toggle"), (player.Controls.mouseXAxis, player.Controls.horizontalAxis, player.Controls.crouchToggleButton));
        Assert.Equal(0f, player.Controls.mouseSmoothing);
        // Nested records must also point back to the player that owns them, not only the top-level
        // ones.
        Assert.Same(player, m.Crouch.Player);
        Assert.Same(player, player.Footstep.Player);
    }

    /// <summary>
    /// The input is the slope as a fraction of the limit. At 0.75, midway through the falling half,
    /// the factor is 0.5, and past 1 it stays 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void The_slope_curve_is_1_up_to_half_the_limit_and_falls_smoothly_to_0(float t, float factor)
    {
        using var host = new HeadlessHost(Frame);
        Assert.Equal(factor, PlayerFixture.MakePlayer(Vector3.Zero).Movement.slopeSpeedMultiplierCurve.Evaluate(t), 4);
    }

    /// <summary>
    /// Halfway down, at −45 degrees, the offset is half of the full 0.2. Looking level or up gives
    /// none.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0.2f)]
    [InlineData(-45f, 0.1f)]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    public void The_pitch_offset_curve_moves_the_camera_forward_looking_down(float pitch, float offset)
    {
        using var host = new HeadlessHost(Frame);
        Assert.Equal(offset, PlayerFixture.MakePlayer(Vector3.Zero).CameraExtras.pitchOffsetCurve.Evaluate(pitch), 4);
    }

    [Fact]
    public void Setters_with_side_effects_work_before_the_scene_has_wired_the_player()
    {
        using var host = new HeadlessHost(Frame);
        var player = PlayerFixture.MakePlayer(Vector3.Zero);
        // Found through the hierarchy, because Main.camera is not yet set while no frame has run.
        var camera = player.transform.Find("Camera")!;

        // The setter must store the height and skip the camera while there is none, rather than
        // fail.
        player.Main.CameraHeight = 1.2f; // no camera handed over yet
        player.Collisions.EnableOverlapRecovery = false; // controller not fetched yet
        Assert.Equal(1.2f, player.Main.cameraHeight);
        // The setting has to reach the CharacterController even though the player has not run a
        // frame yet.
        Assert.False(player.GetComponent<CharacterController>()!.enableOverlapRecovery);

        player.Main.camera = camera;
        // Once a camera is assigned the same setter moves it as well, so its local height follows
        // at once, without a frame.
        player.Main.CameraHeight = 1.4f;
        Assert.Equal(1.4f, camera.localPosition.Y);
    }
}
