/*
 * Builds the start screen in code, under one canvas. Build makes the StartScreenManager and the
 * PanelManager first, since the panels' buttons are bound to them, then adds the panels and the
 * two modal windows, and last hands the background, panels and windows to the manager. Main lays
 * out the menu and calls Hints for the box at its foot, while RevealTitle and Jitter make the
 * shaking name in the new-maze window. Panels are found by plain strings, so a name given to
 * OpenPanel must match the one given to AddPanel.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>The start screen: title, the maze of the day with its countdown, the menu, hints, the panels (mazes, quests, achievements, options) and the exit and new-maze windows.</summary>
internal static class StartSceneContent
{
    public static void Build(Scene scene)
    {
        var canvas = SceneKit.Canvas("StartCanvas");
        SceneKit.EventSystem();
        var background = SceneKit.Fill("Background", canvas.transform, new Color(0.06f, 0.05f, 0.06f)).GetComponent<Image>()!;
        var vignette = SceneKit.Box("Glow", canvas.transform, MenuKit.BackdropCentre, MenuKit.BackdropSize, new Color(0.12f, 0.03f, 0.03f, 0.6f));
        // The glow is only decoration, so pointer hits pass through it.
        vignette.GetComponent<Image>()!.raycastTarget = false;

        var manager = new GameObject("StartScreenManager").AddComponent<StartScreenManager>();
        var panelsObject = UIObject.CreateStretched("Panels", canvas.transform);
        var panels = panelsObject.gameObject.AddComponent<PanelManager>();
        panels.AddPanel("Main", Main(panelsObject, manager, panels));
        panels.AddPanel("Levels", LevelSelectionContent.Build(panelsObject, manager, panels));
        panels.AddPanel("Quests", CollectionContent.Quests(panelsObject, panels));
        panels.AddPanel("Achievements", CollectionContent.Achievements(panelsObject, panels));
        // Options gets a callback instead of the panel manager: its way back is the lambda, which
        // looks up "Main" only when it runs.
        panels.AddPanel("Options", OptionsContent.Build(panelsObject, () => panels.OpenPanel("Main")).gameObject);

        var (exitObject, exitFrame) = SceneKit.Modal("ExitGameWindow", canvas.transform, new Vector2(900, 420));
        var exit = exitObject.AddComponent<ExitGameWindow>();
        SceneKit.Label("Question", exitFrame, SceneKit.Say("exit_question", "Do you really want to leave the maze behind?"), new Vector2(0, 70), new Vector2(800, 160), 44, SceneKit.Bone);
        // Two buttons 320 wide at -200 and 200 cover -360 to -40 and 40 to 360, leaving a gap of
        // 80 inside the 900-wide frame.
        SceneKit.Button("Yes", exitFrame, SceneKit.Say("Yes", "Yes"), new Vector2(-200, -110), new Vector2(320, 90), exit.OnButtonExit);
        // Return on the question keeps the game: the safe answer has the focus.
        SceneKit.Button("No", exitFrame, SceneKit.Say("No", "No"), new Vector2(200, -110), new Vector2(320, 90), exit.Close).selectWhenShown = true;

        var (newObject, newFrame) = SceneKit.Modal("NewMazeWindow", canvas.transform, new Vector2(1100, 560));
        var reveal = newObject.AddComponent<NewMazeWindow>();
        var revealSound = newObject.AddComponent<AudioSource>();
        // An audio source plays on awake by default, which would sound the reveal as soon as the
        // object wakes.
        revealSound.playOnAwake = false;
        revealSound.clip = StartScreenSounds.Reveal;
        SceneKit.Label("Header", newFrame, SceneKit.Say("new_maze", "A NEW MAZE HAS BEEN REVEALED"), new Vector2(0, 200), new Vector2(1000, 70), 40, SceneKit.Dim);
        reveal.title = RevealTitle(newFrame);
        SceneKit.Button("Close", newFrame, SceneKit.Say("Close", "Enter"), new Vector2(0, -200), new Vector2(360, 90), reveal.Close).selectWhenShown = true;

        // These fields are filled last, once their objects exist. Code that runs during the build,
        // such as Main, must not read them yet.
        manager.imageBackground = background;
        manager.mainPanelManager = panels;
        manager.exitGameWindow = exit;
        manager.newMazeWindow = reveal;
    }

    // The name shivers in its place, with a blood-red echo of it shaking harder over it. The box holds the
    // longest names on two lines broken between words, and a map version's numeral on a third.
    private static Text RevealTitle(Transform frame)
    {
        var box = new Vector2(1040, 300);
        // The spot carries the offset in the frame, so the title rests at zero within it. Its
        // lower edge is at 20 - 150 = -130, above the Close button's top at -155.
        var spot = UIObject.Create("TitleSpot", frame, new Vector2(0.5f, 0.5f), new Vector2(0, 20), box);
        var title = SceneKit.Label("Title", spot, "", Vector2.Zero, box, 66, SceneKit.Bone);
        Jitter(title.gameObject, 3f, 2f, 0.08f);
        // As a child of the title, the echo is carried along by the title's movement and adds its
        // own on top.
        var echo = SceneKit.Label("Echo", title.transform, "", Vector2.Zero, box, 66, SceneKit.Blood with { a = 0.35f });
        Jitter(echo.gameObject, 9f, 5f, 0.05f);
        return title;
    }

    private static void Jitter(GameObject target, float xRange, float yRange, float seconds)
    {
        var effect = target.AddComponent<RandomPositioningEffect>();
        effect.xRange = xRange;
        effect.yRange = yRange;
        effect.duration = seconds;
    }

    /// <summary>
    /// Runs before Build has given the manager its windows, so handlers may capture the manager
    /// here but must read its window fields only when clicked.
    /// </summary>
    private static GameObject Main(Transform parent, StartScreenManager manager, PanelManager panels)
    {
        var main = UIObject.CreateStretched("Main", parent);
        SceneKit.Label("Title", main, "MARROWVALE", new Vector2(0, 380), new Vector2(1600, 170), 140, SceneKit.Bone);
        SceneKit.Box("Rule", main, new Vector2(0, 285), new Vector2(700, 6), SceneKit.Blood);
        MenuKit.Localized(SceneKit.Label("DayLabel", main, "", new Vector2(0, 240), new Vector2(1000, 50), 32, SceneKit.Dim), "mazeOfTheDay", toUpper: true);
        var today = SeedGenerator.GetTodaysSeed();
        var name = MazeNameGenerator.GetName(today);
        // A seed without a name shows as its number, formatted the same way in every language.
        SceneKit.Label("DayName", main, name.Length > 0 ? name : today.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(0, 180), new Vector2(1400, 80), 60, SceneKit.Bone);
        var counter = UIObject.Create("NextRevelationCounter", main, new Vector2(0.5f, 0.5f), new Vector2(0, 118), new Vector2(1000, 40));
        // Caption and countdown meet at the middle: the caption ends at -255 + 250 = -5, aligned
        // right, and the countdown starts at 5, aligned left, so they read as one line.
        MenuKit.Localized(SceneKit.Label("Caption", counter, "", new Vector2(-255, 0), new Vector2(500, 40), 28, SceneKit.Dim, TextAnchor.MiddleRight), "nextMazeIn");
        var countdown = counter.gameObject.AddComponent<NextRevelationCounter>();
        countdown.countdown = SceneKit.Label("Countdown", counter, "", new Vector2(255, 0), new Vector2(500, 40), 28, SceneKit.Bone, TextAnchor.MiddleLeft);

        SceneKit.Button("Play", main, SceneKit.Say("Play", "PLAY"), new Vector2(0, 10), new Vector2(520, 110), manager.Play).selectWhenShown = true;
        MenuKit.Button("Levels", main, "levels", new Vector2(-380, -125), new Vector2(350, 84), () => panels.OpenPanel("Levels"));
        MenuKit.Button("Quests", main, "quests", new Vector2(0, -125), new Vector2(350, 84), () => panels.OpenPanel("Quests"));
        MenuKit.Button("Achievements", main, "achievements", new Vector2(380, -125), new Vector2(350, 84), () => panels.OpenPanel("Achievements"));
        // The credits are the outro; the button waits for that scene, and the row closes up without it.
        var credits = SceneManager.IsRegistered("OutroScene");
        // Buttons in this row stand 380 apart either way: at -380, 0 and 380 with the credits, at
        // -190 and 190 without. At 350 wide, that keeps a gap of 30.
        var side = credits ? 380f : 190f;
        MenuKit.Button("Options", main, "options", new Vector2(-side, -225), new Vector2(350, 84), () => panels.OpenPanel("Options"));
        if (credits) MenuKit.Button("Credits", main, "credits", new Vector2(0, -225), new Vector2(350, 84), manager.LoadCreditsScene);
        // The window is looked up on each click, and the click does nothing if it is not alive or
        // is already in.
        SceneKit.Button("Exit", main, SceneKit.Say("Exit", "EXIT"), new Vector2(side, -225), new Vector2(350, 84), () =>
        {
            if (manager.exitGameWindow.IsAlive() && !manager.exitGameWindow!.IsIn) manager.exitGameWindow.Show();
        });
        Hints(main);
        // Made directly because SceneKit.Label anchors to the centre; the anchor (1, 0) ties this
        // text to the bottom right corner at any screen size.
        var version = UIObject.Create("Version", main, new Vector2(1f, 0f), new Vector2(-160, 28), new Vector2(280, 36)).gameObject.AddComponent<Text>();
        (version.fontSize, version.color, version.alignment) = (22, SceneKit.Dim, TextAnchor.MiddleRight);
        version.gameObject.AddComponent<AppVersion>();
        return main.gameObject;
    }

    /// <summary>
    /// Sets both the array's length and the keys used, "hint1" to "hint5"; a higher count needs a
    /// text for each new key.
    /// </summary>
    private const int HintPages = 5;

    /// <summary>
    /// The pages lie on the same spot and nothing here hides any of them, so showing one at a time
    /// is left to HintManager.
    /// </summary>
    private static void Hints(Transform main)
    {
        var box = SceneKit.Box("Hints", main, new Vector2(0, -385), new Vector2(1320, 150), new Color(0f, 0f, 0f, 0.45f));
        var hints = box.gameObject.AddComponent<HintManager>();
        hints.hints = new GameObject[HintPages];
        for (var i = 0; i < HintPages; i++)
            hints.hints[i] = MenuKit.Localized(SceneKit.Label("Hint" + (i + 1), box, "", new Vector2(0, 10), new Vector2(1040, 110), 30, SceneKit.Bone), "hint" + (i + 1)).gameObject;
        hints.counter = SceneKit.Label("Counter", box, "", new Vector2(0, -58), new Vector2(200, 30), 22, SceneKit.Dim);
        // The arrows clear the text: a page reaches 520 from the middle, a button starts at 600 -
        // 45 = 555 and ends at 645, inside the box's edge at 660.
        SceneKit.Button("Previous", box, "<", new Vector2(-600, 0), new Vector2(90, 90), hints.OnButtonPrevious);
        SceneKit.Button("Next", box, ">", new Vector2(600, 0), new Vector2(90, 90), hints.OnButtonNext);
    }
}
