using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>The boot scene: the opening panels, the kept ads objects and the boot manager.</summary>
internal static class BootSceneContent
{
    public static void Build(Scene scene)
    {
        var canvas = SceneKit.Canvas("BootCanvas");
        SceneKit.EventSystem();
        var panels = canvas.gameObject.AddComponent<PanelManager>();
        panels.animationTime = 0.4f;
        // Dark until the services have answered and the sequence opens the warning.
        panels.AddPanel("Blank", SceneKit.Fill("Blank", canvas.transform, SceneKit.Night).gameObject);
        panels.AddPanel("EpilepsyWarning", Epilepsy(canvas.transform));
        panels.AddPanel("Headphones", Headphones(canvas.transform));
        panels.AddPanel("Loading", Loading(canvas.transform));

        BuildServices();
        new GameObject("FirstOfAllLoading").AddComponent<FirstOfAllLoadingScript>();
    }

    /// <summary>
    /// The kept ads objects, the tunables' fetch and the boot manager that starts the platform
    /// services; a scene opened directly builds them too, without the opening panels.
    /// </summary>
    public static BootSceneManager BuildServices(bool openingPanels = true)
    {
        Kept<QVIronSourceManager>("QVIronSourceManager");
        Kept<QVWrapper>("QVWrapper");
        // The tunables' fetch starts once per launch, before any menu reads them.
        new GameObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        var boot = new GameObject("BootSceneManager").AddComponent<BootSceneManager>();
        boot.playOpeningSequences = openingPanels;
        return boot;
    }

    private static void Kept<T>(string name) where T : Component, new()
    {
        // A maze opened after the boot scene's first frame (the bench) finds them kept already.
        if (EngineObject.FindObjectOfType<T>().IsAlive()) return;
        var go = new GameObject(name);
        go.AddComponent<T>();
        EngineObject.DontDestroyOnLoad(go);
    }

    private static GameObject Epilepsy(Transform parent)
    {
        var panel = SceneKit.Fill("EpilepsyWarning", parent, SceneKit.Night);
        // A warning sign: a red bar with an exclamation mark.
        SceneKit.Box("Sign", panel, new Vector2(0, 250), new Vector2(120, 120), SceneKit.Blood);
        // Same centre and size as the sign, so the two must be moved or resized together.
        SceneKit.Label("Mark", panel, "!", new Vector2(0, 250), new Vector2(120, 120), 96, SceneKit.Bone);
        SceneKit.Label("Title", panel, SceneKit.Say("epilepsy_warning_title", "EPILEPSY WARNING"), new Vector2(0, 110), new Vector2(1400, 90), 64, SceneKit.Bone);
        // With positions as centres, the title ends at 110 - 45 = 65 and this box starts at -80 +
        // 130 = 50, which leaves a gap of 15.
        SceneKit.Label("Text", panel, SceneKit.Say("epilepsy_warning_text",
                "This game contains flashing lights, sudden images and loud sounds that may trigger seizures in people with photosensitive epilepsy. Stop playing at once if you feel unwell."),
            new Vector2(0, -80), new Vector2(1300, 260), 38, SceneKit.Dim);
        return panel.gameObject;
    }

    private static GameObject Headphones(Transform parent)
    {
        var panel = SceneKit.Fill("Headphones", parent, SceneKit.Night);
        // A plain pair of headphones: the band and two ear cups.
        SceneKit.Box("Band", panel, new Vector2(0, 320), new Vector2(260, 22), SceneKit.Bone);
        // The band spans -130 to 130, so the side bars are centred on its ends; their tops reach
        // 250 + 70 = 320, the band's middle.
        SceneKit.Box("BandLeft", panel, new Vector2(-130, 250), new Vector2(22, 140), SceneKit.Bone);
        SceneKit.Box("BandRight", panel, new Vector2(130, 250), new Vector2(22, 140), SceneKit.Bone);
        SceneKit.Box("CupLeft", panel, new Vector2(-130, 170), new Vector2(70, 110), SceneKit.Blood);
        SceneKit.Box("CupRight", panel, new Vector2(130, 170), new Vector2(70, 110), SceneKit.Blood);
        SceneKit.Label("Title", panel, SceneKit.Say("headphones_title", "PLAY WITH HEADPHONES"), new Vector2(0, 10), new Vector2(1400, 90), 64, SceneKit.Bone);
        SceneKit.Label("Text", panel, SceneKit.Say("headphones_text", "Listen closely. You will hear it before you see it."),
            new Vector2(0, -110), new Vector2(1300, 120), 38, SceneKit.Dim);
        return panel.gameObject;
    }

    private static GameObject Loading(Transform parent)
    {
        var panel = SceneKit.Fill("Loading", parent, SceneKit.Night);
        // The title is a literal, not passed through Say as the status below is.
        SceneKit.Label("Title", panel, "MARROWVALE", new Vector2(0, 60), new Vector2(1400, 140), 110, SceneKit.Bone);
        SceneKit.Label("Status", panel, SceneKit.Say("loading...", "loading..."), new Vector2(0, -90), new Vector2(800, 70), 40, SceneKit.Dim);
        return panel.gameObject;
    }
}
