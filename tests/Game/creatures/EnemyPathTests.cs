/*
 * Follows the monster through small mazes and checks where it walks, how it searches and when it
 * finds the player. The tests build a maze, place the player, hide or show them, and place the
 * monster last. Some then let the host run and read the trail in lastWaypoints; others set the
 * search fields by hand and call the waypoint methods directly. SecondsUntil gives null when time
 * runs out, so a non-null result means the event happened within the limit.
 */
using System.Numerics;
using Xunit;
using State = Quorvane.Marrowvale.Creatures.Enemy.EnemyState;

namespace Marrowvale.Tests.Game.Creatures;

public class EnemyPathTests : MonsterScene
{
    // A winding corridor through a 3 × 3 grid: (2,2) (2,1) (2,0) (1,0) (0,0) (0,1) (1,1) (1,2) (0,2).
    private static readonly (int, int, int, int)[] Snake =
    [
        (2, 2, 2, 1), (2, 1, 2, 0), (2, 0, 1, 0), (1, 0, 0, 0), (0, 0, 0, 1), (0, 1, 1, 1), (1, 1, 1, 2), (1, 2, 0, 2),
    ];

    [Fact]
    public void The_monster_first_walks_the_corridor_to_the_players_start_tile()
    {
        BuildMaze(3, 3, Snake);
        // Hidden in the alcove at the side of the last tile of the way.
        MovePlayer(TileCentre(0, 0) + new Vector3(-2.4f, 0f, 0f));
        Hide();
        PlaceMonster(2, 2);

        var took = SecondsUntil(() => monster.lastWaypoints.Any(w => w.x == 0 && w.y == 0), 30f);

        Assert.NotNull(took);
        // The monster's own start tile (2,2) is not in the trail. The corridor has no branches, so
        // the four steps to (0,0) have only one possible order.
        Assert.Equal([(2, 1), (2, 0), (1, 0), (0, 0)], monster.lastWaypoints.Take(4).Select(w => (w.x, w.y)));
        Assert.Equal(100f, player.lifepoints);
    }

    [Fact]
    public void A_search_never_steps_back_to_the_tile_it_came_from()
    {
        BuildMaze(5, 5);
        MovePlayer(TileCentre(0, 0));
        Hide();
        PlaceMonster(2, 2);
        host.Run(3);
        monster.lastWaypoints.Clear();
        // The trail ends with the tile the monster stands on; the entry before it, (2,1), is the
        // one it came from and must not be chosen.
        monster.AddWaypointToLastWaypointList(grid[2, 1]);
        monster.AddWaypointToLastWaypointList(grid[2, 2]);
        monster.state = State.SEARCHING;
        monster.searchedTiles = 0;
        monster.searchForTiles = 9;

        for (var i = 0; i < 30; i++)
        {
            // The count is put back before each call, or the search would reach its nine tiles and
            // end in roaming, where turning back is allowed. The thirty calls give a random choice
            // many chances to go wrong.
            monster.searchedTiles = 0;
            monster.GetNextSearchWaypoint();
            Assert.NotSame(grid[2, 1], monster.nextWaypoint);
        }
    }

    /// <summary>
    /// In the first row six of six tiles are searched. In the second none of nine are, but the
    /// monster stands on (0,2), the end of the corridor, whose only neighbour is (1,2).
    /// </summary>
    [Theory]
    // steps used up, or a dead end
    [InlineData(6, 6, false)]
    [InlineData(0, 9, true)]
    public void A_used_up_search_or_a_dead_end_goes_back_to_roaming(int searched, int toSearch, bool deadEnd)
    {
        if (deadEnd) BuildMaze(3, 3, Snake);
        else BuildMaze(5, 5);
        MovePlayer(TileCentre(0, 2));
        Hide();
        PlaceMonster(deadEnd ? 0 : 2, 2);
        host.Run(3);
        monster.state = State.SEARCHING;
        monster.searchedTiles = searched;
        monster.searchForTiles = toSearch;

        monster.GetNextSearchWaypoint();

        Assert.Equal(State.RANDOM, monster.state);
        Assert.Equal(0, monster.searchedTiles);
        Assert.NotNull(monster.nextWaypoint);
    }

    [Fact]
    public void A_random_target_out_of_reach_leaves_the_monster_without_a_waypoint_until_it_asks_again()
    {
        // Two tiles of four linked: most random targets have no way to them.
        BuildMaze(2, 2, [(0, 0, 1, 0)]);
        MovePlayer(TileCentre(1, 1));
        Hide();
        PlaceMonster(0, 0);
        // A fixed seed makes the twenty random targets the same on each run.
        EngineRandom.InitState(7);

        for (var i = 0; i < 20; i++)
        {
            // Without a path left over, the call has to pick a new target instead of going on with
            // the old one.
            monster.pathArray = null;
            monster.GetNextWaypoint();
            // The only link joins (0,0) and (1,0), so the next step is either that neighbour or
            // nothing.
            Assert.True(monster.nextWaypoint is null || monster.nextWaypoint == grid[1, 0]);
        }
        host.RunSeconds(2f);
    }

    [Theory]
    // walking and running speed of the monster → chases shaken off
    [InlineData(EnemyContent.WalkSpeed, EnemyContent.RunSpeed, 1)]
    [InlineData(5f, 5f, 0)]
    public void A_chase_shaken_off_counts_once_when_the_walk_is_slower_than_the_run(float walk, float run, int counted)
    {
        BuildMaze(5, 5);
        MovePlayer(TileCentre(2, 4) + new Vector3(2.4f, 0f, 0f));
        Show();
        PlaceMonster(2, 0);
        monster.moveSpeed = walk;
        monster.runSpeed = run;
        Assert.NotNull(SecondsUntil(() => monster.state == State.FOLLOW && monster.currentSpeed == run, 10f));
        host.Run(10);

        // The player hides; the monster runs to where it lost them, then searches at a walk.
        Hide();
        Assert.NotNull(SecondsUntil(() => monster.state == State.SEARCHING, 20f));
        // The extra three seconds of searching would show a second count for the same chase.
        host.RunSeconds(3f);

        Assert.Equal(counted, Profile.Instance.Statistics.MonsterShookOff);
    }

    [Fact]
    public void A_player_standing_in_the_open_is_found_and_hit()
    {
        BuildMaze(5, 5);
        MovePlayer(TileCentre(0, 0));
        Show();
        PlaceMonster(4, 4);

        var took = SecondsUntil(() => player.lifepoints < 100f, 30f);

        Assert.NotNull(took);
        // One blow takes 40 of the 100 points. The wait ends on the first loss, so a second blow
        // cannot have fallen yet.
        Assert.Equal(60f, player.lifepoints);
    }

    [Fact]
    public void A_player_hidden_in_an_alcove_in_the_dark_is_not_found()
    {
        BuildMaze(5, 5);
        MovePlayer(TileCentre(0, 0) + new Vector3(-2.4f, 0f, 0f));
        Hide();
        PlaceMonster(4, 4);

        // It comes to the player's tile and passes on without seeing them.
        Assert.NotNull(SecondsUntil(() => monster.lastWaypoints.Any(w => w.x == 0 && w.y == 0), 30f));
        host.RunSeconds(10f);

        Assert.Equal(100f, player.lifepoints);
        Assert.NotEqual(State.FOLLOW, monster.state);
    }
}
