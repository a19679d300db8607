/*
 * Checks Pathfinder on small hand-walled grids and on a maze made by the real builder. The small
 * grids are turned into linked waypoints by Nodes and the paths compared as text by Walk. For the
 * built maze, a breadth-first search inside the test supplies the expected distances, so the
 * shortest length does not rest on Pathfinder's own answer.
 */
namespace Marrowvale.Tests.Game.Maze;

public sealed class PathfinderBuiltMazeTests : MazeFixture
{
    private static Waypoint[,] Nodes(MazeTileInfo[,] maze)
    {
        int w = maze.GetLength(0), h = maze.GetLength(1);
        var nodes = new Waypoint[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                nodes[x, y] = new Waypoint(x, y);
        // Linking needs a second pass: FindNeighbours is handed the whole array, so the nodes must
        // exist before the first one looks for its neighbours.
        foreach (var node in nodes) node.FindNeighbours(nodes, maze);
        return nodes;
    }

    /// <summary>
    /// Writes a step as two digits without a separator, so (1, 2) becomes "12". This stays readable
    /// only while coordinates are below 10.
    /// </summary>
    private static string Walk(List<Waypoint>? path) => path is null ? "none" : string.Join(' ', path.Select(p => $"{p.x}{p.y}"));

    // A 3 × 3 grid with a wall from above between columns 0 and 1 on rows 0 and 1.
    private static MazeTileInfo[,] WalledGrid() => OpenGrid(3, 3, g =>
    {
        // A wall is stored on both tiles it separates, so both sides are set together. Row 2 stays
        // open and is the one way between columns 0 and 1.
        g[0, 0].wallRight = g[1, 0].wallLeft = true;
        g[0, 1].wallRight = g[1, 1].wallLeft = true;
    });

    [Theory]
    [InlineData(0, 0, 0, 0, "none")]          // already there: none, not an empty list
    [InlineData(0, 0, 0, 1, "01")]            // adjacent
    [InlineData(0, 0, 1, 0, "01 02 12 11 10")] // the detour round the wall
    [InlineData(2, 2, 0, 2, "12 02")]
    public void Paths_run_from_the_first_step_to_the_target(int sx, int sy, int tx, int ty, string expected)
    {
        var nodes = Nodes(WalledGrid());
        Assert.Equal(expected, Walk(Pathfinder.GetPath(nodes[sx, sy], nodes[tx, ty])));
    }

    [Fact]
    public void A_sealed_tile_cannot_be_reached()
    {
        var nodes = Nodes(OpenGrid(2, 2, g =>
        {
            // Tile (1, 1) is closed to the left and to the top. Its other two sides are the edge
            // of the grid, so no way in is left.
            g[1, 1].wallLeft = g[0, 1].wallRight = true;
            g[1, 1].wallTop = g[1, 0].wallBottom = true;
        }));
        Assert.Null(Pathfinder.GetPath(nodes[0, 0], nodes[1, 1]));
    }

    [Fact]
    public void Paths_in_built_mazes_are_shortest_and_step_between_neighbours()
    {
        var builder = Build(HardSeed);
        var nodes = builder.waypoints;
        int w = nodes.GetLength(0), h = nodes.GetLength(1);
        var start = nodes[w / 2, h / 2];
        // Doubles as the visited set: TryAdd succeeds only on first discovery, which in a
        // breadth-first search is also the shortest distance from the start.
        var distance = new Dictionary<Waypoint, int> { [start] = 0 };
        var queue = new Queue<Waypoint>([start]);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            foreach (var next in node.neighbours)
                if (distance.TryAdd(next, distance[node] + 1)) queue.Enqueue(next);
        }

        Assert.Equal(w * h, distance.Count);   // every tile is reachable
        foreach (var target in new[] { nodes[0, 0], nodes[w - 1, h - 1], nodes[0, h - 1], nodes[w - 1, 3] })
        {
            var path = Pathfinder.GetPath(start, target)!;
            // The path leaves out the start and includes the target, so its length equals the
            // number of steps.
            Assert.Equal(distance[target], path.Count);
            var previous = start;
            // Beginning at the start tile, each step must be a neighbour of the one before, which
            // rules out jumps and walking through walls.
            foreach (var step in path)
            {
                Assert.Contains(step, previous.neighbours);
                previous = step;
            }
            Assert.Same(target, path[^1]);
        }
    }
}
