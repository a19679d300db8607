/*
 * Checks the melee arms at two levels. The first class builds them under a plain camera object and
 * calls their state methods directly, reading the result from the animator, the position and the
 * active flags. The second goes through the player, so weapon choice, the "Hit" input, the bat's
 * damage and the chainsaw's sound and reach are tested together. Timing matters throughout: a
 * state call is followed by a frame before the animator is read, and a raised chainsaw gets about
 * a second before it is used.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

/// <summary>The arms on their own under a bare camera.</summary>
public class ArmsControllerTests : GameStateFixture
{
    private readonly ArmsController arms;
    private readonly Animator animator;

    public ArmsControllerTests()
    {
        arms = ArmsContent.Build(new GameObject("Camera").transform);
        animator = arms.GetComponent<Animator>()!;
        // One frame passes so that each test starts with an animator that has already been
        // updated.
        host.Step();
    }

    private string StateName => animator.GetCurrentAnimatorStateInfo(0).name;

    [Theory]
    [InlineData("walk", true, false, false)]
    [InlineData("run", false, true, false)]
    [InlineData("idle", false, false, true)]
    [InlineData("hit", false, false, false)]
    public void The_state_sets_the_animator_bools(string state, bool walking, bool running, bool quiet)
    {
        // Each case starts from walking, so the idle and hit rows also prove that the walking bool
        // is cleared, not merely that it was never set.
        arms.SetStateWalk();
        host.Step();
        switch (state)
        {
            case "walk": arms.SetStateWalk(); break;
            case "run": arms.SetStateRun(); break;
            case "idle": arms.SetStateIdle(); break;
            case "hit": arms.SetStateHit(); break;
        }
        host.Step();
        Assert.Equal((walking, running, quiet), (animator.GetBool("isWalking"), animator.GetBool("isRunning"), animator.GetBool("isQuiet")));
    }

    [Fact]
    public void A_strike_ignores_walking_until_its_clip_ends_it()
    {
        arms.SetStateHit();
        host.Step();
        arms.SetStateWalk();
        Assert.Equal(CharacterArmsState.Hit, arms.State);
        // The walk call came after the strike had begun, yet both the state and the playing clip
        // still belong to the strike.
        Assert.Equal("Strike", StateName);
        // The clip's end event, well before the safety timeout.
        Assert.True(host.RunUntil(() => !arms.IsHitting(), (int)(ArmsController.StrikeTimeout / 0.02f) - 5));
        // This compares the clock itself and not a difference, so it relies on the clock starting
        // near zero for the test.
        Assert.True(Time.time < ArmsController.StrikeTimeout);
        arms.SetStateWalk();
        Assert.Equal(CharacterArmsState.Walking, arms.State);
    }

    [Fact]
    public void Strikes_alternate_and_the_streak_resets_after_five_seconds()
    {
        var sides = new List<string>();
        void Strike(float pauseAfter)
        {
            arms.SetStateHit();
            host.Step();
            sides.Add(StateName);
            host.RunSeconds(pauseAfter);
        }
        // One second lets a strike end but keeps the streak alive: right, then left. The third is
        // right by alternation anyway, so the proof is the fourth: without the reset after the
        // long pause it would be "SwingLeft".
        Strike(1f);
        Strike(1f);
        Strike(ArmsController.StreakReset + 0.1f);
        Strike(1f);
        Assert.Equal(["Strike", "SwingLeft", "Strike", "Strike"], sides);
    }

    [Fact]
    public void A_strike_during_a_strike_sets_no_second_trigger()
    {
        arms.SetStateHit();
        host.Step();
        arms.SetStateHit();
        // The frame in between used up the first strike's trigger, so a trigger set by the second
        // call would still be visible here.
        Assert.False(animator.GetBool("swingLeftTrigger"));
        Assert.False(animator.GetBool("strikeTrigger"));
        host.RunSeconds(1f);
        Assert.Equal("Idle", StateName);
        // One strike was counted, so the left swing is next; had the ignored call counted too, it
        // would be the right one's turn again.
        Assert.True(arms.NextStrikeIsLeft);
    }

    [Fact]
    public void The_arms_light_follows_the_flashlight_even_when_the_arms_started_hidden()
    {
        using var capture = Log.Capture();
        var camera = new GameObject("Camera2");
        var hiddenArms = ArmsContent.Build(camera.transform);
        hiddenArms.gameObject.SetActive(false);
        // The search has to include inactive objects because the arms are already hidden. The
        // checks below read activeSelf, the light's own flag, which can change under a hidden
        // parent.
        var light = hiddenArms.GetComponentInChildren<Light>(true)!;
        hiddenArms.OnFlashlightChanged(false);
        Assert.False(light.gameObject.activeSelf);
        hiddenArms.OnFlashlightChanged(true);
        Assert.True(light.gameObject.activeSelf);
        Assert.DoesNotContain(capture.Entries, e => e.Message.Contains("light missing"));
    }

    [Fact]
    public void Hiding_the_weapon_lowers_it_for_good()
    {
        arms.ShowChainSaw();
        host.RunSeconds(1.2f);
        arms.HideWeapon();
        // Once the weapon is being put away, switching the saw on must have no effect.
        arms.TurnChainsawOn();
        Assert.False(arms.chainsawController!.IsAttacking);
        Assert.True(animator.GetBool("disable"));
        host.RunSeconds(1.1f);
        Assert.Equal(-2f, arms.transform.localPosition.Y, 3);
        Assert.False(arms.gameObject.activeSelf);
    }
}

/// <summary>The arms as the player carries them.</summary>
public class ArmsInPlayerTests : CharacterFixture
{
    private ArmsController Arms => player.armsController!;

    /// <summary>
    /// In the first row the bat's own flag stays on although the arms are off, since activeSelf
    /// does not take parents into account.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, false)]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, true, true, false, true)]
    public void The_arms_show_only_with_a_melee_weapon(bool enable, bool chainsaw, bool armsShown, bool batShown, bool sawShown)
    {
        player.EnableMeleeWeapon(enable, chainsaw);
        Assert.Equal(armsShown, Arms.gameObject.activeSelf);
        Assert.Equal(batShown, Arms.baseballBat!.activeSelf);
        Assert.Equal(sawShown, Arms.chainsawController!.gameObject.activeSelf);
    }

    [Fact]
    public void Each_strike_runs_the_bat_hit_test_once_after_four_tenths_of_a_second()
    {
        player.EnableMeleeWeapon(true, false);
        var crawler = WallAhead(1f);
        crawler.name = "bug_01";
        var bug = crawler.AddComponent<Bug>();
        // Only its hits are counted here: it stays where the bat reaches instead of climbing to the vault.
        bug.enabled = false;
        // Each strike takes 51 points, none just before the hit delay and all of them just after
        // it. From 100 the bug goes to 49 and then to -2, so the second check expects a loss of
        // 102 and relies on hp not stopping at zero.
        for (var strike = 1; strike <= 2; strike++)
        {
            var start = Time.time;
            player.AttackWithBaseballBat();
            host.RunUntil(() => Time.time >= start + ArmsController.HitDelay - 0.05f);
            Assert.Equal(51 * (strike - 1), 100f - bug.hp);
            host.RunUntil(() => Time.time >= start + ArmsController.HitDelay + 0.05f);
            Assert.Equal(51 * strike, 100f - bug.hp);
            // A second press during the strike, and the rest of it, test nothing more.
            player.AttackWithBaseballBat();
            // A second is longer than the hit delay, so a strike started by the extra press would
            // show up as another 51 points.
            host.RunSeconds(1f);
            Assert.Equal(51 * strike, 100f - bug.hp);
            Assert.False(Arms.IsHitting());
        }
    }

    [Fact]
    public void The_chainsaw_idles_starts_cutting_with_alternating_clips_and_idles_again()
    {
        player.EnableMeleeWeapon(true, true);
        var saw = Arms.chainsawController!;
        var source = saw.GetComponent<AudioSource>()!;
        var animator = saw.GetComponent<Animator>()!;
        host.RunSeconds(1.1f);
        Assert.Equal((saw.audioIdle, true, ChainsawController.IdleVolume), (source.clip, source.loop, source.volume));
        Assert.Equal(ChainsawController.IdleSpeed, animator.speed);

        var played = new List<AudioClip?>();
        // Each hold is heard twice, at its start and after one clip length, which gives four
        // entries for two holds.
        for (var attack = 0; attack < 2; attack++)
        {
            host.Hold("Hit");
            host.Step();
            Assert.Equal((false, 1f, ChainsawController.AttackSpeed), (source.loop, source.volume, animator.speed));
            played.Add(source.clip);
            host.RunSeconds(ChainsawController.AttackClipSeconds);
            played.Add(source.clip);
            host.Release("Hit");
            host.Step();
            Assert.Equal((saw.audioIdle, true, ChainsawController.IdleVolume), (source.clip, source.loop, source.volume));
            host.RunSeconds(1f);
        }
        Assert.Equal([saw.audioAttack2, saw.audioAttack1, saw.audioAttack2, saw.audioAttack1], played);
        // If the clips were missing, the comparison above would still hold, null against null.
        Assert.All(played, Assert.NotNull);
    }

    [Fact]
    public void A_released_push_goes_back_from_the_point_it_reached()
    {
        player.EnableMeleeWeapon(true, true);
        var saw = Arms.chainsawController!;
        host.RunSeconds(1.1f);
        host.Hold("Hit");
        host.Step();
        Assert.True(saw.IsAttacking);
        // The small tolerance keeps rounding in the summed frame times from costing an extra
        // frame.
        host.RunUntil(() => saw.PushTime >= 0.2f - 0.001f);
        var reached = saw.PushTime;
        var at = Arms.transform.localPosition;
        Arms.TurnChainsawOff();
        // Turning off mirrors the push time, so the way back starts where the push had got to.
        // With a duration of 0.5 s, a push stopped at 0.2 s would continue at 0.3 s.
        Assert.Equal(ChainsawController.DurationAnimation - reached, saw.PushTime, 4);
        // The input is let go before the next frame, so that frame no longer sees "Hit" held.
        host.Release("Hit");
        host.Step();
        Assert.True(Arms.transform.localPosition.Z < at.Z);
        host.RunSeconds(0.5f);
        Assert.Equal(saw.idlePosition, Arms.transform.localPosition);
    }

    [Fact]
    public void The_chainsaw_cuts_only_when_fully_extended()
    {
        player.EnableMeleeWeapon(true, true);
        var monster = WallAhead(0.6f);
        monster.name = "Enemy";
        monster.AddComponent<Enemy>();
        // Physics has to know the monster's collider at its new place before the saw tests for it.
        Physics.SyncTransforms();
        var blood = Arms.chainsawController!.bloodParticles!;
        host.RunSeconds(1.1f);
        var start = Time.time;
        host.Hold("Hit");
        // The blood particles serve as the sign of a cut: still off 0.05 s before the push is
        // complete, on by 0.1 s after it, and off again one frame after release.
        host.RunUntil(() => Time.time >= start + ChainsawController.DurationAnimation - 0.05f);
        Assert.False(blood.activeSelf);
        host.RunUntil(() => Time.time >= start + ChainsawController.DurationAnimation + 0.1f);
        Assert.True(blood.activeSelf);
        host.Release("Hit");
        host.Step();
        Assert.False(blood.activeSelf);
    }
}
