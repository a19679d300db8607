namespace Quorvane.Platform.Raylib;

/// <summary>
/// The window's size while it does not fill the screen: taken when going fullscreen and given
/// back when leaving it, so the player's own size survives a trip to fullscreen.
/// </summary>
internal sealed class WindowedSize(int width, int height)
{
    /// <summary>The size to come back to.</summary>
    public (int width, int height) Size { get; private set; } = (width, height);

    /// <summary>The window is about to fill the screen; a size of nothing (a minimised window) keeps the last one.</summary>
    public void Remember(int width, int height)
    {
        if (width > 0 && height > 0) Size = (width, height);
    }
}
