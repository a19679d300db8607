using ScreenshotTool;

namespace Quorvane.Marrowvale.DevTools;

/// <summary>
/// The makers' keys for the switchboard while the maze runs: each function key flips one switch,
/// and the screenshot key takes a picture through the main camera's <see cref="Screenshot"/>.
/// </summary>
public class DeveloperKeys : Behaviour
{
    /// <summary>Flips the monster switch.</summary>
    public const KeyCode HideMonsterKey = KeyCode.F1;
    /// <summary>Flips the crawler switch.</summary>
    public const KeyCode HideBugsKey = KeyCode.F2;
    /// <summary>Flips the interface switch.</summary>
    public const KeyCode HideUiKey = KeyCode.F3;
    /// <summary>Sets the screenshot switch.</summary>
    public const KeyCode ScreenshotModeKey = KeyCode.F4;
    /// <summary>Takes a screenshot once screenshots are prepared.</summary>
    public const KeyCode TakeScreenshotKey = KeyCode.F9;

    /// <summary>The hint line the readout shows for these keys.</summary>
    public const string Hint = "F1 monster   F2 crawlers   F3 interface   F4 screenshot mode   F9 screenshot";

    /// <summary>The switchboard the keys flip.</summary>
    public MazeSceneDebugger? debugger;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!debugger.IsAlive()) return;
        var board = debugger!;
        if (Input.GetKeyDown(HideMonsterKey)) board.hideMonster = !board.hideMonster;
        if (Input.GetKeyDown(HideBugsKey)) board.hideBugs = !board.hideBugs;
        if (Input.GetKeyDown(HideUiKey)) board.hideUi = !board.hideUi;
        if (Input.GetKeyDown(ScreenshotModeKey)) board.enableScreenShot = true;
        if (Input.GetKeyDown(TakeScreenshotKey)) TakeScreenshot();
    }

    private static void TakeScreenshot()
    {
        var camera = Camera.main;
        var screenshot = camera.IsAlive() ? camera!.GetComponent<Screenshot>() : null;
        if (screenshot.IsAlive()) screenshot!.TakeScreenshot();
        else Log.Info("No screenshot camera yet: F4 prepares one.");
    }
}
