/*
 * Checks how the player's life, controls and camera respond to damage, death, reset and pausing.
 * xUnit creates a new instance per test, so each one begins with the fixture's freshly built maze
 * and player, changes state through calls such as HitPlayer, Reset or TogglePause, and lets the
 * host run frames where time matters. Timed results are read shortly before and after the moment
 * they should change, so the order of runs and asserts within a test matters.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

public class CharacterScriptLifeTests : CharacterFixture
{
    [Fact]
    public void Three_punches_kill_once_into_game_over()
    {
        player.HitPlayer(40f, false);
        player.HitPlayer(40f, false);
        Assert.Equal(20f, player.lifepoints);
        Assert.False(builder.gameOver);

        // The third blow would take life from 20 to -20, so the zero below shows the clamp. The
        // fourth lands on a dead player and must not book a second try or death.
        player.HitPlayer(40f, false);
        player.HitPlayer(40f, false);
        Assert.Equal(0f, player.lifepoints);
        Assert.True(builder.gameOver);
        Assert.Equal(1, Profile.ActiveLevelData().Tries);
        Assert.Equal(1, Profile.Instance.Statistics.Deaths);
        Assert.False(playerObject.GetComponent<Player>()!.enabled);
    }

    [Fact]
    public void Game_over_frame_only_turns_the_camera_and_keeps_the_noise_flag()
    {
        var monster = new GameObject("Enemy").AddComponent<Enemy>();
        var head = new GameObject("Head");
        head.transform.position = player.cameraTransform!.position + new Vector3(5f, 0f, 0f);
        monster.headTarget = head.transform;
        builder.enemyScript = monster;
        player.HitPlayer(100f, false);
        var energy = player.flashlightEnergie;
        // Set by hand after the death. A normal frame clears this flag at its end, so finding it
        // still set shows that the usual frame work was skipped; a lit flashlight would also have
        // lost about 3 energy in the three seconds.
        CharacterScript.HasMadeNoise = true;

        host.RunSeconds(3f);

        Assert.True(CharacterScript.HasMadeNoise);
        Assert.Equal(energy, player.flashlightEnergie);
        Assert.Equal(0f, player.lifepoints);
        var forward = player.cameraTransform.forward;
        Assert.True(forward.X > 0.99f, $"camera looks along {forward}");
    }

    [Fact]
    public void Regeneration_waits_three_seconds_after_the_last_hit_and_stops_at_100()
    {
        player.HitPlayer(30f, true);
        host.RunSeconds(2.9f);
        Assert.Equal(70f, player.lifepoints);

        // Now 4.0 s after the hit, which leaves about one second of healing: some gain, but no
        // more than 5.5 points.
        host.RunSeconds(1.1f);
        Assert.InRange(player.lifepoints, 70.1f, 75.5f);

        // A hit during healing must restart the whole three-second wait, hence the second 2.9 s
        // without change.
        player.HitPlayer(1f, true);
        var afterHit = player.lifepoints;
        host.RunSeconds(2.9f);
        Assert.Equal(afterHit, player.lifepoints);

        host.RunSeconds(10f);
        Assert.Equal(100f, player.lifepoints);
        Assert.Equal(0f, player.blood1!.color.a);
        Assert.Equal(0f, player.blood2!.color.a);
    }

    /// <summary>
    /// The rows fit alpha1 = (100 - life) / 50 and alpha2 = (50 - life) / 40, both kept within 0 to
    /// 1. Life 30 gives 1.4, capped to 1, and 20 / 40 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(99f, 0.02f, 0f)]
    [InlineData(75f, 0.5f, 0f)]
    [InlineData(50f, 1f, 0f)]
    [InlineData(30f, 1f, 0.5f)]
    [InlineData(10f, 1f, 1f)]
    public void Blood_overlays_follow_life(float life, float alpha1, float alpha2)
    {
        player.lifepoints = life;
        host.Step();
        Assert.Equal(alpha1, player.blood1!.color.a, 3);
        Assert.Equal(alpha2, player.blood2!.color.a, 3);
    }

    [Fact]
    public void Reset_restores_life_and_view_but_not_energy()
    {
        player.flashlightEnergie = 40f;
        player.HitPlayer(100f, false);
        player.cameraTransform!.localRotation = Quaternion.Euler(20f, 30f, 0f);
        player.Reset();
        Assert.Equal(100f, player.lifepoints);
        Assert.Equal(Quaternion.Identity, player.cameraTransform.localRotation);
        Assert.Equal(40f, player.flashlightEnergie);
    }

    [Fact]
    public void Controls_come_back_a_second_after_resume()
    {
        var controller = playerObject.GetComponent<Player>()!;
        builder.TogglePause();
        Assert.False(controller.enabled);
        Assert.True(Input.IsBlocked("Use"));

        builder.TogglePause();
        host.RunSeconds(0.9f);
        Assert.False(controller.enabled);
        host.RunSeconds(0.2f);
        Assert.True(controller.enabled);
        // "Use" stays hidden away from anything usable; the flashlight's control is back.
        Assert.False(Input.IsBlocked("Flashlight"));
    }

    [Fact]
    public void Controls_stay_off_when_paused_again_within_the_second()
    {
        var controller = playerObject.GetComponent<Player>()!;
        builder.TogglePause();
        builder.TogglePause();
        host.RunSeconds(0.5f);
        // This pause falls inside the one-second delay of the resume before it. The two seconds
        // that follow outlast that delay, so a pending return that ignored the new pause would
        // show up here.
        builder.TogglePause();
        host.RunSeconds(2f);
        Assert.False(controller.enabled);
        Assert.True(Input.IsBlocked("Flashlight"));
    }

    [Fact]
    public void Controls_stay_off_when_the_player_dies_within_the_second()
    {
        var controller = playerObject.GetComponent<Player>()!;
        builder.TogglePause();
        builder.TogglePause();
        host.RunSeconds(0.5f);
        player.HitPlayer(100f, false);
        host.RunSeconds(2f);
        Assert.False(controller.enabled);
    }
}
