namespace Quorvane.Marrowvale.Presentation;

/// <summary>Tells the player, once a process, that the progress could not be written, and where the game tried.</summary>
/// <remarks>The store logs the reason of every failed save; the player only needs to hear it once.</remarks>
public static class SaveFailureNotice
{
    /// <summary>The term of the notice; its text holds "{path}".</summary>
    public const string Term = "Interface/error_saveFailed";

    // Each engine listens for itself, from its first Watch, and shows its own notice.
    private sealed class Watcher
    {
        public bool watching;
        public bool shown;

        // The store's failures are raised per engine, so only this engine's saves reach here.
        public void OnSaveFailed(string path, string reason)
        {
            if (shown) return;
            var overlay = ErrorMessageOverlay.Instance;
            if (overlay is null) return;
            shown = true;
            overlay.ShowWithPath(Term, path);
        }
    }

    private static readonly EngineState<Watcher> watcher = new();

    /// <summary>Whether the notice has been shown in this run of the engine.</summary>
    public static bool Shown => watcher.Value.shown;

    /// <summary>Counts the notice as shown: the player was already told that nothing can be saved.</summary>
    public static void MarkShown() => watcher.Value.shown = true;

    /// <summary>Starts listening for failed saves; later calls do nothing.</summary>
    public static void Watch()
    {
        var current = watcher.Value;
        if (current.watching) return;
        current.watching = true;
        QVPlayerPrefs.SaveFailed += current.OnSaveFailed;
    }
}
