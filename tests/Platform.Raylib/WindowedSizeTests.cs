namespace Marrowvale.Tests.Platform.Raylib;

public class WindowedSizeTests
{
    [Theory]
    // The window's size each time it went fullscreen (pairs; 0 x 0 is a minimised window), then the size it comes back to.
    [InlineData(new int[0], 1280, 720)]
    [InlineData(new[] { 1600, 900 }, 1600, 900)]
    [InlineData(new[] { 1600, 900, 1024, 768 }, 1024, 768)]
    [InlineData(new[] { 1600, 900, 0, 0 }, 1600, 900)]
    public void Leaving_fullscreen_gives_back_the_size_the_window_had_before(int[] sizes, int width, int height)
    {
        var windowed = new WindowedSize(1280, 720);
        for (var i = 0; i < sizes.Length; i += 2) windowed.Remember(sizes[i], sizes[i + 1]);
        Assert.Equal((width, height), windowed.Size);
    }
}
