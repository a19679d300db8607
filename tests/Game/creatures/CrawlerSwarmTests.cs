/*
 * Runs crawlers through a 7 × 7 maze, alone and as a swarm, and checks how they choose states,
 * share out points and pass on leadership. Swarm and FloorCrawler from the base class make the
 * crawlers; the tests then set fields directly, move the player and step the host to see what
 * follows. A swarm hangs together by leaderBug on the followers and the follower list on the
 * leader, so both sides are checked after a leader's death. Disabling a crawler or giving it zero
 * speed holds it still while the others are measured.
 */
using System.Numerics;
using Xunit;
using State = Quorvane.Marrowvale.Creatures.Bug.BugState;

namespace Marrowvale.Tests.Game.Creatures;

public class CrawlerSwarmTests : CrawlerScene
{
    public CrawlerSwarmTests() => BuildMaze(7, 7);

    // "follower:offset" pairs, offsets along the leader's right from its own position.
    private static Dictionary<int, float> Points(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(':'))
            .ToDictionary(p => int.Parse(p[0]), p => float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Followers with even indexes get points on the first tick, odd ones on the second. Open
    /// ground gives a spread from -2 to 2; walls at 1.5 narrow it to -1 to 1, half a unit short of
    /// each wall. With three followers, 0 and 2 take the ends and 1 the middle. A lone follower
    /// gets the middle on both ticks.
    /// </summary>
    [Theory]
    // walls this far to each side (0: none within reach), followers → points of the first tick, of the second
    [InlineData(1.5f, 3, "0:-1,2:1", "1:0")]
    [InlineData(0f, 3, "0:-2,2:2", "1:0")]
    [InlineData(0f, 2, "0:-2", "1:2")]
    [InlineData(1.5f, 1, "0:0", "0:0")]
    public void The_leader_lays_points_across_the_passage_for_even_and_odd_followers_in_turn(float wall, int followers, string first, string second)
    {
        var centre = TileCentre(3, 1, 0f);
        if (wall > 0f)
        {
            // The inner faces stand exactly at the given distance on each side. The walls start 3
            // units behind the leader and run 30 ahead, past the player at 12, so the passage has
            // no open end within the scene.
            Wall(centre + new Vector3(-wall - 0.3f, 0f, -3f), centre + new Vector3(-wall, 5f, 30f));
            Wall(centre + new Vector3(wall, 0f, -3f), centre + new Vector3(wall + 0.3f, 5f, 30f));
        }
        var bugs = Swarm(Enumerable.Repeat(centre, followers + 1).ToArray());
        var leader = bugs[0];
        // Standing still and looking straight down the passage at the player: the rays keep their sides.
        leader.speed = 0f;
        // Disabled followers do not walk, so their lists keep the points they are given and a
        // growing count marks a new one.
        foreach (var f in bugs[1..]) f.enabled = false;
        MovePlayer(centre + new Vector3(0f, 0.1f, 12f));
        host.Step();
        Assert.Equal(State.GOTOPLAYER, leader.state);

        foreach (var expected in new[] { Points(first), Points(second) })
        {
            var before = bugs[1..].Select(b => b.pointsToGo.Count).ToArray();
            // Stops at the first frame on which any follower has gained a point, so one tick is
            // examined at a time. The counts taken before tell who was served.
            Assert.True(host.RunUntil(() => bugs[1..].Select(b => b.pointsToGo.Count).Sum() > before.Sum(), 20));
            for (var i = 0; i < followers; i++)
            {
                var got = bugs[i + 1].pointsToGo.Count > before[i];
                Assert.Equal(expected.ContainsKey(i), got);
                if (!got) continue;
                var point = bugs[i + 1].pointsToGo[^1];
                // X is compared with the offset from the centre, and Z with the leader's own: the
                // points lie on a line straight across the passage through the leader.
                Assert.Equal(centre.X + expected[i], point.X, 3);
                Assert.Equal(leader.transform.position.Z, point.Z, 3);
            }
        }
    }

    [Fact]
    public void A_follower_held_back_keeps_its_whole_trail_from_the_first_point_on()
    {
        var bugs = Swarm(TileCentre(3, 1, 0f), TileCentre(3, 1, 0f));
        bugs[0].speed = 0f;
        bugs[1].enabled = false;
        MovePlayer(TileCentre(3, 3));
        Assert.True(host.RunUntil(() => bugs[1].pointsToGo.Count > 0, 50));
        var first = bugs[1].pointsToGo[0];
        // The lower bound adds a whole frame to each interval. At 0.2 s the upper bound is 20 /
        // 0.2 + 1 = 101, the extra one leaving room for a point laid before these twenty seconds.
        host.RunSeconds(20f);
        // A lone follower gets a point every tick (a tick lasts 0.2 s to a frame), and none is dropped while it cannot walk them.
        Assert.InRange(bugs[1].pointsToGo.Count, (int)(20f / (Bug.SpreadInterval + host.FrameSeconds)), (int)(20f / Bug.SpreadInterval) + 1);
        Assert.Equal(first, bugs[1].pointsToGo[0]);
    }

    /// <summary>
    /// When the heir itself was the screamer, the role goes to the last crawler, index 4 of five,
    /// whether or not a scream was under way. A screamer further back keeps it. In a swarm of two
    /// nobody is left to take it, hence -1.
    /// </summary>
    [Theory]
    // swarm size, who screams (index), whether it screams when the leader dies → the new screamer's index (-1 none)
    [InlineData(5, 1, true, 4)]
    [InlineData(5, 1, false, 4)]
    [InlineData(5, 2, false, 2)]
    [InlineData(2, 1, true, -1)]
    public void A_dead_leader_hands_the_swarm_to_its_first_follower_and_the_scream_moves_on(int size, int screamer, bool screaming, int newScreamer)
    {
        var positions = Enumerable.Range(0, size).Select(i => TileCentre(1 + i % 5, 5, 0f)).ToArray();
        var bugs = Swarm(positions);
        host.Step();
        bugs[screamer].isScreamer = true;
        if (screaming)
        {
            bugs[screamer].isShooting = true;
            // The coroutine runs up to its first wait inside this call, so the sound is already
            // playing before any frame passes.
            bugs[screamer].StartCoroutine("Scream");
            Assert.True(bugs[screamer].AudioSource!.isPlaying);
        }

        // The second hit kills. No frame is stepped before the checks, so the whole handover has
        // to be finished by the time HitBug returns.
        bugs[0].HitBug(Bug.BatDamage);
        bugs[0].HitBug(Bug.BatDamage);

        var heir = bugs[1];
        Assert.Equal(State.DEAD, bugs[0].state);
        Assert.True(heir.isLeader);
        Assert.Null(heir.leaderBug);
        Assert.Equal(State.RANDOM, heir.state);
        // The order of the remaining followers must survive as well, since their index decides on
        // which tick they get points. With a swarm of two this slice is empty.
        Assert.Equal(bugs[2..], heir.follower);
        Assert.All(bugs[2..], b => Assert.Same(heir, b.leaderBug));
        Assert.All(bugs[2..], b => Assert.False(b.isLeader));
        Assert.False(heir.isScreaming);
        if (screamer == 1) Assert.False(heir.IsScreamer);
        if (screamer == 1 && screaming) Assert.False(heir.AudioSource!.isPlaying);
        // Starts at 1 to leave out the dead leader. Exactly the expected crawler may hold the
        // role, and with -1 none may.
        for (var i = 1; i < size; i++)
            Assert.Equal(i == newScreamer, bugs[i].IsScreamer);
        if (newScreamer > 0) Assert.True(bugs[newScreamer].floorWalker);
    }

    /// <summary>
    /// The test acts on SightLost by raising a wall; in the other rows the value only labels the
    /// situation.
    /// </summary>
    public enum Case { FarPlayer, PlayerInRange, PlayerInSight, SightLost, LeaderClose, FollowerClose, LeaderLeft, FollowerLeft, CeilingAbove }

    /// <summary>
    /// The first three rows differ only in distance: at 32 units a roaming leader goes on roaming,
    /// at 25 it sets out along waypoints, at 15 it runs at the player. For 1.5 and 3 units, leader
    /// and follower attack alike but return to different states when the player gets away.
    /// </summary>
    [Theory]
    [InlineData(Case.FarPlayer, State.RANDOM, true, 32f, State.RANDOM)]
    [InlineData(Case.PlayerInRange, State.RANDOM, true, 25f, State.WAYPOINT)]
    [InlineData(Case.PlayerInSight, State.RANDOM, true, 15f, State.GOTOPLAYER)]
    [InlineData(Case.SightLost, State.GOTOPLAYER, true, 15f, State.RANDOM)]
    [InlineData(Case.LeaderClose, State.GOTOPLAYER, true, 1.5f, State.ATTACK)]
    [InlineData(Case.FollowerClose, State.FOLLOW_LEADER, false, 1.5f, State.ATTACK)]
    [InlineData(Case.LeaderLeft, State.ATTACK, true, 3f, State.GOTOPLAYER)]
    [InlineData(Case.FollowerLeft, State.ATTACK, false, 3f, State.FOLLOW_LEADER)]
    public void One_frame_decides_the_crawlers_next_state(Case situation, State before, bool leader, float distance, State after)
    {
        var bug = FloorCrawler(TileCentre(1, 0, 0f), leader);
        bug.state = before;
        // An old route or waypoint could steer the decision, so both are cleared. The rotation
        // then faces the crawler along +z, where the player is put.
        bug.pathArray = null;
        bug.nextWaypoint = null;
        bug.transform.rotation = Quaternion.Identity;
        MovePlayer(bug.transform.position + new Vector3(0f, 0.1f, distance));
        // The wall stands 4 to 4.5 units ahead and is 6 wide, so it cuts the line to the player at
        // 15 units.
        if (situation == Case.SightLost) Wall(bug.transform.position + new Vector3(-3f, 0f, 4f), bug.transform.position + new Vector3(3f, 5f, 4.5f));

        host.Step();

        Assert.Equal(after, bug.state);
        if (after == State.WAYPOINT) Assert.Equal(builder.playerPos, bug.lastKnownPlayerPositionInMaze);
    }

    [Fact]
    public void A_crawler_on_the_ceiling_above_the_player_is_in_reach_drops_and_then_bites()
    {
        var bug = Swarm(TileCentre(1, 1, 0f))[0];
        host.Step();
        Assert.False(bug.onFloor);
        // The player stands on the floor one unit to the side of the point below the crawler. The
        // crawler still hangs from the ceiling, so being in reach cannot depend on the full height
        // between them.
        MovePlayer(bug.transform.position with { Y = 0.1f } + new Vector3(0f, 0f, 1f));
        Assert.True(bug.IsPlayerInAttackRange(false));

        host.Step();
        Assert.Equal(State.ATTACK, bug.state);
        Assert.True(host.RunUntil(() => bug.isFalling, 5));
        // The state is already ATTACK during the drop, but the bite has to wait for the landing.
        Assert.False(bug.isAttacking);
        Assert.True(host.RunUntil(() => bug.isAttacking, 100));
        Assert.True(bug.onFloor);
        // Exact equality is meant: landing must set the height to 0 and not leave a remainder of
        // the last falling step.
        Assert.Equal(0f, bug.transform.position.Y);
    }

    [Fact]
    public void A_leader_that_sees_the_player_runs_at_them_and_when_it_loses_sight_roams_then_paths_to_them_again()
    {
        var bug = FloorCrawler(TileCentre(3, 0, 0f));
        bug.transform.rotation = Quaternion.Identity;
        MovePlayer(TileCentre(3, 2));
        host.Step();
        Assert.Equal(State.GOTOPLAYER, bug.state);
        var from = bug.transform.position;
        host.Run(10);
        Assert.True(Flat(bug.transform.position, player.transform.position) < Flat(from, player.transform.position) - 0.5f);

        // Losing sight takes two frames to work through: the first drops the leader to RANDOM, the
        // second, with the player still in range, puts it on WAYPOINT.
        var wall = Wall(bug.transform.position + new Vector3(-3f, 0f, 1.5f), bug.transform.position + new Vector3(3f, 5f, 1.8f));
        host.Step();
        Assert.Equal(State.RANDOM, bug.state);
        host.Step();
        Assert.Equal(State.WAYPOINT, bug.state);
        EngineObject.DestroyImmediate(wall);
    }

    [Fact]
    public void A_leader_that_reaches_the_players_tile_unseen_waits_there_without_searching_paths_every_frame()
    {
        var bug = FloorCrawler(TileCentre(3, 3, 0f));
        MovePlayer(TileCentre(3, 3) + new Vector3(2.5f, 0f, 2.5f));
        // Out of sight behind a pillar, though on the same tile.
        Wall(TileCentre(3, 3, 0f) + new Vector3(0.8f, 0f, 0.8f), TileCentre(3, 3, 0f) + new Vector3(1.8f, 5f, 1.8f));
        bug.state = State.WAYPOINT;
        // The path is asked for while the crawler is already on the player's tile, so there is no
        // further tile to go to. After 30 frames it must still hold that tile's own waypoint.
        bug.GetPathToPlayer();
        host.Run(30);

        Assert.Equal(State.WAYPOINT, bug.state);
        var tile = builder.GetPositionInMaze(bug.transform.position);
        Assert.Equal((3, 3), ((int)tile.X, (int)tile.Y));
        Assert.Same(builder.waypoints[3, 3], bug.nextWaypoint);
    }

    [Fact]
    public void A_crawler_climbs_back_after_five_seconds_on_the_floor_and_at_once_after_its_next_drop_to_bite()
    {
        var bug = Swarm(TileCentre(2, 2, 0f))[0];
        bug.isLeader = false;
        host.Step();
        // The floor count goes on across the climb: the second landing finds it already past 5 s.
        foreach (var expected in new[] { Bug.FloorTime, 0f })
        {
            // The player below makes it drop; stepping away lets it walk on.
            MovePlayer(bug.transform.position with { Y = 0.1f } + new Vector3(0f, 0f, 1f));
            // Waits for the bite to end too, since the climb is timed from the moment the player
            // steps away.
            Assert.True(host.RunUntil(() => bug.onFloor && !bug.isFalling && !bug.isAttacking, 200));
            MovePlayer(bug.transform.position with { Y = 0.1f } + new Vector3(0f, 0f, 9f));
            var seconds = SecondsUntil(() => bug.climpUp, 8f);
            Assert.NotNull(seconds);
            Assert.InRange(seconds!.Value, expected - 0.2f, expected + 0.2f);
            // climpUp stays set for the length of the climb; when it clears, the crawler must be
            // at exactly the ceiling height, ready for the next round's drop.
            Assert.True(host.RunUntil(() => !bug.climpUp, 200));
            Assert.False(bug.onFloor);
            Assert.Equal(Bug.CeilingHeight, bug.transform.position.Y);
        }
    }
}
