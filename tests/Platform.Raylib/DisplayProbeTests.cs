/*
 * Sets the display variables to unusable values and checks that DisplayProbe names the reason and
 * that RaylibHost refuses to start.
 */
namespace Marrowvale.Tests.Platform.Raylib;

/// <summary>
/// Environment variables belong to the whole process, so these tests share a collection with others
/// that touch such state.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", "wayland-0", "needs X11")]
    [InlineData(":187", null, "':187' cannot be reached")]
    public void Without_a_reachable_display_the_reason_is_told_before_any_window_opens(string? display, string? wayland, string expected)
    {
        // Elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var (oldDisplay, oldWayland) = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            Assert.Contains(expected, DisplayProbe.WhyNoDisplay());
            Assert.Throws<NoDisplayException>(() => new RaylibHost());
        }
        finally
        {
            // Setting null removes the variable again if it was unset before.
            Environment.SetEnvironmentVariable("DISPLAY", oldDisplay);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", oldWayland);
        }
    }
}
