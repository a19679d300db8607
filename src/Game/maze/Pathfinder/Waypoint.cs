namespace Quorvane.Marrowvale;

/// <summary>A path-search node: one tile and the adjacent tiles it opens onto.</summary>
public class Waypoint
{
    /// <summary>Grid column.</summary>
    public int x;
    /// <summary>Grid row.</summary>
    public int y;
    /// <summary>Reachable adjacent nodes, in the order left, right, top, bottom.</summary>
    public List<Waypoint> neighbours = new(4);

    /// <summary>A node for the tile, without neighbours until <see cref="FindNeighbours"/>.</summary>
    public Waypoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Links the nodes of the adjacent tiles this tile's open sides lead to.</summary>
    public void FindNeighbours(Waypoint[,] waypoints, MazeTileInfo[,] maze)
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        var tile = maze[x, y];
        if (x - 1 >= 0 && !tile.wallLeft) neighbours.Add(waypoints[x - 1, y]);
        if (x + 1 <= width - 1 && !tile.wallRight) neighbours.Add(waypoints[x + 1, y]);
        if (y - 1 >= 0 && !tile.wallTop) neighbours.Add(waypoints[x, y - 1]);
        if (y + 1 <= height - 1 && !tile.wallBottom) neighbours.Add(waypoints[x, y + 1]);
    }
}
