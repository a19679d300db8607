namespace Marrowvale.StoreCheck;

/// <summary>How the stored text survived a launch and a save.</summary>
public enum Survival
{
    /// <summary>The same bytes are still in the file.</summary>
    Unchanged,
    /// <summary>The whole file was moved aside, byte for byte.</summary>
    MovedAside,
    /// <summary>Every value is in the new file, some of them only under their ".unreadable" copy.</summary>
    KeptUnreadable,
    /// <summary>Every value is in the new file, rewritten without losing anything.</summary>
    Rewritten,
    /// <summary>Something of the original is nowhere on disk.</summary>
    Lost,
}

/// <summary>Judges, without the game's own reading, whether the original store text is still on disk.</summary>
public static class StoreOracle
{
    /// <summary>Where the original bytes went; <paramref name="lost"/> names what is missing when nothing holds them.</summary>
    public static Survival Judge(byte[] original, string folder, out string lost)
    {
        lost = "";
        string path = Path.Combine(folder, PlayerPrefs.FileName);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(original)) return Survival.Unchanged;
        foreach (var aside in Directory.GetFiles(folder, PlayerPrefs.FileName + ".corrupt-*"))
            if (File.ReadAllBytes(aside).AsSpan().SequenceEqual(original)) return Survival.MovedAside;

        var before = Values(original);
        if (before is null || !File.Exists(path))
        {
            lost = "the whole file";
            return Survival.Lost;
        }
        var after = Values(File.ReadAllBytes(path));
        if (after is null)
        {
            lost = "the new file does not parse";
            return Survival.Lost;
        }
        var outcome = Survival.Rewritten;
        foreach (var (key, entry) in before)
        {
            if (after.TryGetValue(key, out var now) && Same(entry, now)) continue;
            // An empty text holds nothing to lose.
            if (StringEntry(entry) is "") continue;
            if (after.Any(pair => IsCopyOf(pair.Key, key) && HoldsCopy(pair.Value, entry)))
            {
                outcome = Survival.KeptUnreadable;
                continue;
            }
            if (StringEntry(entry) is { } oldText && now is not null && StringEntry(now) is { } newText
                && Json.TryDeserialize(oldText, out var oldValue, out var repeated) && !repeated
                && Json.TryDeserialize(newText, out var newValue) && Covers(oldValue, newValue))
                continue;
            lost = key;
            return Survival.Lost;
        }
        return outcome;
    }

    private static OrderedDictionary<string, object?>? Values(byte[] bytes)
    {
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (ArgumentException)
        {
            return null;
        }
        if (!Json.TryDeserialize(text, out var root, out var repeated) || repeated) return null;
        return root is OrderedDictionary<string, object?> document && document.TryGetValue("values", out var values)
            ? values as OrderedDictionary<string, object?>
            : null;
    }

    // "key.unreadable", then "key.unreadable-2" and on: every copy has a slot of its own.
    private static bool IsCopyOf(string name, string key)
    {
        var first = key + PreferenceStore.UnreadableSuffix;
        return name == first || (name.StartsWith(first + "-", StringComparison.Ordinal) && int.TryParse(name.AsSpan(first.Length + 1), out _));
    }

    private static string? StringEntry(object? entry) =>
        entry is OrderedDictionary<string, object?> { Count: 1 } typed && typed.GetAt(0) is ("string", string text) ? text : null;

    private static bool HoldsCopy(object? copy, object? entry)
    {
        if (StringEntry(copy) is not { } kept) return false;
        if (StringEntry(entry) is { } text) return kept == text;
        return Json.TryDeserialize(kept, out var value) && Same(value, entry);
    }

    /// <summary>Whether everything the original value says is said by the new one (0 may be left out: the game writes no zero counts).</summary>
    private static bool Covers(object? original, object? now) => (original, now) switch
    {
        (OrderedDictionary<string, object?> a, OrderedDictionary<string, object?> b) =>
            a.All(pair => b.TryGetValue(pair.Key, out var v) ? Covers(pair.Value, v) : IsZero(pair.Value)),
        (List<object?> a, List<object?> b) => a.All(item => b.Any(other => Covers(item, other))),
        _ => Same(original, now),
    };

    private static bool IsZero(object? value) => value is 0L || value is 0d;

    private static bool Same(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        // A float entry is one 32-bit value however its digits were written.
        (OrderedDictionary<string, object?> { Count: 1 } x, OrderedDictionary<string, object?> { Count: 1 } y)
            when x.GetAt(0) is ("float", long or double) && y.GetAt(0) is ("float", long or double) =>
            (float)Convert.ToDouble(x.GetAt(0).Value) == (float)Convert.ToDouble(y.GetAt(0).Value),
        (long x, long y) => x == y,
        (long or double, long or double) => Convert.ToDouble(a) == Convert.ToDouble(b),
        (string x, string y) => x == y,
        (bool x, bool y) => x == y,
        (OrderedDictionary<string, object?> x, OrderedDictionary<string, object?> y) =>
            x.Count == y.Count && x.All(pair => y.TryGetValue(pair.Key, out var v) && Same(pair.Value, v)),
        (List<object?> x, List<object?> y) => x.Count == y.Count && x.Zip(y).All(p => Same(p.First, p.Second)),
        _ => false,
    };
}
