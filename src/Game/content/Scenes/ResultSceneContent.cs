/*
 * Builds the result screen as a flat canvas and wires its texts, boxes, badges and sounds into one
 * ResultPanel. The panel sits on an object of its own, apart from the canvas, which stays inactive
 * until each reference is set and the parts to be revealed are hidden. Build chooses only the
 * title and the fixed captions; the quest name, completion, statistics and hard-difficulty texts
 * start empty and are handed to the panel. Two buttons lead on: one loads the quest gallery, the
 * other calls the panel's continue handler.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>The result screen after a won maze: the quest, its completion, the time and kills, any unlock, and the way back.</summary>
public static class ResultSceneContent
{
    public const string SceneName = "ResultScene";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = SceneKit.Night;
        cameraObject.AddComponent<AudioListener>();

        var canvas = SceneKit.Canvas("ResultCanvas");
        SceneKit.EventSystem();
        SceneKit.Fill("Background", canvas.transform, new Color(0.05f, 0.05f, 0.06f));
        // A dark red band behind the title, pulsing.
        var glow = SceneKit.Box("Foreground", canvas.transform, new Vector2(0, 400), new Vector2(1920, 190), new Color(0.32f, 0.04f, 0.03f, 0.6f));
        // The band is decoration and must not catch clicks.
        glow.GetComponent<Image>()!.raycastTarget = false;

        var root = new GameObject("ResultPanel");
        // Keeps the panel from waking with null fields. It does not hide the elements below, since
        // they belong to the canvas, so those are switched off one by one at the end.
        root.SetActive(false);
        var panel = root.AddComponent<ResultPanel>();
        panel.foreground = glow.GetComponent<Image>();
        // The credits lead here too, before any run has ended.
        var title = ResultData.CurrentResultData is null ? SceneKit.Say("result_noRun", "NO RUN YET") : SceneKit.Say("result_title", "YOU ESCAPED");
        SceneKit.Label("Title", canvas.transform, title, new Vector2(0, 400), new Vector2(1600, 160), 120, SceneKit.Bone);
        panel.textQuestName = SceneKit.Label("QuestName", canvas.transform, "", new Vector2(0, 270), new Vector2(1500, 80), 56, SceneKit.Dim);

        var description = SceneKit.Box("BackgroundDescription", canvas.transform, new Vector2(-120, 130), new Vector2(1000, 130), SceneKit.Frame);
        panel.backgroundDescription = description.GetComponent<Image>();
        panel.textCompletionStatus = SceneKit.Label("CompletionStatus", description, "", Vector2.Zero, new Vector2(940, 110), 52, SceneKit.Bone);
        // Both badges take the same place, so only one may be visible at a time. They start at x =
        // 390, just right of the description box, which ends at 380.
        panel.completedQuest = Badge("CompletedQuest", canvas.transform, SceneKit.Say("result_completed", "COMPLETED"), new Color(0.2f, 0.42f, 0.22f));
        panel.failedQuest = Badge("FailedQuest", canvas.transform, SceneKit.Say("result_failed", "FAILED"), SceneKit.Blood);

        var stats = SceneKit.Box("BackgroundStats", canvas.transform, new Vector2(0, -70), new Vector2(1240, 200), SceneKit.Frame);
        panel.backgroundStats = stats.GetComponent<Image>();
        panel.textResultDescription = SceneKit.Label("ResultDescription", stats, "", Vector2.Zero, new Vector2(1180, 180), 48, SceneKit.Bone);

        // Parent of both unlock messages. Only this parent is hidden below; the two boxes inside
        // stay active themselves and fill the same rectangle, so if both are left on when it is
        // shown, the final-quest box lies over the other.
        var unlock = UIObject.Create("UnlockContent", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(1400, 130));
        var hard = SceneKit.Box("UnlockHardDifficulty", unlock, Vector2.Zero, new Vector2(1400, 130), new Color(0.3f, 0.05f, 0.04f, 0.9f));
        panel.descHardDifficulty = SceneKit.Label("Description", hard, "", Vector2.Zero, new Vector2(1360, 120), 40, SceneKit.Bone);
        var final = SceneKit.Box("UnlockFinalQuest", unlock, Vector2.Zero, new Vector2(1400, 130), new Color(0.3f, 0.05f, 0.04f, 0.9f));
        SceneKit.Label("Description", final, SceneKit.Say("result_finalQuest", "The last maze has opened. Something waits at its heart."), Vector2.Zero, new Vector2(1360, 120), 40, SceneKit.Bone);
        panel.unlockContent = unlock.gameObject;
        panel.unlockHardDifficulty = hard.gameObject;
        panel.unlockFinalQuest = final.gameObject;

        // The quests walked through so far, with a lamp for every difficulty won.
        SceneKit.Button("Quests", canvas.transform, SceneKit.Say("result_quests", "QUESTS"), new Vector2(-620, -420), new Vector2(340, 100), () => SceneManager.LoadScene(QuestGalleryContent.SceneName));
        var continueButton = SceneKit.Button("Continue", canvas.transform, SceneKit.Say("result_continue", "CONTINUE"), new Vector2(0, -420), new Vector2(460, 110), panel.OnButtonContinue);
        // Takes the focus when the button appears, so that keys and pad can leave the screen
        // without a pointer.
        continueButton.selectWhenShown = true;
        panel.buttonContinue = continueButton.gameObject;
        panel.soundDefaultImpact = MazeSounds.DoorClose;
        panel.soundUnlock = MazeSounds.ExitJingle;
        // Hidden from the first drawn frame on; the reveal shows them one by one.
        foreach (var hidden in new[] { unlock.gameObject, panel.completedQuest, panel.failedQuest, panel.buttonContinue, description.gameObject, stats.gameObject })
            hidden.SetActive(false);
        // Must come after the hiding loop: the panel wakes here, and hiding afterwards would undo
        // whatever it had already shown.
        root.SetActive(true);
    }

    /// <summary>
    /// Position and size are fixed here, so callers choose only caption and colour. The badge is
    /// returned active; Build hides it.
    /// </summary>
    private static GameObject Badge(string name, Transform parent, string caption, Color color)
    {
        var badge = SceneKit.Box(name, parent, new Vector2(540, 130), new Vector2(300, 110), color);
        SceneKit.Label("Label", badge, caption, Vector2.Zero, new Vector2(290, 100), 44, SceneKit.Bone);
        return badge.gameObject;
    }
}
