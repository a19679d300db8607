/*
 * Builds the outro scene from code: fog and ambient light, the hallway, the sea set, the camera,
 * and a canvas with credits, white-out and skip button. Build makes the pieces first, then hands
 * them to one OutroManager, which also receives the tap, skip and credit callbacks. The manager's
 * object stays inactive until all its fields are assigned, so new fields must be set before the
 * final activation. BuildHallway gathers its parts under one parent, so that the manager can hold
 * the hallway as a single object, and Slab makes each box in it.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// "OutroScene": a long torch-lit hallway the camera flies down, a white-out, and a flight over a
/// night sea past rocks under the moon while the credits roll. A tap anywhere shows the skip button.
/// </summary>
public static class OutroSceneContent
{
    public const string SceneName = "OutroScene";

    /// <summary>
    /// The hall runs along +z, centred on x = 0, with its walking surface at y = 0. Torches and end
    /// light are placed from these sizes, but the camera's start in Build is a fixed point that
    /// must stay inside them.
    /// </summary>
    private const float HallLength = 112f, HallWidth = 3.2f, HallHeight = 3.6f;

    /// <summary>The credits script; "#" lines are headings, "@startOver" starts the roll again.</summary>
    public const string CreditsScript = """
        # MARROWVALE

        You walked out of the last maze.
        Whatever waited at its heart is quiet now.

        # Design, code and sound
        The Marrowvale developers

        # Mazes
        Grown from the seed of each day

        # Monsters
        The one that hunted you
        The crawlers in the walls
        The dolls, the masks and the busts

        # Thanks
        To everyone who kept their flashlight on

        Thank you for playing.



        @startOver
        """;

    public static void Build(Scene scene)
    {
        RenderSettings.ambientLight = new Color(0.06f, 0.05f, 0.05f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0f, 0f, 0f);
        RenderSettings.fogMode = FogMode.Linear;
        // Linear fog leaves surfaces nearer than 10 units clear and reaches the full fog colour at
        // 45; at 27.5 units the mix is half.
        RenderSettings.fogStartDistance = 10f;
        RenderSettings.fogEndDistance = 45f;

        var hallway = BuildHallway();
        SeaFlightSet.Build();

        var moonlight = new GameObject("DirectionalLight");
        moonlight.transform.rotation = SeaFlightSet.MoonlightRotation;
        var directional = moonlight.AddComponent<Light>();
        directional.type = LightType.Directional;
        directional.intensity = 1.1f;
        directional.color = new Color(0.72f, 0.78f, 0.95f);
        // Off at first, so that the hallway is lit by its torches and not by the moon as well.
        directional.enabled = false;

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 1.7f, 1f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = SceneKit.Night;
        camera.farClipPlane = SeaFlightSet.ViewDistance;
        cameraObject.AddComponent<AudioListener>();
        var drift = cameraObject.AddComponent<RandomMovementEffect>();
        drift.xRange = 1.5f;
        drift.yRange = 0.8f;
        drift.duration = 7f;

        var canvas = SceneKit.Canvas("OutroCanvas");
        SceneKit.EventSystem();
        var managerObject = new GameObject("OutroManager");
        // Inactive before any component is added: on an active object the manager would wake
        // inside AddComponent, with its fields still null.
        managerObject.SetActive(false);
        var source = managerObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = QuestSounds.FinalTheme;
        source.loop = true;
        var manager = managerObject.AddComponent<OutroManager>();

        // Fully transparent but still a raycast target, so it takes taps over the whole screen. It
        // is created before the skip button, which therefore lies above it and gets its own
        // clicks.
        var tap = SceneKit.Fill("TapArea", canvas.transform, new Color(0f, 0f, 0f, 0f));
        var tapButton = tap.gameObject.AddComponent<Button>();
        tapButton.onClick.AddListener(manager.OnButtonScreen);
        // Return or the pad taps the screen; the skip button takes the focus while it is shown.
        tapButton.selectWhenShown = true;
        var rollArea = UIObject.Create("Credits", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 1080));
        var credits = rollArea.gameObject.AddComponent<CreditsRoll>();
        credits.SetText(CreditsScript);
        credits.Stop();
        credits.speed = 55f;
        // A dark shadow under every line keeps it readable over the glitter and the crests.
        credits.shadowColor = new Color(0f, 0f, 0.02f, 0.85f);
        credits.onEvent.AddListener(manager.OnCreditEvent);
        var white = SceneKit.Fill("WhiteOut", canvas.transform, Color.white);
        // The white image lies over the tap area; as a raycast target it would swallow the taps
        // meant for it.
        white.GetComponent<Image>()!.raycastTarget = false;
        var marker = SceneKit.Box("DebugMarker", canvas.transform, new Vector2(-900, 480), new Vector2(40, 40), Color.red);
        var skip = SceneKit.Button("Skip", canvas.transform, SceneKit.Say("outro_skip", "SKIP"), new Vector2(760, -450), new Vector2(300, 100), manager.OnButtonSkip);
        skip.selectWhenShown = true;

        manager.cam = camera;
        manager.whiteOut = white.GetComponent<Image>();
        manager.debugMarker = marker.GetComponent<Image>();
        manager.directionalLight = directional;
        manager.hallway = hallway;
        // The flight covers 170 units along +z while sinking 8, and starts well past the hallway,
        // whose boxes end at z = 114.
        manager.startPositionCamSF = new Vector3(0f, 14f, 300f);
        manager.endPositionCamSF = new Vector3(0f, 6f, 470f);
        manager.startRotationCamSF = new Vector3(14f, 0f, 0f);
        manager.credits = credits;
        manager.buttonSkip = skip;
        managerObject.SetActive(true);
    }

    private static GameObject BuildHallway()
    {
        var hall = new GameObject("Hallway");
        // Floor, ceiling and walls are 4 longer than the hall and centred on its middle, so they
        // run from z = -2 to 114. The light panel at 113.5 closes the far end inside them.
        Slab(hall, "Floor", new Vector3(0, -0.1f, HallLength / 2), new Vector3(HallWidth + 1, 0.2f, HallLength + 4), MazeMaterials.Floor);
        Slab(hall, "Ceiling", new Vector3(0, HallHeight + 0.1f, HallLength / 2), new Vector3(HallWidth + 1, 0.2f, HallLength + 4), MazeMaterials.Ceiling);
        Slab(hall, "WallLeft", new Vector3(-HallWidth / 2 - 0.25f, HallHeight / 2, HallLength / 2), new Vector3(0.5f, HallHeight, HallLength + 4), MazeMaterials.StoneWall);
        Slab(hall, "WallRight", new Vector3(HallWidth / 2 + 0.25f, HallHeight / 2, HallLength / 2), new Vector3(0.5f, HallHeight, HallLength + 4), MazeMaterials.StoneWall);
        var glow = new Material(MazeMaterials.UnlitShader) { name = "HallEnd", color = new Color(1f, 0.97f, 0.9f), mainTexture = Texture2D.whiteTexture };
        Slab(hall, "Light", new Vector3(0, HallHeight / 2, HallLength + 1.5f), new Vector3(HallWidth, HallHeight, 0.2f), glow);
        // Torches stand at z = 8, 22, 36 and so on up to 106, eight in all; the next step, 120, is
        // past the hall.
        for (var z = 8f; z < HallLength; z += 14f)
        {
            // The quotient cut to a whole number counts the torches: 8 gives 0 and the left wall,
            // 22 gives 1 and the right wall, so the sides alternate.
            var side = ((int)(z / 14f) % 2 == 0) ? -1f : 1f;
            var torch = new GameObject("Torch");
            torch.transform.SetParent(hall.transform, false);
            torch.transform.position = new Vector3(side * (HallWidth / 2 - 0.15f), 2.4f, z);
            var light = torch.AddComponent<Light>();
            light.type = LightType.Point;
            light.range = 9f;
            light.intensity = 1.6f;
            light.color = new Color(1f, 0.6f, 0.25f);
            // Slab sets a world position, so the flame gets the torch's own position and not zero.
            Slab(torch, "Flame", torch.transform.position, new Vector3(0.12f, 0.25f, 0.12f), MazeMaterials.LampGlow);
        }
        return hall;
    }

    /// <summary>
    /// The size goes into the local scale, so it is the true size only under parents that are not
    /// scaled, as the hall and the torches are not.
    /// </summary>
    private static void Slab(GameObject parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.position = centre;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box();
        // The box stretches its texture over each face: repeat it every 2 units along the two longest sides.
        var dims = new[] { size.X, size.Y, size.Z }.OrderByDescending(d => d).ToArray();
        // A copy, because the texture scale is stored in the material: set on the shared one, it
        // would change other objects drawn with it.
        var tiled = new Material(material) { name = material.name + " (tiled)" };
        // The hall floor's longest sides, 116 and 4.2, give 58 by 2.1 repeats. The minimum of 1
        // keeps small boxes such as the flame from showing only a fraction of the texture.
        tiled.mainTextureScale = new Vector2(MathF.Max(1f, dims[0] / 2f), MathF.Max(1f, dims[1] / 2f));
        go.AddComponent<MeshRenderer>().sharedMaterial = tiled;
    }
}
