namespace Quorvane.Platform.Rendering;

/// <summary>The graphics levels: 0 Low, 1 Medium, 2 High; shadows are drawn on High only.</summary>
public static class QualitySettings
{
    [ProcessWide("a constant table")]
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
}
