using ScreenshotTool;

namespace Quorvane.Marrowvale.DevTools;

/// <summary>
/// The maze's switchboard for the makers: hides the monster, the crawlers or the interface, and
/// prepares the main camera for screenshots. Each switch is applied in the frame after it changes;
/// hiding can be undone, the screenshot preparation cannot.
/// </summary>
public class MazeSceneDebugger : Behaviour
{
    /// <summary>The name of the frame-rate counter object that the screenshot preparation hides.</summary>
    public const string FrameRateCounterName = "FrameRateCounter";

    /// <summary>The size of the screenshots the preparation sets up.</summary>
    public const int ScreenshotWidth = 1024, ScreenshotHeight = 768;

    /// <summary>The range of the point lights the camera's spot lights become (an even light for pictures).</summary>
    public const float ScreenshotLightRange = 7.5f;

    private bool _isHideMonster;
    /// <summary>Switch: hide every monster.</summary>
    public bool hideMonster;
    private bool _isHideBugs;
    /// <summary>Switch: hide every crawler.</summary>
    public bool hideBugs;
    private bool _isHideUi;
    /// <summary>Switch: hide the interface.</summary>
    public bool hideUi;
    private bool _isScreenShotEnabled;
    /// <summary>Switch: prepare screenshots (one way).</summary>
    public bool enableScreenShot;

    /// <summary>The interface root.</summary>
    public GameObject? ui;

    /// <summary>The compass and minimap display.</summary>
    public GameObject? compass;

    /// <inheritdoc />
    protected override void Update()
    {
        if (hideMonster != _isHideMonster) ToggleHideMonster();
        if (hideBugs != _isHideBugs) ToggleHideBugs();
        if (hideUi != _isHideUi) ToggleUi();
        if (enableScreenShot != _isScreenShotEnabled) EnableScreenshots();
    }

    /// <summary>Every monster of the scene, inactive ones included, shown or hidden by the switch.</summary>
    public void ToggleHideMonster()
    {
        foreach (var enemy in FindObjectsOfType<Enemy>(includeInactive: true)) enemy.gameObject.SetActive(!hideMonster);
        _isHideMonster = hideMonster;
    }

    /// <summary>Every crawler of the scene, inactive ones included, shown or hidden by the switch.</summary>
    public void ToggleHideBugs()
    {
        foreach (var bug in FindObjectsOfType<Bug>(includeInactive: true)) bug.gameObject.SetActive(!hideBugs);
        _isHideBugs = hideBugs;
    }

    /// <summary>The compass, the interface root and the on-screen controls shown or hidden by the switch.</summary>
    public void ToggleUi()
    {
        if (compass.IsAlive()) compass!.SetActive(!hideUi);
        if (ui.IsAlive()) ui!.SetActive(!hideUi);
        if (hideUi) ControlRig.Instance?.HideAll(false);
        else ControlRig.Instance?.ShowAll(false);
        _isHideUi = hideUi;
    }

    /// <summary>
    /// Once: the readout and the frame-rate counter go, the main camera gets a 1024 × 768
    /// <see cref="Screenshot"/> and its spot lights become point lights; retried each frame until a main camera exists.
    /// </summary>
    public void EnableScreenshots()
    {
        if (_isScreenShotEnabled) return;
        var readout = FindObjectOfType<OnScreenDebugger>();
        if (readout.IsAlive()) readout!.gameObject.SetActive(false);
        var counter = GameObject.Find(FrameRateCounterName);
        if (counter.IsAlive()) counter!.SetActive(false);

        var camera = Camera.main;
        if (!camera.IsAlive()) return;
        var screenshot = camera!.gameObject.AddComponent<Screenshot>();
        screenshot.SetSize(ScreenshotWidth, ScreenshotHeight);
        foreach (var light in camera.GetComponentsInChildren<Light>())
        {
            if (light.type != LightType.Spot) continue;
            light.type = LightType.Point;
            light.range = ScreenshotLightRange;
        }
        _isScreenShotEnabled = true;
    }
}
