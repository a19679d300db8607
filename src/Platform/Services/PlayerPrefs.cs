namespace Quorvane.Platform.Services;

/// <summary>The game's preference store as a static facade over the current <see cref="PreferenceStore"/>.</summary>
public static class PlayerPrefs
{
    /// <summary>The name of the preference file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private sealed class PrefsState
    {
        public PreferenceStore store = PreferenceStore.InMemory();
        public Action<string, string>? saveFailed;

        // Bound to this engine's listeners: a save may fail on another thread.
        public void ForwardSaveFailed(string path, string reason) => saveFailed?.Invoke(path, reason);
    }

    private static readonly EngineState<PrefsState> state = new();

    private static PreferenceStore store => state.Value.store;

    /// <summary>The store every call forwards to; in memory until <see cref="Open"/> or a host sets it, in each engine.</summary>
    public static PreferenceStore Store
    {
        get => store;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var prefs = state.Value;
            prefs.store.SaveFailed -= prefs.ForwardSaveFailed;
            prefs.store = value;
            prefs.store.SaveFailed += prefs.ForwardSaveFailed;
        }
    }

    /// <summary>Raised after a save of the current store failed, with the file's path and the reason.</summary>
    public static event Action<string, string>? SaveFailed
    {
        add => state.Value.saveFailed += value;
        remove => state.Value.saveFailed -= value;
    }

    /// <summary>Makes the file "prefs.json" in the data folder the current store and returns it.</summary>
    public static PreferenceStore Open(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        Store = new PreferenceStore(Path.Combine(dataDirectory, FileName));
        return Store;
    }

    /// <summary>Stores a string under the key.</summary>
    public static void SetString(string key, string value) => store.SetString(key, value);

    /// <summary>The string under the key, or the default when absent or not a string.</summary>
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    /// <summary>Stores a float under the key.</summary>
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    /// <summary>The float under the key, or the default when absent or not a float.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    /// <summary>Stores an int under the key.</summary>
    public static void SetInt(string key, int value) => store.SetInt(key, value);

    /// <summary>The int under the key, or the default when absent or not an int.</summary>
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    /// <summary>Stores a long under the key.</summary>
    public static void SetLong(string key, long value) => store.SetLong(key, value);

    /// <summary>The long under the key, or the default when absent or not a long.</summary>
    public static long GetLong(string key, long defaultValue = 0L) => store.GetLong(key, defaultValue);

    /// <summary>Stores a bool under the key.</summary>
    public static void SetBool(string key, bool value) => store.SetBool(key, value);

    /// <summary>The bool under the key, or the default when absent or not a bool.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => store.GetBool(key, defaultValue);

    /// <summary>Whether the key holds a value of any type.</summary>
    public static bool HasKey(string key) => store.HasKey(key);

    /// <summary>The type of the value under the key, or null when absent.</summary>
    public static Type? TypeOf(string key) => store.TypeOf(key);

    /// <summary>Removes the key and its value, if present.</summary>
    public static void DeleteKey(string key) => store.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Copies the value under the key to "key.unreadable" before anything replaces it; true when a copy was made.</summary>
    public static bool KeepAside(string key) => store.KeepAside(key);

    /// <summary>Writes pending changes to the file; failures are logged and raise <see cref="SaveFailed"/>, never thrown.</summary>
    public static void Save() => store.Save();
}
