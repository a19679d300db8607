using System.Numerics;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// The bench's walk through a maze: from the start tile to the tile farthest from it through open
/// sides, then on to the tile farthest from there, walked at a steady pace there and back, looking a
/// little ahead along the way so that corners are turned smoothly.
/// </summary>
public sealed class BenchRoute
{
    private const float LookAhead = 1.5f;
    private readonly Vector3[] points;
    private readonly float[] lengths;

    /// <summary>The route through tile centres (x * size + size / 2, z the same for y) from the start tile.</summary>
    public BenchRoute(MazeTileInfo[,] maze, int startX, int startY, float tileSize)
    {
        var first = Farthest(maze, startX, startY);
        var end = first[^1];
        var second = Farthest(maze, end.X, end.Y);
        Tiles = [.. first, .. second.Skip(1)];
        points = Tiles.Select(t => new Vector3(t.X * tileSize + tileSize * 0.5f, 0f, t.Y * tileSize + tileSize * 0.5f)).ToArray();
        lengths = new float[points.Length];
        for (var i = 1; i < points.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    /// <summary>The tiles walked, in order, each next to the one before through an open side.</summary>
    public IReadOnlyList<(int X, int Y)> Tiles { get; }

    /// <summary>The length of one way along the route.</summary>
    public float Length => lengths[^1];

    /// <summary>Where the walk is after the distance (there and back again, over and over), at floor height, and the yaw it looks in (0 along +z, 90 along +x).</summary>
    public (Vector3 position, float yaw) At(float distance)
    {
        if (Length <= 0f) return (points[0], 0f);
        var d = distance % (2f * Length);
        var back = d > Length;
        if (back) d = 2f * Length - d;
        var here = PointAt(d);
        var ahead = back ? PointAt(d - LookAhead) : PointAt(d + LookAhead);
        // Near either end there is nothing ahead: keep looking the way the walk came.
        if (back ? d - LookAhead < 0f : d + LookAhead > Length) ahead = back ? 2f * here - PointAt(d + LookAhead) : 2f * here - PointAt(d - LookAhead);
        var look = ahead - here;
        return (here, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI);
    }

    private Vector3 PointAt(float d)
    {
        d = Math.Clamp(d, 0f, Length);
        var i = Array.BinarySearch(lengths, d);
        if (i >= 0) return points[i];
        i = ~i;
        var span = lengths[i] - lengths[i - 1];
        return Vector3.Lerp(points[i - 1], points[i], span <= 0f ? 0f : (d - lengths[i - 1]) / span);
    }

    /// <summary>The path from the tile to the tile farthest from it through open sides (the first such tile in search order).</summary>
    private static List<(int X, int Y)> Farthest(MazeTileInfo[,] maze, int x, int y)
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        var from = new (int, int)?[width, height];
        var seen = new bool[width, height];
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((x, y));
        seen[x, y] = true;
        var last = (X: x, Y: y);
        while (queue.Count > 0)
        {
            last = queue.Dequeue();
            var tile = maze[last.X, last.Y];
            // Open sides: left -x, right +x, top -y, bottom +y.
            Visit(!tile.wallLeft, last.X - 1, last.Y);
            Visit(!tile.wallRight, last.X + 1, last.Y);
            Visit(!tile.wallTop, last.X, last.Y - 1);
            Visit(!tile.wallBottom, last.X, last.Y + 1);
        }
        var path = new List<(int, int)>();
        for (var at = ((int, int)?)last; at is { } p; at = from[p.Item1, p.Item2]) path.Add(p);
        path.Reverse();
        return path;

        void Visit(bool open, int nx, int ny)
        {
            if (!open || nx < 0 || ny < 0 || nx >= width || ny >= height || seen[nx, ny]) return;
            seen[nx, ny] = true;
            from[nx, ny] = last;
            queue.Enqueue((nx, ny));
        }
    }
}
