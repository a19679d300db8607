using System.Collections;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The panels of the maze's main panel manager, opened by name.</summary>
public static class MazePanels
{
    public const string Hud = "Hud";
    public const string Pause = "Pause";
    public const string GameOver = "GameOver";

    /// <summary>The scene's main panel manager: the one that has the panel; none while no scene has it.</summary>
    public static PanelManager? Find(string panelName) =>
        Array.Find(EngineObject.FindObjectsOfType<PanelManager>(), m => m.isActiveAndEnabled && m.IndexOf(panelName) >= 0);

    /// <summary>Opens the panel on the manager that has it; false when there is none.</summary>
    public static bool Open(string panelName)
    {
        var manager = Find(panelName);
        if (manager is null) return false;
        manager.OpenPanel(panelName);
        return true;
    }
}
