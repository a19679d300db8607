using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The player's settings in the maze: the brightness effect on the player's camera, the display
/// settings manager that applies the graphics level to the flashlight and camera, a film grain
/// that only the high level shows, and the options panel that the pause panel's settings button opens.
/// </summary>
public static class MazeSettingsContent
{
    /// <summary>Range of the flashlight's point light under low graphics.</summary>
    public const float LowFlashlightRange = 12f;

    /// <summary>Adds the settings objects for the player to the scene being built.</summary>
    public static DisplaySettingsManager Build(GameObject player, PanelManager panels)
    {
        var script = player.GetComponent<CharacterScript>();
        var camera = player.GetComponentInChildren<Camera>();
        if (camera is not null && camera.GetComponent<BrightnessEffect>() is null) camera.gameObject.AddComponent<BrightnessEffect>();

        var holder = new GameObject("DisplaySettingsManager");
        holder.SetActive(false);
        var display = holder.AddComponent<DisplaySettingsManager>();
        display.mainCamera = camera;
        display.flashlight = script?.flashlight;
        display.lowRange = LowFlashlightRange;
        var grain = holder.AddComponent<AmbientFilmGrain>();
        grain.targetCamera = camera;
        var enabler = holder.AddComponent<QualitySettingsEnabler>();
        enabler.graphicSettings = GraphicsSettings.High;
        enabler.components.Add(grain);
        holder.SetActive(true);

        AddOptions(panels);
        return display;
    }

    private static void AddOptions(PanelManager panels)
    {
        var pauseIndex = panels.IndexOf(MazePanels.Pause);
        var pauseRoot = pauseIndex >= 0 ? panels.panels[pauseIndex].panelObject : null;
        if (!pauseRoot.IsAlive()) return;
        var pause = pauseRoot!.GetComponent<PausePanel>();
        // Under the pause panel's buttons in its left column.
        var content = pause?.content?.transform ?? pauseRoot.transform;
        var frame = content.Find("Frame") ?? content;
        MenuKit.Button("Settings", frame, "settings", new Vector2(-390, -240), new Vector2(520, 100), () => pause?.OnButtonSettings());

        // Over the pause panel, on its own dark backdrop; hidden until the settings button opens it.
        var options = OptionsContent.Build(pauseRoot.transform, back: null);
        var backdrop = UIObject.CreateStretched("Backdrop", options.transform);
        backdrop.SetAsFirstSibling();
        backdrop.gameObject.AddComponent<Image>().color = new Color(0.02f, 0.015f, 0.02f, 1f);
        // Shown over the pause panel, it owns the keys and the pad as it owns the pointer.
        options.gameObject.AddComponent<ModalScope>();
        options.gameObject.SetActive(false);
    }
}
