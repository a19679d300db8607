using System.Numerics;
using Xunit;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>A hard maze of a fixed seed, everything running: the swarm spawns on the monster's tile and both hunt.</summary>
public sealed class SwarmAndMonsterRunTests : GameStateFixture
{
    private const int HardSeed = 2024051710;
    private readonly MazeOfSeed maze;

    public SwarmAndMonsterRunTests() => maze = new MazeOfSeed(host, HardSeed);

    public override void Dispose()
    {
        MazeBuilder.WaitForStart = true;
        base.Dispose();
    }

    private static Bug[] Swarm => EngineObject.FindObjectsOfType<Bug>().Where(b => !b.IsDead).ToArray();

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private (int x, int y) TileOf(Vector3 at)
    {
        var p = maze.Builder.GetPositionInMaze(at);
        return ((int)p.X, (int)p.Y);
    }

    // The tile a walker is in by the ways it may take: it moves on through open sides, and into a
    // tile behind a closed side only by coming out beyond the wall, away from the wall's ends: a crossing.
    private (int x, int y) Walk((int x, int y) home, Vector3 at, ref int crossings)
    {
        var tile = TileOf(at);
        if (tile == home) return home;
        var info = maze.Builder.maze[home.x, home.y];
        int dx = tile.x - home.x, dy = tile.y - home.y;
        var open = dx * dy == 0 && !(dx < 0 ? info.wallLeft : dx > 0 ? info.wallRight : dy < 0 ? info.wallTop : info.wallBottom);
        if (open) return tile;
        var half = maze.Builder.tileSize * 0.5f;
        var centre = maze.Builder.TileCenter(home.x, home.y);
        float across = MathF.Abs(at.X - centre.X) - half, along = MathF.Abs(at.Z - centre.Z);
        if (dx == 0) (across, along) = (MathF.Abs(at.Z - centre.Z) - half, MathF.Abs(at.X - centre.X));
        if (dx * dy != 0 || (across > MazeTiles.WallHalfThickness && along < half - MazeTiles.WallHalfThickness))
        {
            crossings++;
            return tile;
        }
        return home;
    }

    [Fact]
    public void The_monster_keeps_its_floor_height_while_the_swarm_walks_under_it()
    {
        var monster = maze.Monster;
        var floor = monster.transform.position.Y;
        var under = 0;
        var highest = floor;
        for (var frame = 0; frame < 20f / host.FrameSeconds; frame++)
        {
            host.Step();
            var at = monster.transform.position;
            highest = MathF.Max(highest, at.Y);
            // A floor crawler inside the monster's capsule, as seen from above.
            under += Swarm.Count(b => b.onFloor && Flat(b.transform.position, at) < monster.controller!.radius + b.bodyCollider!.radius);
        }
        Assert.True(under > 0, "no crawler walked under the monster");
        Assert.Equal(floor, highest);
    }

    [Fact]
    public void A_follower_held_back_twelve_seconds_catches_up_along_the_leaders_way_without_crossing_a_wall()
    {
        // The player waits some tiles down the swarm's way, round corners, where the leader hunts them.
        var spawn = maze.Builder.GetPositionInMaze(Swarm[0].transform.position);
        var start = maze.Builder.GetPositionInMaze(maze.Player.transform.position);
        var route = Pathfinder.GetPath(maze.Builder.waypoints[(int)spawn.X, (int)spawn.Y], maze.Builder.waypoints[(int)start.X, (int)start.Y])!;
        var stand = route[Math.Min(10, route.Count - 1)];
        maze.PutPlayer(maze.Builder.TileCenter(stand.x, stand.y));
        maze.Player.lifepoints = 10_000f;

        var leader = Swarm.Single(b => b.isLeader);
        var held = Swarm.First(b => !b.isLeader && !b.floorWalker);
        held.isMoving = false;
        host.RunSeconds(12f);
        Assert.True(Flat(held.transform.position, leader.transform.position) > 8f, "the leader never got away");
        held.isMoving = true;

        var crossings = 0;
        var home = TileOf(held.transform.position);
        var caughtUp = false;
        for (var frame = 0; frame < 30f / host.FrameSeconds && !caughtUp; frame++)
        {
            host.Step();
            var at = held.transform.position;
            home = Walk(home, at, ref crossings);
            caughtUp = Flat(at, leader.transform.position) < 3f;
        }
        Assert.Equal(0, crossings);
        Assert.True(caughtUp, "the follower never caught up with its leader");
    }
}
