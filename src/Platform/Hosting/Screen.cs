namespace Quorvane.Platform;

/// <summary>The size of the game's screen (the window's drawable area) in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width { get; internal set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public static int height { get; internal set; } = 720;

    /// <summary>Whether the window fills the screen.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>Hosts report the drawable size here.</summary>
    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }
}
