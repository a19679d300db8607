using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The player's content: the player object, the chalk cross, the flashlight cookie and the
/// player's sounds, all made in code on first use. The exit cinematic the player spawns is the
/// maze's own ("OpenDoorSequence", registered by the maze's content).
/// </summary>
public static class PlayerContent
{
    /// <summary>Name of the player template.</summary>
    public const string PlayerTemplate = "Player";
    /// <summary>Name of the chalk cross template.</summary>
    public const string ChalkCrossTemplate = "Player/ChalkCross";
    /// <summary>Name of the flashlight cookie texture.</summary>
    public const string CookieTexture = "Player/FlashlightCookie";
    /// <summary>Folder of the player's sounds.</summary>
    public const string SoundFolder = "Player/Sounds/";

    /// <summary>Standing eye height above the player's feet.</summary>
    public const float EyeHeight = 1.5f;

    /// <summary>Where the flashlight's hand sits in the camera's space.</summary>
    public static readonly Vector3 FlashlightHandPosition = new(0.15f, -0.15f, 0f);

    /// <summary>Scale of the hand's space, in which the flashlight sways.</summary>
    public const float FlashlightHandScale = 0.1f;

    private const int Rate = 22050;

    /// <summary>Registers what is not yet registered; safe to call again.</summary>
    public static void Register()
    {
        if (!Resources.Exists(CookieTexture)) Resources.Register<Texture2D>(CookieTexture, () => BuildCookie(256));
        RegisterSound("heartbeat", 1.2f, Heartbeat);
        RegisterSound("flashlight_click", 0.06f, Click);
        RegisterSound("paintSound", 0.5f, Scratch);
        RegisterSound("flashlightOffDrone", 4f, Drone);
        RegisterSound("screamDie", 1.4f, t => Scream(t, 1.4f, 520f));
        RegisterSound("scream", 1.1f, t => Scream(t, 1.1f, 760f));
        RegisterSound("hitByBug0", 0.35f, t => Grunt(t, 180f));
        RegisterSound("hitByBug1", 0.35f, t => Grunt(t, 210f));
        RegisterSound("hitByBug2", 0.35f, t => Grunt(t, 150f));
        RegisterSound("baseballSwing", 0.35f, Swing);
        RegisterSound("baseballHitWall", 0.25f, t => Thud(t, 90f));
        RegisterSound("baseballBatHitBug0", 0.25f, t => Splat(t, 1));
        RegisterSound("baseballBatHitBug1", 0.25f, t => Splat(t, 2));
        if (!Resources.Exists(ChalkCrossTemplate)) Resources.RegisterTemplate(ChalkCrossTemplate, BuildChalkCross);
        if (!Resources.Exists(PlayerTemplate)) Resources.RegisterTemplate(PlayerTemplate, BuildPlayer);
    }

    /// <summary>A player sound by name.</summary>
    public static AudioClip? Sound(string name) => Resources.Load<AudioClip>(SoundFolder + name);

    private static void RegisterSound(string name, float seconds, Func<float, float> sample)
    {
        if (Resources.Exists(SoundFolder + name)) return;
        Resources.Register<AudioClip>(SoundFolder + name, () => SynthClip.Render(name, seconds, sample, Rate, normalize: true));
    }

    /// <summary>
    /// The flashlight's pattern: a bright core with a soft falloff, a few faint, wide rings from the
    /// reflector, and black at the rim so the cone has no hard square edge.
    /// </summary>
    public static Texture2D BuildCookie(int size)
    {
        var texture = new Texture2D(size, size) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        var half = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                var v = CookieValue(r);
                texture.SetPixel(x, y, new Color(v, v, v, 1f));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Brightness of the cookie at a distance from its centre (1 = the rim).</summary>
    public static float CookieValue(float r)
    {
        if (r >= 1f) return 0f;
        var core = MathF.Exp(-r * r * 9f);
        var falloff = 0.55f * (1f - Smooth(0.35f, 1f, r));
        var rings = 0f;
        foreach (var (radius, strength) in Rings)
        {
            var d = (r - radius) / RingWidth;
            rings += strength * MathF.Exp(-d * d);
        }
        return Math.Clamp(core + falloff + rings, 0f, 1f);
    }

    // The reflector's rings: where they sit (1 = the rim) and how much light they add. They are
    // wide and faint on purpose: narrow ones read as hard circles drawn on the wall.
    private static readonly (float radius, float strength)[] Rings = [(0.45f, 0.12f), (0.63f, 0.11f), (0.8f, 0.09f)];
    private const float RingWidth = 0.05f;

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static GameObject BuildPlayer()
    {
        var root = new GameObject(PlayerTemplate) { tag = "Character" };
        var capsule = root.AddComponent<CharacterController>();
        capsule.radius = 0.4f;
        capsule.height = 1.7f;
        capsule.center = new Vector3(0f, 0.85f, 0f);
        var controller = root.AddComponent<Player>();
        // The controller locks the cursor; the guard hands it back whenever the run is not live.
        root.AddComponent<RunCursorGuard>();
        controller.Footstep.footstepAsset = FootstepContent.Build();

        var cameraObject = new GameObject("Camera") { tag = "MainCamera" };
        cameraObject.transform.SetParent(root.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 60f;
        camera.fieldOfView = 60f;
        cameraObject.AddComponent<AudioListener>();
        controller.Main.camera = cameraObject.transform;
        AddModules(root);

        // The hand that holds the flashlight: at the lower right of the view, and scaled down so the
        // sway's half-unit swings become a few centimetres. A light that moves sideways moves its
        // spot by the same distance, and the wall in front is often only a metre away.
        var hand = new GameObject("FlashlightHand");
        hand.transform.SetParent(cameraObject.transform, false);
        hand.transform.localPosition = FlashlightHandPosition;
        hand.transform.localScale = Vector3.One * FlashlightHandScale;

        var flashlightObject = new GameObject("Flashlight");
        flashlightObject.transform.SetParent(hand.transform, false);
        var flashlight = flashlightObject.AddComponent<Light>();
        flashlight.type = LightType.Spot;
        flashlight.intensity = 5.5f;
        flashlight.range = 22f;
        flashlight.spotAngle = 55f;
        flashlight.color = new Color(1f, 0.95f, 0.85f, 1f);
        flashlight.cookie = Resources.Load<Texture2D>(CookieTexture);
        flashlightObject.AddComponent<FlashlightMovement>();

        // Under low graphics a plain soft point light stands in for the cookie's pattern.
        // Low graphics also stops the sway, so the stand-in hangs from the camera, ahead of the hand.
        var cookieObject = new GameObject("FlashlightCookie");
        cookieObject.transform.SetParent(cameraObject.transform, false);
        cookieObject.transform.localPosition = FlashlightHandPosition + new Vector3(0f, 0f, 1.5f);
        cookieObject.AddComponent<FlashlightCookie>();
        var cookieLight = cookieObject.AddComponent<Light>();
        cookieLight.type = LightType.Point;
        cookieLight.range = 3f;
        cookieLight.intensity = 0.4f;
        cookieObject.SetActive(false);

        var mainLightObject = new GameObject("StandartLight");
        mainLightObject.transform.SetParent(cameraObject.transform, false);
        var standartLight = mainLightObject.AddComponent<Light>();
        standartLight.type = LightType.Point;
        standartLight.range = 1f;
        standartLight.intensity = 0.8f;
        standartLight.color = new Color(0.55f, 0.6f, 0.75f, 1f);

        // The bat's cutter, sheathed at the eye until a stroke sweeps it forward.
        var blade = new GameObject("BaseballBlade");
        blade.transform.SetParent(cameraObject.transform, false);
        blade.AddComponent<SlicingBlade>();

        var script = root.AddComponent<CharacterScript>();
        script.baseballBlade = blade.transform;
        ControlRigContent.Build(root.transform, script);
        script.cameraTransform = cameraObject.transform;
        script.flashlight = flashlight;
        script.standartLight = standartLight;
        script.flashlightCookie = cookieObject;
        script.audioWeaponsTools = AddSource(root, "AudioWeaponsTools");
        script.audioBreath = AddSource(root, "AudioBreath");
        script.audioHeart = AddSource(root, "AudioHeart");
        script.audioVoice = AddSource(root, "AudioVoice");
        script.audioVoiceNoFx = AddSource(root, "AudioVoiceNoFx");
        script.heartbeat = Sound("heartbeat");
        script.flashlight_click = Sound("flashlight_click");
        script.paintSound = Sound("paintSound");
        script.flashlightOffDrone = Sound("flashlightOffDrone");
        script.screamDie = Sound("screamDie");
        script.scream = Sound("scream");
        script.hitByBug = Clips("hitByBug0", "hitByBug1", "hitByBug2");
        script.baseballSwing = Sound("baseballSwing");
        script.baseballHitWall = Sound("baseballHitWall");
        script.baseballBatHitBug = Clips("baseballBatHitBug0", "baseballBatHitBug1");
        script.cross = Resources.LoadTemplate(ChalkCrossTemplate);
        script.OpenDoorSequence = Resources.LoadTemplate(MazeSceneContent.DoorSequenceTemplate);
        script.armsController = ArmsContent.Build(cameraObject.transform);
        ScareContent.Equip(script);
        // Beside the player script, which it finds when created.
        root.AddComponent<PerksManager>();
        return root;
    }

    // The head sways a little with each step (up and down once a step, side to side once a
    // stride) and dips after a hard landing; loose light bodies can be carried and pushed.
    private static void AddModules(GameObject root)
    {
        var bob = root.AddComponent<Pacewright.Modules.BobModule>();
        bob.BobX = Looping(new Keyframe(0f, -0.2f), new Keyframe(0.75f, 0.2f), new Keyframe(1.5f, -0.2f));
        bob.BobY = Looping(new Keyframe(0f, -0.3f), new Keyframe(0.375f, 0.3f), new Keyframe(0.75f, -0.3f));
        root.AddComponent<Pacewright.Modules.PickUpModule>();
        root.AddComponent<Pacewright.Modules.RigidbodyPushModule>();
    }

    private static AnimationCurve Looping(params Keyframe[] keys) => new(keys) { preWrapMode = WrapMode.Loop, postWrapMode = WrapMode.Loop };

    private static AudioClip[] Clips(params string[] names) => names.Select(Sound).OfType<AudioClip>().ToArray();

    private static AudioSource AddSource(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(0f, EyeHeight, 0f);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        return source;
    }

    // A flat chalk mark in the object's XY plane, turned to face out of the wall along the forward axis,
    // lit like the wall it is drawn on; the strokes' powder lets the wall show through.
    private static GameObject BuildChalkCross()
    {
        var root = new GameObject(ChalkCrossTemplate);
        var mark = new GameObject("Chalk");
        mark.transform.SetParent(root.transform, false);
        mark.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        mark.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Quad(ChalkCrossSize, ChalkCrossSize);
        mark.AddComponent<MeshRenderer>().sharedMaterial = chalk.Value;
        // Hidden on the minimap unless the wall-marker tracker shows the crosses.
        MapMarkers.Add(root, null, MapMarkers.Chalk, Quorvane.Platform.UI.MarkerVisibility.AlwaysHidden);
        var cross = root.AddComponent<CrossMark>();
        cross.icons = HudIcons.ChalkMarks;
        cross.color = MapMarkers.Chalk;
        return root;
    }

    private const float ChalkCrossSize = 0.62f;

    private static readonly Lazy<Material> chalk = new(() =>
        new Material(MazeMaterials.TransparentShader) { name = "Chalk", mainTexture = ChalkTexture(), color = new Color(0.95f, 0.94f, 0.9f) });

    // Two strokes corner to corner, ragged at their edges and thinning where the chalk skipped over the stone.
    private static Texture2D ChalkTexture()
    {
        const int size = 128;
        var t = new Texture2D(size, size) { name = "Chalk", wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Trilinear };
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var u = (x + 0.5f) / size * 2f - 1f;
            var v = (y + 0.5f) / size * 2f - 1f;
            var cover = MathF.Max(Stroke(u, v, 1f, x, y, 91), Stroke(u, v, -1f, x, y, 92));
            var grain = MazeMaterials.Hash(x, y, 93);
            var skips = MazeMaterials.Noise(x, y, 16, 94, size);
            var alpha = cover * Math.Clamp(0.55f + 0.6f * skips - 0.35f * grain, 0f, 1f);
            pixels[y * size + x] = new Color(1f, 1f, 1f, alpha);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    // How much of a stroke along the diagonal u = slope * v covers the point: full in its middle, fraying at the edges and ends.
    private static float Stroke(float u, float v, float slope, int x, int y, int seed)
    {
        var across = MathF.Abs(u - slope * v) / MathF.Sqrt(2f);
        var along = MathF.Abs(u + slope * v) / MathF.Sqrt(2f);
        var half = 0.09f + 0.03f * (MazeMaterials.Noise(x, y, 8, seed, 128) - 0.5f);
        var edge = Math.Clamp((half - across) / 0.025f, 0f, 1f);
        var end = Math.Clamp((1.2f - along) / 0.12f, 0f, 1f);
        return edge * end;
    }

    // Sound recipes: short, dry and cheap to render.
    private static float Heartbeat(float t)
    {
        var beat = t % 0.6f;
        var lub = Envelope.AttackDecay(beat, 0.01f, 0.05f) * Oscillator.Sine(Oscillator.Phase(55f, t));
        var dub = Envelope.AttackDecay(beat - 0.22f, 0.01f, 0.06f) * Oscillator.Sine(Oscillator.Phase(48f, t)) * (beat > 0.22f ? 0.8f : 0f);
        return t < 1.2f ? lub + dub : 0f;
    }

    // One stream for all the player's sounds; engines on several threads may render them at once.
    private static readonly WhiteNoise noise = new(7);

    private static float Noise()
    {
        lock (noise) return noise.Next();
    }

    private static float Click(float t) => Envelope.AttackDecay(t, 0.001f, 0.006f) * (0.6f * Oscillator.Square(Oscillator.Phase(2400f, t)) + 0.4f * Noise());

    private static float Scratch(float t) => Envelope.Fade(t, 0.5f, 0.02f, 0.1f) * Noise() * (0.5f + 0.5f * Oscillator.Sine(Oscillator.Phase(23f, t)));

    private static float Drone(float t) =>
        0.5f * Oscillator.Sine(Oscillator.Phase(41f, t)) + 0.3f * Oscillator.Sine(Oscillator.Phase(61.5f, t)) * (0.6f + 0.4f * Oscillator.Sine(Oscillator.Phase(0.25f, t)))
        + 0.1f * Oscillator.Saw(Oscillator.Phase(82f, t));

    private static float Scream(float t, float length, float pitch)
    {
        var f = pitch * (1f + 0.08f * Oscillator.Sine(Oscillator.Phase(6f, t))) * (1f - 0.25f * t / length);
        return Envelope.Fade(t, length, 0.05f, 0.4f) * (0.6f * Oscillator.Saw(Oscillator.Phase(f, t)) + 0.25f * Noise());
    }

    private static float Grunt(float t, float pitch) => Envelope.AttackDecay(t, 0.01f, 0.1f) * (Oscillator.Saw(Oscillator.Phase(pitch, t)) + 0.3f * Noise());

    private static float Swing(float t) => Envelope.Fade(t, 0.35f, 0.12f, 0.15f) * Noise() * Oscillator.Sine(Oscillator.Phase(1.4f, t));

    private static float Thud(float t, float pitch) => Envelope.AttackDecay(t, 0.002f, 0.05f) * (Oscillator.Sine(Oscillator.Phase(pitch, t)) + 0.5f * Noise());

    private static float Splat(float t, int variant) => Envelope.AttackDecay(t, 0.003f, 0.04f * variant) * Noise();
}
