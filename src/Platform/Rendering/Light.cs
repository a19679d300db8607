using Quorvane.Platform.Hosting;

namespace Quorvane.Platform;

/// <summary>The shape of a light.</summary>
public enum LightType
{
    /// <summary>A cone from the object's position along its forward axis.</summary>
    Spot = 0,
    /// <summary>Parallel rays along the object's forward axis.</summary>
    Directional = 1,
    /// <summary>All directions from the object's position.</summary>
    Point = 2,
}

/// <summary>Whether a light casts shadows.</summary>
public enum LightShadows
{
    /// <summary>No shadows.</summary>
    None = 0,
    /// <summary>Hard-edged shadows.</summary>
    Hard = 1,
    /// <summary>Filtered shadows.</summary>
    Soft = 2,
}

/// <summary>A light in the scene; the renderer reads the enabled ones from the registry.</summary>
public sealed class Light : Behaviour
{
    private sealed class LightState
    {
        public readonly List<Light> active = new();
    }

    private static readonly EngineState<LightState> state = new();

    private static List<Light> active => state.Value.active;

    /// <summary>Spot, point or directional.</summary>
    public LightType type { get; set; } = LightType.Point;

    /// <summary>Brightness multiplier of the colour.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Distance at which a spot or point light fades to nothing.</summary>
    public float range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    /// <summary>The light's colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>A picture projected through a spot light's cone (white lets all light through); null for none.</summary>
    public Texture? cookie { get; set; }

    /// <summary>Whether and how the light casts shadows.</summary>
    public LightShadows shadows { get; set; } = LightShadows.None;

    /// <summary>Darkness of the shadows, 0 to 1.</summary>
    public float shadowStrength { get; set; } = 1f;

    /// <summary>Bit mask of the layers the light lights.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The enabled lights on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> activeLights => active;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!active.Contains(this)) active.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => active.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => active.Remove(this);

    internal override void CopyEngineState(Component target, Func<object?, object?> remap)
    {
        var copy = (Light)target;
        copy.type = type;
        copy.intensity = intensity;
        copy.range = range;
        copy.spotAngle = spotAngle;
        copy.color = color;
        copy.cookie = cookie;
        copy.shadows = shadows;
        copy.shadowStrength = shadowStrength;
        copy.cullingMask = cullingMask;
    }
}

/// <summary>The scene-wide lighting: ambient light and fog.</summary>
public static class RenderSettings
{
    private sealed class RenderSettingsState
    {
        public Color ambientLight = new(0.05f, 0.05f, 0.06f);
        public bool fog = true;
        public Color fogColor = Color.black;
        public float fogDensity = 0.12f;
        public float fogStartDistance;
        public float fogEndDistance = 25f;
        public FogMode fogMode = FogMode.ExponentialSquared;
    }

    private static readonly EngineState<RenderSettingsState> state = new();

    /// <summary>Light that reaches every surface.</summary>
    public static Color ambientLight { get => state.Value.ambientLight; set => state.Value.ambientLight = value; }

    /// <summary>Whether fog is on.</summary>
    public static bool fog { get => state.Value.fog; set => state.Value.fog = value; }

    /// <summary>The colour surfaces fade to with distance.</summary>
    public static Color fogColor { get => state.Value.fogColor; set => state.Value.fogColor = value; }

    /// <summary>How thick the fog is (exponential fog).</summary>
    public static float fogDensity { get => state.Value.fogDensity; set => state.Value.fogDensity = value; }

    /// <summary>Where linear fog starts.</summary>
    public static float fogStartDistance { get => state.Value.fogStartDistance; set => state.Value.fogStartDistance = value; }

    /// <summary>Where linear fog is complete.</summary>
    public static float fogEndDistance { get => state.Value.fogEndDistance; set => state.Value.fogEndDistance = value; }

    /// <summary>The fog falloff.</summary>
    public static FogMode fogMode { get => state.Value.fogMode; set => state.Value.fogMode = value; }
}

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From the start distance to the end distance.</summary>
    Linear = 1,
    /// <summary>1 - exp(-density × distance).</summary>
    Exponential = 2,
    /// <summary>1 - exp(-(density × distance)²).</summary>
    ExponentialSquared = 3,
}

/// <summary>The graphics levels: 0 Low, 1 Medium, 2 High; shadows are drawn on High only.</summary>
public static class QualitySettings
{
    private static readonly string[] levelNames = ["Low", "Medium", "High"];

    private sealed class QualitySettingsState
    {
        public ColorSpace activeColorSpace = ColorSpace.Gamma;
        public int level = 2;
    }

    private static readonly EngineState<QualitySettingsState> state = new();

    /// <summary>The colour space the renderer lights in; ours works on gamma-encoded colours throughout.</summary>
    public static ColorSpace activeColorSpace { get => state.Value.activeColorSpace; internal set => state.Value.activeColorSpace = value; }

    private static ref int level => ref state.Value.level;

    /// <summary>The names of the levels, lowest first.</summary>
    public static string[] names => (string[])levelNames.Clone();

    /// <summary>The current level, 0 to 2.</summary>
    public static int GetQualityLevel() => level;

    /// <summary>Sets the level, clamped to the known levels.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => level = Math.Clamp(index, 0, levelNames.Length - 1);

    /// <summary>The current level.</summary>
    public static int currentLevel
    {
        get => level;
        set => SetQualityLevel(value);
    }
}

/// <summary>The space colours are lit and blended in.</summary>
public enum ColorSpace
{
    /// <summary>Gamma-encoded colours, as stored in pictures.</summary>
    Gamma = 0,
    /// <summary>Linear light; pictures are encoded on the way out.</summary>
    Linear = 1,
}
