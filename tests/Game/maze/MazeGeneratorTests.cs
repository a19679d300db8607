/*
 * Tests how MazeGenerator carves a grid and how many table draws each choice costs. Small mazes
 * are scripted draw by draw: Script loads the table with values from Pick, and the test compares
 * the open passages and SeedGenerator.CurrentIndex. Larger ones are filled by InitWithSeed and
 * checked for connected tiles, matching walls and fixed layout hashes. The draw count matters as
 * much as the walls, since the table index is shared static state and one draw more or less shifts
 * every later choice.
 */
namespace Marrowvale.Tests.Game.Maze;

public sealed class MazeGeneratorTests : IDisposable
{
    // Every test starts from a fresh engine.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_one_tile_maze_costs_two_draws_and_keeps_all_walls()
    {
        // The two draws choose the start column and row, and they are spent even though a 1 by 1
        // grid offers a single tile.
        Script(0.3f, 0.9f);

        var tile = new MazeGenerator().GenerateMaze(1, 1, 30)[0, 0];

        Assert.Equal(2, SeedGenerator.CurrentIndex);
        Assert.True(tile.visited);
        Assert.Equal(4, tile.walls);
        Assert.Equal(new[] { "S", "N", "E", "W" }, tile.availableWalls);
        Assert.Equal(new[] { "ES", "WS", "WN", "NE" }, tile.corners);
    }

    [Fact]
    public void A_single_candidate_still_costs_a_draw()
    {
        // Pick(1, 2) is 0.75, which selects x = 1 of two columns, and the next value selects y =
        // 0. The third draw then chooses (0,0), the sole unvisited neighbour. The opened wall
        // removes E from the left tile, along with the corners ES and NE that need it.
        Script(Pick(1, 2), Pick(0, 1), Pick(0, 1));

        var grid = new MazeGenerator().GenerateMaze(2, 1, 30);

        Assert.Equal(3, SeedGenerator.CurrentIndex);
        Assert.Equal(new[] { "0,0-1,0" }, OpenPassages(grid));
        Assert.Equal(new[] { "S", "N", "W" }, grid[0, 0].availableWalls);
        Assert.Equal(new[] { "WS", "WN" }, grid[0, 0].corners);
        Assert.Equal(new[] { "S", "N", "E" }, grid[1, 0].availableWalls);
    }

    // A 3 × 3 carving that reaches the centre last but one: the centre is then an interior dead end
    // with three reached neighbours behind closed walls and gets the break test while backtracking.
    private static readonly float[] toTheCentre =
    {
        Pick(0, 3), Pick(1, 3),     // start (0,1)
        Pick(1, 3),                 // (0,1) -> (0,0) of right, top, bottom
        Pick(0, 1),                 // (0,0) -> (1,0)
        Pick(0, 2),                 // (1,0) -> (2,0) of (2,0), (1,1)
        Pick(0, 1),                 // (2,0) -> (2,1)
        Pick(1, 2),                 // (2,1) -> (2,2) of (1,1), (2,2)
        Pick(0, 1),                 // (2,2) -> (1,2)
        Pick(1, 2),                 // (1,2) -> (1,1) of (0,2), (1,1)
        Pick(10, 100),              // break test at the centre: 10
    };

    private static readonly string[] carved =
    {
        "0,0-0,1", "0,0-1,0", "0,2-1,2", "1,0-2,0", "1,1-1,2", "1,2-2,2", "2,0-2,1", "2,1-2,2",
    };

    [Fact]
    public void A_successful_break_test_costs_two_draws_and_opens_the_chosen_wall()
    {
        // The test value 10 is below the chance of 50, so another draw picks a wall. The centre's
        // closed neighbours are listed left, right, top, so Pick(2, 3) opens the way to (1,0). The
        // last draw comes after backtracking to (1,2), where (0,2) is the tile still unvisited.
        // That makes ten scripted draws plus two.
        Script([.. toTheCentre, Pick(2, 3), Pick(0, 1)]);

        var grid = new MazeGenerator().GenerateMaze(3, 3, 50);

        Assert.Equal(12, SeedGenerator.CurrentIndex);
        Assert.Equal(carved.Append("1,0-1,1").Order(StringComparer.Ordinal), OpenPassages(grid));
    }

    [Fact]
    public void A_failed_break_test_still_costs_its_draw()
    {
        // With a chance of 0 the test value 10 fails and no wall is drawn, so the value after it
        // already carves from (1,2) to (0,2).
        Script([.. toTheCentre, Pick(0, 1)]);

        var grid = new MazeGenerator().GenerateMaze(3, 3, 0);

        Assert.Equal(11, SeedGenerator.CurrentIndex);
        Assert.Equal(carved, OpenPassages(grid));
    }

    /// <summary>
    /// Thirteen sizes starting at 10, so 10 to 22 inclusive.
    /// </summary>
    public static TheoryData<int> Sizes() => new(Enumerable.Range(10, 13));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_layout_is_connected_with_consistent_walls(int size)
    {
        foreach (int chance in new[] { 0, 30, 50, 90 })
        {
            for (int k = 0; k < 6; k++)
            {
                // The seed only varies the table here, since size and chance are passed straight
                // to GenerateMaze. Different pairs of k and chance may share a seed: k = 3 with
                // chance 0 and k = 0 with chance 30 both add 30.
                SeedGenerator.InitWithSeed(2024051700 + size * 1000 + k * 10 + chance);
                var generator = new MazeGenerator();
                var grid = generator.GenerateMaze(size, size, chance);

                Assert.Equal(size * size, generator.visitedTiles);
                AssertWallsConsistent(grid);
                Assert.Equal(size * size, ReachableFrom(grid, 0, 0));
                // Without broken walls the carving is a tree: one path between any two tiles.
                if (chance == 0) Assert.Equal(size * size - 1, OpenPassages(grid).Length);
            }
        }
    }

    [Fact]
    public void The_same_table_gives_the_same_layout()
    {
        SeedGenerator.InitWithSeed(2024051710);
        var first = LayoutHash(new MazeGenerator().GenerateMaze(21, 21, 50));
        SeedGenerator.InitWithSeed(2024051710);

        Assert.Equal(first, LayoutHash(new MazeGenerator().GenerateMaze(21, 21, 50)));
    }

    // Saved records keep death positions and quest progress in these mazes: a change to the
    // generator, the table or the order of draws must show up here.
    [Theory]
    [InlineData(2024051700, 16, 2778729604322344165UL, 279)]
    [InlineData(2024051710, 20, 7469416264326375742UL, 452)]
    [InlineData(2024051790, 10, 6914086762718251450UL, 108)]
    public void Golden_layouts(int seed, int size, ulong hash, int draws)
    {
        var data = MazeCreationData.CreateMaze(seed);
        // Reloading the seed puts the index at 0, so the count covers GenerateMaze alone. Two
        // draws choose the start and one goes to each carved tile, so the 10 by 10 maze needs 2 +
        // 99 = 101 draws, and the other 7 of its 108 belong to break tests and wall choices.
        SeedGenerator.InitWithSeed(seed);

        var grid = new MazeGenerator().GenerateMaze(data.Width, data.Height, data.BreakWallChance);

        Assert.Equal((size, hash, draws), (data.Width, LayoutHash(grid), SeedGenerator.CurrentIndex));
    }

    [Fact]
    public void The_stepwise_variant_carves_the_same_walls()
    {
        SeedGenerator.InitWithSeed(2024051703);
        var expected = OpenPassages(new MazeGenerator().GenerateMaze(4, 4, 30));
        SeedGenerator.InitWithSeed(2024051703);
        // _Generate takes no arguments, so the dimensions and the tile total must be set on the
        // object before the routine starts.
        var stepwise = new MazeGenerator { sizeX = 4, sizeY = 4, totalTiles = 16 };

        Coroutiner.FireRoutine(stepwise._Generate());
        // Firing the routine runs it as far as the first tile; the remaining tiles need the host
        // to advance.
        Assert.Equal(1, stepwise.visitedTiles);
        Assert.True(host.RunUntil(() => stepwise.visitedTiles == 16, 600));

        Assert.Equal(expected, OpenPassages(stepwise.maze!));
        // The corner tile still has its top and left walls, so an empty list shows that this
        // variant carves walls without filling the wall lists.
        Assert.Empty(stepwise.maze![0, 0].availableWalls);
    }

    [Fact]
    public void Random_wall_and_corner_draw_only_when_there_is_something_to_choose()
    {
        var open = new MazeTileInfo(0, 0) { wallTop = false, wallBottom = false, wallLeft = false, wallRight = false };
        open.GetWallCount();
        var closed = new MazeTileInfo(1, 1) { wallLeft = false };
        closed.GetWallCount();
        // The first value, 0.5, picks index 1 of S, N, E, which is N. Without a left wall two
        // corners remain, ES and NE, and Pick(0, 1) is also 0.5, so 0.5 * 2 gives index 1 and the
        // answer is NE.
        Script(Pick(1, 3), Pick(0, 1));

        Assert.Equal("", open.GetRandomAvailableWall());
        Assert.Equal("", open.GetRandomAvailableCorner());
        Assert.Equal(0, SeedGenerator.CurrentIndex);

        Assert.Equal("N", closed.GetRandomAvailableWall());
        Assert.Equal("NE", closed.GetRandomAvailableCorner());
        Assert.Equal(2, SeedGenerator.CurrentIndex);
    }

    [Fact]
    public void Only_an_alcove_tile_has_an_alcove_wall()
    {
        var tile = new MazeTileInfo(2, 3) { wallBottom = false };
        tile.GetWallCount();
        // With the bottom wall open the list is N, E, W, so index 2 is W. The first call must
        // leave this value unread for the second one to find it.
        Script(Pick(2, 3));
        using var log = Log.Capture();

        Assert.Equal("", tile.GetAlcoveWall());
        Assert.Equal(new LogEntry(LogLevel.Error, "There's no alcove!"), Assert.Single(log.Entries));
        Assert.Equal(0, SeedGenerator.CurrentIndex);

        tile.alcove = true;
        Assert.Equal("W", tile.GetAlcoveWall());
        Assert.Equal(1, SeedGenerator.CurrentIndex);
    }

    [Fact]
    public void A_size_below_one_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new MazeGenerator().GenerateMaze(0, 5, 30));
    }

    /// <summary>The value that makes the sequential draw(n) return k.</summary>
    private static float Pick(int k, int n) => (k + 0.5f) / n;

    private static void Script(params float[] values)
    {
        // Anything drawn beyond the script reads a value no test expects.
        Array.Fill(SeedGenerator.Values, 0.999f);
        values.CopyTo(SeedGenerator.Values, 0);
        SeedGenerator.CurrentIndex = 0;
    }

    private static string[] OpenPassages(MazeTileInfo[,] grid)
    {
        // Each passage is recorded from its left or upper tile, so it appears once, and the bounds
        // checks leave out the outer border. Sorting is needed to match the expected arrays: the
        // scan meets 0,0-1,0 before 0,0-0,1, while ordinal order puts them the other way round.
        var open = new List<string>();
        for (int x = 0; x < grid.GetLength(0); x++)
            for (int y = 0; y < grid.GetLength(1); y++)
            {
                if (!grid[x, y].wallRight && x + 1 < grid.GetLength(0)) open.Add($"{x},{y}-{x + 1},{y}");
                if (!grid[x, y].wallBottom && y + 1 < grid.GetLength(1)) open.Add($"{x},{y}-{x},{y + 1}");
            }
        return open.Order(StringComparer.Ordinal).ToArray();
    }

    private static void AssertWallsConsistent(MazeTileInfo[,] grid)
    {
        int width = grid.GetLength(0), height = grid.GetLength(1);
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
            {
                // A wall between two tiles is stored on both, so each tile is compared with its
                // right and lower neighbour, which covers every shared wall once. On the border
                // there is no neighbour, and the wall must be closed.
                var tile = grid[x, y];
                Assert.Equal((x, y), (tile.x, tile.y));
                Assert.True(tile.visited);
                if (x == 0) Assert.True(tile.wallLeft);
                if (x == width - 1) Assert.True(tile.wallRight);
                else Assert.Equal(tile.wallRight, grid[x + 1, y].wallLeft);
                if (y == 0) Assert.True(tile.wallTop);
                if (y == height - 1) Assert.True(tile.wallBottom);
                else Assert.Equal(tile.wallBottom, grid[x, y + 1].wallTop);
                Assert.Equal(tile.availableWalls.Count, tile.walls);
                // Four walls would mean a sealed tile, which a connected maze of more than one
                // tile cannot contain.
                Assert.InRange(tile.walls, 0, 3);
            }
    }

    private static int ReachableFrom(MazeTileInfo[,] grid, int startX, int startY)
    {
        var seen = new bool[grid.GetLength(0), grid.GetLength(1)];
        var queue = new Queue<MazeTileInfo>();
        queue.Enqueue(grid[startX, startY]);
        seen[startX, startY] = true;
        int count = 0;
        while (queue.Count > 0)
        {
            var tile = queue.Dequeue();
            count++;
            foreach (var next in tile.neighbours)
            {
                // The wall to test follows from the coordinates: smaller x is left, larger x is
                // right, smaller y is top, and what remains is bottom. This works because
                // neighbours differ in one coordinate only.
                bool open = next.x < tile.x ? !tile.wallLeft : next.x > tile.x ? !tile.wallRight : next.y < tile.y ? !tile.wallTop : !tile.wallBottom;
                if (open && !seen[next.x, next.y])
                {
                    // Marked when queued and not when taken out, so a tile reached over two open
                    // ways in a maze with loops is still counted once.
                    seen[next.x, next.y] = true;
                    queue.Enqueue(next);
                }
            }
        }
        return count;
    }

    /// <summary>FNV-1a over every tile's four wall flags, x outer, y inner.</summary>
    private static ulong LayoutHash(MazeTileInfo[,] grid)
    {
        ulong hash = 14695981039346656037UL;
        for (int x = 0; x < grid.GetLength(0); x++)
            for (int y = 0; y < grid.GetLength(1); y++)
            {
                var t = grid[x, y];
                // Top, bottom, left and right use bits 1, 2, 4 and 8, so a tile with top and left
                // walls gives 5. Changing a bit or the scan order changes the expected hashes in
                // Golden_layouts.
                int bits = (t.wallTop ? 1 : 0) | (t.wallBottom ? 2 : 0) | (t.wallLeft ? 4 : 0) | (t.wallRight ? 8 : 0);
                // The product is meant to overflow; ulong arithmetic wraps in C#'s default
                // unchecked context.
                hash = (hash ^ (ulong)bits) * 1099511628211UL;
            }
        return hash;
    }
}
