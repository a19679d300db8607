namespace Quorvane.Platform.Rendering;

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
    public static ListView<Light> activeLights => new(active);

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!active.Contains(this)) active.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => active.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => active.Remove(this);
}
