using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The scares' templates, registered by name: the sound scares, the shadow, the noise, the
/// bloody walls, the tunnel zoom, the silhouettes and their figure, and the distant death added
/// to the last-death marker. Their pictures and sounds come from <see cref="ScareTextures"/> and
/// <see cref="ScareSounds"/>; the figures are built here.
/// </summary>
public static class ScareContent
{
    public const string Folder = "Scares/";
    public const string ShadowTemplate = Folder + "Shadow";
    public const string NoiseTemplate = Folder + "Noise";
    public const string BloodyWallsTemplate = Folder + "BloodyWalls";
    public const string ZoomOutTemplate = Folder + "ZoomOut";
    public const string SilhouettesTemplate = Folder + "Silhouettes";
    public const string SilhouetteTemplate = Folder + "Silhouette";

    /// <summary>The sound scares: template name and what is heard.</summary>
    public static readonly (string template, Func<AudioClip> sound)[] SoundScares =
    [
        (Folder + "Sound/DistantScream", () => ScareSounds.DistantScream),
        (Folder + "Sound/Whisper", () => ScareSounds.Whisper),
        (Folder + "Sound/Scrape", () => ScareSounds.Scrape),
        (Folder + "Sound/Knocks", () => ScareSounds.Knocks),
    ];

    private static readonly Lazy<Material> shadowFlesh = new(() => new Material(MazeMaterials.LitShader) { name = "ShadowFlesh", color = new Color(0.012f, 0.01f, 0.012f) });
    /// <summary>The shadow's body: black that drinks the flashlight.</summary>
    public static Material ShadowFlesh => shadowFlesh.Value;

    private static readonly Lazy<Material> silhouetteFlesh = new(MakeSilhouetteFlesh);
    /// <summary>The silhouettes' bodies: dark, faintly grey where light touches them.</summary>
    public static Material SilhouetteFlesh => silhouetteFlesh.Value;

    private static Material MakeSilhouetteFlesh()
    {
        // A faint glow of their own: a shape a shade lighter than the dark, never lit enough to see clearly.
        var material = new Material(MazeMaterials.LitShader) { name = "SilhouetteFlesh", color = new Color(0.05f, 0.05f, 0.06f) };
        material.EnableKeyword("_EMISSION");
        material.SetColor("_EmissionColor", new Color(0.045f, 0.045f, 0.055f));
        return material;
    }

    private static readonly Lazy<Material> eyes = new(() => new Material(MazeMaterials.UnlitShader) { name = "Eyes", color = new Color(0.85f, 0.85f, 0.78f), mainTexture = Texture2D.whiteTexture });
    /// <summary>Pale eyes that show in the dark, untouched by light or fog.</summary>
    public static Material Eyes => eyes.Value;

    private static readonly Lazy<Material> bloodWall = new(MakeBloodWall);
    /// <summary>The walls' stone running with blood, faintly glowing so it shows past the flashlight.</summary>
    public static Material BloodWall => bloodWall.Value;

    private static Material MakeBloodWall()
    {
        var material = new Material(MazeMaterials.LitShader) { name = "BloodWall", mainTexture = ScareTextures.BloodyStone, color = Color.white };
        material.SetFloat("_Glossiness", 0.55f);
        material.EnableKeyword("_EMISSION");
        material.SetColor("_EmissionColor", new Color(0.09f, 0.004f, 0.004f));
        return material;
    }

    /// <summary>Registers what is not yet registered; safe to call again.</summary>
    public static void Register()
    {
        foreach (var (template, sound) in SoundScares) RegisterOnce(template, () => BuildSoundScare(template, sound()));
        RegisterOnce(ShadowTemplate, BuildShadow);
        RegisterOnce(NoiseTemplate, BuildNoise);
        RegisterOnce(BloodyWallsTemplate, BuildBloodyWalls);
        RegisterOnce(ZoomOutTemplate, BuildZoomOut);
        RegisterOnce(SilhouetteTemplate, BuildSilhouette);
        RegisterOnce(SilhouettesTemplate, BuildSilhouettes);
    }

    /// <summary>Gives the player script its scare templates.</summary>
    public static void Equip(CharacterScript script)
    {
        Register();
        script.shockSoundEffects = SoundScares.Select(s => Resources.LoadTemplate(s.template)!).ToArray();
        script.shock_zoomout = Resources.LoadTemplate(ZoomOutTemplate);
        script.shock_shadow = Resources.LoadTemplate(ShadowTemplate);
        script.shock_bloodywalls = Resources.LoadTemplate(BloodyWallsTemplate);
        script.shock_noise = Resources.LoadTemplate(NoiseTemplate);
    }

    private static void RegisterOnce(string name, Func<GameObject> build)
    {
        if (!Resources.Exists(name)) Resources.RegisterTemplate(name, build);
    }

    private static AudioSource Source(GameObject go, bool spatial, float maxDistance = 40f)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = spatial ? 1f : 0f;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 1f;
        source.maxDistance = maxDistance;
        return source;
    }

    private static GameObject BuildSoundScare(string name, AudioClip sound)
    {
        var go = new GameObject(name);
        Source(go, true, 34f);
        go.AddComponent<ShockSoundEffect>().sound = sound;
        return go;
    }

    private static GameObject BuildShadow()
    {
        var go = new GameObject(ShadowTemplate);
        Source(go, true, 20f);
        go.AddComponent<ShockShadow>().sound = ScareSounds.ShadowRush;
        // The root floats half a unit up; the figure's feet stay on the floor.
        var figure = MazeTiles.Child(go, "Figure");
        figure.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        figure.AddComponent<MeshFilter>().sharedMesh = Cached("ShadowFigure", () => FigureMesh("ShadowFigure", 2.15f, 0.12f, hunched: true));
        figure.AddComponent<MeshRenderer>().sharedMaterials = [ShadowFlesh, ShadowFlesh];
        return go;
    }

    private static GameObject BuildNoise()
    {
        var go = new GameObject(NoiseTemplate);
        Source(go, false);
        var noise = go.AddComponent<ShockNoiseEffect>();
        noise.sound = ScareSounds.Static;
        noise.grainTexture = ScareTextures.Grain;
        noise.scratchTexture = ScareTextures.Scratches;
        noise.monochrome = false;
        return go;
    }

    private static GameObject BuildBloodyWalls()
    {
        var go = new GameObject(BloodyWallsTemplate);
        Source(go, false);
        var walls = go.AddComponent<ShockBloodyWalls>();
        walls.bloodMat = BloodWall;
        walls.standartMat = MazeMaterials.StoneWall;
        walls.sound = ScareSounds.BloodyWalls;
        walls.noiseEffect = Resources.LoadTemplate(NoiseTemplate);
        return go;
    }

    private static GameObject BuildZoomOut()
    {
        var go = new GameObject(ZoomOutTemplate);
        Source(go, false);
        go.AddComponent<ZoomOutEffect>().sound = ScareSounds.ZoomSwell;
        return go;
    }

    private static GameObject BuildSilhouette()
    {
        var go = new GameObject(SilhouetteTemplate);
        // The pivot floats at the figures' height; the body hangs below it to the floor.
        var body = MazeTiles.Child(go, "Body");
        body.transform.localPosition = new Vector3(0f, -Shock_Silhouettes.FigureHeight, 0f);
        body.AddComponent<MeshFilter>().sharedMesh = Cached("SilhouetteFigure", () => FigureMesh("SilhouetteFigure", 2.05f, 0.16f, hunched: false));
        body.AddComponent<MeshRenderer>().sharedMaterials = [SilhouetteFlesh, Eyes];
        return go;
    }

    private static GameObject BuildSilhouettes()
    {
        var go = new GameObject(SilhouettesTemplate);
        Source(go, false);
        var scare = go.AddComponent<Shock_Silhouettes>();
        scare.silhouette = Resources.LoadTemplate(SilhouetteTemplate);
        scare.sound = ScareSounds.Murmur;
        scare.shockSound = ScareSounds.Shriek;
        scare.grainTexture = ScareTextures.Grain;
        scare.scratchTexture = ScareTextures.Scratches;
        return go;
    }

    /// <summary>
    /// The last-death marker with the distant death: the bones and rag stay; a fresh splat on the
    /// floor and the wall and a trigger that tells what happened wait hidden until it plays.
    /// </summary>
    public static GameObject BuildDistantDeath(string name)
    {
        var root = MazeProps.BuildDeathMarker(name);
        var source = Source(root, true, 80f);
        source.volume = 1f;
        var death = root.AddComponent<ShockFarPlayerDeath>();
        death.playerScream = PlayerContent.Sound("scream");
        death.playerDeathScream = PlayerContent.Sound("screamDie");
        var splat = MazeTiles.Child(root, "BloodSplat");
        splat.AddComponent<MeshFilter>().sharedMesh = Cached("BloodSplat", SplatMesh);
        splat.AddComponent<MeshRenderer>().sharedMaterials = [BloodWall];
        death.bloodSplat = splat;
        death.trigger = MazeProps.Trigger(root, "Trigger", new Vector3(0f, 1f, 0f), new Vector3(2.5f, 2f, 2.5f), death, nameof(ShockFarPlayerDeath.OnTrigger));
        return root;
    }

    private static readonly ContentCache<string, Mesh> meshes = new(StringComparer.Ordinal);

    private static Mesh Cached(string name, Func<Mesh> build) => meshes.Get(name, build);

    /// <summary>
    /// A gaunt figure standing on y = 0, facing +Z: long legs and arms hanging to the knees, a
    /// narrow head; slot 0 the body, slot 1 two eye points.
    /// </summary>
    internal static Mesh FigureMesh(string name, float height, float limb, bool hunched)
    {
        var kit = new MeshKit(2) { UvScale = 0.5f };
        var k = height / 2.1f;
        var lean = hunched ? 0.35f : 0.08f;
        var torso = Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateTranslation(0f, 1.35f * k, 0.12f * lean);
        kit.Mesh(0, MeshBuilder.Capsule(0.2f * k, 0.85f * k, 10, 6), Matrix4x4.CreateScale(1.25f, 1f, 0.7f) * torso);
        var neck = new Vector3(0f, 1.78f * k, 0.45f * lean);
        kit.Mesh(0, MeshBuilder.Sphere(0.14f * k, 10, 8), Matrix4x4.CreateScale(0.8f, 1.25f, 0.9f) * Matrix4x4.CreateTranslation(neck + new Vector3(0f, 0.16f * k, 0.06f)));
        foreach (var s in new[] { -1f, 1f })
        {
            kit.Mesh(0, MeshBuilder.Capsule(limb * 0.5f, 0.98f * k, 8, 4), Matrix4x4.CreateRotationZ(s * 0.04f) * Matrix4x4.CreateTranslation(s * 0.12f * k, 0.49f * k, 0f));
            // Arms too long, hanging forward of the body.
            kit.Mesh(0, MeshBuilder.Capsule(limb * 0.4f, 1.08f * k, 8, 4),
                Matrix4x4.CreateRotationX(-lean * 0.8f) * Matrix4x4.CreateRotationZ(s * 0.1f) * Matrix4x4.CreateTranslation(s * 0.3f * k, 1.12f * k, 0.2f * lean + 0.04f));
            // Fingers: three thin splinters at each hand.
            for (var f = -1; f <= 1; f++)
                kit.BoxTransformed(0, new Vector3(0.018f, 0.2f * k, 0.018f),
                    Matrix4x4.CreateRotationZ(s * 0.1f + f * 0.12f) * Matrix4x4.CreateTranslation(s * (0.35f * k + f * 0.025f), 0.5f * k, 0.25f * lean + 0.04f));
            kit.BoxAt(1, neck + new Vector3(s * 0.05f * k, 0.18f * k, 0.17f * k), new Vector3(0.045f * k, 0.022f * k, 0.01f));
        }
        return kit.Build(name);
    }

    // A wide splash on the floor and smears up the nearest wall height, as if dragged.
    private static Mesh SplatMesh()
    {
        var kit = new MeshKit(1) { UvScale = 0.5f };
        kit.Face(0, new Vector3(0f, 0.012f, 0f), new Vector3(0.9f, 0f, 0.2f), new Vector3(-0.15f, 0f, 0.7f));
        kit.Face(0, new Vector3(0.6f, 0.013f, -0.5f), new Vector3(0.4f, 0f, -0.1f), new Vector3(0.1f, 0f, 0.3f));
        kit.Face(0, new Vector3(-0.7f, 0.014f, 0.55f), new Vector3(0.25f, 0f, 0.05f), new Vector3(-0.05f, 0f, 0.45f));
        kit.Face(0, new Vector3(-1.1f, 0.015f, -0.35f), new Vector3(0.5f, 0f, 0.08f), new Vector3(0f, 0f, 0.12f));
        return kit.Build("BloodSplat");
    }
}
