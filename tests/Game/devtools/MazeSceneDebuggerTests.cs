/*
 * Tests the scene board's switches for hiding creatures, hiding the interface and preparing
 * screenshots, on a scene built from a few bare objects. The constructor creates the board, and a
 * test sets a switch and then steps the host, because a switch takes effect when the board's next
 * frame runs. The hiding switches work in both directions, while screenshot preparation happens
 * once and is not undone. Creature and Set turn the same kind name into an object and its matching
 * switch, so one theory covers monsters and bugs.
 */
using ScreenshotTool;

namespace Marrowvale.Tests.Game.DevTools;

public sealed class MazeSceneDebuggerTests : GameStateFixture
{
    private readonly MazeSceneDebugger board;

    /// <summary>
    /// No frame runs here, so a switch that a test sets before its first step is already on when
    /// the board has its first frame.
    /// </summary>
    public MazeSceneDebuggerTests() => board = new GameObject("Board").AddComponent<MazeSceneDebugger>();

    public static TheoryData<string> HidingSwitches => new() { "monster", "bugs" };

    private static GameObject Creature(string kind, bool active)
    {
        var go = new GameObject(kind);
        // Just "monster" is compared; another name falls through to a bug, and Set follows the
        // same rule.
        if (kind == "monster") go.AddComponent<Enemy>();
        else go.AddComponent<Bug>();
        go.SetActive(active);
        return go;
    }

    private void Set(string kind, bool value)
    {
        if (kind == "monster") board.hideMonster = value;
        else board.hideBugs = value;
    }

    [Theory]
    [MemberData(nameof(HidingSwitches))]
    public void Hiding_and_showing_again_brings_back_every_one_also_one_that_was_inactive(string kind)
    {
        var active = Creature(kind, true);
        var inactive = Creature(kind, false);

        Set(kind, true);
        host.Step();
        Assert.False(active.activeSelf);
        Assert.False(inactive.activeSelf);

        Set(kind, false);
        host.Step();
        Assert.True(active.activeSelf);
        // Showing does not restore the earlier state: this one was inactive before hiding and
        // still comes back active.
        Assert.True(inactive.activeSelf);

        // Repeatable.
        Set(kind, true);
        host.Step();
        Assert.False(active.activeSelf);
    }

    [Fact]
    public void A_switch_set_in_the_scene_is_applied_on_the_first_frame_and_hides_only_its_own_kind()
    {
        var monster = Creature("monster", true);
        var bug = Creature("bugs", true);
        board.hideBugs = true;

        host.Step();

        Assert.False(bug.activeSelf);
        Assert.True(monster.activeSelf);
    }

    [Fact]
    public void Hiding_the_interface_takes_the_compass_the_interface_and_the_on_screen_controls_and_showing_gives_them_back()
    {
        board.ui = new GameObject("Ui");
        board.compass = new GameObject("Compass");
        var rig = new GameObject("ControlRig").AddComponent<ControlRig>();
        var light = new GameObject("Flashlight");
        // The control is parented to the rig, and its name is the one AssertInterfaceShown later
        // looks up as blocked input.
        light.transform.SetParent(rig.transform, false);
        light.AddComponent<RigControl>().controlName = "Flashlight";

        board.hideUi = true;
        host.Step();
        AssertInterfaceShown(false);

        board.hideUi = false;
        host.Step();
        AssertInterfaceShown(true);
    }

    private void AssertInterfaceShown(bool shown)
    {
        Assert.Equal(shown, board.ui!.activeSelf);
        Assert.Equal(shown, board.compass!.activeSelf);
        Assert.Equal(shown, ControlRig.Instance!.controlsShown);
        // A hidden control cannot be pressed.
        Assert.Equal(!shown, Input.IsBlocked("Flashlight"));
    }

    [Fact]
    public void Screenshot_preparation_waits_for_a_main_camera_then_strips_the_readouts_and_evens_out_the_camera_lights_once()
    {
        var readout = new GameObject("Readout").AddComponent<OnScreenDebugger>();
        var counter = new GameObject(MazeSceneDebugger.FrameRateCounterName);
        board.enableScreenShot = true;
        // Several frames without a camera show that the preparation keeps waiting instead of
        // failing or giving up.
        host.Run(3);
        // No main camera yet: the readouts are already gone, the rest waits.
        Assert.False(readout.gameObject.activeSelf);
        Assert.False(counter.activeSelf);

        var camera = new GameObject("Eye") { tag = "MainCamera" }.AddComponent<Camera>();
        // The spot with range 22 should become a point light with range 7.5, while the point light
        // with range 1 should stay as it is.
        var spot = Child(camera, LightType.Spot, 22f);
        var point = Child(camera, LightType.Point, 1f);
        host.Step();

        var screenshot = Assert.Single(camera.GetComponents<Screenshot>());
        Assert.Equal((1024, 768), (screenshot.width, screenshot.height));
        Assert.Equal((LightType.Point, 7.5f), (spot.type, spot.range));
        Assert.Equal((LightType.Point, 1f), (point.type, point.range));

        // One way only: clearing the switch and running on changes nothing, and adds nothing.
        board.enableScreenShot = false;
        // Put back to Spot by hand, so a second preparation would betray itself by turning the
        // light into a Point again.
        spot.type = LightType.Spot;
        host.Run(3);
        Assert.Single(camera.GetComponents<Screenshot>());
        Assert.Equal(LightType.Spot, spot.type);
    }

    private static Light Child(Camera camera, LightType type, float range)
    {
        var go = new GameObject(type.ToString());
        // Parented to the camera because the preparation looks for lights there; false keeps the
        // local position as it is.
        go.transform.SetParent(camera.transform, false);
        var light = go.AddComponent<Light>();
        light.type = type;
        light.range = range;
        return light;
    }
}
