using System.Numerics;
using System.Runtime.ExceptionServices;
using Xunit;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>The monster hunts through the real mazes of real seeds, doors and all.</summary>
public sealed class MonsterHuntRunTests
{
    // Long runs take a coarser step: the walk, its reach test and the waits hold at any frame time.
    private const float Step = 0.04f;
    private const float StillDistance = 0.5f;

    private const int DoorOnTheWaySeed = 2024051100;

    private static readonly int[] NormalSeedsOfTwentyDays = Enumerable.Range(1, 20).Select(day => 2024050000 + day * 100).ToArray();

    /// <summary>Seconds the monster stood within half a unit of one spot, its scripted waits not counted: the longest such stretch.</summary>
    private static float LongestStandStill(MazeOfSeed maze, float seconds)
    {
        var anchor = maze.Monster.transform.position;
        float still = 0f, longest = 0f;
        for (var frame = 0; frame < seconds / Step; frame++)
        {
            maze.Host.Step();
            var at = maze.Monster.transform.position;
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(anchor.X, anchor.Z)) >= StillDistance)
            {
                anchor = at;
                still = 0f;
            }
            else if (!maze.MonsterWaits) longest = MathF.Max(longest, still += Step);
        }
        return longest;
    }

    // Each seed plays in its own engine on its own thread, as many at once as there are cores.
    private static Dictionary<int, T> OnEngines<T>(IEnumerable<int> seeds, Func<MazeOfSeed, T> play)
    {
        var results = new Dictionary<int, T>();
        var failures = new List<ExceptionDispatchInfo>();
        Parallel.ForEach(seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, seed =>
        {
            var thread = new Thread(() =>
            {
                try
                {
                    using var host = new HeadlessHost(Step);
                    GameStateFixture.FreshState();
                    var result = play(new MazeOfSeed(host, seed));
                    MazeBuilder.WaitForStart = true;
                    lock (results) results[seed] = result;
                }
                catch (Exception e)
                {
                    lock (failures) failures.Add(ExceptionDispatchInfo.Capture(e));
                }
            });
            thread.Start();
            thread.Join();
        });
        foreach (var failure in failures) failure.Throw();
        return results;
    }

    [Fact]
    public void Across_twenty_days_of_normal_mazes_no_monster_stands_still_outside_its_waits()
    {
        var longest = OnEngines(NormalSeedsOfTwentyDays, maze =>
        {
            // Out of its reach, so it roams the maze through every kind of tile and door for a minute and a half.
            maze.HideInTheNearestNiche();
            return LongestStandStill(maze, 90f);
        });
        var report = string.Join(", ", longest.OrderBy(p => p.Key).Select(p => $"{p.Key}: {p.Value:0.0} s"));
        Assert.True(longest.Values.All(s => s <= 5f), report);
    }

    [Fact]
    public void The_monster_comes_through_the_room_door_on_its_way_and_punches_the_player_waiting_behind_it()
    {
        var (doors, opened, punched, longest) = OnEngines([DoorOnTheWaySeed], maze =>
        {
            // The player waits, light on, a few tiles behind the first room door on the monster's
            // first way; doors stand in straight corridors, so a way over a door's tile goes through it.
            var route = maze.MonsterRouteToPlayer();
            bool IsDoorTile(Waypoint w) => maze.Builder.maze[w.x, w.y].hasRoomDoor;
            var stand = route[Math.Min(route.FindIndex(IsDoorTile) + 4, route.Count - 1)];
            var onTheWay = maze.RoomDoors.Where(d => route.TakeWhile(w => w != stand).Any(w => w.x == d.info!.x && w.y == d.info.y)).ToArray();
            maze.PutPlayer(maze.Builder.TileCenter(stand.x, stand.y));
            Assert.All(onTheWay, d => Assert.False(d.isOpen));
            var life = maze.Player.lifepoints;
            var longest = 0f;
            for (var leg = 0; leg < 12 && maze.Player.lifepoints >= life; leg++) longest = MathF.Max(longest, LongestStandStill(maze, 5f));
            return (onTheWay.Length, onTheWay.Count(d => d.isOpen), maze.Player.lifepoints < life, longest);
        })[DoorOnTheWaySeed];
        Assert.True(doors > 0);
        Assert.Equal(doors, opened);
        Assert.True(punched, "the monster never reached the player");
        Assert.InRange(longest, 0f, 5f);
    }
}
