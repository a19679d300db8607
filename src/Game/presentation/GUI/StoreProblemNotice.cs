namespace Quorvane.Marrowvale.Presentation;

/// <summary>Tells the player, once, at the start screen, what kept the saved progress from being used as it was.</summary>
/// <remarks>A store moved aside names where the old one went; a store that cannot be used says why and that nothing will be kept.</remarks>
public static class StoreProblemNotice
{
    /// <summary>The term of a store moved aside; its text holds "{path}" and "{aside}".</summary>
    public const string MovedAsideTerm = "Interface/error_storeMovedAside";

    /// <summary>The term of a store or folder that cannot be used; its text holds "{path}" and "{reason}".</summary>
    public const string UnusableTerm = "Interface/error_storeUnusable";

    /// <summary>The term of a stored text moved into a file of its own; its text holds "{key}" and "{path}".</summary>
    public const string ValueMovedOutTerm = "Interface/error_storeValueMovedOut";

    private static readonly EngineLocal<bool> shown = new();

    /// <summary>Whether the notice has been shown in this run of the engine.</summary>
    public static bool Shown => shown.Value;

    /// <summary>Shows the notice when the store had a problem at start and it was not shown yet.</summary>
    public static void ShowOnce()
    {
        if (shown.Value || QVPlayerPrefs.StartProblem is not { } problem) return;
        var overlay = ErrorMessageOverlay.Instance;
        if (overlay is null) return;
        shown.Value = true;
        switch (problem.Kind)
        {
            case StoreProblemKind.MovedAside:
                overlay.ShowWithValues(MovedAsideTerm, ("path", problem.Path), ("aside", problem.Detail));
                break;
            case StoreProblemKind.Unusable:
                overlay.ShowWithValues(UnusableTerm, ("path", problem.Path), ("reason", problem.Detail));
                // Every save fails from here on; the player has just heard why.
                SaveFailureNotice.MarkShown();
                break;
            default:
                overlay.ShowWithValues(ValueMovedOutTerm, ("key", problem.Detail), ("path", problem.Path));
                break;
        }
    }
}
