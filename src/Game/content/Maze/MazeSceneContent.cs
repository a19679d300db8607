using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>
/// Registers the maze's templates and sounds and the scene "Maze". The scene holds the builder
/// (whose creation builds the maze), the player, the monster and the minimap quad, in the dark
/// with fog to black. Every template is registered under the name the builder's field has (the
/// tiles under their tile names); <see cref="BuilderTemplates"/> says which field gets which.
/// </summary>
public static class MazeSceneContent
{
    public const string SceneName = "Maze";

    /// <summary>The crawler's template; its objects are named "bug", which the player's hit tests look for.</summary>
    public const string CrawlerTemplate = "bug";

    /// <summary>Templates the player and monster helpers provide; placeholders stand in while they are absent.</summary>
    public const string PlayerTemplate = "Player";
    public const string EnemyTemplate = "Enemy";

    /// <summary>The cinematic of an opened exit door.</summary>
    public const string DoorSequenceTemplate = "OpenDoorSequence";

    /// <summary>The layer of the minimap quad, seen only by a minimap camera.</summary>
    public const int MiniMapLayer = 8;

    /// <summary>The layer of the exit cinematic, drawn by its own camera while the run is paused.</summary>
    public const int CinematicLayer = 9;

    public static readonly Color MiniMapGroundColor = new(0.16f, 0.15f, 0.13f);
    public static readonly Color MiniMapWallColor = new(0.78f, 0.72f, 0.6f);

    /// <summary>The builder's template fields and the template each gets (besides <c>tileObjects</c>, every tile template).</summary>
    public static readonly (string template, Action<MazeBuilder, Template?> assign)[] BuilderTemplates =
    [
        ("door_n", (b, t) => b.door_n = t), ("door_s", (b, t) => b.door_s = t), ("door_e", (b, t) => b.door_e = t), ("door_w", (b, t) => b.door_w = t),
        ("cover_we", (b, t) => b.cover_we = t), ("cover_ns", (b, t) => b.cover_ns = t), ("column", (b, t) => b.column = t),
        ("door_room_pref", (b, t) => b.door_room_pref = t), ("rat", (b, t) => b.rat = t),
        ("chain_falling_e", (b, t) => b.chain_falling_e = t), ("chain_falling_w", (b, t) => b.chain_falling_w = t),
        ("chain_falling_s", (b, t) => b.chain_falling_s = t), ("chain_falling_n", (b, t) => b.chain_falling_n = t),
        ("sword", (b, t) => b.sword = t), ("grid", (b, t) => b.grid = t),
        ("spiderWeb1", (b, t) => b.spiderWeb1 = t), ("spiderWeb2", (b, t) => b.spiderWeb2 = t), ("spiderWeb3", (b, t) => b.spiderWeb3 = t),
        ("spiderWeb4", (b, t) => b.spiderWeb4 = t), ("spiderWeb5", (b, t) => b.spiderWeb5 = t),
        ("shockPlayerDeath", (b, t) => b.shockPlayerDeath = t), (CrawlerTemplate, (b, t) => b.BugTemplate = t),
        ("pickUpBaseballBat", (b, t) => b.pickUpBaseballBat = t), ("pickUpLoudnessIndicator", (b, t) => b.pickUpLoudnessIndicator = t),
        ("pickUpMap", (b, t) => b.pickUpMap = t), ("pickUpEnemyOnMapDetector", (b, t) => b.pickUpEnemyOnMapDetector = t),
        ("pickUpCharcoal", (b, t) => b.pickUpCharcoal = t), ("pickUpChainsaw", (b, t) => b.pickUpChainsaw = t),
        ("pickUpItem", (b, t) => b.pickUpItem = t),
    ];

    /// <summary>Registers what is not yet registered: templates, sounds and the scene. Safe to call again and after an engine reset.</summary>
    public static void Register()
    {
        foreach (var name in MazeTiles.AllTileNames) RegisterOnce(name, () => MazeTiles.Build(name));
        foreach (var name in new[] { "door_n", "door_s", "door_e", "door_w" })
            RegisterOnce(name, () => MazeDoors.BuildExitDoor(name, MazeDoors.SideOf(name)));
        RegisterOnce("cover_we", MazeTiles.BuildCoverWE);
        RegisterOnce("cover_ns", MazeTiles.BuildCoverNS);
        RegisterOnce("column", MazeTiles.BuildColumn);
        RegisterOnce("door_room_pref", () => MazeDoors.BuildRoomDoor("door_room_pref"));
        RegisterOnce("rat", () => MazeProps.BuildRat("rat"));
        RegisterOnce("chain_falling_e", () => MazeProps.BuildFallingChain("chain_falling_e", TileSide.E));
        RegisterOnce("chain_falling_w", () => MazeProps.BuildFallingChain("chain_falling_w", TileSide.W));
        RegisterOnce("chain_falling_s", () => MazeProps.BuildFallingChain("chain_falling_s", TileSide.S));
        RegisterOnce("chain_falling_n", () => MazeProps.BuildFallingChain("chain_falling_n", TileSide.N));
        RegisterOnce("sword", () => MazeProps.BuildSword("sword"));
        RegisterOnce("grid", () => MazeProps.BuildGrid("grid"));
        for (var kind = 1; kind <= 5; kind++)
        {
            var k = kind;
            RegisterOnce("spiderWeb" + k, () => MazeProps.BuildWeb(k));
        }
        foreach (var (template, component) in MazeProps.PickUps) RegisterOnce(template, () => MazeProps.BuildPickUp(template, component));
        RegisterOnce("shockPlayerDeath", () => ScareContent.BuildDistantDeath("shockPlayerDeath"));
        CrawlerContent.Register();
        PlasmaGhostContent.Register();
        RegisterOnce(DoorSequenceTemplate, MazeCinematic.Build);
        MazeSounds.Register();
        ScareContent.Register();

        if (!SceneManager.IsRegistered(SceneName)) SceneManager.Register(SceneName, BuildScene);
    }

    /// <summary>Every template name this content registers.</summary>
    public static IEnumerable<string> TemplateNames =>
        MazeTiles.AllTileNames.Concat(BuilderTemplates.Select(b => b.template)).Append(DoorSequenceTemplate)
            .Concat([CrawlerContent.BloodName, CrawlerContent.AcidName, PlasmaGhostContent.SpotName]);

    private static void RegisterOnce(string name, Func<GameObject> build)
    {
        if (!Resources.Exists(name)) Resources.RegisterTemplate(name, build);
    }

    // ---- the scene ------------------------------------------------------------------------

    private static void BuildScene(Scene scene)
    {
        // Darkness beyond the flashlight: hardly any ambient light, fog closing to black.
        RenderSettings.ambientLight = new Color(0.035f, 0.035f, 0.045f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.black;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = 0.07f;

        // The HUD before the player, whose script feeds the displays when it is created.
        var hud = HudContent.Build(scene);

        // Player and monster first, so they exist (and have woken) when the builder places them.
        var player = Resources.LoadTemplate(PlayerTemplate) is { } p ? EngineObject.Instantiate(p) : BuildPlayerPlaceholder();
        var enemy = Resources.LoadTemplate(EnemyTemplate) is { } e ? EngineObject.Instantiate(e) : BuildEnemyPlaceholder();
        if (player.GetComponent<CharacterScript>() is { } script) HudContent.GiveBloodOverlays(hud, script);
        var miniMap = BuildMiniMap();

        var builderObject = new GameObject("MazeBuilder");
        ConfigureBuilder(builderObject, player, enemy, miniMap);

        // The maze's one ghost, waiting in a dead end away from the start.
        new GameObject("PlasmaGhostPlacement").AddComponent<PlasmaGhostPlacement>().ghostSpot = Resources.LoadTemplate(PlasmaGhostContent.SpotName);

        // The scene's conductor: the perk offer when the loading scene closes, then the start of the run.
        var managerObject = new GameObject("MazeSceneManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<MazeSceneManager>();
        manager.hudCanvas = hud;
        managerObject.SetActive(true);
        PerkWindowContent.Build(manager);

        // The figures that come to a player who stays in the dark.
        new GameObject("SilhouetteSummoner").AddComponent<SilhouetteSummoner>().silhouettes = Resources.LoadTemplate(ScareContent.SilhouettesTemplate);

        // The pause and game-over panels, and the player's settings with the options the pause panel opens.
        var panels = MazePanelsContent.Build(scene);
        MazeSettingsContent.Build(player, panels);
    }

    /// <summary>
    /// Adds the <see cref="MazeBuilder"/> to its object with its scene values: every template of
    /// <see cref="BuilderTemplates"/>, <c>tileObjects</c> (all tile templates), <c>player</c>,
    /// <c>enemy</c>, <c>characterScript</c>, <c>enemyScript</c>, <c>miniMapRenderer</c> and the minimap colours. The object is inactive while
    /// the values are set, so the build at the builder's creation sees them all.
    /// </summary>
    public static MazeBuilder ConfigureBuilder(GameObject builderObject, GameObject player, GameObject enemy, MeshRenderer miniMapRenderer)
    {
        var wasActive = builderObject.activeSelf;
        builderObject.SetActive(false);
        var builder = builderObject.AddComponent<MazeBuilder>();
        builder.tileObjects = MazeTiles.AllTileNames.Select(n => Resources.LoadTemplate(n)!).ToArray();
        foreach (var (template, assign) in BuilderTemplates) assign(builder, Resources.LoadTemplate(template));
        builder.player = player;
        builder.enemy = enemy;
        // The scripts the run reaches the two through: the pause stops them, the monster and traps read the player by it.
        builder.characterScript = player.GetComponent<CharacterScript>();
        builder.enemyScript = enemy.GetComponent<Enemy>();
        builder.miniMapRenderer = miniMapRenderer;
        builder.miniMapGroundColor = MiniMapGroundColor;
        builder.miniMapWallColor = MiniMapWallColor;
        builderObject.SetActive(wasActive);
        return builder;
    }

    /// <summary>
    /// The quad that shows the minimap texture: a 10-unit plane (the builder scales it by the
    /// maze size) under a holder far below the maze, on its own layer.
    /// </summary>
    public static MeshRenderer BuildMiniMap()
    {
        var holder = new GameObject("MiniMap");
        holder.transform.position = new Vector3(0, -100f, 0);
        var quad = MazeTiles.Child(holder, "MiniMapQuad");
        quad.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(10f, 10f);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = MazeMaterials.MiniMap();
        renderer.shadowCastingMode = false;
        renderer.receiveShadows = false;
        holder.SetLayerRecursively(MiniMapLayer);
        return renderer;
    }

    /// <summary>A stand-in player: a capsule controller tagged "Character", its eye camera tagged "MainCamera" and a flashlight.</summary>
    public static GameObject BuildPlayerPlaceholder()
    {
        var player = new GameObject("Player") { tag = "Character" };
        var controller = player.AddComponent<CharacterController>();
        controller.radius = 0.4f;
        controller.height = 1.8f;
        controller.center = new Vector3(0, 0.9f, 0);
        var eye = MazeTiles.Child(player, "Main Camera");
        eye.tag = "MainCamera";
        eye.transform.localPosition = new Vector3(0, 1.6f, 0);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 40f;
        camera.backgroundColor = Color.black;
        camera.cullingMask = ~((1 << MiniMapLayer) | (1 << CinematicLayer));
        eye.AddComponent<AudioListener>();
        var torch = MazeTiles.Child(eye, "Flashlight");
        torch.transform.localPosition = new Vector3(0.15f, -0.15f, 0.1f);
        var light = torch.AddComponent<Light>();
        light.type = LightType.Spot;
        light.range = 22f;
        light.spotAngle = 55f;
        light.intensity = 1.6f;
        light.color = new Color(1f, 0.94f, 0.82f);
        return player;
    }

    /// <summary>A stand-in monster: a tall, gaunt dark figure named "Enemy".</summary>
    public static GameObject BuildEnemyPlaceholder()
    {
        var enemy = new GameObject("Enemy");
        var kit = new MeshKit(2) { UvScale = 0.5f };
        kit.Mesh(0, MeshBuilder.Capsule(0.28f, 1.5f, 12, 8), Matrix4x4.CreateTranslation(0, 1.2f, 0));
        kit.Mesh(0, MeshBuilder.Sphere(0.17f, 10, 8), Matrix4x4.CreateScale(0.9f, 1.15f, 1f) * Matrix4x4.CreateTranslation(0, 2.15f, 0.04f));
        kit.BoxAt(1, new Vector3(0.06f, 2.2f, 0.19f), new Vector3(0.04f, 0.02f, 0.01f));
        kit.BoxAt(1, new Vector3(-0.06f, 2.2f, 0.19f), new Vector3(0.04f, 0.02f, 0.01f));
        foreach (var s in new[] { -1f, 1f })
        {
            kit.BoxTransformed(0, new Vector3(0.09f, 1.25f, 0.09f), Matrix4x4.CreateRotationZ(s * 0.12f) * Matrix4x4.CreateTranslation(s * 0.38f, 1.3f, 0.05f));
            kit.BoxTransformed(0, new Vector3(0.11f, 0.95f, 0.11f), Matrix4x4.CreateTranslation(s * 0.14f, 0.45f, 0));
        }
        enemy.AddComponent<MeshFilter>().sharedMesh = kit.Build("EnemyPlaceholder");
        enemy.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.DarkFlesh, MazeMaterials.LampGlow];
        var body = enemy.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0, 1.2f, 0);
        body.radius = 0.35f;
        body.height = 2.4f;
        return enemy;
    }
}
