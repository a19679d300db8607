using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The perk offer of the maze scene: its own canvas with the modal window, two slots (title,
/// icon, large picture, video badge or check mark) and the button that enters the maze. The
/// perk sprites are drawn pixel by pixel and registered as textures under "Perks/".
/// </summary>
public static class PerkWindowContent
{
    /// <summary>Folder of the perk textures.</summary>
    public const string TextureFolder = "Perks/";

    /// <summary>The slots of the window.</summary>
    public const int Slots = 2;

    /// <summary>Name of the button that closes the window and enters the maze.</summary>
    public const string ContinueButtonName = "Continue";

    private const int IconSize = 64;

    private static readonly Color Chalk = new(0.9f, 0.88f, 0.8f);
    private static readonly Color Lock = new(0.95f, 0.75f, 0.2f);
    private static readonly Color Tick = new(0.35f, 0.85f, 0.35f);

    /// <summary>The drawings: name and coverage at (u, v), both 0..1 with v upwards.</summary>
    private static readonly (string name, Func<float, float, float> shape)[] Drawings =
    [
        ("Map", MapShape), ("LoudnessIndicator", LoudnessShape), ("BaseballBat", BatShape),
        ("EnemyTracker", EnemyShape), ("BugTracker", BugShape), ("ExitDoorsTracker", DoorShape),
        ("WallMarker", ChalkShape), ("Chainsaw", ChainsawShape), ("Flashlight", BatteryShape),
        ("Check", CheckShape), ("Video", VideoShape),
    ];

    /// <summary>Registers the textures that are not yet registered.</summary>
    public static void Register()
    {
        foreach (var (name, shape) in Drawings)
            if (!Resources.Exists(TextureFolder + name))
                Resources.Register<Texture2D>(TextureFolder + name, () => Draw(shape, IconSize));
    }

    /// <summary>A perk sprite by its drawing's name.</summary>
    public static Sprite Sprite(string name)
    {
        Register();
        return Quorvane.Platform.Rendering.Sprite.Create(Resources.Load<Texture2D>(TextureFolder + name)!);
    }

    /// <summary>Builds the window into the scene and hands it to the scene's manager.</summary>
    public static PerkSelectionWindow Build(MazeSceneManager manager)
    {
        var canvas = SceneKit.Canvas("PerkWindowCanvas", sortingOrder: 50);
        if (EventSystem.current is null) SceneKit.EventSystem();
        var (windowObject, frame) = SceneKit.Modal("PerkSelectionWindow", canvas.transform, new Vector2(1400, 800));
        var window = windowObject.AddComponent<PerkSelectionWindow>();
        // The movement controller holds the cursor; while the offer is up the pointer belongs to the window.
        var modal = windowObject.GetComponent<ModalWindow>()!;
        modal.onShow.AddListener(() => CharacterScript.Instance?.DisableControls());
        modal.onClose.AddListener(() => CharacterScript.Instance?.EnableControls());

        SceneKit.Label("Header", frame, SceneKit.Say("perkSelection_title", "PREPARE YOURSELF"), new Vector2(0, 330), new Vector2(1300, 80), 52, SceneKit.Bone);
        SceneKit.Label("Hint", frame, SceneKit.Say("perkSelection_hint", "Watch a video to take a perk into the maze."), new Vector2(0, 270), new Vector2(1300, 50), 30, SceneKit.Dim);

        var slots = new PerkSelector[Slots];
        for (var i = 0; i < Slots; i++) slots[i] = BuildSlot(frame, i, new Vector2((i - (Slots - 1) / 2f) * 600f, 10f));
        window.perkSelectors = slots;

        var enter = SceneKit.Button(ContinueButtonName, frame, SceneKit.Say("perkSelection_continue", "ENTER THE MAZE"), new Vector2(0, -320), new Vector2(460, 90),
            () => (MazeSceneManager.Instance ?? manager).OnPerkSelectionWindowClosed());
        enter.selectWhenShown = true;
        window.shortcutList = [enter.gameObject];

        manager.perkSelectionWindow = window;
        return window;
    }

    /// <summary>The window's button that enters the maze, as the player presses it.</summary>
    public static Button? ContinueButtonOf(PerkSelectionWindow window) =>
        window.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.gameObject.name == ContinueButtonName);

    private static PerkSelector BuildSlot(RectTransform parent, int index, Vector2 position)
    {
        var slot = SceneKit.Box("PerkSelector" + index, parent, position, new Vector2(540, 460), SceneKit.ButtonFace);
        var selector = slot.gameObject.AddComponent<PerkSelector>();
        var button = slot.gameObject.AddComponent<Button>();
        button.colors = SceneKit.ButtonTints;
        button.onClick.AddListener(selector.OnButtonPressed);

        var title = SceneKit.Label("Title", slot, "", new Vector2(35, 185), new Vector2(430, 60), 34, SceneKit.Bone);
        title.gameObject.AddComponent<LocalizedText>();
        selector.title = title.gameObject.AddComponent<PerkItemTitle>();

        var picture = SceneKit.Box("Picture", slot, new Vector2(0, -10), new Vector2(260, 260), Chalk);
        picture.GetComponent<Image>()!.raycastTarget = false;
        selector.picture = Fill(picture.gameObject.AddComponent<PerkItemPicture>());

        var icon = SceneKit.Box("Icon", slot, new Vector2(-220, 185), new Vector2(56, 56), SceneKit.Dim);
        icon.GetComponent<Image>()!.raycastTarget = false;
        selector.icon = Fill(icon.gameObject.AddComponent<PerkItemIcon>());

        var badge = SceneKit.Box("RewardedVideo", slot, new Vector2(0, -185), new Vector2(72, 72), Lock);
        badge.GetComponent<Image>()!.sprite = Sprite("Video");
        badge.GetComponent<Image>()!.raycastTarget = false;
        selector.rewardedVideo = badge.GetComponent<Image>();

        var check = SceneKit.Box("Check", slot, new Vector2(0, -185), new Vector2(80, 80), Tick);
        check.GetComponent<Image>()!.sprite = Sprite("Check");
        check.GetComponent<Image>()!.raycastTarget = false;
        check.gameObject.SetActive(false);
        selector.check = check.GetComponent<Image>();
        selector.audioOnCheck = Resources.Load<AudioClip>(PlayerContent.SoundFolder + "jingle");
        return selector;
    }

    /// <summary>Gives an icon or picture the perk drawings.</summary>
    internal static T Fill<T>(T icon) where T : PerkItemIcon
    {
        icon.spriteMap = Sprite("Map");
        icon.spriteLoudnessIndicator = Sprite("LoudnessIndicator");
        icon.spriteBaseballBat = Sprite("BaseballBat");
        icon.spriteEnemyTracker = Sprite("EnemyTracker");
        icon.spriteBugTracker = Sprite("BugTracker");
        icon.spriteExitDoorsTracker = Sprite("ExitDoorsTracker");
        icon.spriteWallMarker = Sprite("WallMarker");
        icon.spriteChainsaw = Sprite("Chainsaw");
        icon.spriteFlashlight = Sprite("Flashlight");
        return icon;
    }

    // ---- drawings: white shapes on clear, tinted by their image --------------------------------

    private static Texture2D Draw(Func<float, float, float> shape, int size)
    {
        var texture = new Texture2D(size, size) { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Four samples a pixel soften the edges.
            var a = 0f;
            for (var s = 0; s < 4; s++)
                a += Math.Clamp(shape((x + 0.25f + 0.5f * (s & 1)) / size, (y + 0.25f + 0.5f * (s >> 1)) / size), 0f, 1f);
            texture.SetPixel(x, y, new Color(1f, 1f, 1f, a / 4f));
        }
        texture.Apply();
        return texture;
    }

    private static float In(bool inside) => inside ? 1f : 0f;
    private static bool Rect(float u, float v, float x0, float y0, float x1, float y1) => u >= x0 && u <= x1 && v >= y0 && v <= y1;
    private static bool Circle(float u, float v, float cx, float cy, float r) => (u - cx) * (u - cx) + (v - cy) * (v - cy) <= r * r;
    private static bool Ring(float u, float v, float cx, float cy, float r, float w) => Circle(u, v, cx, cy, r) && !Circle(u, v, cx, cy, r - w);

    // Distance from (u, v) to the segment a-b.
    private static float Segment(float u, float v, float ax, float ay, float bx, float by)
    {
        var p = new Vector2(u - ax, v - ay);
        var d = new Vector2(bx - ax, by - ay);
        var t = Math.Clamp(Vector2.Dot(p, d) / d.LengthSquared(), 0f, 1f);
        return (p - d * t).Length();
    }

    // A folded sheet with a winding path and a cross at its end.
    private static float MapShape(float u, float v)
    {
        var sheet = Rect(u, v, 0.1f, 0.18f, 0.9f, 0.82f) && !Rect(u, v, 0.14f, 0.22f, 0.86f, 0.78f);
        var path = Segment(u, v, 0.2f, 0.3f, 0.45f, 0.5f) < 0.03f || Segment(u, v, 0.45f, 0.5f, 0.6f, 0.35f) < 0.03f;
        var cross = Segment(u, v, 0.66f, 0.58f, 0.78f, 0.7f) < 0.035f || Segment(u, v, 0.66f, 0.7f, 0.78f, 0.58f) < 0.035f;
        var folds = MathF.Abs(u - 0.37f) < 0.01f || MathF.Abs(u - 0.63f) < 0.01f;
        return In(sheet || path || cross || (folds && Rect(u, v, 0.1f, 0.18f, 0.9f, 0.82f))) * (folds && !sheet ? 0.5f : 1f);
    }

    // Rising level bars.
    private static float LoudnessShape(float u, float v)
    {
        for (var i = 0; i < 5; i++)
        {
            var x0 = 0.12f + i * 0.16f;
            if (Rect(u, v, x0, 0.15f, x0 + 0.1f, 0.25f + i * 0.15f)) return 1f;
        }
        return 0f;
    }

    // A bat lying across, thick at the barrel, with a knob at the handle.
    private static float BatShape(float u, float v)
    {
        var t = Math.Clamp((u + v - 0.3f) / 1.3f, 0f, 1f);
        var width = 0.025f + 0.07f * t * t;
        return In(Segment(u, v, 0.18f, 0.18f, 0.82f, 0.82f) < width || Circle(u, v, 0.17f, 0.17f, 0.06f));
    }

    // A watching eye inside a target ring.
    private static float EnemyShape(float u, float v)
    {
        var lid = MathF.Abs(v - 0.5f) < 0.22f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((u - 0.5f) / 0.36f, 2)));
        var pupil = Circle(u, v, 0.5f, 0.5f, 0.1f);
        return In((lid && !Circle(u, v, 0.5f, 0.5f, 0.16f)) || pupil || Ring(u, v, 0.5f, 0.5f, 0.47f, 0.04f));
    }

    // A crawler from above: body, head and six legs.
    private static float BugShape(float u, float v)
    {
        var body = MathF.Pow((u - 0.5f) / 0.16f, 2) + MathF.Pow((v - 0.45f) / 0.24f, 2) <= 1f;
        var head = Circle(u, v, 0.5f, 0.75f, 0.09f);
        var legs = false;
        foreach (var (y, dy) in new[] { (0.55f, 0.12f), (0.45f, 0f), (0.35f, -0.12f) })
            legs |= Segment(u, v, 0.35f, y, 0.12f, y + dy) < 0.025f || Segment(u, v, 0.65f, y, 0.88f, y + dy) < 0.025f;
        return In(body || head || legs);
    }

    // An open door frame with an arrow leaving through it.
    private static float DoorShape(float u, float v)
    {
        var frame = Rect(u, v, 0.2f, 0.1f, 0.62f, 0.9f) && !Rect(u, v, 0.27f, 0.1f, 0.55f, 0.83f);
        var arrow = Segment(u, v, 0.4f, 0.45f, 0.88f, 0.45f) < 0.035f
                    || Segment(u, v, 0.88f, 0.45f, 0.76f, 0.57f) < 0.035f || Segment(u, v, 0.88f, 0.45f, 0.76f, 0.33f) < 0.035f;
        return In(frame || arrow);
    }

    // A chalk cross with a stick of chalk.
    private static float ChalkShape(float u, float v) =>
        In(Segment(u, v, 0.18f, 0.3f, 0.6f, 0.82f) < 0.05f || Segment(u, v, 0.18f, 0.82f, 0.6f, 0.3f) < 0.05f
           || Segment(u, v, 0.65f, 0.15f, 0.88f, 0.38f) < 0.06f);

    // A motor block with a long toothed blade.
    private static float ChainsawShape(float u, float v)
    {
        var motor = Rect(u, v, 0.08f, 0.3f, 0.4f, 0.62f);
        var handle = Rect(u, v, 0.14f, 0.62f, 0.34f, 0.72f);
        var blade = Rect(u, v, 0.4f, 0.38f, 0.9f, 0.54f) || Circle(u, v, 0.9f, 0.46f, 0.08f);
        var teeth = Rect(u, v, 0.42f, 0.33f, 0.9f, 0.59f) && ((int)(u * 40f) & 1) == 0;
        return In(motor || handle || blade || teeth);
    }

    // A full battery.
    private static float BatteryShape(float u, float v)
    {
        var shell = Rect(u, v, 0.12f, 0.3f, 0.82f, 0.7f) && !Rect(u, v, 0.17f, 0.35f, 0.77f, 0.65f);
        var cap = Rect(u, v, 0.82f, 0.42f, 0.9f, 0.58f);
        var cells = Rect(u, v, 0.21f, 0.39f, 0.73f, 0.61f) && (u - 0.21f) % 0.13f < 0.1f;
        return In(shell || cap || cells);
    }

    private static float CheckShape(float u, float v) =>
        In(Segment(u, v, 0.15f, 0.5f, 0.4f, 0.25f) < 0.07f || Segment(u, v, 0.4f, 0.25f, 0.86f, 0.78f) < 0.07f);

    // A play triangle in a ring.
    private static float VideoShape(float u, float v)
    {
        var triangle = u >= 0.38f && u <= 0.72f && MathF.Abs(v - 0.5f) <= (0.72f - u) * 0.6f;
        return In(triangle || Ring(u, v, 0.5f, 0.5f, 0.45f, 0.07f));
    }
}
