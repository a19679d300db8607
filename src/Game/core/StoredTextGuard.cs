namespace Quorvane.Marrowvale.Core;

/// <summary>
/// Saved progress that does not read back exactly is copied to a backup key before the game goes on with
/// what it could read, so a later save never overwrites the only copy of the player's data.
/// </summary>
internal static class StoredTextGuard
{
    /// <summary>Copies the stored value to "key.unreadable" (once per distinct value); the store logs the copy.</summary>
    public static void KeepAside(string key) => QVPlayerPrefs.KeepAside(key);

    /// <summary>The text under the key, or the default; a value of another type is kept aside first, since the next save writes text over it.</summary>
    public static string ReadText(string key, string defaultValue)
    {
        if (QVPlayerPrefs.TypeOf(key) is { } type && type != typeof(string)) KeepAside(key);
        return QVPlayerPrefs.GetString(key, defaultValue);
    }
}
