using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The makers' tools in the maze, which no shipped scene holds: the switchboard with its keys, the
/// monster readout with a key hint, and a frame-rate counter, on a canvas of their own above the HUD.
/// </summary>
public static class DevToolsContent
{
    public const string SwitchboardName = "MazeSceneDebugger";
    public const string ReadoutName = "OnScreenDebugger";

    private static readonly Color ReadoutColor = new(0.55f, 0.95f, 0.55f);

    /// <summary>Opens the maze scene directly (the maze of the fixed direct-open seed) with the tools in it, and starts the run.</summary>
    public static MazeSceneDebugger OpenMaze()
    {
        LoadMazeDirectly();
        var debugger = Build();
        StartRun();
        return debugger;
    }

    /// <summary>Opens the maze scene of the fixed direct-open seed and starts the run at once, without the tools.</summary>
    public static void StartMazeDirectly()
    {
        LoadMazeDirectly();
        StartRun();
    }

    private static void LoadMazeDirectly()
    {
        GameManager.nextLevelToLoad = "";
        SceneManager.LoadSceneNow(MazeSceneContent.SceneName);
        // The services start as at a launch through the boot scene: the retry's video needs the ads manager.
        BootSceneContent.BuildServices(openingPanels: false);
    }

    // No loading screen and no perk offer: the run starts as when the offer closes with nothing taken.
    private static void StartRun() => MazeSceneManager.Instance?.OnPerkSelectionWindowClosed();

    /// <summary>Adds the tools to the scene being run; the switchboard reaches the maze's HUD and its minimap if it has one.</summary>
    public static MazeSceneDebugger Build()
    {
        var debugger = new GameObject(SwitchboardName).AddComponent<MazeSceneDebugger>();
        debugger.ui = GameObject.Find(HudContent.CanvasName);
        debugger.compass = EngineObject.FindObjectOfType<Minimap>(includeInactive: true)?.gameObject;
        debugger.gameObject.AddComponent<DeveloperKeys>().debugger = debugger;

        var canvas = SceneKit.Canvas("DevToolsCanvas", 40);
        BuildReadout(canvas.transform);
        BuildFrameRateCounter(canvas.transform);
        return debugger;
    }

    private static void BuildReadout(Transform canvas)
    {
        var root = UIObject.CreateStretched(ReadoutName, canvas);
        // Built inactive, so the readout wakes with its texts set and hides the first three.
        root.gameObject.SetActive(false);
        var readout = root.gameObject.AddComponent<OnScreenDebugger>();
        readout.textEnemyState = Line("EnemyState", root, 0, "Monster State: ");
        readout.textPathfinding = Line("Pathfinding", root, 1, "Finding Path ... ");
        readout.textCheckingSight = Line("CheckingSight", root, 2, "Checking Sight");
        readout.textSneakAfterEnemy = Line("SneakAfterEnemy", root, 3, "sneaking... ");
        var hint = Line("Keys", root, 4, DeveloperKeys.Hint);
        hint.fontSize = 22f;
        hint.color = SceneKit.Dim;
        root.gameObject.SetActive(true);
    }

    private static void BuildFrameRateCounter(Transform canvas)
    {
        var rt = UIObject.Create(MazeSceneDebugger.FrameRateCounterName, canvas, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(200f, 40f));
        rt.pivot = new Vector2(1f, 0f);
        var label = rt.gameObject.AddComponent<Text>();
        label.fontSize = 28f;
        label.color = ReadoutColor;
        label.alignment = TextAnchor.LowerRight;
        label.text = "FPS";
        rt.gameObject.AddComponent<FrameRateCounter>().label = label;
    }

    // The lines stack down the left side, below the HUD's quest line and clear of the minimap.
    private static Text Line(string name, Transform parent, int row, string text)
    {
        var rt = UIObject.Create(name, parent, new Vector2(0f, 1f), new Vector2(40f, -190f - row * 44f), new Vector2(1000f, 40f));
        rt.pivot = new Vector2(0f, 1f);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = 30f;
        label.color = ReadoutColor;
        label.alignment = TextAnchor.UpperLeft;
        return label;
    }
}
