namespace Quorvane.Marrowvale.Maze;

/// <summary>
/// One tile of the wall layout. Sides: <c>wallLeft</c> -x "W", <c>wallRight</c> +x "E",
/// <c>wallTop</c> -z (y - 1) "S", <c>wallBottom</c> +z (y + 1) "N".
/// </summary>
public class MazeTileInfo
{
    /// <summary>The side toward y - 1 is closed.</summary>
    public bool wallTop = true;
    /// <summary>The side toward y + 1 is closed.</summary>
    public bool wallBottom = true;
    /// <summary>The side toward x - 1 is closed.</summary>
    public bool wallLeft = true;
    /// <summary>The side toward x + 1 is closed.</summary>
    public bool wallRight = true;
    /// <summary>The tile the carving came from; null for the start tile.</summary>
    public MazeTileInfo? previousTile;
    /// <summary>Reached by the carving.</summary>
    public bool visited;
    /// <summary>Grid column.</summary>
    public int x;
    /// <summary>Grid row.</summary>
    public int y;
    /// <summary>Adjacent tiles inside the grid, in the order left, right, top, bottom.</summary>
    public List<MazeTileInfo> neighbours = new();
    /// <summary>Number of closed sides, set by <see cref="GetWallCount"/>.</summary>
    public int walls { get => _walls; set => Set(ref _walls, value); }
    /// <summary>The tile got the alcove variant of its tile object.</summary>
    public bool alcove { get => _alcove; set => Set(ref _alcove, value); }
    /// <summary>A trap, pick-up, quest object or marker occupies the tile.</summary>
    public bool hasObject { get => _hasObject; set => Set(ref _hasObject, value); }
    /// <summary>An exit door stands on the tile.</summary>
    public bool hasDoor { get => _hasDoor; set => Set(ref _hasDoor, value); }
    /// <summary>A room door stands on the tile or opens onto it.</summary>
    public bool hasRoomDoor { get => _hasRoomDoor; set => Set(ref _hasRoomDoor, value); }
    /// <summary>Told when a flag the free-tile queries filter on changes, so their candidate sets follow.</summary>
    internal Action<MazeTileInfo>? filterChanged;
    private int _walls;
    private bool _alcove, _hasObject, _hasDoor, _hasRoomDoor;
    /// <summary>Letters of the closed sides, in the order "S", "N", "E", "W".</summary>
    public List<string> availableWalls = new();
    /// <summary>Corners where two closed sides meet, in the order "ES", "WS", "WN", "NE".</summary>
    public List<string> corners = new();

    /// <summary>A tile at the grid position with all four sides closed.</summary>
    public MazeTileInfo(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Collects the adjacent tiles of the grid: left, right, top, bottom.</summary>
    public void FindNeighbours(MazeTileInfo[,] maze)
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        if (x > 0) neighbours.Add(maze[x - 1, y]);
        if (x < width - 1) neighbours.Add(maze[x + 1, y]);
        if (y > 0) neighbours.Add(maze[x, y - 1]);
        if (y < height - 1) neighbours.Add(maze[x, y + 1]);
    }

    /// <summary>The neighbours the carving has not reached, in neighbour order.</summary>
    public List<MazeTileInfo> GetNotVisitedNeighbours()
    {
        var result = new List<MazeTileInfo>();
        foreach (var neighbour in neighbours)
            if (!neighbour.visited) result.Add(neighbour);
        return result;
    }

    /// <summary>The reached neighbours whose shared side is closed on this tile, in neighbour order.</summary>
    public List<MazeTileInfo> GetVisitedNeighboursBehindWalls()
    {
        var result = new List<MazeTileInfo>();
        foreach (var neighbour in neighbours)
            if (neighbour.visited && IsClosedToward(neighbour)) result.Add(neighbour);
        return result;
    }

    /// <summary>Fills <see cref="availableWalls"/>, <see cref="corners"/> and <see cref="walls"/>; run once per tile, after carving.</summary>
    public int GetWallCount()
    {
        int before = availableWalls.Count;
        if (wallTop) availableWalls.Add("S");
        if (wallBottom) availableWalls.Add("N");
        if (wallRight) availableWalls.Add("E");
        if (wallLeft) availableWalls.Add("W");
        if (wallRight && wallTop) corners.Add("ES");
        if (wallLeft && wallTop) corners.Add("WS");
        if (wallLeft && wallBottom) corners.Add("WN");
        if (wallBottom && wallRight) corners.Add("NE");
        // Set last: the candidate sets re-read the corners when told of the change.
        walls = availableWalls.Count - before;
        return walls;
    }

    /// <summary>A closed side's letter by a sequential draw; "" without a draw when no side is closed.</summary>
    public string GetRandomAvailableWall() => Pick(availableWalls);

    /// <summary>A corner by a sequential draw; "" without a draw when there is none.</summary>
    public string GetRandomAvailableCorner() => Pick(corners);

    /// <summary>The wall an alcove tile opens its alcove in; "" with an error line for other tiles.</summary>
    public string GetAlcoveWall()
    {
        if (alcove) return GetRandomAvailableWall();
        Log.Error("There's no alcove!");
        return "";
    }

    private bool IsClosedToward(MazeTileInfo other)
    {
        if (other.x < x) return wallLeft;
        if (other.x > x) return wallRight;
        if (other.y < y) return wallTop;
        if (other.y > y) return wallBottom;
        return false;
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        filterChanged?.Invoke(this);
    }

    private static string Pick(List<string> choices) =>
        choices.Count == 0 ? "" : choices[SeedGenerator.Range(0, choices.Count)];
}
