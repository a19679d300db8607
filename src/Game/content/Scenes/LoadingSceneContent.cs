using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>The loading scene: its camera, the pre-game and post-game contents, the status line and the continue button.</summary>
internal static class LoadingSceneContent
{
    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = SceneKit.Night;
        cameraObject.AddComponent<AudioListener>();

        var canvas = SceneKit.Canvas("LoadingCanvas");
        SceneKit.EventSystem();
        SceneKit.Fill("Background", canvas.transform, SceneKit.Night);

        // Both contents are built hidden: the scene is drawn once before its manager's first frame
        // picks one, and the two titles would be drawn over each other in that picture.
        var pre = UIObject.CreateStretched("PreGameContent", canvas.transform);
        pre.gameObject.SetActive(false);
        SceneKit.Label("Title", pre, "MARROWVALE", new Vector2(0, 250), new Vector2(1400, 140), 110, SceneKit.Bone);
        SceneKit.Box("Rule", pre, new Vector2(0, 160), new Vector2(600, 6), SceneKit.Blood);
        SceneKit.Label("Hint", pre, SceneKit.Say("loading_hint", "Find the way out. Do not let it find you."),
            new Vector2(0, 60), new Vector2(1300, 90), 40, SceneKit.Dim);

        var post = UIObject.CreateStretched("PostGameContent", canvas.transform);
        post.gameObject.SetActive(false);
        SceneKit.Label("Title", post, SceneKit.Say("loading_back", "Back to the surface..."), new Vector2(0, 60), new Vector2(1300, 120), 64, SceneKit.Bone);

        var status = SceneKit.Label("Status", canvas.transform, "", new Vector2(0, -80), new Vector2(800, 70), 40, SceneKit.Dim);
        var manager = new GameObject("LoadingManager").AddComponent<LoadingManager>();
        var button = SceneKit.Button("Continue", canvas.transform, SceneKit.Say("Continue", "CONTINUE"), new Vector2(0, -240), new Vector2(460, 110), manager.OnButtonContinue);
        button.selectWhenShown = true;

        manager.continueButton = button.gameObject;
        manager.preGameContent = pre.gameObject;
        manager.postGameContent = post.gameObject;
        manager.status = status;
    }
}
