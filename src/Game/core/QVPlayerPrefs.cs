namespace Quorvane.Helpers;

/// <summary>The game's only door to saved settings and progress: typed values under text keys.</summary>
/// <remarks>Writes are visible at once and reach the disk on <see cref="Save"/> (or at quit).</remarks>
public static class QVPlayerPrefs
{
    /// <summary>Stores a text under the key.</summary>
    public static void SetString(string key, string val) => PlayerPrefs.SetString(key, val);

    /// <summary>The text under the key; "" when absent.</summary>
    public static string GetString(string key) => PlayerPrefs.GetString(key, "");

    /// <summary>The text under the key, or the default when absent.</summary>
    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    /// <summary>Stores a float under the key.</summary>
    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    /// <summary>The float under the key; 0 when absent.</summary>
    public static float GetFloat(string key) => PlayerPrefs.GetFloat(key, 0f);

    /// <summary>The float under the key, or the default when absent.</summary>
    public static float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);

    /// <summary>Stores an int under the key.</summary>
    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    /// <summary>The int under the key; 0 when absent.</summary>
    public static int GetInt(string key) => PlayerPrefs.GetInt(key, 0);

    /// <summary>The int under the key, or the default when absent.</summary>
    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    /// <summary>Stores a 64-bit int under the key.</summary>
    public static void SetLong(string key, long value) => PlayerPrefs.SetLong(key, value);

    /// <summary>The 64-bit int under the key; 0 when absent.</summary>
    public static long GetLong(string key) => PlayerPrefs.GetLong(key, 0L);

    /// <summary>The 64-bit int under the key, or the default when absent.</summary>
    public static long GetLong(string key, long defaultValue) => PlayerPrefs.GetLong(key, defaultValue);

    /// <summary>Stores a bool under the key.</summary>
    public static void SetBool(string key, bool value) => PlayerPrefs.SetBool(key, value);

    /// <summary>The bool under the key; false when absent.</summary>
    public static bool GetBool(string key) => PlayerPrefs.GetBool(key, false);

    /// <summary>The bool under the key, or the default when absent.</summary>
    public static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetBool(key, defaultValue);

    /// <summary>Whether a value is stored under the key.</summary>
    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    /// <summary>The type the value under the key was stored with, or null when absent.</summary>
    public static Type? TypeOf(string key) => PlayerPrefs.TypeOf(key);

    /// <summary>What kept the stored file from being used as it was at start, if anything.</summary>
    public static StoreProblem? StartProblem => PlayerPrefs.Store.StartProblem;

    /// <summary>Removes the key and its value.</summary>
    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    /// <summary>Writes pending changes to the disk.</summary>
    public static void Save() => PlayerPrefs.Save();

    /// <summary>Copies the value under the key to "key.unreadable" (or the next free "key.unreadable-N"), so a value the game cannot use is never lost by a later write.</summary>
    public static bool KeepAside(string key) => PlayerPrefs.KeepAside(key);

    /// <summary>Raised after a save that did not reach the disk, with the file's path and the reason.</summary>
    public static event Action<string, string>? SaveFailed
    {
        add => PlayerPrefs.SaveFailed += value;
        remove => PlayerPrefs.SaveFailed -= value;
    }
}
