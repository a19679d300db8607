/*
 * Checks Pathfinder on grids that begin fully walled and are opened move by move, so a test states
 * exactly which steps are possible. Grid clears the walls, creates the waypoints and links them,
 * and Describe turns a path into text for comparison. The engine is started before each test and
 * stopped after it, because the search depends on it.
 */
namespace Marrowvale.Tests.Game.Maze;

public sealed class PathfinderTests : IDisposable
{
    // The search keeps its scratch lists in the engine.
    public PathfinderTests() => Quorvane.Platform.Hosting.Engine.Start();

    public void Dispose() => Quorvane.Platform.Hosting.Engine.Stop();

    /// <summary>A grid from a picture: '#' a closed side is drawn between cells as in "a|b" for walls; here each row lists the open moves.</summary>
    private static Waypoint[,] Grid(int width, int height, params (int x, int y, int toX, int toY)[] openings)
    {
        var maze = new MazeTileInfo[width, height];
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                maze[x, y] = new MazeTileInfo(x, y);
        // Clears the wall on both tiles of an opening, so it can be walked in either direction.
        // Larger y lies towards the bottom. The last branch takes whatever the first three did not
        // match, so an opening must name two adjacent tiles.
        foreach (var (x, y, toX, toY) in openings)
        {
            var a = maze[x, y];
            var b = maze[toX, toY];
            if (toX == x + 1) { a.wallRight = false; b.wallLeft = false; }
            else if (toX == x - 1) { a.wallLeft = false; b.wallRight = false; }
            else if (toY == y + 1) { a.wallBottom = false; b.wallTop = false; }
            else { a.wallTop = false; b.wallBottom = false; }
        }
        var waypoints = new Waypoint[width, height];
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                waypoints[x, y] = new Waypoint(x, y);
        foreach (var w in waypoints) w.FindNeighbours(waypoints, maze);
        return waypoints;
    }

    /// <summary>
    /// Relies on the text form of a waypoint, "(x, y)", and keeps a missing path apart from a list
    /// of steps.
    /// </summary>
    private static string Describe(List<Waypoint>? path) => path is null ? "none" : string.Join(" ", path);

    [Fact]
    public void Start_equal_to_target_gives_none_and_a_neighbour_gives_one_step()
    {
        var grid = Grid(2, 1, (0, 0, 1, 0));
        Assert.Null(Pathfinder.GetPath(grid[0, 0], grid[0, 0]));
        Assert.Equal("(1, 0)", Describe(Pathfinder.GetPath(grid[0, 0], grid[1, 0])));
    }

    [Fact]
    public void Unreachable_target_gives_none()
    {
        // Tile (2, 0) is in the grid, but no opening leads to it, so its walls stay closed.
        var grid = Grid(3, 1, (0, 0, 1, 0));
        Assert.Null(Pathfinder.GetPath(grid[0, 0], grid[2, 0]));
    }

    [Fact]
    public void A_winding_corridor_is_walked_tile_by_tile()
    {
        // (0,0) → (1,0) → (1,1) → (0,1) → (0,2) → (1,2) → (2,2)
        var grid = Grid(3, 3, (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 0, 1), (0, 1, 0, 2), (0, 2, 1, 2), (1, 2, 2, 2));
        Assert.Equal("(1, 0) (1, 1) (0, 1) (0, 2) (1, 2) (2, 2)", Describe(Pathfinder.GetPath(grid[0, 0], grid[2, 2])));
    }

    [Fact]
    public void Equal_costs_expand_left_right_top_bottom_in_that_order()
    {
        // An open 3x3 room: from the centre to a corner, two shortest ways tie; the one found first wins.
        var openings = new List<(int, int, int, int)>();
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 3; y++)
            {
                // Adds each opening once, from the left or upper tile, since Grid opens both
                // sides. A 3 × 3 room gives 6 + 6 = 12 openings.
                if (x < 2) openings.Add((x, y, x + 1, y));
                if (y < 2) openings.Add((x, y, x, y + 1));
            }
        var grid = Grid(3, 3, openings.ToArray());
        // Corner (0, 0) can be reached through (0, 1) on the left or (1, 0) above, both in two
        // steps. Left is expanded first and wins. In the next line right comes before bottom, so
        // (2, 1) beats (1, 2). A change in neighbour order would alter these paths without making
        // them longer.
        Assert.Equal("(0, 1) (0, 0)", Describe(Pathfinder.GetPath(grid[1, 1], grid[0, 0])));
        Assert.Equal("(2, 1) (2, 2)", Describe(Pathfinder.GetPath(grid[1, 1], grid[2, 2])));
    }
}
