/*
 * Plays out crawler fights in a small maze and checks bites, bat hits, deaths, screams, acid spit
 * and drops at doors in simulated time. The base scene supplies the host, the player, the maze
 * builder and helpers such as Swarm and MovePlayer. A test sets the fields of a Bug directly, lets
 * the host run, then reads the outcome. BitingLeader gives the bite tests their start, and
 * ScreamingFollower adds a screamer to that leader. Most waits are built from the clip lengths in
 * CrawlerContent with a small margin, so a changed clip moves the checks along with it.
 */
using System.Numerics;
using Xunit;
using State = Quorvane.Marrowvale.Creatures.Bug.BugState;

namespace Marrowvale.Tests.Game.Creatures;

public class CrawlerActionTests : CrawlerScene
{
    public CrawlerActionTests() => BuildMaze(7, 7);

    /// <summary>
    /// With no rotation the crawler faces +z, and the player is put 1.2 ahead of it. The method
    /// returns as soon as the bite begins, so callers can measure their times from its start.
    /// </summary>
    private Bug BitingLeader()
    {
        var bug = FloorCrawler(TileCentre(3, 3, 0f));
        bug.transform.rotation = Quaternion.Identity;
        MovePlayer(bug.transform.position + new Vector3(0f, 0.1f, 1.2f));
        Assert.True(host.RunUntil(() => bug.isAttacking, 20));
        return bug;
    }

    /// <summary>
    /// A bite takes 7 life. Its reach ends somewhere between 2.4 and 2.7, and a player already at 0
    /// stays there instead of going negative.
    /// </summary>
    [Theory]
    // where the player is at the moment the jaws close, whether alive → life after the bite
    [InlineData(1.2f, 100f, 93f)]
    [InlineData(2.4f, 100f, 93f)]
    [InlineData(2.7f, 100f, 100f)]
    [InlineData(1.2f, 0f, 0f)]
    public void A_bite_hurts_a_living_player_still_within_reach_when_the_jaws_close(float distance, float life, float expected)
    {
        var bug = BitingLeader();
        player.lifepoints = life;
        // Moved after the bite has begun, so the result depends on the distance when the jaws
        // close and not on the 1.2 at which it started.
        MovePlayer(bug.transform.position + new Vector3(0f, 0.1f, distance));
        var half = CrawlerContent.AttackClipLength / 2f;
        // The jaws close halfway through the clip. The first check falls 0.06 s before that moment
        // and the second 0.04 s after it.
        host.RunSeconds(half - 0.06f);
        Assert.Equal(life, player.lifepoints);
        host.RunSeconds(0.1f);
        Assert.Equal(expected, player.lifepoints);
    }

    [Fact]
    public void A_bat_hit_during_a_bite_cancels_it_and_the_crawler_moves_again_once_the_hit_clip_ends()
    {
        var bug = BitingLeader();
        bug.HitBug(Bug.BatDamage);
        // The hit ends the bite within the call itself; no frame has run since.
        Assert.Equal(49f, bug.hp);
        Assert.False(bug.isAttacking);
        Assert.True(bug.isHit);
        // The cancelled bite never lands, though the player stays within reach past its moment.
        host.RunSeconds(CrawlerContent.AttackClipLength / 2f + 0.04f);
        Assert.Equal(100f, player.lifepoints);
        // Out of biting range, so the crawler has to walk once it is free to act.
        MovePlayer(bug.transform.position + new Vector3(0f, 0.1f, 8f));
        var from = bug.transform.position;
        // Together with the wait above this makes the hit clip's length less 0.04 s, so the
        // crawler must still be held in place. The next 0.2 s carries it past the end.
        host.RunSeconds(CrawlerContent.HitClipLength - CrawlerContent.AttackClipLength / 2f - 0.08f);
        Assert.True(bug.isHit);
        Assert.Equal(from, bug.transform.position);
        host.RunSeconds(0.2f);
        Assert.False(bug.isHit);
        Assert.NotEqual(from, bug.transform.position);
    }

    [Fact]
    public void The_second_bat_hit_kills_counting_the_crawler_once_everywhere_and_leaves_a_settling_corpse()
    {
        var bug = FloorCrawler(TileCentre(3, 3, 0f));
        // The link is set on both sides, the leader's list and the follower's leaderBug, so the
        // crawler dies with a follower attached.
        bug.follower.Add(Swarm(TileCentre(5, 5, 0f))[0]);
        bug.follower[0].leaderBug = bug;
        MovePlayer(TileCentre(1, 1));
        bug.HitBug(Bug.BatDamage);
        Assert.Equal(0, CharacterScript.RunningStats.BugsKilled);
        bug.HitBug(Bug.BatDamage);
        // A third hit on a crawler that is already dead must not add to the counts below.
        bug.HitBug(Bug.BatDamage);

        Assert.Equal(State.DEAD, bug.state);
        Assert.Equal(1, CharacterScript.RunningStats.BugsKilled);
        Assert.Equal(1, Profile.Instance.Statistics.BugsKilled);
        Assert.Equal(1, AchievementManager.Instance.GetAchievementValue(Achievement.KilledBugs));
        // The same kill is also kept under its own stored key, apart from the statistics and the
        // achievement.
        Assert.Equal(1, QVPlayerPrefs.GetInt("kb", 0));
        Assert.Equal("deadbug", bug.gameObject.name);
        Assert.Equal("Untagged", bug.gameObject.tag);
        Assert.Equal(Quorvane.Platform.UI.MarkerVisibility.AlwaysHidden, bug.Marker!.visibility);
        // Held now because the Bug component is removed from the object once the corpse has
        // settled.
        var corpse = bug.gameObject;
        var body = corpse.GetComponent<Rigidbody>()!;
        // Thrown away from the player, who stands toward the maze's origin.
        host.Run(5);
        Assert.True(body.velocity.X > 0f && body.velocity.Z > 0f, $"the corpse flies {body.velocity}");

        host.RunSeconds(1.6f);
        // Once settled, the corpse is plain scenery: no Bug, no physics movement and no collider
        // in the player's way.
        Assert.Null(corpse.GetComponent<Bug>());
        Assert.True(body.isKinematic);
        Assert.False(corpse.GetComponent<SphereCollider>()!.enabled);
    }

    [Fact]
    public void A_crawler_killed_under_the_vault_drops_from_where_its_body_hangs_and_lies_on_the_floor()
    {
        // A slab just under floor level for the corpse to land on.
        Wall(new Vector3(0f, -0.2f, 0f), new Vector3(42f, 0f, 42f));
        var bug = Swarm(TileCentre(3, 3, 0f))[0];
        host.Step();
        Assert.False(bug.onFloor);
        MovePlayer(TileCentre(1, 1));
        // A hanging crawler's body is offset from its transform by the collider's centre, so the
        // real height is the sum of both.
        var hanging = bug.transform.position.Y + bug.bodyCollider!.center.Y;
        Assert.True(hanging < MazeTiles.CeilingHeight);

        bug.HitBug(100f);
        var corpse = bug.gameObject;
        // Death may alter the transform and the collider centre, but their sum must stay the same,
        // or the body would visibly jump before it falls.
        Assert.Equal(hanging, corpse.transform.position.Y + corpse.GetComponents<SphereCollider>()[^1].center.Y, 3);
        host.RunSeconds(1.6f);
        Assert.True(corpse.GetComponent<Rigidbody>()!.isKinematic);
        Assert.InRange(corpse.transform.position.Y, -0.1f, 0.15f);
    }

    /// <summary>
    /// Builds the follower by hand, linking both sides and setting isScreamer directly instead of
    /// waiting for the role to be given. It returns when the scream starts, so callers can time
    /// from there.
    /// </summary>
    private Bug ScreamingFollower(Bug leader)
    {
        var screamer = Swarm(leader.transform.position + new Vector3(2f, 0f, -2f))[0];
        screamer.isLeader = false;
        screamer.leaderBug = leader;
        leader.follower.Add(screamer);
        screamer.isScreamer = true;
        Assert.True(host.RunUntil(() => screamer.isScreaming, 400));
        return screamer;
    }

    /// <summary>
    /// The count runs in whole seconds. A hit at 4.2 s leaves four counted and five to go, so the
    /// alarm comes at 4.2 plus the hit clip plus 5; the started fifth second is lost.
    /// </summary>
    [Theory]
    // seconds into the scream of a bat hit (none: not hit) → seconds from the scream's start to the alarm
    [InlineData(-1f, 9f)]
    [InlineData(4.2f, 4.2f + CrawlerContent.HitClipLength + 5f)]
    public void A_screamer_alarms_the_monster_after_nine_seconds_of_screaming_resuming_its_count_after_a_hit(float hitAt, float alarmAt)
    {
        var monster = PlaceMonster(6, 6);
        // Switched off so that its own behaviour does not add state changes to the count.
        monster.enabled = false;
        var alarms = 0;
        void Count(Enemy.EnemyState s) { if (s == Enemy.EnemyState.GOTOPLAYER) alarms++; }
        Enemy.OnChangedState += Count;
        try
        {
            var leader = BitingLeader();
            var screamer = ScreamingFollower(leader);
            var started = Time.time;
            Assert.True(screamer.AudioSource!.isPlaying);
            if (hitAt > 0f)
            {
                host.RunSeconds(hitAt);
                screamer.HitBug(Bug.BatDamage);
                Assert.False(screamer.AudioSource.isPlaying);
            }
            Assert.True(host.RunUntil(() => alarms > 0, 1000));
            // Each pause-aware second ends with the frame it ends in: up to a frame late per second.
            Assert.InRange(Time.time - started, alarmAt - 0.05f, alarmAt + 0.25f);
            // The counter is back at its full value at the alarm, ready for another scream.
            Assert.Equal(Bug.ScreamSeconds, screamer.screamWaitIntervallsLeft);
            Assert.True(host.RunUntil(() => !screamer.isScreaming, 100));
            // The scream goes on for about a second after the alarm before it ends.
            Assert.InRange(Time.time - started, alarmAt + 0.95f, alarmAt + 1.3f);
            Assert.False(screamer.isShooting);
            Assert.False(screamer.AudioSource.isPlaying);
            Assert.Equal(1, alarms);
        }
        finally
        {
            // The event is static, so the handler is removed even when an assertion fails;
            // otherwise it would go on counting during later tests.
            Enemy.OnChangedState -= Count;
        }
    }

    [Fact]
    public void A_screamer_killed_mid_scream_falls_silent_and_alarms_nobody_and_its_role_passes_on()
    {
        var monster = PlaceMonster(6, 6);
        monster.enabled = false;
        var leader = BitingLeader();
        var screamer = ScreamingFollower(leader);
        // A second follower, there to inherit the screamer's role.
        var next = Swarm(leader.transform.position + new Vector3(-2f, 0f, -2f))[0];
        next.isLeader = false;
        next.leaderBug = leader;
        leader.follower.Add(next);

        screamer.HitBug(Bug.BatDamage);
        screamer.HitBug(Bug.BatDamage);
        // Longer than the nine seconds a full scream needs, so an alarm that was still pending
        // would have gone off by now.
        host.RunSeconds(12f);

        Assert.False(screamer.AudioSource!.isPlaying);
        Assert.NotEqual(Enemy.EnemyState.GOTOPLAYER, monster.state);
        Assert.DoesNotContain(screamer, leader.follower);
        Assert.True(next.IsScreamer);
    }

    [Fact]
    public void An_idle_follower_spits_acid_only_while_its_leader_bites()
    {
        var leader = FloorCrawler(TileCentre(3, 3, 0f));
        // Keeps the leader on its tile, so it cannot walk up and bite during the first four
        // seconds, which must pass without any acid.
        leader.speed = 0f;
        var spitter = Swarm(leader.transform.position + new Vector3(2f, 0f, -2f))[0];
        spitter.isLeader = false;
        spitter.leaderBug = leader;
        spitter.floorWalker = true;
        leader.follower.Add(spitter);
        MovePlayer(TileCentre(3, 5));
        host.RunSeconds(4f);
        Assert.Empty(EngineObject.FindObjectsOfType<AcidShoot>());

        // The leader bites; the follower, out of reach, has no trail left to walk.
        MovePlayer(leader.transform.position + new Vector3(0f, 0.1f, 1.2f));
        // Forced, so the spit depends only on the leader's state and not on when its own bite
        // would start.
        leader.state = State.ATTACK;
        spitter.transform.position = leader.transform.position + new Vector3(2.5f, 0f, -2f);
        spitter.pointsToGo.Clear();
        Assert.True(host.RunUntil(() => EngineObject.FindObjectsOfType<AcidShoot>().Length > 0, 250));
    }

    /// <summary>
    /// The shot is aimed at the spot passed to Ini and does not follow the player, so stepping 4 to
    /// the side afterwards is enough to escape it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Acid_hits_a_standing_player_once_and_passes_one_who_stepped_away(bool stepAway)
    {
        var target = TileCentre(3, 3);
        MovePlayer(target);
        var acid = EngineObject.Instantiate(Resources.LoadTemplate(CrawlerContent.AcidName)!, target + new Vector3(0f, 3f, 4f), Quaternion.Identity).GetComponent<AcidShoot>()!;
        acid.Ini(target, Vector3.UnitY);
        if (stepAway) MovePlayer(target + new Vector3(4f, 0f, 0f));

        host.RunSeconds(4f);

        Assert.Equal(stepAway ? 100f : 100f - AcidShoot.Damage, player.lifepoints);
        if (stepAway) Assert.True(!acid.IsAlive() || acid.dontRotate);
        // Waits out the rest of the shot's life if it is still there. Checking life again
        // afterwards shows that acid lying around does no second damage.
        host.RunSeconds(acid.IsAlive() ? acid.lifetime : 0f);
        Assert.False(acid.IsAlive());
        Assert.Equal(stepAway ? 100f : 100f - AcidShoot.Damage, player.lifepoints);
    }

    [Fact]
    public void A_spent_shot_is_kept_and_flies_again_as_a_fresh_one_for_the_next_spit()
    {
        var target = TileCentre(3, 3);
        MovePlayer(target);
        var template = Resources.LoadTemplate(CrawlerContent.AcidName)!;
        var first = AcidShoot.Launch(template, target + new Vector3(0f, 3f, 3f), target, Vector3.UnitY)!;
        Assert.True(host.RunUntil(() => first.spent, 300));
        // Being spent is not enough for reuse: the shot must first have been switched off, which
        // happens a little later.
        Assert.True(host.RunUntil(() => !first.gameObject.activeSelf, 100));

        var second = AcidShoot.Launch(template, target + new Vector3(0f, 3f, -3f), target, Vector3.UnitY)!;
        // Launch hands back the same object, so whatever the first flight changed has to be reset,
        // as the next checks require.
        Assert.Same(first, second);
        Assert.True(second.gameObject.activeSelf);
        Assert.False(second.spent);
        Assert.False(second.dontRotate);
        Assert.True(second.blob!.enabled);
        Assert.True(host.RunUntil(() => second.spent, 300));
        // Both flights hurt, so the reused shot has not kept a mark of its first hit.
        Assert.Equal(100f - 2 * AcidShoot.Damage, player.lifepoints);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crawler_on_the_ceiling_drops_at_a_room_door_and_opens_a_closed_one_once_down(bool open)
    {
        // The builder's room door on the border of the two tiles it joins, across the crawler's way (+z).
        builder.maze[3, 1].hasRoomDoor = builder.maze[3, 2].hasRoomDoor = true;
        var doorObject = EngineObject.Instantiate(Resources.LoadTemplate("door_room_pref")!, TileCentre(3, 1, 0f), Quaternion.Euler(0f, -90f, 0f));
        var door = doorObject.GetComponent<Door_Room_Script>()!;
        // The border between the two tiles lies at z 12. This guards the set-up: a door placed
        // elsewhere would make the rest of the test meaningless.
        Assert.Equal(12f, door.door!.transform.position.Z, 3);
        if (open)
        {
            door.OpenClose(false, false);
            // Gives the door time to finish opening before the crawler appears.
            host.RunSeconds(1.5f);
        }
        var bug = Swarm(TileCentre(3, 1, 0f) + new Vector3(0f, 0f, 1.5f))[0];
        // Without speed the crawler stays beside the door, and the non-zero floor time below makes
        // its reset visible.
        bug.speed = 0f;
        bug.isLeader = false;
        bug.timeOnFloor = 3f;

        host.Step();
        Assert.True(bug.isFalling);
        Assert.Same(door, bug.door);
        // Both doors cause the drop, but only a closed one is marked as found, to be opened after
        // landing.
        Assert.Equal(!open, bug.doorFound);
        // A drop at a door starts the floor count afresh.
        Assert.Equal(0f, bug.timeOnFloor);
        Assert.True(host.RunUntil(() => bug.onFloor, 100));
        if (!open)
        {
            Assert.True(host.RunUntil(() => bug.isOpeningDoor, 100));
            Assert.True(host.RunUntil(() => !bug.isOpeningDoor, 100));
        }
        // Holds for both rows: the closed door was opened by the crawler, and the open one was not
        // shut by it.
        Assert.True(door.isOpen);
    }

    [Fact]
    public void The_crawler_tracker_shows_the_living_crawlers_and_death_hides_a_marker()
    {
        var bugs = Swarm(TileCentre(1, 1, 0f), TileCentre(2, 1, 0f), TileCentre(3, 1, 0f));
        host.Step();
        Assert.All(bugs, b => Assert.Equal(Quorvane.Platform.UI.MarkerVisibility.AlwaysHidden, b.Marker!.visibility));
        // Markers start hidden, so they are shown first; otherwise the hiding at death could not
        // be told from the initial state.
        foreach (var b in bugs) b.SetPoiVisibility((int)Quorvane.Platform.UI.MarkerVisibility.AlwaysVisible);
        bugs[2].HitBug(100f);
        Assert.Equal(Quorvane.Platform.UI.MarkerVisibility.AlwaysVisible, bugs[0].Marker!.visibility);
        Assert.Equal(Quorvane.Platform.UI.MarkerVisibility.AlwaysHidden, bugs[2].Marker!.visibility);
    }
}
