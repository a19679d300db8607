using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The maze's main panel manager with its panels "Hud" (left for the HUD displays), "Pause" and
/// "GameOver", on a canvas over the view with its own event system.
/// </summary>
public static class MazePanelsContent
{
    public const string ManagerName = "MainPanelManager";

    /// <summary>Adds the canvas, the event system and the panel manager to the scene being built.</summary>
    public static PanelManager Build(Scene scene)
    {
        var canvas = SceneKit.Canvas("MazePanelsCanvas", sortingOrder: 10);
        SceneKit.EventSystem();
        var managerObject = UIObject.CreateStretched(ManagerName, canvas.transform);
        var manager = managerObject.gameObject.AddComponent<PanelManager>();
        // The HUD built for the scene is the panel "Hud", so the pause and game-over panels take its place.
        var hud = GameObject.Find(HudContent.CanvasName + "/" + MazePanels.Hud) ?? UIObject.CreateStretched(MazePanels.Hud, managerObject).gameObject;
        manager.AddPanel(MazePanels.Hud, hud);
        manager.AddPanel(MazePanels.Pause, BuildPause(managerObject, manager));
        manager.AddPanel(MazePanels.GameOver, BuildGameOver(managerObject));
        return manager;
    }

    private static GameObject BuildPause(Transform parent, PanelManager manager)
    {
        var root = UIObject.CreateStretched(MazePanels.Pause, parent);
        // Built inactive so the panel wakes with its values when it first opens.
        root.gameObject.SetActive(false);
        var pause = root.gameObject.AddComponent<PausePanel>();
        SceneKit.Fill("Dim", root, new Color(0f, 0f, 0f, 0.55f));
        var backdrop = SceneKit.Fill("Backdrop", root, new Color(0.03f, 0.01f, 0.01f, 0.6f));
        backdrop.GetComponent<Image>()!.raycastTarget = false;

        var content = UIObject.CreateStretched("Content", root);
        // The buttons on the left, the run's notes on the right.
        var frame = SceneKit.Box("Frame", content, Vector2.Zero, new Vector2(1560, 780), SceneKit.Frame);
        SceneKit.Box("Band", frame, new Vector2(0, 385), new Vector2(1560, 10), SceneKit.Blood);
        SceneKit.Label("Title", frame, SceneKit.Say("pause_title", "PAUSED"), new Vector2(-390, 270), new Vector2(700, 120), 96, SceneKit.Bone);
        SceneKit.Label("Hint", frame, SceneKit.Say("pause_hint", "The maze waits. So does what hunts you."), new Vector2(-390, 175), new Vector2(700, 60), 30, SceneKit.Dim);
        var continueButton = SceneKit.Button("Continue", frame, SceneKit.Say("pause_continue", "CONTINUE"), new Vector2(-390, 40), new Vector2(520, 110), () =>
        {
            // The panel the continue button returns to is the scene's choice: back to the HUD.
            manager.OpenPanel(MazePanels.Hud);
            pause.ResumePause();
        });
        continueButton.selectWhenShown = true;
        var surrenderButton = SceneKit.Button("Surrender", frame, SceneKit.Say("pause_surrender", "SURRENDER"), new Vector2(-390, -100), new Vector2(520, 100), pause.OnButtonSurrender);
        SceneKit.Label("NotesTitle", frame, SceneKit.Say("pause_notes", "NOTES"), new Vector2(370, 300), new Vector2(700, 70), 40, SceneKit.Dim);
        pause.noteListController = NotesListContent.Build(frame, new Vector2(370, -40), new Vector2(720, 590));

        pause.content = content.gameObject;
        pause.continueButton = continueButton;
        pause.surrenderButton = surrenderButton;
        pause.additionalBackground = backdrop.gameObject;
        return root.gameObject;
    }

    private static GameObject BuildGameOver(Transform parent)
    {
        var root = UIObject.CreateStretched(MazePanels.GameOver, parent);
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<GameOverPanel>();
        SceneKit.Fill("Dim", root, new Color(0.05f, 0f, 0f, 0.8f));
        var glow = SceneKit.Box("Foreground", root, new Vector2(0, 230), new Vector2(1920, 260), new Color(0.45f, 0.02f, 0.02f, 0.6f));
        glow.GetComponent<Image>()!.raycastTarget = false;
        SceneKit.Label("Title", root, SceneKit.Say("gameover_title", "YOU DIED"), new Vector2(0, 230), new Vector2(1600, 200), 150, SceneKit.Bone);
        SceneKit.Label("Hint", root, SceneKit.Say("gameover_hint", "It found you in the dark."), new Vector2(0, 90), new Vector2(1400, 70), 40, SceneKit.Dim);

        var retryButton = SceneKit.Button("Retry", root, SceneKit.Say("gameover_retry", "TRY AGAIN"), new Vector2(0, -80), new Vector2(560, 120), () => { });
        retryButton.selectWhenShown = true;
        var retry = retryButton.gameObject.AddComponent<RetryButton>();
        retryButton.onClick.RemoveAllListeners();
        retryButton.onClick.AddListener(retry.OnRetryButton);
        var icon = SceneKit.Box("IconRewardedAd", retryButton.transform, new Vector2(370, 0), new Vector2(150, 70), SceneKit.Blood);
        SceneKit.Label("Label", icon, SceneKit.Say("gameover_video", "VIDEO"), Vector2.Zero, new Vector2(150, 70), 30, SceneKit.Bone);
        retry.gameOverPanel = panel;
        retry.iconRewardedAd = icon.GetComponent<Image>();

        SceneKit.Button("GiveUp", root, SceneKit.Say("gameover_giveup", "BACK TO THE SURFACE"), new Vector2(0, -240), new Vector2(560, 100), panel.OnContinueButton);
        panel.foreground = glow.GetComponent<Image>();
        return root.gameObject;
    }
}
