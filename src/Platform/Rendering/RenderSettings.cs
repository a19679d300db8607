namespace Quorvane.Platform.Rendering;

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
