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
/// store starts empty; a file that cannot be read (or has a newer format), a folder that cannot hold it and a
/// link to nothing are left alone and never written over by this store (<see cref="StartProblem"/> says why).
/// A value that its reader cannot use is kept under "key.unreadable" (or "key.unreadable-2" and on, so that no
/// copy replaces another) before anything replaces it (<see cref="KeepAside"/>), and so is a value whose key is
/// written with another type. A text too long to write is moved into a file of its own and leaves the store.
/// A store file that is a link stays one: the file it names is read, and replaced on save.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>The file format version this store reads and writes.</summary>
    public const int FormatVersion = 1;

    /// <summary>Appended to a key to name the copy of a value that could not be used.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private const string StringType = "string", FloatType = "float", IntType = "int", LongType = "long", BoolType = "bool";

    /// <summary>The longest written form of one key or text the store keeps, in bytes: the JSON writer's limit for one text.</summary>
    public const long LargestWrittenText = 166_666_666;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly OrderedDictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private bool dirty;
    private bool writeBlocked;
    // The file reads and saves go to: the store file itself, or the file it links to.
    private string? target;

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

    /// <summary>What kept the file from being used as it was at start, if anything: told to the player once.</summary>
    public StoreProblem? StartProblem { get; private set; }

    /// <summary>Whether changes are waiting that did not reach the file: nothing saved yet, or the last save failed.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate) return FilePath is not null && dirty;
        }
    }

    /// <summary>Names the temporary file of one save beside the file it replaces; a fresh name each call.</summary>
    internal Func<string, string> TempName { get; set; } = static file => $"{file}.{Random.Shared.Next():x8}.tmp";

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

    /// <summary>The type of the value under the key (string, float, int, long or bool), or null when absent.</summary>
    public Type? TypeOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var stored) ? stored.GetType() : null;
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
                failure = "the file could not be used at start, so it is left untouched";
                Log.Error($"Preferences not saved: {FilePath} could not be used at start, so it is left untouched.");
            }
            else
            {
                try
                {
                    MoveOutTooLong(atStart: false);
                    WriteAtomically(Json.SerializeToUtf8Bytes(ToDocument()));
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
        // Each copy keeps a slot of its own: a later damage to the key must not replace the earlier copy.
        string copyKey = key + UnreadableSuffix;
        for (int n = 2; values.TryGetValue(copyKey, out var kept); n++)
        {
            if (kept is string keptText && keptText == text) return false;
            copyKey = $"{key}{UnreadableSuffix}-{n}";
        }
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
        if (DataFolderCheck.Problem(Path.GetDirectoryName(path)!) is { } folderProblem)
        {
            Unusable(Path.GetDirectoryName(path)!, folderProblem);
            return;
        }
        target = path;
        if (new FileInfo(path).LinkTarget is { } link)
        {
            var final = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (final is { Exists: true }) target = final.FullName;
            else if (!Directory.Exists(path))
            {
                Unusable(path, $"is a link to {link}, which does not exist");
                return;
            }
        }
        RemoveLeftoverTempFiles();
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
            Unusable(path, "cannot be read: " + e.Message);
            return;
        }

        var outcome = TryParse(bytes, out var loaded);
        if (outcome == ParseOutcome.Loaded)
        {
            foreach (var (key, value) in loaded!) values[key] = value;
            MoveOutTooLong(atStart: true);
            return;
        }
        if (outcome == ParseOutcome.NewerFormat)
        {
            Unusable(path, "was written by a newer version of the game");
            return;
        }
        MoveAside(path);
    }

    private void Unusable(string path, string reason)
    {
        StartProblem ??= new StoreProblem(StoreProblemKind.Unusable, path, reason);
        BlockWrites($"Preferences cannot be kept: {path} {reason}. Starting with defaults; nothing there will be overwritten.");
    }

    private void BlockWrites(string message)
    {
        writeBlocked = true;
        // Whatever the player does now cannot be kept: count it as unsaved from the start.
        dirty = true;
        Log.Error(message);
    }

    // A save killed half-way leaves its temporary file; one process a data folder means none is still being written.
    private void RemoveLeftoverTempFiles()
    {
        string folder = Path.GetDirectoryName(target!)!, name = Path.GetFileName(target!);
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, name + ".*.tmp"))
                if (IsTempName(Path.GetFileName(leftover), name) && new FileInfo(leftover).LinkTarget is null) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for leftover temporary files in {folder}: {e.Message}");
        }
    }

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    private static bool IsTempName(string file, string storeName) =>
        file.Length == storeName.Length + 13 && file.StartsWith(storeName + ".", StringComparison.Ordinal)
        && file.EndsWith(".tmp", StringComparison.Ordinal) && !file.AsSpan(storeName.Length + 1, 8).ContainsAnyExcept(HexDigits);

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
        StartProblem ??= new StoreProblem(StoreProblemKind.MovedAside, path, aside);
        // A link was moved aside with the file it names; the fresh store is a file of its own.
        target = path;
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

    // A text the JSON writer refuses would fail every save from then on: it goes to a file of its own instead.
    private void MoveOutTooLong(bool atStart)
    {
        List<string>? tooLong = null;
        foreach (var (key, value) in values)
            if (TooLong(key) || (value is string text && TooLong(text))) (tooLong ??= new()).Add(key);
        if (tooLong is null) return;
        foreach (var key in tooLong)
        {
            string shownKey = key.Length > 80 ? key[..80] + "…" : key;
            string file;
            try
            {
                file = LargeValueFiles.Write(FilePath!, key, values[key] as string ?? Json.Serialize(Entry(values[key])));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept in the store: the saves fail and say so until the text can be written out.
                Log.Error($"The stored \"{shownKey}\" is too long to save and could not be written to a file of its own: {e.Message}");
                continue;
            }
            values.Remove(key);
            dirty = true;
            Log.Warning($"The stored \"{shownKey}\" was too long to keep in the store; it was moved to {file}.");
            if (atStart) StartProblem ??= new StoreProblem(StoreProblemKind.ValueMovedOut, file, shownKey);
        }
    }

    // Six bytes a character at most: only a text that long needs counting.
    private static bool TooLong(string text) => text.Length > LargestWrittenText / 6 - 2 && Json.WrittenLength(text) > LargestWrittenText;

    private void WriteAtomically(byte[] contents)
    {
        string path = target ?? FilePath!;
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        string temp = "";
        bool tempCreated = false;
        try
        {
            using (var stream = CreateTemp(path, out temp))
            {
                tempCreated = true;
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            // Onto the file itself, never onto a link to it: a store that is a link stays one.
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

    // Created new, so a name that already exists (a file, a folder, a link planted there) is never opened or followed.
    private FileStream CreateTemp(string path, out string temp)
    {
        for (int attempt = 1; ; attempt++)
        {
            temp = TempName(path);
            try
            {
                return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 3)
            {
                // Another name: the last one was taken.
            }
        }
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
