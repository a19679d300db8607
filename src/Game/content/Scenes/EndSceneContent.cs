using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The end scene after a won maze: a short stone passage rising toward pale daylight. The player
/// walks into the light (the trigger "EndTrigger") and the result screen follows.
/// </summary>
public static class EndSceneContent
{
    public const string SceneName = "EndScene";
    /// <summary>How far ahead of the start the end trigger begins.</summary>
    public const float TriggerDistance = 12f;
    private const float Length = 22f, Width = 3f, Height = 3.6f;
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> wind = new(() => SynthClip.Render("EndWind", 6f, Wind, Rate, normalize: true));
    private static readonly Lazy<AudioClip> calm = new(() => SynthClip.Render("EndCalm", 8f, Calm, Rate, normalize: true));

    public static void Build(Scene scene)
    {
        RenderSettings.ambientLight = new Color(0.24f, 0.24f, 0.26f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.8f, 0.82f);
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = 0.05f;

        SceneKit.Slab("Floor", new Vector3(0, -0.1f, Length / 2), new Vector3(Width + 1, 0.2f, Length), MazeMaterials.Floor);
        SceneKit.Slab("Ceiling", new Vector3(0, Height + 0.1f, Length / 2), new Vector3(Width + 1, 0.2f, Length), MazeMaterials.Ceiling);
        SceneKit.Slab("WallLeft", new Vector3(-Width / 2 - 0.25f, Height / 2, Length / 2), new Vector3(0.5f, Height, Length), MazeMaterials.StoneWall);
        SceneKit.Slab("WallRight", new Vector3(Width / 2 + 0.25f, Height / 2, Length / 2), new Vector3(0.5f, Height, Length), MazeMaterials.StoneWall);
        SceneKit.Slab("WallBack", new Vector3(0, Height / 2, -0.75f), new Vector3(Width, Height, 0.5f), MazeMaterials.StoneWall);

        // The way out: a wall of light at the far end, and its glow down the passage.
        var daylight = new Material(MazeMaterials.UnlitShader) { name = "Daylight", color = new Color(1f, 0.98f, 0.93f), mainTexture = Texture2D.whiteTexture };
        SceneKit.Slab("Daylight", new Vector3(0, Height / 2, Length + 0.1f), new Vector3(Width, Height, 0.2f), daylight);
        var lightObject = new GameObject("DaylightGlow");
        lightObject.transform.position = new Vector3(0, Height - 0.6f, Length - 1.5f);
        var light = lightObject.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 26f;
        light.intensity = 3.5f;
        light.color = new Color(1f, 0.96f, 0.88f);

        var trigger = new GameObject("EndTrigger") { tag = "End" };
        trigger.transform.position = new Vector3(0, Height / 2, TriggerDistance + 1f);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.size = new Vector3(Width, Height, 2f);
        zone.isTrigger = true;

        BuildPlayer();
    }

    private static void BuildPlayer()
    {
        var (root, controller) = WalkerContent.Build(new Vector3(0, 0.05f, 1f), 60f);
        // The passage out is paved like the maze.
        controller.Footstep.footstepAsset = FootstepContent.Build();

        var end = root.AddComponent<CharacterScriptEndExtension>();
        end.audio01 = Source(root, "Wind", wind.Value, 0.7f, true);
        end.audio02 = Source(root, "Calm", calm.Value, 0.5f, true);
        root.SetActive(true);
    }

    private static AudioSource Source(GameObject root, string name, AudioClip clip, float volume, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        source.spatialBlend = 0f;
        // The player is built inactive: the sources start when it wakes.
        source.playOnAwake = true;
        return source;
    }

    // A soft gusting draft: a few detuned low partials under a slow swell, seamless over the loop.
    private static float Wind(float t)
    {
        var swell = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * t / 6f);
        var s = 0f;
        foreach (var (f, a) in new[] { (110f, 0.3f), (163.5f, 0.22f), (217f, 0.16f), (331.5f, 0.1f) })
            s += a * MathF.Sin(2f * MathF.PI * f * t + 3f * MathF.Sin(2f * MathF.PI * t / 3f));
        return s * swell;
    }

    // A quiet open chord, the first calm after the maze.
    private static float Calm(float t)
    {
        var breathe = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * t / 8f);
        return breathe * (0.3f * MathF.Sin(2f * MathF.PI * 220f * t) + 0.2f * MathF.Sin(2f * MathF.PI * 330f * t) + 0.14f * MathF.Sin(2f * MathF.PI * 440f * t));
    }
}
