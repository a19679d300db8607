namespace Quorvane.Marrowvale.Content;

/// <summary>
/// Generated content (meshes, clips, textures, sprites) made once by name and shared by every run
/// of the process: engines on several threads ask for it at once, so each piece is made under the
/// cache's lock, exactly once.
/// </summary>
public sealed class ContentCache<TKey, TValue> where TKey : notnull where TValue : class
{
    private readonly Dictionary<TKey, TValue> made;

    /// <summary>A cache keyed by equality of the key.</summary>
    public ContentCache() => made = new Dictionary<TKey, TValue>();

    /// <summary>A cache keyed by the given comparer (ordinal names, say).</summary>
    public ContentCache(IEqualityComparer<TKey> comparer) => made = new Dictionary<TKey, TValue>(comparer);

    /// <summary>The piece made for <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public TValue Get(TKey key, Func<TValue> make)
    {
        lock (made)
        {
            if (!made.TryGetValue(key, out var kept)) made[key] = kept = make();
            return kept;
        }
    }

    /// <summary>
    /// The piece made for <paramref name="key"/> from <paramref name="input"/> the first time; a static
    /// <paramref name="make"/> and the input passed along keep the lookup free of allocations.
    /// </summary>
    public TValue Get<TInput>(TKey key, TInput input, Func<TKey, TInput, TValue> make) => Get(key, input, make, static _ => true);

    /// <summary>
    /// The piece made for <paramref name="key"/> from <paramref name="input"/>, made anew the first
    /// time and whenever <paramref name="usable"/> says the one kept can no longer be used (destroyed).
    /// Static delegates and the input passed along keep a lookup free of allocations.
    /// </summary>
    public TValue Get<TInput>(TKey key, TInput input, Func<TKey, TInput, TValue> make, Func<TValue, bool> usable)
    {
        lock (made)
        {
            if (made.TryGetValue(key, out var kept) && usable(kept)) return kept;
            return made[key] = make(key, input);
        }
    }
}
