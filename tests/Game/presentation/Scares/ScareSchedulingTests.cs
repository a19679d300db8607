using System.Numerics;
using Marrowvale.Tests.Game.Character;

namespace Marrowvale.Tests.Game.Presentation.Scares;

/// <summary>The player's scare timer, the switch-on chance, the tunnel test and the side walls, with the draws scripted.</summary>
public sealed class ScareSchedulingTests : CharacterFixture
{
    private readonly ScriptedDice dice = new();
    private readonly List<string> spawned = new();
    private readonly Template shadow, walls, noise, zoom;

    public ScareSchedulingTests()
    {
        ScareDice.Current = dice;
        shadow = Probe("shadow");
        walls = Probe("walls");
        noise = Probe("noise");
        zoom = Probe("zoom");
        // No sound scares by default, so the indexes drawn by the tests count from the shadow
        // unless a test fills this list.
        player.shockSoundEffects = [];
        player.shock_shadow = shadow;
        player.shock_bloodywalls = walls;
        player.shock_noise = noise;
        player.shock_zoomout = zoom;
    }

    // A scare that lives until the test destroys it and says when it was made.
    private Template Probe(string name) => new(name, () =>
    {
        // Noted when the template is instantiated, not when it is made, so the list gives the
        // scares in the order they came.
        spawned.Add(name);
        return new GameObject(name);
    });

    public enum Hold { Paused, BeforeStart, GameOver, MainLight }

    [Fact]
    public void A_scare_comes_after_the_first_30_s_the_next_after_its_drawn_wait_and_the_timer_stands_while_one_lives()
    {
        // The player stands still, which rules out the tunnel zoom, so the candidates are shadow,
        // walls, noise and index 2 is the noise.
        dice.Ints.Enqueue(2); // the third candidate: noise
        // Used up when the scare comes, as the length of the wait after it.
        dice.Floats.Enqueue(40f);
        host.RunSeconds(29.5f);
        Assert.Empty(spawned);
        host.RunSeconds(1f);
        Assert.Equal(["noise"], spawned);
        Assert.Equal((30f, 120f), dice.FloatRanges.Single());
        Assert.Equal(40f, player.minTimeUntilNextShockEffect);

        // While the scare lives nothing counts, however long it lasts.
        host.RunSeconds(200f);
        Assert.Equal(["noise"], spawned);
        Assert.Equal(0f, player.elapsedTimeSinceLastShockEffect);

        // The timer stood at 0 all the while, so the drawn 40 s begin only now: nothing after 39.5
        // s, the next scare by 40.5 s.
        EngineObject.Destroy(player.currentShockEffect!);
        dice.Ints.Enqueue(0);
        host.RunSeconds(39.5f);
        Assert.Single(spawned);
        host.RunSeconds(1f);
        Assert.Equal(["noise", "shadow"], spawned);
    }

    [Theory]
    [InlineData(Hold.Paused)]
    [InlineData(Hold.BeforeStart)]
    [InlineData(Hold.GameOver)]
    [InlineData(Hold.MainLight)]
    public void Frames_that_are_paused_before_the_start_after_death_or_under_the_main_light_do_not_count(Hold hold)
    {
        switch (hold)
        {
            case Hold.Paused: builder.pause = true; break;
            case Hold.BeforeStart: MazeBuilder.WaitForStart = true; break;
            case Hold.GameOver: builder.gameOver = true; break;
            case Hold.MainLight: player.TurnOnMainLight(); break;
        }
        // Twice the first wait of 30 s, so a timer that counted these frames would have brought a
        // scare.
        host.RunSeconds(60f);
        Assert.Empty(spawned);
        Assert.Equal(0f, player.elapsedTimeSinceLastShockEffect);
    }

    /// <summary>
    /// Two seconds of darkness are enough and 1.9 are not; a draw of 19 still brings the scare and
    /// 20 does not. The last two rows have long darkness and a draw of 0, so only the living scare
    /// or the death can hold it back.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false, false, 0, false)]
    [InlineData(2f, false, false, 19, true)]
    [InlineData(2f, false, false, 20, false)]
    [InlineData(20f, true, false, 0, false)]
    [InlineData(20f, false, true, 0, false)]
    public void Switching_on_after_darkness_brings_a_scare_one_time_in_five(float darkness, bool scareAlive, bool dead, int draw, bool scares)
    {
        Press("Flashlight");
        Assert.False(player.flashlightOn);
        if (scareAlive) player.currentShockEffect = new GameObject("live scare");
        builder.gameOver = dead;
        // 12 s is short of the 30 s wait, so the timer cannot fire by itself, yet far enough from
        // 0 for the last check to tell a restart from an untouched timer.
        player.elapsedTimeSinceLastShockEffect = 12f;
        dice.Ints.Enqueue(draw);
        dice.Ints.Enqueue(1); // bloody walls
        dice.Floats.Enqueue(90f);
        player.elapsedTime_flashlightOff = darkness;

        Press("Flashlight");

        Assert.True(player.flashlightOn);
        Assert.Equal(scares ? ["walls"] : [], spawned);
        // A scare at switch-on restarts the timer with a new wait, as one of the timer's own does.
        Assert.Equal(scares ? 90f : 30f, player.minTimeUntilNextShockEffect);
        Assert.Equal(scares, player.elapsedTimeSinceLastShockEffect < 1f);
    }

    // The player looks along +Z, so walking backward ("Vertical" −1) is the negative world z the test asks for.
    [Theory]
    [InlineData(6.99f, -1f, true, 100f, false)]
    [InlineData(7f, -1f, true, 100f, true)]
    [InlineData(14.99f, -1f, true, 100f, true)]
    [InlineData(15f, -1f, true, 100f, false)]
    [InlineData(10f, -1f, true, 9.99f, false)]
    [InlineData(10f, -1f, true, 10f, true)]
    [InlineData(10f, -1f, false, 100f, false)]
    [InlineData(10f, 0f, true, 100f, false)]
    [InlineData(10f, 1f, true, 100f, false)]    // walking toward the wall along +z
    public void The_tunnel_is_a_candidate_only_moving_along_negative_z_with_a_surface_7_to_15_ahead_light_and_energy(
        float distance, float walk, bool light, float energy, bool possible)
    {
        if (!light) Press("Flashlight");
        // Walking (or standing) a few frames gives the controller its velocity.
        host.InputScript.SetAxis("Vertical", walk);
        host.Run(15);
        player.flashlightEnergie = energy;
        WallAhead(distance);

        Assert.Equal(possible, player.Shock_TunnelEffect_IsPossible());
        Assert.Equal(possible ? [zoom, shadow, walls, noise] : [shadow, walls, noise], player.ShockCandidates());
    }

    // The world's z counts, not the player's forward: facing −z and walking on toward the wall
    // admits the tunnel, facing ±x never does.
    [Theory]
    [InlineData(180f, 1f, true)]
    [InlineData(90f, 1f, false)]
    [InlineData(-90f, 1f, false)]
    [InlineData(90f, -1f, false)]
    public void The_tunnel_test_reads_the_world_z_of_the_movement_whichever_way_the_player_faces(float yaw, float walk, bool possible)
    {
        var turned = playerObject.GetComponent<Player>()!;
        turned.TargetLookAngles = new Vector2(yaw, 0f);
        host.Run(30);
        host.InputScript.SetAxis("Vertical", walk);
        host.Run(15);
        var ahead = Vector3.Normalize(player.cameraTransform!.forward);
        var wall = new GameObject("Wall");
        wall.transform.position = Eye + ahead * 10.5f;
        wall.transform.rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);
        Physics.SyncTransforms();

        Assert.Equal(possible, player.Shock_TunnelEffect_IsPossible());
    }

    [Fact]
    public void Empty_slots_and_sound_scares_make_the_candidate_list_in_its_order()
    {
        var scream = Probe("scream");
        var knock = Probe("knock");
        // The null entry and the emptied walls slot must be skipped without leaving gaps, as the
        // draw is an index into the finished list.
        player.shockSoundEffects = [scream, null!, knock];
        player.shock_bloodywalls = null;

        Assert.Equal([scream, knock, shadow, noise], player.ShockCandidates());

        // With nothing to spawn, the timer only starts a new wait.
        player.shockSoundEffects = [];
        player.shock_shadow = player.shock_noise = null;
        // 31 s is past the wait of 30, so the very next frame falls due with an empty candidate
        // list.
        player.elapsedTimeSinceLastShockEffect = 31f;
        host.Step();
        Assert.Empty(spawned);
        Assert.True(player.elapsedTimeSinceLastShockEffect < 1f);
    }

    /// <summary>
    /// The rows with a 0 build no wall on that side; 0 and 4 together show that a missing wall on
    /// the left does not disturb the measure on the right.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f)]
    [InlineData(5f, 3f)]
    [InlineData(0f, 4f)]
    [InlineData(0f, 0f)]
    public void Side_walls_are_measured_left_then_right_and_give_0_where_there_is_none(float left, float right)
    {
        // The player looks along +Z: its left is -X.
        if (left > 0f) SideWall(-left - 0.5f);
        if (right > 0f) SideWall(right + 0.5f);

        var sides = player.GetWallDistanceLeftRight();

        Assert.Equal(left, sides.X, 3);
        Assert.Equal(right, sides.Y, 3);
    }

    /// <summary>
    /// Takes the centre of the wall relative to the eye; callers add half its thickness, so that a
    /// distance of 3 gives a centre at 3.5 and a near face at 3.
    /// </summary>
    private void SideWall(float x)
    {
        var wall = new GameObject("Wall") { tag = "Wall" };
        wall.transform.position = Eye + new Vector3(x, 0f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 4f);
        Physics.SyncTransforms();
    }
}
