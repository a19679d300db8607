namespace Quorvane.Platform.Assets;

/// <summary>
/// Content by path ("Folder/Name"): object templates and assets of any type, registered by the
/// game's content code and built lazily on first load.
/// </summary>
public static class Resources
{
    private sealed class Entry(Type type, Func<object> factory)
    {
        public Type Type { get; } = type;
        public Func<object> Factory { get; } = factory;
        public object? Value;
        public bool Pinned;
    }

    private sealed class ResourcesState
    {
        public readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    }

    // The game registers its content each time the engine starts, so each engine keeps its own table.
    private static readonly EngineState<ResourcesState> state = new();

    private static Dictionary<string, Entry> entries => state.Value.entries;

    /// <summary>Registers a template under a path.</summary>
    public static Template RegisterTemplate(string path, Func<GameObject> build)
    {
        var template = new Template(LastSegment(path), build);
        entries[Normalize(path)] = new Entry(typeof(Template), () => template) { Value = template, Pinned = true };
        return template;
    }

    /// <summary>Registers an asset built on first load and kept until unused assets are released.</summary>
    public static void Register<T>(string path, Func<T> factory) where T : class =>
        entries[Normalize(path)] = new Entry(typeof(T), factory);

    /// <summary>Registers an asset that already exists.</summary>
    public static void Register<T>(string path, T asset) where T : class =>
        entries[Normalize(path)] = new Entry(typeof(T), () => asset) { Value = asset, Pinned = true };

    /// <summary>Whether something is registered under the path.</summary>
    public static bool Exists(string path) => entries.ContainsKey(Normalize(path));

    /// <summary>The template at the path, or null.</summary>
    public static Template? LoadTemplate(string path) => Load<Template>(path);

    /// <summary>The asset of the type at the path, or null when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (!entries.TryGetValue(Normalize(path), out var entry)) return null;
        if (!typeof(T).IsAssignableFrom(entry.Type)) return null;
        entry.Value ??= entry.Factory();
        return entry.Value as T;
    }

    /// <summary>Every asset of the type directly or deeper in a folder, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        return entries
            .Where(e => e.Key.StartsWith(prefix, StringComparison.Ordinal) && typeof(T).IsAssignableFrom(e.Value.Type))
            .OrderBy(e => e.Key, StringComparer.Ordinal)
            .Select(e => Load<T>(e.Key)!)
            .Where(a => a is not null)
            .ToArray();
    }

    /// <summary>Drops lazily built assets so they are rebuilt on their next load.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        foreach (var entry in entries.Values)
            if (!entry.Pinned) entry.Value = null;
        return AsyncOperation.Done();
    }

    /// <summary>Drops one lazily built asset so it is rebuilt on its next load; registered instances and templates stay.</summary>
    /// <returns>Whether a built asset was dropped.</returns>
    public static bool UnloadAsset(object asset)
    {
        var dropped = false;
        foreach (var entry in entries.Values)
        {
            if (entry.Pinned || !ReferenceEquals(entry.Value, asset)) continue;
            entry.Value = null;
            dropped = true;
        }
        return dropped;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string LastSegment(string path)
    {
        var normalized = Normalize(path);
        var slash = normalized.LastIndexOf('/');
        return slash < 0 ? normalized : normalized[(slash + 1)..];
    }
}
