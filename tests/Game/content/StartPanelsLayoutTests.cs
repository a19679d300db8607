/*
 * Opens each listed panel by a click on the start screen, at a given window size, and checks that
 * its lists and controls lie within the rectangle of the object named Glow. The size is set before
 * the screen opens, and 40 frames and an undrawn UI pass come before a rectangle is read.
 */
using System.Numerics;
using Marrowvale.Tests.Game.Scenarios;

namespace Marrowvale.Tests.Game.Content;

public sealed class StartPanelsLayoutTests : GameStateFixture
{
    // The row of buttons at a panel's foot stands below the backdrop on purpose, like the hints under the menu.
    private static readonly string[] FootButtons = ["Back", "NewMazeVersion", "Play", "OnlineAchievements"];

    [Theory]
    [InlineData("Levels", 1280, 720)]
    [InlineData("Levels", 1920, 1080)]
    [InlineData("Achievements", 1280, 720)]
    [InlineData("Achievements", 1920, 1080)]
    [InlineData("Options", 1280, 720)]
    [InlineData("Options", 1920, 1080)]
    [InlineData("Quests", 1920, 1080)]
    public void A_panels_list_and_controls_lie_inside_the_backdrop(string panelName, int width, int height)
    {
        host.ScreenSize = new Vector2(width, height);
        PlayByInput.OpenStartScreen(host);
        host.Click(PlayByInput.ShownButton(panelName));
        host.Run(40);
        UISystem.Pass(draw: false);

        var backdrop = ((RectTransform)GameObject.Find("Glow")!.transform).GetScreenRect();
        var panel = GameObject.Find(panelName)!;
        Assert.True(panel.activeInHierarchy);
        // A scroll list is measured as one whole; a selectable with a ScrollRect above it is left
        // out, since scrolled rows may lie beyond the visible part.
        var placed = panel.GetComponentsInChildren<ScrollRect>().Select(s => s.gameObject)
            .Concat(panel.GetComponentsInChildren<Selectable>().Where(s => s.GetComponentInParent<ScrollRect>() is null).Select(s => s.gameObject))
            .Where(go => !FootButtons.Contains(go.name))
            .ToList();
        // An empty selection would let the loop below pass with nothing checked.
        Assert.NotEmpty(placed);
        foreach (var element in placed)
        {
            var r = ((RectTransform)element.transform).GetScreenRect();
            Assert.True(r.xMin >= backdrop.xMin && r.xMax <= backdrop.xMax && r.yMin >= backdrop.yMin && r.yMax <= backdrop.yMax,
                $"{element.name} at {r} leaves the backdrop {backdrop}");
        }
    }
}
