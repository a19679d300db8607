using System.Numerics;
using Xunit;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>A hard maze of a fixed seed with its swarm, the monster left out: the swarm hunts a player who stands still.</summary>
public sealed class CrawlerSwarmRunTests : GameStateFixture
{
    private const int HardSeed = 2024051710;

    private readonly MazeBuilder builder;
    private readonly CharacterScript player;
    private readonly Player controller;

    public CrawlerSwarmRunTests()
    {
        MazeOfSeed.Open(host, HardSeed);
        builder = MazeBuilder.Instance!;
        MazeBuilder.WaitForStart = false;
        player = CharacterScript.Instance!;
        controller = player.GetComponent<Player>()!;
        player.OnGameStart();
        host.Run(5);
    }

    public override void Dispose()
    {
        MazeBuilder.WaitForStart = true;
        base.Dispose();
    }

    private Bug[] Living => EngineObject.FindObjectsOfType<Bug>().Where(b => !b.IsDead).ToArray();

    // The player waits a few tiles down the swarm's way toward the start, where the leader picks up their trail.
    private void StandInTheSwarmsWay()
    {
        var spawn = builder.GetPositionInMaze(builder.bugs[0]!.transform.position);
        var start = builder.GetPositionInMaze(player.transform.position);
        var route = Pathfinder.GetPath(builder.waypoints[(int)spawn.X, (int)spawn.Y], builder.waypoints[(int)start.X, (int)start.Y])!;
        var stand = route[Math.Min(3, route.Count - 1)];
        player.transform.position = builder.TileCenter(stand.x, stand.y) + new Vector3(0f, 0.1f, 0f);
        Physics.SyncTransforms();
    }

    // Turns the view onto a point the way the mouse would.
    private void LookAt(Vector3 point)
    {
        var eye = player.cameraTransform!.position;
        var d = point - eye;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        controller.TargetLookAngles = new Vector2(yaw, pitch);
    }

    [Fact]
    public void The_swarm_finds_a_standing_player_drops_and_bites_and_the_tracker_shows_every_living_crawler()
    {
        Assert.Equal(5, Living.Length);
        // Leader and the even followers walk the ceiling; the floor walkers (the screamer among them) drop at once.
        Assert.All(Living.Where(b => !b.floorWalker), b => Assert.Equal(Bug.CeilingHeight, b.transform.position.Y));
        Assert.Equal(2, Living.Count(b => b.floorWalker));
        StandInTheSwarmsWay();

        var bitten = false;
        var dropped = false;
        var life = player.lifepoints;
        for (var frame = 0; frame < 60 * 50 && !bitten; frame++)
        {
            host.Step();
            dropped |= Living.Any(b => !b.floorWalker && b.onFloor);
            bitten = life - player.lifepoints == Bug.BiteDamage;
            life = player.lifepoints;
        }
        Assert.True(bitten, "no crawler bit the player within a minute");
        Assert.True(dropped, "no ceiling crawler came down");
        Assert.Contains(Living, b => b.state == Bug.BugState.ATTACK);
        // The crawlers stay inside the maze and under its vault.
        Assert.All(Living, b => Assert.InRange(b.transform.position.Y, 0f, Bug.CeilingHeight));

        var minimap = Minimap.Instance!;
        Assert.All(Living, b => Assert.False(minimap.IsMarkerShown(b.Marker!)));
        PerksManager.SetPerk(Perk.BugTracker);
        host.Step();
        Assert.All(Living, b => Assert.True(minimap.IsMarkerShown(b.Marker!)));
    }

    [Fact]
    public void Two_bat_strikes_kill_a_biting_crawler_counted_once_and_a_lone_leaders_death_brings_a_new_swarm()
    {
        PerksManager.SetPerk(Perk.BaseballBat);
        StandInTheSwarmsWay();
        Assert.True(host.RunUntil(() => Living.Any(b => b.isAttacking), 60 * 50), "no crawler came to bite");
        // Enough life to see the fight through whatever the others spit.
        player.lifepoints = 10_000f;
        var target = Living.First(b => b.isAttacking);

        for (var strike = 0; strike < 2 && target.IsAlive() && !target.IsDead; strike++)
        {
            LookAt(target.transform.position + target.bodyCollider!.center);
            host.Run(10);
            host.Tap("Hit");
            host.RunSeconds(1.2f);
        }
        Assert.True(target.IsDead || !target.IsAlive(), "two strikes did not kill the crawler");
        Assert.Equal(1, CharacterScript.RunningStats.BugsKilled);
        Assert.Equal(1, Profile.Instance.Statistics.BugsKilled);
        Assert.Equal(1, AchievementManager.Instance.GetAchievementValue(Achievement.KilledBugs));
        // A strike at the corpse counts nothing more.
        host.Tap("Hit");
        host.RunSeconds(1.2f);
        Assert.Equal(1, CharacterScript.RunningStats.BugsKilled);

        // The rest die where they are; the last of them, alone, leads: its death brings five more.
        var first = builder.bugs;
        foreach (var bug in Living.OrderBy(b => b.isLeader)) bug.HitBug(100f);
        Assert.NotSame(first, builder.bugs);
        Assert.Equal(5, builder.bugs.Length);
        host.Step();
        Assert.Equal(5, Living.Length);
        Assert.Single(Living, b => b.isLeader);
    }
}
