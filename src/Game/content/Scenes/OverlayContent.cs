using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>The templates of the overlays kept across scene loads: each root holds its overlay component and a hidden content.</summary>
internal static class OverlayContent
{
    public static void Register()
    {
        if (!Resources.Exists("ProgressOverlay")) Resources.RegisterTemplate("ProgressOverlay", BuildProgress);
        if (!Resources.Exists("ErrorMessageOverlay")) Resources.RegisterTemplate("ErrorMessageOverlay", BuildError);
    }

    private static GameObject BuildProgress()
    {
        var canvas = SceneKit.Canvas("ProgressOverlay", sortingOrder: 1000);
        var overlay = canvas.gameObject.AddComponent<ProgressOverlay>();
        // The content covers the screen and catches every click while a request runs.
        var content = SceneKit.Fill("Content", canvas.transform, new Color(0f, 0f, 0f, 0.8f));
        // ...and the keys and the pad: Return must not press the button that asked for the video again.
        content.gameObject.AddComponent<ModalScope>();
        var title = SceneKit.Label("Title", content, "", Vector2.Zero, new Vector2(1200, 120), 56, SceneKit.Bone);
        overlay.content = content.gameObject;
        overlay.locTitle = title.gameObject.AddComponent<LocalizedText>();
        content.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    private static GameObject BuildError()
    {
        // One above the progress overlay's 1000, so a message is still readable while the dark
        // progress screen is up.
        var canvas = SceneKit.Canvas("ErrorMessageOverlay", sortingOrder: 1001);
        // Unlike the progress overlay, a message must not block the game: clicks pass through the
        // whole canvas to what lies below.
        canvas.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var overlay = canvas.gameObject.AddComponent<ErrorMessageOverlay>();
        var content = UIObject.CreateStretched("Content", canvas.transform);
        var box = SceneKit.Box("Box", content, new Vector2(0, -360), new Vector2(1300, 130), SceneKit.Frame);
        box.GetComponent<Image>()!.raycastTarget = false;
        var title = SceneKit.Label("Title", box, "", Vector2.Zero, new Vector2(1240, 110), 40, SceneKit.Bone);
        overlay.content = content.gameObject;
        overlay.locTitle = title.gameObject.AddComponent<LocalizedText>();
        content.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
