using System.Numerics;
using Quorvane.Platform;
using Quorvane.Platform.UI;

namespace Quorvane.Marrowvale;

/// <summary>The start screen: title, the maze of the day, Play and Exit, the exit and new-maze windows.</summary>
internal static class StartSceneContent
{
    public static void Build(Scene scene)
    {
        var canvas = SceneKit.Canvas("StartCanvas");
        SceneKit.EventSystem();
        var background = SceneKit.Fill("Background", canvas.transform, new Color(0.06f, 0.05f, 0.06f)).GetComponent<Image>()!;
        var vignette = SceneKit.Box("Glow", canvas.transform, new Vector2(0, 110), new Vector2(1600, 780), new Color(0.12f, 0.03f, 0.03f, 0.6f));
        vignette.GetComponent<Image>()!.raycastTarget = false;

        var manager = new GameObject("StartScreenManager").AddComponent<StartScreenManager>();
        var panelsObject = UIObject.CreateStretched("Panels", canvas.transform);
        var panels = panelsObject.gameObject.AddComponent<PanelManager>();
        panels.AddPanel("Main", Main(panelsObject, manager));

        var (exitObject, exitFrame) = SceneKit.Modal("ExitGameWindow", canvas.transform, new Vector2(900, 420));
        var exit = exitObject.AddComponent<ExitGameWindow>();
        SceneKit.Label("Question", exitFrame, SceneKit.Say("exit_question", "Do you really want to leave the maze behind?"), new Vector2(0, 70), new Vector2(800, 160), 44, SceneKit.Bone);
        SceneKit.Button("Yes", exitFrame, SceneKit.Say("Yes", "Yes"), new Vector2(-200, -110), new Vector2(320, 90), exit.OnButtonExit);
        SceneKit.Button("No", exitFrame, SceneKit.Say("No", "No"), new Vector2(200, -110), new Vector2(320, 90), exit.Close);

        var (newObject, newFrame) = SceneKit.Modal("NewMazeWindow", canvas.transform, new Vector2(1100, 560));
        var reveal = newObject.AddComponent<NewMazeWindow>();
        newObject.AddComponent<AudioSource>().playOnAwake = false;
        SceneKit.Label("Header", newFrame, SceneKit.Say("new_maze", "A NEW MAZE HAS BEEN REVEALED"), new Vector2(0, 200), new Vector2(1000, 70), 40, SceneKit.Dim);
        reveal.title = SceneKit.Label("Title", newFrame, "", new Vector2(0, 30), new Vector2(1000, 240), 80, SceneKit.Bone);
        SceneKit.Button("Close", newFrame, SceneKit.Say("Close", "Enter"), new Vector2(0, -200), new Vector2(360, 90), reveal.Close);

        manager.imageBackground = background;
        manager.mainPanelManager = panels;
        manager.exitGameWindow = exit;
        manager.newMazeWindow = reveal;
    }

    private static GameObject Main(Transform parent, StartScreenManager manager)
    {
        var main = UIObject.CreateStretched("Main", parent);
        SceneKit.Label("Title", main, "MARROWVALE", new Vector2(0, 330), new Vector2(1600, 180), 150, SceneKit.Bone);
        SceneKit.Box("Rule", main, new Vector2(0, 225), new Vector2(700, 6), SceneKit.Blood);
        SceneKit.Label("DayLabel", main, SceneKit.Say("maze_of_the_day", "MAZE OF THE DAY"), new Vector2(0, 150), new Vector2(1000, 60), 36, SceneKit.Dim);
        var today = SeedGenerator.GetTodaysSeed();
        var name = MazeNameGenerator.GetName(today);
        SceneKit.Label("DayName", main, name.Length > 0 ? name : today.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(0, 80), new Vector2(1400, 90), 64, SceneKit.Bone);
        SceneKit.Button("Play", main, SceneKit.Say("Play", "PLAY"), new Vector2(0, -90), new Vector2(460, 110), manager.Play);
        SceneKit.Button("Exit", main, SceneKit.Say("Exit", "EXIT"), new Vector2(0, -230), new Vector2(460, 90), () =>
        {
            if (manager.exitGameWindow.IsAlive() && !manager.exitGameWindow!.IsIn) manager.exitGameWindow.Show();
        });
        return main.gameObject;
    }
}
