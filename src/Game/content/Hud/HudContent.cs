using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The maze's HUD, built in code on its own canvas: the quest line at the top left, the perk icons
/// at the top right, the flashlight, chalk and loudness at the bottom left, the message box at the
/// bottom centre and the mission banner across the upper middle. The displays live with the scene.
/// </summary>
public static class HudContent
{
    public const string CanvasName = "HudCanvas";

    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    // The message box's plate: a warm grey that still reads over a black corridor.
    private static readonly Color BoxColor = new(0.09f, 0.08f, 0.08f, 0.82f);
    public static readonly Color LoudColor = new(0.85f, 0.12f, 0.08f);
    public static readonly Color MediumColor = new(0.92f, 0.74f, 0.15f);
    public static readonly Color SilentColor = new(0.35f, 0.75f, 0.3f);
    public static readonly Color DisabledColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), Top = new(0.5f, 1f);

    /// <summary>Builds the HUD into the scene being built and returns its canvas.</summary>
    public static Canvas Build(Scene scene)
    {
        var canvas = SceneKit.Canvas(CanvasName, 10);
        // The HUD belongs to the run: hidden while the maze loads behind the loading screen and under the perk offer.
        canvas.enabled = false;
        var root = UIObject.CreateStretched("Hud", canvas.transform);
        // Built inactive, so each display wakes with its fields set (the perk icons read their colour then).
        root.gameObject.SetActive(false);
        // First, so every display draws over the blood.
        BloodOverlays(root);
        QuestLine(root);
        Perks(root);
        Map(root);
        Flashlight(root);
        ChalkCounter(root);
        Loudness(root);
        Messages(root);
        Banner(root);
        root.gameObject.SetActive(true);
        return canvas;
    }

    public const string LightBloodName = "BloodLight";
    public const string HeavyBloodName = "BloodHeavy";

    /// <summary>The full-screen blood of a hurt player, light and heavy, clear until the player script tints them.</summary>
    private static void BloodOverlays(Transform root)
    {
        foreach (var (name, heavy) in new[] { (LightBloodName, false), (HeavyBloodName, true) })
        {
            var image = UIObject.CreateStretched(name, root).gameObject.AddComponent<Image>();
            image.sprite = BloodOverlayArt.Get(heavy);
            image.color = new Color(1f, 1f, 1f, 0f);
            image.raycastTarget = false;
        }
    }

    /// <summary>Hands the HUD's blood overlays to the player script, which fades them with the player's life.</summary>
    public static void GiveBloodOverlays(Canvas hud, CharacterScript script)
    {
        foreach (var image in hud.GetComponentsInChildren<Image>(true))
        {
            if (image.gameObject.name == LightBloodName) script.blood1 = image;
            else if (image.gameObject.name == HeavyBloodName) script.blood2 = image;
        }
    }

    private static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIObject.Create(name, parent, anchor, position, size);
        rt.pivot = anchor;
        return rt;
    }

    private static Image Icon(string name, Transform parent, Sprite sprite, Vector2 position, float size, Color color)
    {
        var image = UIObject.Create(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size)).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(string name, Transform parent, string text, float fontSize, Color color, TextAnchor alignment)
    {
        var label = UIObject.CreateStretched(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    private static void QuestLine(Transform root)
    {
        var rt = At("QuestHud", root, TopLeft, new Vector2(40, -36), new Vector2(1000, 120));
        var display = rt.gameObject.AddComponent<QuestHudDisplay>();
        display.textInfo = Label("Text", rt, "", 36, SceneKit.Bone, TextAnchor.UpperLeft);
    }

    private static void Perks(Transform root)
    {
        var rt = At("PerksHud", root, TopRight, new Vector2(-40, -36), new Vector2(7 * 80, 80));
        var display = rt.gameObject.AddComponent<PerksDisplay>();
        var sprites = new[] { HudIcons.Map, HudIcons.MonsterTracker, HudIcons.BugTracker, HudIcons.ExitDoors, HudIcons.LoudnessIndicator, HudIcons.BaseballBat, HudIcons.Chainsaw };
        var names = new[] { "Map", "MonsterTracker", "BugTracker", "ExitDoors", "LoudnessIndicator", "BaseballBat", "Chainsaw" };
        var icons = new Image[sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            icons[i] = Icon("Icon" + names[i], rt, sprites[i], new Vector2(-240 + i * 80, 0), 64, SceneKit.Bone);
            // Nothing is held until the perk manager reports it.
            icons[i].gameObject.SetActive(false);
        }
        display.iconMap = icons[0];
        display.iconMapEnemyTracker = icons[1];
        display.iconMapBugTracker = icons[2];
        display.iconMapExitDoors = icons[3];
        display.iconLoudnessIndicator = icons[4];
        display.iconBaseballBat = icons[5];
        display.iconChainsaw = icons[6];
        display.disabledColor = DisabledColor;
    }

    /// <summary>The minimap under the perk icons; the perks show it, and the maze scene gives it the map and the player.</summary>
    private static void Map(Transform root)
    {
        var rt = At("MiniMap", root, TopRight, new Vector2(-40, -130), new Vector2(360, 360));
        var map = rt.gameObject.AddComponent<Minimap>();
        map.backgroundColor = new Color(0f, 0f, 0f, 0.6f);
        map.viewRadius = 21f;
        map.markerRange = 15f;
        map.iconSize = 30f;
        map.playerColor = new Color(1f, 0.85f, 0.25f);
        rt.gameObject.AddComponent<MazeOnTheMinimap>();
    }

    private static void Flashlight(Transform root)
    {
        var rt = At("FlashlightHud", root, BottomLeft, new Vector2(40, 40), new Vector2(300, 90));
        var display = rt.gameObject.AddComponent<FlashlightDisplay>();
        display.flashlightOn = Icon("On", rt, HudIcons.FlashlightOn, new Vector2(-105, 0), 80, Color.white);
        display.flashlightOff = Icon("Off", rt, HudIcons.FlashlightOff, new Vector2(-105, 0), 80, Color.white);
        display.flashlightOff.gameObject.SetActive(false);
        var back = Icon("BarBack", rt, HudIcons.Bar, new Vector2(45, 0), 1, Shade).rectTransform!;
        back.sizeDelta = new Vector2(190, 26);
        var bar = Icon("Bar", rt, HudIcons.Bar, new Vector2(45, 0), 1, Color.white);
        bar.rectTransform!.sizeDelta = new Vector2(184, 20);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 1f;
        display.flashlightBar = bar;
    }

    private static void ChalkCounter(Transform root)
    {
        var rt = At("ChalkHud", root, BottomLeft, new Vector2(360, 40), new Vector2(200, 90));
        var display = rt.gameObject.AddComponent<ChalkCounterDisplay>();
        Icon("Chalk", rt, HudIcons.Chalk, new Vector2(-55, 0), 70, SceneKit.Bone);
        var text = UIObject.Create("Count", rt, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(120, 90)).gameObject.AddComponent<Text>();
        text.fontSize = 44;
        text.color = SceneKit.Bone;
        text.alignment = TextAnchor.MiddleLeft;
        display.textInfo = text;
    }

    private static void Loudness(Transform root)
    {
        var rt = At("LoudnessHud", root, BottomLeft, new Vector2(40, 150), new Vector2(40, 160));
        var display = rt.gameObject.AddComponent<LoudnessDisplay>();
        // The bar grows from its foot, so the pivot sits at the bottom.
        var bar = UIObject.Create("Level", rt, Bottom, Vector2.Zero, new Vector2(28, 156));
        bar.pivot = Bottom;
        var image = bar.gameObject.AddComponent<Image>();
        image.sprite = HudIcons.Bar;
        image.raycastTarget = false;
        image.color = SilentColor;
        bar.localScale = new Vector3(1f, 0.25f, 1f);
        display.imageLoudness = image;
        display.colorLoud = LoudColor;
        display.colorMedium = MediumColor;
        display.colorSilent = SilentColor;
        // Hidden until the player script tells whether the indicator perk is held.
        image.gameObject.SetActive(false);
    }

    private static void Messages(Transform root)
    {
        var rt = At("MessageBox", root, Bottom, new Vector2(0, 170), new Vector2(1200, 170));
        var box = rt.gameObject.AddComponent<MessageBox>();
        var source = rt.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = MazeSounds.PickUp;
        var content = UIObject.CreateStretched("Content", rt);
        content.gameObject.AddComponent<Image>().color = BoxColor;
        // A band along the box's top edge in the tag's colour: the tag stands on it as the box's
        // own tab, instead of floating beside a box that is hard to see against the dark.
        var band = At("Band", content, TopLeft, Vector2.Zero, new Vector2(0, 5));
        band.anchorMax = Vector2.One;
        band.gameObject.AddComponent<Image>().color = SceneKit.Blood;
        var mission = At("Mission", content, TopLeft, new Vector2(0, 44), new Vector2(260, 44));
        mission.gameObject.AddComponent<Image>().color = SceneKit.Blood;
        Label("Label", mission, SceneKit.Say("hud_mission", "MISSION"), 28, SceneKit.Bone, TextAnchor.MiddleCenter);
        var text = UIObject.CreateStretched("Text", content);
        text.offsetMin = new Vector2(30, 12);
        text.offsetMax = new Vector2(-30, -12);
        box.textMessage = text.gameObject.AddComponent<Text>();
        box.textMessage.fontSize = 34;
        box.textMessage.color = SceneKit.Bone;
        box.textMessage.alignment = TextAnchor.MiddleCenter;
        box.content = content.gameObject;
        box.mission = mission.gameObject;
    }

    private static void Banner(Transform root)
    {
        var rt = At("MissionCompleted", root, Top, new Vector2(0, -220), new Vector2(1000, 150));
        var source = rt.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = MazeSounds.ExitJingle;
        var content = UIObject.CreateStretched("Content", rt);
        content.gameObject.AddComponent<Image>().color = new Color(0.05f, 0.03f, 0.03f, 0.85f);
        var band = At("Band", content, Bottom, Vector2.Zero, new Vector2(0, 8));
        band.anchorMin = Vector2.Zero;
        band.anchorMax = new Vector2(1f, 0f);
        band.gameObject.AddComponent<Image>().color = SceneKit.Blood;
        Label("Text", content, SceneKit.Say("hud_missionCompleted", "MISSION COMPLETED"), 72, SceneKit.Bone, TextAnchor.MiddleCenter);
        var banner = rt.gameObject.AddComponent<MissionCompletedDisplay>();
        banner.content = content.gameObject;
    }
}
