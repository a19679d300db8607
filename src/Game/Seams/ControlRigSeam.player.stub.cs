using Quorvane.Platform;
using Quorvane.Platform.Hosting;

namespace Quorvane.Marrowvale;

/// <summary>
/// Stand-in for the on-screen control rig: hiding the rig or one control blocks its named
/// inputs, so a hidden control cannot be pressed.
/// </summary>
public static class ControlRigSeam
{
    /// <summary>The named buttons the rig carries.</summary>
    public static readonly string[] ButtonNames = ["Flashlight", "Hit", "Use", "Mark"];

    private static readonly HashSet<string> hiddenControls = [];

    static ControlRigSeam() => EngineLoop.EngineReset += () => { hiddenControls.Clear(); controlsShown = true; };

    private static bool controlsShown = true;

    /// <summary>Whether the rig shows its controls.</summary>
    public static bool ControlsShown => controlsShown;

    /// <summary>Shows every control at once.</summary>
    public static void ShowAll(bool animated = false) { controlsShown = true; Refresh(); }

    /// <summary>Hides every control at once.</summary>
    public static void HideAll(bool animated = false) { controlsShown = false; Refresh(); }

    /// <summary>Hides the on-screen controls (the maze's name for HideAll).</summary>
    public static void HideControls() => HideAll();

    /// <summary>Shows the on-screen controls (the maze's name for ShowAll).</summary>
    public static void ShowControls() => ShowAll();

    /// <summary>Shows or hides one named input's control.</summary>
    public static void SetHidden(string inputName, bool hidden)
    {
        if (hidden) hiddenControls.Add(inputName);
        else hiddenControls.Remove(inputName);
        Refresh();
    }

    private static void Refresh()
    {
        foreach (var name in ButtonNames) Input.SetBlocked(name, !controlsShown || hiddenControls.Contains(name));
    }
}

/// <summary>Stand-in for one on-screen control bound to a named input.</summary>
public sealed class RigControlSeam : Behaviour
{
    /// <summary>The named input it presses.</summary>
    public string inputName = "";

    /// <summary>The icon shown on it.</summary>
    public Sprite? icon;

    /// <summary>Whether it is shown.</summary>
    public bool isShown { get; private set; } = true;

    /// <summary>Shows the control.</summary>
    public void Show(bool animated = false) { isShown = true; ControlRigSeam.SetHidden(inputName, !isActiveAndEnabled); }

    /// <summary>Hides the control.</summary>
    public void Hide(bool animated = false) { isShown = false; ControlRigSeam.SetHidden(inputName, true); }

    protected override void OnEnable() => ControlRigSeam.SetHidden(inputName, !isShown);

    protected override void OnDisable() => ControlRigSeam.SetHidden(inputName, true);
}
