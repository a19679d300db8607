namespace Quorvane.Marrowvale.Creatures;

/// <summary>What both kinds of creature do with routes: roam to a tile drawn from the engine's generator, take a route's next step.</summary>
public static class Routes
{
    /// <summary>A path from the start to another tile drawn x first, then y, again while it is the start; none on a one-tile grid.</summary>
    public static List<Waypoint>? RandomFrom(Waypoint[,] grid, Waypoint start)
    {
        int width = grid.GetLength(0), height = grid.GetLength(1);
        if (width * height < 2) return null;
        int x, y;
        do
        {
            x = EngineRandom.Range(0, width);
            y = EngineRandom.Range(0, height);
        } while (x == start.x && y == start.y);
        return Pathfinder.GetPath(start, grid[x, y]);
    }

    /// <summary>Removes and returns the route's first waypoint; none for a missing or used-up route.</summary>
    public static Waypoint? TakeNext(List<Waypoint>? path)
    {
        if (path is null || path.Count == 0) return null;
        var next = path[0];
        path.RemoveAt(0);
        return next;
    }
}
