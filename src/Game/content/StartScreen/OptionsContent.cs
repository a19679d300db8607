using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>The options panel: look speeds, brightness, graphics level, the community page and sharing, and a way back.</summary>
internal static class OptionsContent
{
    /// <summary>Builds the panel under a parent; back runs the given action (the start screen's main panel, or hiding it in the maze).</summary>
    public static OptionsPanel Build(Transform parent, Action? back)
    {
        var panel = MenuKit.Panel("Options", parent, "options");
        var options = panel.gameObject.AddComponent<OptionsPanel>();
        options.content = panel.gameObject;

        options.sliderRotationX = MenuKit.Slider("LookSpeedX", panel, Control(0), ControlSize);
        options.sliderRotationY = MenuKit.Slider("LookSpeedY", panel, Control(1), ControlSize);
        options.sliderBrightness = MenuKit.Slider("Brightness", panel, Control(2), ControlSize);
        options.selectorGraphicsQuality = MenuKit.Selector("GraphicsQuality", panel, Control(3), new Vector2(ControlSize.X, 80f), "graphicsLow", "graphicsHigh");
        string[] captions = ["lookSpeedX", "lookSpeedY", "brightness", "graphics"];
        for (var i = 0; i < captions.Length; i++)
            MenuKit.Localized(SceneKit.Label("Caption" + i, panel, "", new Vector2(-470, RowY(i)), new Vector2(620, 70), 38, SceneKit.Bone, TextAnchor.MiddleRight), captions[i]);

        MenuKit.Button("CommunityPage", panel, "communityPage", new Vector2(-300, -210), new Vector2(500, 90), options.OnButtonFacebook);
        MenuKit.Button("Share", panel, "share", new Vector2(300, -210), new Vector2(500, 90), options.OnButtonShare);
        MenuKit.Button("Back", panel, "back", new Vector2(0, -400), new Vector2(420, 90), back ?? options.OnButtonBack);
        return options;
    }

    private static readonly Vector2 ControlSize = new(720f, 36f);

    private static float RowY(int row) => 290f - row * 120f;

    private static Vector2 Control(int row) => new(260f, RowY(row));
}
