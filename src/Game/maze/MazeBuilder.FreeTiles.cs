namespace Quorvane.Marrowvale.Maze;

public partial class MazeBuilder
{
    private enum FreeTileQuery { Free, WalledWithoutAlcove, WithCorner, WithAlcove }

    private readonly FreeTileSet?[] freeTileSets = new FreeTileSet?[4];
    private MazeTileInfo? freeTileSetsStart;
    private Action<MazeTileInfo>? refreshFreeTiles;

    /// <summary>
    /// The candidates of a query, gathered once per maze and start tile and then kept up to date by
    /// the tiles themselves; the same tiles in the same order as gathering them again each time.
    /// </summary>
    private FreeTileSet FreeTiles(FreeTileQuery query)
    {
        if (!ReferenceEquals(freeTileSetsStart, _playerStart) || !SetsAreOf(maze))
        {
            Array.Clear(freeTileSets);
            freeTileSetsStart = _playerStart;
        }
        if (freeTileSets[(int)query] is { } set) return set;
        refreshFreeTiles ??= RefreshFreeTiles;
        foreach (var tile in maze) tile.filterChanged = refreshFreeTiles;
        var start = _playerStart;
        Func<MazeTileInfo, bool> passes = query switch
        {
            FreeTileQuery.Free => t => t != start && IsFree(t),
            FreeTileQuery.WalledWithoutAlcove => t => t != start && IsFree(t) && !t.alcove && t.walls != 0,
            FreeTileQuery.WithCorner => t => t != start && IsFree(t) && t.corners.Count > 0,
            _ => t => t != start && IsFree(t) && t.alcove,
        };
        return freeTileSets[(int)query] = new FreeTileSet(maze, passes);
    }

    private bool SetsAreOf(MazeTileInfo[,] grid)
    {
        foreach (var set in freeTileSets)
            if (set is not null && !set.IsOf(grid)) return false;
        return true;
    }

    private static bool IsFree(MazeTileInfo t) => !t.hasDoor && !t.hasObject && !t.hasRoomDoor;

    private void RefreshFreeTiles(MazeTileInfo tile)
    {
        foreach (var set in freeTileSets)
        {
            if (set is not null && !set.Refresh(tile))
            {
                // A tile of another maze: start the sets afresh rather than trust them.
                Array.Clear(freeTileSets);
                return;
            }
        }
    }
}
