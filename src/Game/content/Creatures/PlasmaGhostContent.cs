using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The plasma ghost's spot "PlasmaGhostSpot": a volume over a dead-end tile and, at the tile's back
/// under the floor, the sleeping ghost: a thin robed figure of cold light in rising wisps, its glow,
/// the face that shows when it flickers, the spot the watching player is drawn to, and its sounds.
/// The spot faces the dead end's open side (+z).
/// </summary>
public static class PlasmaGhostContent
{
    public const string SpotName = "PlasmaGhostSpot";

    /// <summary>Where the ghost waits, under the floor at the dead end's back; it rises 3 units from here.</summary>
    /// <remarks>The ghost's own place is its chest, which the watching player's eyes are turned to; the figure hangs around it.</remarks>
    public static readonly Vector3 GhostStart = new(0f, -1.1f, -1.5f);

    private const float Chest = 1.2f;

    /// <summary>Where the player is drawn to watch from, near the tile's open side.</summary>
    public static readonly Vector3 WatchPosition = new(0f, 0.1f, 1.6f);

    private static readonly Color Plasma = new(0.45f, 0.75f, 0.95f);

    /// <summary>Registers the spot's template unless it already is.</summary>
    public static void Register()
    {
        if (!Resources.Exists(SpotName)) Resources.RegisterTemplate(SpotName, BuildSpot);
    }

    private static GameObject BuildSpot()
    {
        var root = new GameObject(SpotName);
        var ghostObject = CreatureKit.Child(root.transform, "PlasmaGhost", GhostStart).gameObject;
        ghostObject.SetActive(false);
        var watch = CreatureKit.Child(root.transform, "WatchPosition", WatchPosition);

        var effect = CreatureKit.Child(ghostObject.transform, "Effect", new Vector3(0f, -Chest, 0f), FigureMesh(), Glow("PlasmaFigure", Plasma, 0.55f));
        var wisps = CreatureKit.Child(effect, "Wisps", new Vector3(0f, 0.9f, 0f)).gameObject.AddComponent<ParticleSystem>();
        wisps.emissionRate = 40f;
        wisps.startLifetime = 1.4f;
        wisps.startSpeed = 0.5f;
        wisps.startSize = 0.5f;
        wisps.coneAngle = 35f;
        wisps.gravityModifier = -0.15f;
        wisps.startColor = new Color(0.5f, 0.8f, 1f, 0.6f);
        wisps.endColor = new Color(0.2f, 0.4f, 1f, 0f);
        wisps.material = new Material("Particles/Additive") { name = "PlasmaWisp", mainTexture = ParticleTextures.Wisp };

        var mask = CreatureKit.Child(ghostObject.transform, "EvilMask", new Vector3(0f, 1.68f - Chest, 0.2f), MaskMesh(), Glow("EvilMask", new Color(0.95f, 0.9f, 0.85f), 1f));
        mask.gameObject.GetComponent<MeshRenderer>()!.sharedMaterials = [Glow("EvilMask", new Color(0.95f, 0.9f, 0.85f), 1f), Glow("EvilEyes", new Color(1f, 0.05f, 0f), 2f)];

        var lightObject = CreatureKit.Child(ghostObject.transform, "PlasmaLight", new Vector3(0f, 0f, 0.6f));
        var light = lightObject.gameObject.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 9f;
        light.intensity = 2.2f;
        light.color = Plasma;

        var tension = CreatureKit.Source(ghostObject, 1f, 30f);
        tension.clip = CrawlerSounds.GhostTension;
        var glitchSource = CreatureKit.Source(CreatureKit.Child(ghostObject.transform, "Glitches", new Vector3(0f, 0.4f, 0f)).gameObject, 1f, 30f);

        var ghost = ghostObject.AddComponent<PlasmaGhost>();
        ghost.effect = effect.gameObject;
        ghost.evilMask = mask.gameObject;
        ghost.plasmaLight = light;
        ghost.playerWatchPosition = watch;
        ghost.glitches = CrawlerSounds.GhostGlitches;
        ghost.audioSourceTension = tension;
        ghost.audioSourceGlitches = glitchSource;

        var triggerObject = CreatureKit.Child(root.transform, "Trigger", Vector3.Zero).gameObject;
        var volume = triggerObject.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0f, 1f, 0f);
        volume.size = new Vector3(4.6f, 2f, 4.6f);
        triggerObject.AddComponent<PlasmaGhostTrigger>().ghost = ghostObject;
        return root;
    }

    private static Material Glow(string name, Color color, float strength)
    {
        var m = new Material(MazeMaterials.LitShader) { name = name, color = color };
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", color * strength);
        return m;
    }

    // A gaunt figure in a long robe, arms hanging, head bowed; its feet trail off to a point.
    private static Mesh FigureMesh() => CreatureKit.Merge(
        (MeshBuilder.Cylinder(0.28f, 1.3f, 12), CreatureKit.M(new Vector3(1f, 1f, 0.7f), Vector3.Zero, new Vector3(0f, 0.85f, 0f)), 0),
        (MeshBuilder.Sphere(0.3f, 12, 8), CreatureKit.M(new Vector3(0.9f, 2f, 0.65f), Vector3.Zero, new Vector3(0f, 0.3f, 0f)), 0),
        (MeshBuilder.Sphere(0.17f, 10, 8), CreatureKit.M(new Vector3(0.9f, 1.15f, 1f), new Vector3(20f, 0f, 0f), new Vector3(0f, 1.68f, 0.05f)), 0),
        (MeshBuilder.Capsule(0.06f, 1f, 8, 4), CreatureKit.M(Vector3.One, new Vector3(0f, 0f, 10f), new Vector3(-0.33f, 1.05f, 0.05f)), 0),
        (MeshBuilder.Capsule(0.06f, 1f, 8, 4), CreatureKit.M(Vector3.One, new Vector3(0f, 0f, -10f), new Vector3(0.33f, 1.05f, 0.05f)), 0));

    // A pale face with black hollows for eyes and a gaping mouth, and red points deep in the hollows.
    private static Mesh MaskMesh() => CreatureKit.Merge(
        (MeshBuilder.Sphere(0.2f, 12, 8), CreatureKit.M(new Vector3(0.85f, 1.2f, 0.5f), Vector3.Zero, Vector3.Zero), 0),
        (MeshBuilder.Sphere(0.03f, 6, 4), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(-0.07f, 0.05f, 0.09f)), 1),
        (MeshBuilder.Sphere(0.03f, 6, 4), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(0.07f, 0.05f, 0.09f)), 1),
        (MeshBuilder.Box(new Vector3(0.08f, 0.12f, 0.02f)), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(0f, -0.12f, 0.095f)), 1));
}
