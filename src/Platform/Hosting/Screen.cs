namespace Quorvane.Platform.Hosting;

/// <summary>The size of the game's screen (the window's drawable area) in pixels.</summary>
public static class Screen
{
    private sealed class ScreenState
    {
        public int width = 1280;
        public int height = 720;
        public bool fullScreen;
    }

    private static readonly EngineState<ScreenState> state = new();

    /// <summary>Width in pixels.</summary>
    public static int width { get => state.Value.width; internal set => state.Value.width = value; }

    /// <summary>Height in pixels.</summary>
    public static int height { get => state.Value.height; internal set => state.Value.height = value; }

    /// <summary>Whether the window fills the screen.</summary>
    public static bool fullScreen { get => state.Value.fullScreen; set => state.Value.fullScreen = value; }

    /// <summary>Hosts report the drawable size here.</summary>
    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }
}
