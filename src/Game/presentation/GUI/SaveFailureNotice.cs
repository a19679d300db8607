using Quorvane.Helpers;
using Quorvane.Platform;
using Quorvane.Platform.Hosting;

namespace Quorvane.Marrowvale;

/// <summary>Tells the player, once a process, that the progress could not be written, and where the game tried.</summary>
/// <remarks>The store logs the reason of every failed save; the player only needs to hear it once.</remarks>
public static class SaveFailureNotice
{
    /// <summary>The term of the notice; its text holds "{path}".</summary>
    public const string Term = "Interface/error_saveFailed";

    private static bool watching;
    private static bool shown;

    static SaveFailureNotice() => EngineLoop.EngineReset += static () =>
    {
        if (watching) QVPlayerPrefs.SaveFailed -= OnSaveFailed;
        watching = false;
        shown = false;
    };

    /// <summary>Whether the notice has been shown in this process.</summary>
    public static bool Shown => shown;

    /// <summary>Starts listening for failed saves; later calls do nothing.</summary>
    public static void Watch()
    {
        if (watching) return;
        watching = true;
        QVPlayerPrefs.SaveFailed += OnSaveFailed;
    }

    private static void OnSaveFailed(string path, string reason)
    {
        if (shown) return;
        var overlay = ErrorMessageOverlay.Instance;
        if (overlay is null) return;
        shown = true;
        overlay.ShowWithPath(Term, path);
    }
}
