using System.Numerics;

namespace Quorvane.Marrowvale.Content;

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

    /// <summary>The player's and the monster's templates, which their own content registers.</summary>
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
        PlayerContent.Register();
        EnemyContent.Register();
        var player = EngineObject.Instantiate(Resources.LoadTemplate(PlayerTemplate)!);
        var enemy = EngineObject.Instantiate(Resources.LoadTemplate(EnemyTemplate)!);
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
}
