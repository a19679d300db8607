namespace Quorvane.Platform.Raylib.Text;

/// <summary>
/// Glyph sets for large text at the whole pixel size it is drawn at, made on demand: the first draw at
/// a new size starts the work and is served by the base set meanwhile, and the set is taken once its
/// work is over, so large text turns crisp a few frames after it first shows and nothing waits.
/// Past a fixed number of sizes (a window dragged through many) the least recently drawn set goes.
/// </summary>
/// <typeparam name="TJob">The work that draws a set.</typeparam>
/// <typeparam name="TSet">A finished set.</typeparam>
internal sealed class SizedGlyphSets<TJob, TSet>(
    int baseSize, Func<int, TJob?> start, Func<TJob, bool> isDone, Func<TJob, TSet?> finish, Action<TSet> release, int capacity = 8)
    where TJob : class where TSet : struct
{
    private sealed class Entry
    {
        public TJob? Job;
        public TSet? Set;
        public int LastUsed;
    }

    private readonly Dictionary<int, Entry> entries = new();

    /// <summary>The largest size still drawn from the base set: a slight enlargement does not blur.</summary>
    public int LargestFromBase { get; } = (int)MathF.Round(baseSize * 1.15f);

    /// <summary>Sizes with a set made or in the making.</summary>
    public int Count => entries.Count;

    /// <summary>The set for text of this size drawn in this frame, or null to use the base set.</summary>
    public TSet? For(float size, int frame)
    {
        var pixels = (int)MathF.Round(size);
        if (pixels <= LargestFromBase) return null;
        if (!entries.TryGetValue(pixels, out var entry))
        {
            if (entries.Count >= capacity && !DropOldest()) return null;
            entry = new Entry { Job = start(pixels) };
            entries[pixels] = entry;
        }
        entry.LastUsed = frame;
        if (entry.Job is { } job && isDone(job))
        {
            entry.Job = null;
            entry.Set = finish(job);
        }
        return entry.Set;
    }

    /// <summary>Releases every finished set, and every set whose work has ended meanwhile.</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values) Release(entry);
        entries.Clear();
    }

    // A set still in the making cannot be stopped, so only finished ones (or failed ones) are dropped.
    private bool DropOldest()
    {
        var oldest = -1;
        var oldestFrame = int.MaxValue;
        foreach (var (pixels, entry) in entries)
        {
            if (entry.Job is not null || entry.LastUsed >= oldestFrame) continue;
            oldest = pixels;
            oldestFrame = entry.LastUsed;
        }
        if (oldest < 0) return false;
        Release(entries[oldest]);
        entries.Remove(oldest);
        return true;
    }

    private void Release(Entry entry)
    {
        if (entry.Job is { } job && isDone(job))
        {
            entry.Job = null;
            entry.Set = finish(job);
        }
        if (entry.Set is { } set) release(set);
        entry.Set = null;
    }
}
