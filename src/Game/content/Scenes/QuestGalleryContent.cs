/*
 * Builds the quest gallery: a closed hall, a canvas, one wall panel per quest type and a visitor
 * who can walk among them. Build lays out the hall, then calls BuildPanel for each type with a
 * point on the left or right wall, and BuildPanel fills a QuestPanel with its lamps, title,
 * picture and trigger volume. The canvas must exist before the panels, because their titles are
 * placed on it and not in the hall. Pictures and chime are created on first use and shared by all
 * panels, while MakePicture paints each picture pixel by pixel through Painter. Panel and visitor
 * are activated only once they are fully set up.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// "QuestGallery": a hall with one panel per quest, five on each side. Each panel has a picture, a
/// lamp for the normal and one for the hard difficulty, and a volume in front of it that the
/// player walks into. The result screen opens it; its Back button returns there.
/// </summary>
public static class QuestGalleryContent
{
    public const string SceneName = "QuestGallery";
    /// <summary>
    /// Spacing is the distance along z between neighbouring panels on one side. The hall is centred
    /// on x = 0, so its inner wall faces lie at x = -3 and 3.
    /// </summary>
    private const float Spacing = 5f, HallWidth = 6f, HallHeight = 3.6f;

    /// <summary>
    /// Painted once, when the first panel asks for them; later panels and later visits to the scene
    /// use the same sprites.
    /// </summary>
    private static readonly Lazy<Sprite[]> pictures = new(MakePictures);
    /// <summary>
    /// Two sines a fifth apart, 660 and 990 Hz, shaped by one envelope so that they start and fade
    /// together.
    /// </summary>
    private static readonly Lazy<AudioClip> chime = new(() => SynthClip.Render("GalleryReveal", 1.5f, t => (MathF.Sin(2f * MathF.PI * 660f * t) + 0.6f * MathF.Sin(2f * MathF.PI * 990f * t)) * Envelope.AttackDecay(t, 0.005f, 0.4f), 22050, normalize: true));

    public static void Build(Scene scene)
    {
        RenderSettings.ambientLight = new Color(0.16f, 0.15f, 0.15f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.01f, 0.01f, 0.02f);
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 8f;
        RenderSettings.fogEndDistance = 30f;

        // Room for five rows: 5 * 5 + 4 = 29. The length does not follow the number of quest
        // types, so more rows need a larger factor here.
        var length = Spacing * 5 + 4f;
        SceneKit.Slab("Floor", new Vector3(0, -0.1f, length / 2), new Vector3(HallWidth + 1, 0.2f, length), MazeMaterials.Floor);
        SceneKit.Slab("Ceiling", new Vector3(0, HallHeight + 0.1f, length / 2), new Vector3(HallWidth + 1, 0.2f, length), MazeMaterials.Ceiling);
        SceneKit.Slab("WallLeft", new Vector3(-HallWidth / 2 - 0.25f, HallHeight / 2, length / 2), new Vector3(0.5f, HallHeight, length), MazeMaterials.StoneWall);
        SceneKit.Slab("WallRight", new Vector3(HallWidth / 2 + 0.25f, HallHeight / 2, length / 2), new Vector3(0.5f, HallHeight, length), MazeMaterials.StoneWall);
        SceneKit.Slab("WallBack", new Vector3(0, HallHeight / 2, -0.25f), new Vector3(HallWidth, HallHeight, 0.5f), MazeMaterials.StoneWall);
        SceneKit.Slab("WallEnd", new Vector3(0, HallHeight / 2, length + 0.25f), new Vector3(HallWidth, HallHeight, 0.5f), MazeMaterials.StoneWall);

        var canvas = SceneKit.Canvas("GalleryCanvas");
        SceneKit.EventSystem();
        // None is not a quest and gets no panel; MakePictures applies the same filter, so each
        // panel's type has a picture.
        var types = Enum.GetValues<QuestType>().Where(t => t != QuestType.None).ToArray();
        for (var i = 0; i < types.Length; i++)
        {
            var left = i % 2 == 0;
            // Whole-number division puts two panels in each row: i = 0 and 1 both give z = 3, i =
            // 2 and 3 give 8, and i = 8 and 9 give 23.
            var z = 3f + Spacing * (i / 2);
            BuildPanel(types[i], new Vector3(left ? -HallWidth / 2 : HallWidth / 2, 0f, z), left, canvas.transform);
        }
        SceneKit.Label("Hint", canvas.transform, SceneKit.Say("gallery_hint", "Walk up to a quest to see it"), new Vector2(0, 470), new Vector2(1400, 60), 36, SceneKit.Dim);
        SceneKit.Label("Controls", canvas.transform, SceneKit.Say("gallery_controls", "Click into the hall to look around. Esc goes back."), new Vector2(0, 420), new Vector2(1400, 44), 26, SceneKit.Dim);
        var back = SceneKit.Button("Back", canvas.transform, SceneKit.Say("gallery_back", "BACK"), new Vector2(-760, -450), new Vector2(300, 100), () => SceneManager.LoadScene(ResultSceneContent.SceneName));
        back.selectWhenShown = true;
        var controls = new GameObject("GalleryControls").AddComponent<GalleryControls>();
        controls.back = back;
        controls.walker = BuildVisitor();
    }

    // A panel on a side wall, facing into the hall: frame, picture, the two lamps under it, its light and its volume.
    private static void BuildPanel(QuestType type, Vector3 wallPoint, bool left, Transform canvas)
    {
        var root = new GameObject("QuestPanel " + type);
        // Inactive while it is being built, so that QuestPanel does not wake before its type,
        // lamps, title and pictures are assigned.
        root.SetActive(false);
        root.transform.position = wallPoint + new Vector3(left ? 0.05f : -0.05f, 0f, 0f);
        // Facing into the hall: the quad's front looks along −z of the panel, so turn −z toward the centre.
        root.transform.rotation = Quaternion.Euler(0f, left ? 270f : 90f, 0f);
        // The frame is 0.06 thick, so it reaches from 0.05 behind the panel's origin, flush with
        // the wall, to 0.01 in front. The picture at -0.02 therefore lies just clear of the wood;
        // at an equal depth the two would flicker.
        var frame = Child(root, "Frame", new Vector3(0f, 1.7f, 0.02f));
        frame.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(1.6f, 1.6f, 0.06f));
        frame.AddComponent<MeshRenderer>().sharedMaterial = MazeMaterials.Wood;
        var pictureObject = Child(root, "Picture", new Vector3(0f, 1.75f, -0.02f));
        var picture = pictureObject.AddComponent<SpriteRenderer>();

        // One material for both lamps of this panel, and a new one for the next panel. A colour
        // written to the shared material would show on both lamps, so a change to a single lamp
        // must go through its own renderer.
        var lampMaterial = new Material(MazeMaterials.LitShader) { name = "Lamp", color = new Color(0.35f, 0.33f, 0.3f) };
        // Places one lamp under the picture and returns its signal. Negative x is on the left for
        // someone facing the panel, whichever wall it hangs on, because the whole panel is turned.
        DifficultySignal Lamp(string name, float x)
        {
            var lamp = Child(root, name, new Vector3(x, 0.75f, -0.05f));
            lamp.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Sphere(0.09f, 12, 8);
            var renderer = lamp.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = lampMaterial;
            var signal = lamp.AddComponent<DifficultySignal>();
            signal.rendererLamp = renderer;
            return signal;
        }
        var glow = Child(root, "Light", new Vector3(0f, 2.9f, -1.2f));
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 4f;
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.85f, 0.65f);

        var zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        // The volume reaches from 0.6 to 2.2 units in front of the panel and 1 unit to each side.
        // Opposite volumes leave a lane about 1.5 wide down the middle, and neighbours on one wall
        // are 3 apart, so no two volumes overlap.
        zone.center = new Vector3(0f, 1f, -1.4f);
        zone.size = new Vector3(2f, 2f, 1.6f);
        var source = root.AddComponent<AudioSource>();
        // Otherwise each panel would sound its chime as soon as the activation below wakes it.
        source.playOnAwake = false;
        source.clip = chime.Value;

        // The text is on the screen canvas, so it does not move with the panel by itself; the
        // follower is given an anchor above the picture to go by.
        var title = SceneKit.Label("Title " + type, canvas, "", Vector2.Zero, new Vector2(520, 60), 34, SceneKit.Bone);
        var follower = title.gameObject.AddComponent<PanelTitleFollower>();
        follower.anchor = Child(root, "TitleAnchor", new Vector3(0f, 2.75f, -0.1f)).transform;

        var panel = root.AddComponent<QuestPanel>();
        panel.questType = type;
        panel.normalSignal = Lamp("LampNormal", -0.3f);
        panel.hardSignal = Lamp("LampHard", 0.3f);
        panel.title = title;
        panel.picture = picture;
        // Each panel receives the whole array and not just its own picture; the texture names
        // carry the quest type.
        panel.questImageReferences = pictures.Value;
        root.SetActive(true);
    }

    /// <summary>
    /// Returns the walker's controller, which Build passes to GalleryControls. The visitor also
    /// brings the scene's camera, as Build creates none.
    /// </summary>
    private static Player BuildVisitor()
    {
        var (root, controller) = WalkerContent.Build(new Vector3(0f, 0.05f, 1f), 40f);
        // The hall is lit for looking at pictures: its darkest corners keep a little grey.
        root.GetComponentInChildren<Camera>(true)!.gameObject.AddComponent<BoostColors>();
        // Comes last, so that the camera already has its colour effect when the visitor wakes.
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Parents first without keeping the world position, then sets the local one, so the offsets in
    /// BuildPanel are measured in the panel's turned space: negative z points into the hall.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    // ---- pictures: one painted scene per quest, named after its quest type -----------------

    /// <summary>The panels' pictures, "QuestPicture_" followed by each quest type's name.</summary>
    public static Sprite[] MakePictures() => Enum.GetValues<QuestType>().Where(t => t != QuestType.None).Select(MakePicture).ToArray();

    /// <summary>
    /// Paints on a 140 by 140 texture with y growing upward, so heads have larger y values than
    /// bodies. Later shapes overwrite earlier ones: eyes must come after the head they sit on.
    /// </summary>
    private static Sprite MakePicture(QuestType type)
    {
        const int size = 140;
        var t = new Texture2D(size, size) { name = "QuestPicture_" + type };
        var paint = new Painter(t, size);
        paint.Fill(new Color(0.1f, 0.08f, 0.08f));
        var bone = new Color(0.86f, 0.82f, 0.74f);
        var dark = new Color(0.04f, 0.03f, 0.03f);
        var red = new Color(0.7f, 0.08f, 0.05f);
        var gold = new Color(0.9f, 0.7f, 0.2f);
        var fur = new Color(0.45f, 0.28f, 0.14f);
        switch (type)
        {
            case QuestType.EscapeDoor:
                // The dark rectangle is drawn first and the bright one 6 pixels further in, which
                // leaves the door frame as a border.
                paint.Rect(40, 10, 100, 110, new Color(0.35f, 0.22f, 0.12f));
                paint.Rect(46, 16, 94, 104, new Color(1f, 0.95f, 0.8f));
                break;
            case QuestType.CollectMasks:
                paint.Ellipse(45, 75, 22, 30, bone); paint.Ellipse(38, 82, 5, 3, dark); paint.Ellipse(52, 82, 5, 3, dark);
                paint.Ellipse(95, 65, 22, 30, red); paint.Ellipse(88, 72, 5, 5, dark); paint.Ellipse(102, 72, 5, 5, dark);
                break;
            case QuestType.HuntDemonicDoll:
                paint.Rect(55, 20, 85, 70, red); paint.Ellipse(70, 85, 16, 17, bone);
                paint.Ellipse(64, 87, 3, 2, red); paint.Ellipse(76, 87, 3, 2, red);
                paint.Rect(58, 100, 62, 115, dark); paint.Rect(78, 100, 82, 115, dark);
                break;
            case QuestType.HuntOldBabyDoll:
                paint.Ellipse(70, 45, 26, 22, new Color(0.66f, 0.52f, 0.42f)); paint.Ellipse(70, 85, 24, 24, bone);
                paint.Ellipse(62, 88, 4, 4, dark); paint.Ellipse(78, 88, 4, 4, dark);
                break;
            case QuestType.HuntMonkeyDoll:
                paint.Ellipse(70, 50, 22, 26, fur); paint.Ellipse(70, 90, 18, 17, fur); paint.Ellipse(70, 86, 10, 8, new Color(0.66f, 0.52f, 0.42f));
                paint.Ellipse(36, 60, 14, 4, gold); paint.Ellipse(104, 60, 14, 4, gold);
                break;
            case QuestType.FreePossessedBust1:
                paint.Rect(55, 10, 85, 50, new Color(0.5f, 0.49f, 0.46f)); paint.Ellipse(70, 70, 26, 18, new Color(0.5f, 0.49f, 0.46f));
                paint.Ellipse(70, 98, 14, 16, new Color(0.5f, 0.49f, 0.46f)); paint.Rect(52, 110, 56, 130, dark); paint.Rect(84, 110, 88, 130, dark);
                paint.Ellipse(65, 100, 3, 2, red); paint.Ellipse(75, 100, 3, 2, red);
                break;
            case QuestType.FreePossessedBust2:
                paint.Rect(55, 10, 85, 50, new Color(0.45f, 0.24f, 0.24f)); paint.Ellipse(70, 70, 26, 18, new Color(0.45f, 0.24f, 0.24f));
                paint.Ellipse(70, 98, 14, 16, new Color(0.45f, 0.24f, 0.24f)); paint.Ellipse(52, 75, 7, 7, red); paint.Ellipse(88, 68, 6, 6, red);
                paint.Ellipse(70, 92, 6, 4, dark);
                break;
            case QuestType.MagicChest:
                paint.Rect(30, 30, 110, 80, new Color(0.45f, 0.28f, 0.14f)); paint.Rect(30, 80, 110, 95, new Color(0.6f, 0.3f, 0.7f));
                paint.Rect(64, 50, 76, 66, gold);
                break;
            case QuestType.CatchBooks:
                paint.Rect(25, 60, 68, 90, new Color(0.35f, 0.05f, 0.05f)); paint.Rect(72, 60, 115, 90, new Color(0.35f, 0.05f, 0.05f));
                paint.Rect(30, 64, 66, 88, new Color(0.8f, 0.95f, 0.7f)); paint.Rect(74, 64, 110, 88, new Color(0.8f, 0.95f, 0.7f));
                break;
            // Catches each quest type without a case of its own, so a newly added type still gets
            // a picture, though the same one as any other type that ends up here.
            default:
                paint.Ellipse(70, 75, 34, 40, dark); paint.Ellipse(58, 85, 7, 5, red); paint.Ellipse(82, 85, 7, 5, red);
                paint.Rect(40, 20, 100, 28, new Color(0.6f, 0.6f, 0.62f));
                break;
        }
        // SetPixel changes only the texture's copy in memory; Apply must follow the last shape for
        // the painting to be drawn.
        t.Apply();
        return Sprite.Create(t);
    }

    /// <summary>
    /// Shapes are not clipped to the texture, so callers keep their coordinates inside it. Staying
    /// within 4 to 135 also leaves the border drawn by Fill intact.
    /// </summary>
    private readonly struct Painter(Texture2D texture, int size)
    {
        /// <summary>
        /// Covers the whole texture, so it must be the first call. The outer 4 pixels on each side,
        /// 0 to 3 and 136 to 139, become a gilt border, and the rest takes the given colour.
        /// </summary>
        public void Fill(Color c)
        {
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                    texture.SetPixel(x, y, x < 4 || y < 4 || x >= size - 4 || y >= size - 4 ? new Color(0.6f, 0.45f, 0.2f) : c);
        }

        /// <summary>
        /// The upper bounds are left out: 40 to 100 paints columns 40 to 99, 60 in all. Equal or
        /// reversed bounds paint nothing.
        /// </summary>
        public void Rect(int x0, int y0, int x1, int y1, Color c)
        {
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    texture.SetPixel(x, y, c);
        }

        /// <summary>
        /// Both ends are included, so a radius of 3 spans 7 pixels. The radii must be above zero;
        /// with zero the division gives no usable number and nothing is painted.
        /// </summary>
        public void Ellipse(int cx, int cy, int rx, int ry, Color c)
        {
            for (var y = cy - ry; y <= cy + ry; y++)
                for (var x = cx - rx; x <= cx + rx; x++)
                {
                    // Offsets are scaled so that the edge lies at distance 1; without the cast,
                    // whole-number division would turn nearly all of them into 0. With radii 3 and
                    // 2, the offset (2, 1) gives 0.44 + 0.25 and is painted, while (3, 1) gives
                    // 1.25 and is not.
                    float dx = (x - cx) / (float)rx, dy = (y - cy) / (float)ry;
                    if (dx * dx + dy * dy <= 1f) texture.SetPixel(x, y, c);
                }
        }
    }
}
