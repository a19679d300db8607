/*
 * Builds a corridor scene from a character grid and defines the camera path through it as a
 * function of time. Register hands Build to the scene manager, and Build creates the walls, floor,
 * ceiling, camera, lights and particles. DemoWalker then places the camera on each Update, from
 * PathAt or, once manual, from input. Walls, waypoints and the lantern all get their positions
 * from CellCenter, so a change to the layout means checking the waypoints and lantern cell too.
 * Scripted and PathTime are static and so outlive a scene load.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Platform.Hosting;

namespace Quorvane.Marrowvale.Desktop.Demo;

/// <summary>
/// The fixed corridor the frame-time bench walks: a dark stone maze lit by a flashlight (a spot
/// light with a cookie) on the camera and one warm point light.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "Demo";

    /// <summary>Size of a maze cell in world units.</summary>
    public const float Cell = 2f;

    /// <summary>Wall height.</summary>
    public const float WallHeight = 2.6f;

    // '#' wall, '.' corridor; row 0 is the far (+Z) end.
    private static readonly string[] layout =
    [
        "##############",
        "#......#.....#",
        "#.####.#.###.#",
        "#.#....#...#.#",
        "#.#.######.#.#",
        "#.#......#.#.#",
        "#.######.#.#.#",
        "#......#.#...#",
        "######.#.#####",
        "#......#.....#",
        "#.##########.#",
        "#............#",
        "##############",
    ];

    /// <summary>Every wall box: centre and size, in world space.</summary>
    public static IReadOnlyList<(Vector3 center, Vector3 size)> WallBoxes { get; } = BuildBoxes();

    /// <summary>Where the camera path starts.</summary>
    public static Vector3 Start => CellCenter(11, 1) + new Vector3(0, 1.6f, 0);

    /// <summary>Registers the scene under its name.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// Centres the grid on the origin at floor height, with z falling as the row grows. Cell (11,
    /// 1) gives x = (1 - 7 + 0.5) * 2 = -11 and z = (6.5 - 11 - 0.5) * 2 = -10.
    /// </summary>
    private static Vector3 CellCenter(int row, int column) =>
        new((column - layout[0].Length / 2f + 0.5f) * Cell, 0f, (layout.Length / 2f - row - 0.5f) * Cell);

    /// <summary>
    /// Runs from the initializer of WallBoxes, so layout must stay declared above that property:
    /// static initializers run in textual order. Each box is raised by half its height to stand on
    /// y = 0.
    /// </summary>
    private static List<(Vector3, Vector3)> BuildBoxes()
    {
        var boxes = new List<(Vector3, Vector3)>();
        for (var r = 0; r < layout.Length; r++)
        {
            // One box a wall cell, as the maze builder places them; the texture keeps its scale on each.
            for (var c = 0; c < layout[r].Length; c++)
                if (layout[r][c] == '#') boxes.Add((CellCenter(r, c) + new Vector3(0, WallHeight / 2f, 0), new Vector3(Cell, WallHeight, Cell)));
        }
        return boxes;
    }

    private static void Build(Scene scene)
    {
        RenderSettings.ambientLight = new Color(0.035f, 0.035f, 0.045f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.black;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = 0.11f;

        var stone = new Material("Standard") { name = "Stone" };
        stone.mainTexture = DemoTextures.Stone();
        stone.color = new Color(0.78f, 0.74f, 0.68f);
        var floor = new Material("Standard") { name = "Floor" };
        floor.mainTexture = stone.mainTexture;
        floor.color = new Color(0.5f, 0.48f, 0.45f);

        var box = MeshBuilder.Box();
        foreach (var (center, size) in WallBoxes)
        {
            var wall = new GameObject("Wall");
            wall.transform.position = center;
            wall.transform.localScale = size;
            wall.AddComponent<MeshFilter>().sharedMesh = box;
            wall.AddComponent<MeshRenderer>().sharedMaterial = stone;
        }

        var width = layout[0].Length * Cell;
        var depth = layout.Length * Cell;
        var plane = MeshBuilder.Plane(width, depth, 8);
        var ground = new GameObject("Floor");
        ground.AddComponent<MeshFilter>().sharedMesh = plane;
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.sharedMaterial = floor;
        // The texture scale is the grid's cell count, 14 by 13. The ceiling takes this same
        // material below, so it has to be set up first.
        groundRenderer.material!.mainTextureScale = new Vector2(layout[0].Length, layout.Length);
        var ceiling = new GameObject("Ceiling");
        ceiling.transform.position = new Vector3(0, WallHeight, 0);
        // The ceiling reuses the floor's plane, and a half turn about x makes it face down.
        ceiling.transform.rotation = Quaternion.Euler(180f, 0f, 0f);
        ceiling.AddComponent<MeshFilter>().sharedMesh = plane;
        ceiling.AddComponent<MeshRenderer>().sharedMaterial = groundRenderer.material;

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = Start;
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 40f;
        camera.backgroundColor = Color.black;
        cameraObject.AddComponent<BrightnessEffect>().brightness = 1.2f;
        cameraObject.AddComponent<FilmGrainEffect>().intensity = 0.05f;
        cameraObject.AddComponent<DemoWalker>();

        var flashlight = new GameObject("Flashlight");
        // Parented to the camera so the beam follows the view; the offset set next is relative to
        // the camera.
        flashlight.transform.SetParent(cameraObject.transform, false);
        flashlight.transform.localPosition = new Vector3(0.2f, -0.2f, 0f);
        var spot = flashlight.AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.spotAngle = 60f;
        spot.range = 16f;
        spot.intensity = 3.2f;
        spot.color = new Color(1f, 0.95f, 0.85f);
        spot.cookie = DemoTextures.FlashlightCookie();
        spot.shadows = LightShadows.Soft;

        var lantern = new GameObject("Lantern");
        // Cell (9, 10) is open floor on the path's leg from (9, 12) to (9, 8), so the camera
        // passes right under the lantern.
        lantern.transform.position = CellCenter(9, 10) + new Vector3(0, 2f, 0);
        var point = lantern.AddComponent<Light>();
        point.type = LightType.Point;
        point.color = new Color(1f, 0.55f, 0.25f);
        point.intensity = 1.2f;
        point.range = 5f;

        var embers = new GameObject("Embers");
        embers.transform.position = CellCenter(9, 10) + new Vector3(0, 0.2f, 0);
        // A pitch of -90 degrees points the object's forward axis straight up.
        embers.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        var particles = embers.AddComponent<ParticleSystem>();
        particles.startColor = new Color(1f, 0.6f, 0.2f, 1f);
        particles.endColor = new Color(1f, 0.2f, 0f, 0f);
        particles.startSpeed = 0.6f;
        particles.startSize = 0.05f;
        particles.emissionRate = 20f;
        particles.startLifetime = 2.5f;
        particles.material = new Material("Particles/Additive");

        new GameObject("Overlay").AddComponent<DemoOverlay>();
    }

    /// <summary>The fixed camera path through the corridors, looking ahead and swaying a little.</summary>
    public static (Vector3 position, Quaternion rotation) PathAt(float seconds)
    {
        // Neighbouring waypoints share a row or a column with only open cells between them, since
        // the camera moves in straight lines with no collision test. They must also differ,
        // because a zero-length leg has no direction to normalize.
        var waypoints = new[] { CellCenter(11, 1), CellCenter(11, 12), CellCenter(9, 12), CellCenter(9, 8), CellCenter(5, 8), CellCenter(5, 3), CellCenter(3, 3), CellCenter(3, 6) };
        var lengths = new float[waypoints.Length - 1];
        var total = 0f;
        for (var i = 0; i < lengths.Length; i++) total += lengths[i] = Vector3.Distance(waypoints[i], waypoints[i + 1]);
        // The camera covers 2.2 units a second over legs of 22, 4, 8, 8, 10, 4 and 6 units, 62 in
        // all, so after about 28 s it jumps back to the start.
        var d = seconds * 2.2f % total;
        // Takes whole legs off d until the rest fits in one. At 15 s, d = 33 becomes 11, then 7,
        // which is 7/8 of the way along the third leg. The bound on segment keeps segment + 1 a
        // valid waypoint even if rounding leaves d a little too long.
        var segment = 0;
        while (segment < lengths.Length - 1 && d > lengths[segment]) d -= lengths[segment++];
        var from = waypoints[segment];
        var to = waypoints[segment + 1];
        var position = Vector3.Lerp(from, to, Math.Clamp(d / lengths[segment], 0f, 1f)) + new Vector3(0, 1.6f, 0);
        var direction = Vector3.Normalize(to - from);
        // Yaw is 0 along +z and 90 along +x, so the first leg swings between 70 and 110 degrees.
        // The sway uses the unwrapped seconds, so a second lap repeats the positions but not the
        // view.
        var yaw = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg + MathF.Sin(seconds * 0.7f) * 20f;
        return (position, Quaternion.Euler(6f + MathF.Sin(seconds * 0.4f) * 4f, yaw, 0f));
    }
}

/// <summary>Moves the demo camera: the fixed path, or the mouse and WASD once the player presses a key.</summary>
public sealed class DemoWalker : Behaviour
{
    /// <summary>
    /// In degrees, and used only under manual control, which fills them from the current view when
    /// it starts.
    /// </summary>
    private float yaw, pitch;
    /// <summary>
    /// Once set it is not cleared, so this walker does not return to the path.
    /// </summary>
    private bool manual;

    /// <summary>Follow the path (scripted runs keep it on).</summary>
    public static bool Scripted { get; set; } = true;

    /// <summary>Seconds along the path; scripted runs set it directly.</summary>
    public static float PathTime { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        // Scripted runs ignore input here, so a stray key cannot pull the camera off the path.
        if (!Scripted && !manual && (Input.GetAxis("Horizontal") != 0 || Input.GetAxis("Vertical") != 0 || Input.GetButton("Hit")))
        {
            manual = true;
            Input.cursorLocked = true;
            // Starting from the current angles keeps the view from jumping. Pitch is brought to a
            // signed range, 350 becoming -10, because the clamp below works on -80 to 80.
            var e = transform.eulerAngles;
            (pitch, yaw) = (e.X > 180 ? e.X - 360 : e.X, e.Y);
        }
        if (manual)
        {
            yaw += Input.GetAxis("Mouse X") * 2f;
            pitch = Math.Clamp(pitch - Input.GetAxis("Mouse Y") * 2f, -80f, 80f);
            transform.rotation = Quaternion.Euler(pitch, yaw, 0f);
            var move = transform.forward * Input.GetAxis("Vertical") + transform.right * Input.GetAxis("Horizontal");
            // Dropping the vertical part keeps the eye height constant wherever the camera looks.
            move.Y = 0;
            transform.position += move * (Input.GetButton("Sprint") ? 5f : 2.5f) * Time.deltaTime;
            if (Input.GetButtonDown("Escape")) Input.cursorLocked = !Input.cursorLocked;
            return;
        }
        // In a scripted run the caller owns PathTime, and adding the frame time here would shift
        // the pose it asked for.
        if (!Scripted) PathTime += Time.deltaTime;
        var (position, rotation) = DemoScene.PathAt(PathTime);
        transform.position = position;
        transform.rotation = rotation;
    }
}

/// <summary>A title and frame-rate line over the picture, through OnGUI.</summary>
public sealed class DemoOverlay : Behaviour
{
    /// <summary>
    /// Smoothed frame time in seconds, starting at a 60 fps guess so the first readings are not
    /// wild.
    /// </summary>
    private float smoothed = 1f / 60f;
    private string text = "";
    private int frames;

    /// <inheritdoc />
    protected override void OnGUI()
    {
        // Moves 5% of the way to the latest frame time, so one slow frame barely shows.
        smoothed = Mathf.Lerp(smoothed, Time.unscaledDeltaTime, 0.05f);
        // The text is rebuilt on the first call and every 15th after it, which keeps it readable
        // and saves formatting a string each time. The floor of 1e-4 s prevents a division by zero
        // and caps the reading at 10000 fps.
        if (frames++ % 15 == 0) text = $"{1f / MathF.Max(smoothed, 1e-4f):F0} fps";
        GUI.color = new Color(1f, 1f, 1f, 0.8f);
        GUI.Box(new Rect(16, 16, 330, 64), new Color(0f, 0f, 0f, 0.45f));
        GUI.Label(new Rect(28, 22, 320, 30), "Marrowvale — <color=#d9b38c>demo corridor</color>", 24f);
        GUI.Label(new Rect(28, 50, 320, 24), text, 18f);
    }
}
