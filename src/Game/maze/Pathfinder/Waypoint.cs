namespace Quorvane.Marrowvale.Maze;

/// <summary>A node of the creatures' walking grid: one tile and the adjacent tiles reachable through its open sides.</summary>
public class Waypoint
{
    /// <summary>The tile's column.</summary>
    public int x;
    /// <summary>The tile's row.</summary>
    public int y;
    /// <summary>Reachable adjacent nodes, in the order left, right, top, bottom.</summary>
    public List<Waypoint> neighbours = new();

    /// <summary>A node for a tile; neighbours come with <see cref="FindNeighbours"/>.</summary>
    public Waypoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Links the nodes of the adjacent tiles that this tile's own open sides lead to.</summary>
    public void FindNeighbours(Waypoint[,] waypoints, MazeTileInfo[,] maze)
    {
        var tile = maze[x, y];
        int width = maze.GetLength(0), height = maze.GetLength(1);
        if (x - 1 >= 0 && !tile.wallLeft) neighbours.Add(waypoints[x - 1, y]);
        if (x + 1 <= width - 1 && !tile.wallRight) neighbours.Add(waypoints[x + 1, y]);
        if (y - 1 >= 0 && !tile.wallTop) neighbours.Add(waypoints[x, y - 1]);
        if (y + 1 <= height - 1 && !tile.wallBottom) neighbours.Add(waypoints[x, y + 1]);
    }

    /// <inheritdoc />
    public override string ToString() => $"({x}, {y})";
}
