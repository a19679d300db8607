using System.Collections;

namespace Quorvane.Marrowvale.Maze;

/// <summary>
/// Carves the wall layout by a randomised depth-first search that backtracks along the carving
/// path and may open one extra wall at interior dead ends. Every choice is a sequential draw from
/// the seeded table, so the order of draws is part of what a seed means.
/// </summary>
public class MazeGenerator
{
    /// <summary>Tiles along x.</summary>
    public int sizeX;
    /// <summary>Tiles along y.</summary>
    public int sizeY;
    /// <summary>Percent chance of opening an extra wall at an interior dead end met while backtracking.</summary>
    public int breakWallChance = 30;
    /// <summary>The grid the generator creates.</summary>
    public MazeTileInfo[,]? maze;
    /// <summary>The tile the carving stands on.</summary>
    public MazeTileInfo? currentTile;
    /// <summary>Tiles in the grid.</summary>
    public int totalTiles;
    /// <summary>Tiles the carving has reached.</summary>
    public int visitedTiles;
    /// <summary>Seconds between steps of the stepwise variant.</summary>
    public float time = 0.1f;

    /// <summary>Generates the whole layout and returns the grid, indexed [x, y].</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size is below 1.</exception>
    public MazeTileInfo[,] GenerateMaze(int sizeX, int sizeY, int breakWallChance)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeY, 1);
        this.sizeX = sizeX;
        this.sizeY = sizeY;
        this.breakWallChance = breakWallChance;
        totalTiles = sizeX * sizeY;

        var grid = CreateGrid();
        currentTile = FindRandomTile();
        while (true)
        {
            currentTile.visited = true;
            visitedTiles++;
            if (visitedTiles >= totalTiles) break;
            var next = GetRandomNeighbourForPossibleTile(currentTile);
            if (next is null) break;
            KnockDownWallsBetween(currentTile, next);
            next.previousTile = currentTile;
            currentTile = next;
        }

        for (int x = 0; x < sizeX; x++)
            for (int y = 0; y < sizeY; y++)
                grid[x, y].GetWallCount();
        return grid;
    }

    /// <summary>The start tile: x by one draw, then y by another.</summary>
    public MazeTileInfo FindRandomTile()
    {
        var grid = maze ?? throw new InvalidOperationException("The grid has not been created.");
        int x = SeedGenerator.Range(0, sizeX);
        int y = SeedGenerator.Range(0, sizeY);
        return grid[x, y];
    }

    /// <summary>
    /// Walks back from the tile along the carving path until a tile with unreached neighbours is found
    /// and returns one of them; interior dead ends passed on the way may get an extra opening. Null when
    /// the walk passes the start tile.
    /// </summary>
    public MazeTileInfo? GetRandomNeighbourForPossibleTile(MazeTileInfo tile)
    {
        // A loop, not recursion: the walk back can be as long as the maze has tiles.
        for (var t = tile; t is not null; t = t.previousTile)
        {
            currentTile = t;
            var next = PickRandomNeighbourForTile(t);
            if (next is not null) return next;

            var behindWalls = t.GetVisitedNeighboursBehindWalls();
            if (behindWalls.Count == 3 && SeedGenerator.Range(0, 100) < breakWallChance)
                KnockDownWallsBetween(t, behindWalls[SeedGenerator.Range(0, 3)]);
        }
        return null;
    }

    /// <summary>An unreached neighbour chosen by one draw (also when there is only one); null when there is none.</summary>
    public MazeTileInfo? PickRandomNeighbourForTile(MazeTileInfo tile)
    {
        var candidates = tile.GetNotVisitedNeighbours();
        if (candidates.Count == 0) return null;
        return candidates[SeedGenerator.Range(0, candidates.Count)];
    }

    /// <summary>Opens the wall pair between two adjacent tiles.</summary>
    public void KnockDownWallsBetween(MazeTileInfo from, MazeTileInfo to)
    {
        if (to.x < from.x)
        {
            from.wallLeft = false;
            to.wallRight = false;
        }
        else if (to.x > from.x)
        {
            from.wallRight = false;
            to.wallLeft = false;
        }
        else if (to.y < from.y)
        {
            from.wallTop = false;
            to.wallBottom = false;
        }
        else if (to.y > from.y)
        {
            from.wallBottom = false;
            to.wallTop = false;
        }
    }

    /// <summary>
    /// The stepwise variant for watching the carving: one step every <see cref="time"/> seconds, with
    /// the sizes and tile count already stored. It leaves the wall lists unfilled.
    /// </summary>
    public IEnumerator _Generate()
    {
        CreateGrid();
        currentTile = FindRandomTile();
        currentTile.visited = true;
        visitedTiles++;
        while (visitedTiles < totalTiles)
        {
            yield return new WaitForSeconds(time);
            var next = GetRandomNeighbourForPossibleTile(currentTile);
            if (next is null) yield break;
            KnockDownWallsBetween(currentTile, next);
            next.previousTile = currentTile;
            currentTile = next;
            currentTile.visited = true;
            visitedTiles++;
        }
    }

    private MazeTileInfo[,] CreateGrid()
    {
        var grid = new MazeTileInfo[sizeX, sizeY];
        for (int x = 0; x < sizeX; x++)
            for (int y = 0; y < sizeY; y++)
                grid[x, y] = new MazeTileInfo(x, y);
        for (int x = 0; x < sizeX; x++)
            for (int y = 0; y < sizeY; y++)
                grid[x, y].FindNeighbours(grid);
        maze = grid;
        return grid;
    }
}
