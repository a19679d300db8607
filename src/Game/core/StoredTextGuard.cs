using Quorvane.Helpers;
using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>
/// Saved progress that does not parse is copied to a backup key before the game goes on with
/// defaults, so a later save never overwrites the only copy of the player's data.
/// </summary>
internal static class StoredTextGuard
{
    /// <summary>Copies the text to "key.unreadable" (once per distinct text) and logs a warning.</summary>
    public static void KeepAside(string key, string text)
    {
        var backupKey = key + ".unreadable";
        if (QVPlayerPrefs.GetString(backupKey, "") == text) return;
        QVPlayerPrefs.SetString(backupKey, text);
        Log.Warning($"The saved \"{key}\" could not be read; it was kept under \"{backupKey}\" and defaults are used.");
    }
}
