namespace Marrowvale.Tests.Game.Content;

public sealed class PausePanelLayoutTests : GameStateFixture
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 700)]
    [InlineData(1000, 900)]
    public void The_pause_dim_covers_the_whole_window_after_it_is_resized(int width, int height)
    {
        MazePanelsContent.Build(null!);
        host.Step();
        PausePanel.Show();
        host.Run(30);
        // Resized only once the panel is up, so a size remembered from when it was shown would
        // fail; the single step after it must lay out anew.
        host.ScreenSize = new System.Numerics.Vector2(width, height);
        host.Step();

        // The widest rectangle drawn is the dim over the view: it must reach every edge.
        var widest = ScreenDraw.List.Commands.ToArray().Where(c => c.Kind == ScreenCommandKind.Rect).MaxBy(c => c.Area.width * c.Area.height);
        Assert.Equal(new Rect(0, 0, width, height), widest.Area);
    }
}
