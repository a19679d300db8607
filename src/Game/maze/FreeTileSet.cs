namespace Quorvane.Marrowvale.Maze;

/// <summary>
/// The tiles of a maze that pass one filter, in the builder's candidate order (x outer, y inner),
/// kept up to date as tiles change instead of gathered again for every placement. A count per
/// stretch of the order (a Fenwick tree) finds the k-th candidate without walking the grid.
/// </summary>
public sealed class FreeTileSet
{
    private readonly MazeTileInfo[] order;
    private readonly bool[] member;
    private readonly int[] counts;
    private readonly int height;
    private readonly int topStep;
    private readonly Func<MazeTileInfo, bool> passes;

    /// <summary>Gathers the tiles of the maze that pass the filter.</summary>
    public FreeTileSet(MazeTileInfo[,] maze, Func<MazeTileInfo, bool> passes)
    {
        int width = maze.GetLength(0);
        height = maze.GetLength(1);
        this.passes = passes;
        order = new MazeTileInfo[width * height];
        member = new bool[order.Length];
        counts = new int[order.Length + 1];
        topStep = HighestPowerOfTwo(order.Length);
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                order[x * height + y] = maze[x, y];
        for (int i = 0; i < order.Length; i++)
            if (passes(order[i])) Include(i, true);
    }

    /// <summary>How many tiles pass the filter.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the set was gathered from this maze.</summary>
    public bool IsOf(MazeTileInfo[,] maze) => maze.Length == order.Length && maze.GetLength(1) == height &&
                                               (order.Length == 0 || ReferenceEquals(maze[0, 0], order[0]));

    /// <summary>The candidate at a place of the order, 0 to <see cref="Count"/> − 1.</summary>
    public MazeTileInfo this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            // Descend the tree: the largest stretch whose count stays at or below the index, each step halving.
            int at = 0, remaining = index;
            for (int step = topStep; step > 0; step >>= 1)
            {
                int next = at + step;
                if (next <= order.Length && counts[next] <= remaining)
                {
                    at = next;
                    remaining -= counts[next];
                }
            }
            return order[at];
        }
    }

    /// <summary>Takes the tile in or out after one of its flags changed; false when it is not a tile of this set's maze.</summary>
    public bool Refresh(MazeTileInfo tile)
    {
        int i = tile.x * height + tile.y;
        if ((uint)i >= (uint)order.Length || !ReferenceEquals(order[i], tile)) return false;
        bool now = passes(tile);
        if (now != member[i]) Include(i, now);
        return true;
    }

    private void Include(int i, bool on)
    {
        member[i] = on;
        int delta = on ? 1 : -1;
        Count += delta;
        for (int n = i + 1; n <= order.Length; n += n & -n) counts[n] += delta;
    }

    private static int HighestPowerOfTwo(int n)
    {
        int p = 1;
        while (p * 2 <= n) p *= 2;
        return n == 0 ? 0 : p;
    }
}
