using System.Globalization;
using System.Text;

namespace Quorvane.Platform.Services;

/// <summary>Persistent typed key-value store kept in one JSON file, written atomically on <see cref="Save"/>.</summary>
/// <remarks>
/// A key holds one value of one type; a write of another type replaces it, and a read with another
/// type returns the default. Writes are visible at once and reach the file on <see cref="Save"/>.
/// File: <c>{"format":1,"values":{"key":{"int":5},"name":{"string":"x"},"seen":{"long":9000000000000000001},
/// "volume":{"float":0.8},"muted":{"bool":false}}}</c>; non-finite floats are stored as the strings
/// "NaN", "Infinity" and "-Infinity". A corrupt file (also one that repeats a key) is moved aside and the
/// store starts empty; a file that cannot be read (or has a newer format) is left alone and never written
/// over by this store. A value that its reader cannot use is kept under "key.unreadable" before anything
/// replaces it (<see cref="KeepAside"/>), and so is a value whose key is written with another type.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>The file format version this store reads and writes.</summary>
    public const int FormatVersion = 1;

    /// <summary>Appended to a key to name the copy of a value that could not be used.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private const string StringType = "string", FloatType = "float", IntType = "int", LongType = "long", BoolType = "bool";

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly OrderedDictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private bool dirty;
    private bool writeBlocked;

    /// <summary>Opens the store kept in the file at the path, loading it now if it exists.</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    private PreferenceStore()
    {
        FilePath = null;
    }

    /// <summary>A store without a file: values live until the process ends and Save does nothing.</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>The full path of the backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Raised after a save that did not reach the file, with the file's path and the reason; every failed save raises it.</summary>
    public event Action<string, string>? SaveFailed;

    /// <summary>The temporary file a save writes before it replaces the real one.</summary>
    internal string? TempPath => FilePath is null ? null : FilePath + ".tmp";

    /// <summary>Stores a string under the key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>The string under the key, or the default when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") => TryGet(key, out string? stored) ? stored! : defaultValue;

    /// <summary>Stores a float under the key.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>The float under the key, or the default when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out float stored) ? stored : defaultValue;

    /// <summary>Stores an int under the key.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>The int under the key, or the default when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out int stored) ? stored : defaultValue;

    /// <summary>Stores a long under the key.</summary>
    public void SetLong(string key, long value) => Set(key, value);

    /// <summary>The long under the key, or the default when absent or not a long.</summary>
    public long GetLong(string key, long defaultValue = 0L) => TryGet(key, out long stored) ? stored : defaultValue;

    /// <summary>Stores a bool under the key.</summary>
    public void SetBool(string key, bool value) => Set(key, value);

    /// <summary>The bool under the key, or the default when absent or not a bool.</summary>
    public bool GetBool(string key, bool defaultValue = false) => TryGet(key, out bool stored) ? stored : defaultValue;

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>Removes the key and its value, if present.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key)) dirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>Copies the value under the key, as text, to "key.unreadable" so that a later write cannot lose it.</summary>
    /// <remarks>
    /// A string is copied as it is, any other value as its typed entry of the file (<c>{"float":"NaN"}</c>).
    /// Nothing happens when the key is absent or the same copy is already kept; true when a copy was made.
    /// </remarks>
    public bool KeepAside(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return KeepAsideLocked(key);
    }

    /// <summary>Writes pending changes to the file atomically; failures are logged and reported through <see cref="SaveFailed"/>, never thrown.</summary>
    public void Save()
    {
        string? failure = null;
        lock (gate)
        {
            if (FilePath is null || !dirty) return;
            if (writeBlocked)
            {
                failure = "the file could not be read at start, so it is left untouched";
                Log.Warning($"Preferences not saved: {FilePath} could not be read at start, so it is left untouched.");
            }
            else
            {
                try
                {
                    WriteAtomically(Encoding.UTF8.GetBytes(Json.Serialize(ToDocument())));
                    dirty = false;
                }
                catch (Exception e)
                {
                    // Saving runs at quit too: a full disk or a locked folder must not take the game down.
                    failure = e.Message;
                    Log.Error($"Could not save preferences to {FilePath}: {e.Message}");
                }
            }
        }
        if (failure is not null) SaveFailed?.Invoke(FilePath, failure);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) SetLocked(key, value);
    }

    private void SetLocked(string key, object value)
    {
        if (values.TryGetValue(key, out var old))
        {
            if (old.Equals(value)) return;
            // A key holds one type; a value of another type came from elsewhere and is not ours to drop.
            if (old.GetType() != value.GetType()) KeepAsideLocked(key);
        }
        values[key] = value;
        dirty = true;
    }

    private bool KeepAsideLocked(string key)
    {
        if (!values.TryGetValue(key, out var stored)) return false;
        string text = stored as string ?? Json.Serialize(Entry(stored));
        string copyKey = key + UnreadableSuffix;
        if (values.TryGetValue(copyKey, out var kept) && kept is string keptText && keptText == text) return false;
        SetLocked(copyKey, text);
        Log.Warning($"The stored \"{key}\" could not be used; it was kept under \"{copyKey}\".");
        return true;
    }

    private bool TryGet<T>(string key, out T? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var stored) && stored is T typed)
            {
                value = typed;
                return true;
            }
        }
        value = default;
        return false;
    }

    private void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BlockWrites($"Could not read preferences at {path}: {e.Message}. Starting with defaults; the file will not be overwritten.");
            return;
        }

        var outcome = TryParse(bytes, out var loaded);
        if (outcome == ParseOutcome.Loaded)
        {
            foreach (var (key, value) in loaded!) values[key] = value;
            return;
        }
        if (outcome == ParseOutcome.NewerFormat)
        {
            BlockWrites($"Preferences at {path} were written in a newer format. Starting with defaults; the file will not be overwritten.");
            return;
        }
        MoveAside(path);
    }

    private void BlockWrites(string message)
    {
        writeBlocked = true;
        Log.Error(message);
    }

    private void MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BlockWrites($"Preferences at {path} are corrupt and could not be moved to {aside}: {e.Message}. Starting with defaults; the file will not be overwritten.");
            return;
        }
        Log.Warning($"Preferences at {path} were corrupt; moved them to {aside} and started with defaults.");
        // Replace the bad file on the next save even if nothing changes.
        dirty = true;
    }

    private enum ParseOutcome { Loaded, Corrupt, NewerFormat }

    private static ParseOutcome TryParse(byte[] bytes, out List<KeyValuePair<string, object>>? loaded)
    {
        loaded = null;
        string text;
        try
        {
            text = strictUtf8.GetString(bytes);
        }
        catch (ArgumentException)
        {
            return ParseOutcome.Corrupt;
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];

        // A repeated key leaves two values for one name: which one the player meant is unknown, so the
        // file is damaged and is kept whole.
        if (!Json.TryDeserialize(text, out var root, out bool repeatedKey) || repeatedKey
            || root is not OrderedDictionary<string, object?> document
            || !document.TryGetValue("format", out var format) || format is not long version)
            return ParseOutcome.Corrupt;
        // A later version of the game may have changed the layout: leave its data alone.
        if (version > FormatVersion) return ParseOutcome.NewerFormat;
        if (version < 1 || !document.TryGetValue("values", out var rawValues)
            || rawValues is not OrderedDictionary<string, object?> entries)
            return ParseOutcome.Corrupt;

        loaded = new List<KeyValuePair<string, object>>(entries.Count);
        foreach (var (key, entry) in entries)
        {
            if (entry is not OrderedDictionary<string, object?> { Count: 1 } typed) return ParseOutcome.Corrupt;
            var (type, raw) = typed.GetAt(0);
            object? value = ReadTyped(type, raw);
            if (value is null) return ParseOutcome.Corrupt;
            loaded.Add(new(key, value));
        }
        return ParseOutcome.Loaded;
    }

    private static object? ReadTyped(string type, object? raw) => (type, raw) switch
    {
        (StringType, string text) => text,
        (IntType, long number) when number is >= int.MinValue and <= int.MaxValue => (int)number,
        (LongType, long number) => number,
        (BoolType, bool flag) => flag,
        (FloatType, long number) when IsFloat(number) => (float)number,
        (FloatType, double real) when double.IsFinite(real) && RoundTrips(ToSingle(real), real) => ToSingle(real),
        (FloatType, "NaN") => float.NaN,
        (FloatType, "Infinity") => float.PositiveInfinity,
        (FloatType, "-Infinity") => float.NegativeInfinity,
        _ => null,
    };

    // A number the float cannot hold as written would be saved back as another number: such a file is damaged.
    private static bool IsFloat(long number)
    {
        float single = number;
        return single > -9.2e18f && single < 9.2e18f && (long)single == number;
    }

    private static bool RoundTrips(float single, double written) =>
        double.Parse(single.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture) == written;

    // Casting the parsed double to float rounds twice and misses a few floats; going back through the
    // shortest double text recovers the digits that were written, which float parsing then rounds once.
    private static float ToSingle(double real) =>
        float.Parse(real.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);

    private OrderedDictionary<string, object?> ToDocument()
    {
        var entries = new OrderedDictionary<string, object?>(values.Count);
        foreach (var (key, value) in values) entries[key] = Entry(value);
        return new OrderedDictionary<string, object?> { ["format"] = (long)FormatVersion, ["values"] = entries };
    }

    private static OrderedDictionary<string, object?> Entry(object value)
    {
        var (type, stored) = value switch
        {
            string text => (StringType, (object)text),
            int number => (IntType, number),
            long number => (LongType, number),
            bool flag => (BoolType, flag),
            float real when float.IsNaN(real) => (FloatType, "NaN"),
            float real when float.IsPositiveInfinity(real) => (FloatType, "Infinity"),
            float real when float.IsNegativeInfinity(real) => (FloatType, "-Infinity"),
            float real => (FloatType, real),
            _ => throw new InvalidOperationException($"Unexpected stored type {value.GetType()}."),
        };
        return new OrderedDictionary<string, object?> { [type] = stored };
    }

    private void WriteAtomically(byte[] contents)
    {
        string path = FilePath!, temp = TempPath!;
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        bool tempCreated = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                tempCreated = true;
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch when (tempCreated)
        {
            TryDelete(temp);
            throw;
        }
        // The rename lives in the folder's own entries: until they reach the disk a power cut can undo it.
        FolderFlush.Flush(string.IsNullOrEmpty(folder) ? "." : folder);
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary preferences file {temp}: {e.Message}");
        }
    }
}
