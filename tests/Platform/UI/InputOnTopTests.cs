/*
 * Checks who receives the keys and the pointer when a ModalWindow or a ModalScope lies over other
 * controls, and where the selection lands as controls appear and vanish. Each test builds a small
 * canvas and an event system, steps the headless host, then plays keys or clicks through the
 * host's input script. Presses are collected in a list, and the assertions read that list or the
 * event system's current selection. xUnit makes a new instance for each test, so each has a host
 * of its own, disposed at its end.
 */
using System.Numerics;
using static Marrowvale.Tests.Platform.UI.UITestKit;

namespace Marrowvale.Tests.Platform.UI;

/// <summary>A window or layer on top owns the keys, the gamepad and the pointer; the focus goes where a player presses first.</summary>
public sealed class InputOnTopTests : IDisposable
{
    private readonly HeadlessHost host = new(0.05f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so that a second tap of the same
    /// key is again a change from up to down.
    /// </summary>
    private void TapKey(KeyCode key)
    {
        host.InputScript.SetKey(key, true);
        host.Step();
        host.InputScript.SetKey(key, false);
        host.Step();
    }

    public enum Layer { Window, Scope }

    // Two buttons side by side behind, and a layer holding one button of its own.
    private (Button left, Button right, Button onTop, Action show, Action hide) Screen(Layer kind, List<string> pressed)
    {
        var canvas = MakeCanvas();
        MakeEventSystem();
        var left = MakeButton(canvas.transform, "Left", new Vector2(-300, 0));
        var right = MakeButton(canvas.transform, "Right", new Vector2(300, 0));
        var layer = UIObject.CreateStretched("Layer", canvas.transform);
        var onTop = MakeButton(layer, "OnTop", new Vector2(0, 300));
        // The loop variable is new in each pass, so each listener keeps its own button and records
        // that button's name.
        foreach (var button in new[] { left, right, onTop }) button.onClick.AddListener(() => pressed.Add(button.name));
        if (kind == Layer.Window)
        {
            var window = layer.gameObject.AddComponent<ModalWindow>();
            window.animationTime = 0f;
            // Without its overlay the window itself must still keep the pointer from the buttons below.
            window.blockInputBelow = false;
            // Either kind hands back its own way to show and hide, so the caller runs the same
            // steps for both: a window through Show and Close, a scope by switching its object on
            // and off.
            return (left, right, onTop, window.Show, window.Close);
        }
        layer.gameObject.AddComponent<ModalScope>();
        layer.gameObject.SetActive(false);
        return (left, right, onTop, () => layer.gameObject.SetActive(true), () => layer.gameObject.SetActive(false));
    }

    [Theory]
    [InlineData(Layer.Window)]
    [InlineData(Layer.Scope)]
    public void Keys_and_pointer_reach_only_the_layer_on_top_and_the_selection_behind_comes_back(Layer kind)
    {
        var pressed = new List<string>();
        var (left, right, onTop, show, hide) = Screen(kind, pressed);
        host.Step();
        var events = EventSystem.current!;
        events.SetSelectedGameObject(left.gameObject);

        show();
        host.Step();
        // Left was selected and Right lies beside it, so without the layer these two keys would
        // press Right. With it they must end on OnTop.
        TapKey(KeyCode.RightArrow);
        TapKey(KeyCode.Return);
        Assert.Same(onTop.gameObject, events.currentSelectedGameObject);
        // The click lands where the button behind is, under the stretched layer, so the list must
        // still hold just the one press made by Return.
        Click(host, MouseAt(right.rectTransform!));
        Assert.Equal(["OnTop"], pressed);

        hide();
        host.Step();
        Assert.Same(left.gameObject, events.currentSelectedGameObject);
        // One step right from the restored Left reaches Right, which shows that navigation behind
        // works again and not only that the selection is reported.
        TapKey(KeyCode.RightArrow);
        TapKey(KeyCode.Return);
        Assert.Equal(["OnTop", "Right"], pressed);
    }

    [Fact]
    public void The_uppermost_of_two_layers_owns_the_input()
    {
        MakeEventSystem();
        var pressed = new List<string>();
        Button LayerWithButton(string name, int sortingOrder, float y)
        {
            var own = MakeCanvas(sortingOrder);
            var layer = UIObject.CreateStretched(name, own.transform);
            layer.gameObject.AddComponent<ModalScope>();
            var button = MakeButton(layer, name + "Button", new Vector2(0, y));
            button.onClick.AddListener(() => pressed.Add(name));
            return button;
        }
        // Made first but drawn above: the drawing order decides, not the order of making; the
        // lower layer's button sits higher on screen, where navigation would begin without the rule.
        var upper = LayerWithButton("Upper", 10, 0);
        LayerWithButton("Lower", 5, 300);
        host.Step();

        // Nothing is selected yet, so this first arrow has to choose a starting control, and
        // Return then presses the one it chose.
        TapKey(KeyCode.DownArrow);
        TapKey(KeyCode.Return);
        Click(host, MouseAt(upper.rectTransform!));
        Assert.Equal(["Upper", "Upper"], pressed);
    }

    [Fact]
    public void A_control_marked_to_take_the_focus_takes_it_when_shown_and_again_whenever_nothing_is_selected()
    {
        var canvas = MakeCanvas();
        MakeEventSystem();
        var pressed = new List<string>();
        var area = MakeButton(canvas.transform, "Area", new Vector2(0, -200));
        area.selectWhenShown = true;
        var later = MakeButton(canvas.transform, "Later", new Vector2(0, 200));
        later.gameObject.SetActive(false);
        later.selectWhenShown = true;
        foreach (var button in new[] { area, later }) button.onClick.AddListener(() => pressed.Add(button.name));
        host.Step();
        var events = EventSystem.current!;
        Assert.Same(area.gameObject, events.currentSelectedGameObject);

        // Shown later, it takes the focus from the one selected.
        later.gameObject.SetActive(true);
        host.Step();
        TapKey(KeyCode.Return);
        Assert.Equal(["Later"], pressed);

        // Gone again: the one still shown takes the focus back.
        later.gameObject.SetActive(false);
        host.Step();
        TapKey(KeyCode.Return);
        Assert.Equal(["Later", "Area"], pressed);
    }

    [Fact]
    public void A_control_shown_behind_a_layer_takes_the_focus_only_once_the_layer_goes()
    {
        var canvas = MakeCanvas();
        MakeEventSystem();
        var behind = MakeButton(canvas.transform, "Behind", Vector2.Zero);
        behind.selectWhenShown = true;
        var layer = UIObject.CreateStretched("Layer", canvas.transform);
        layer.gameObject.AddComponent<ModalScope>();
        var onTop = MakeButton(layer, "OnTop", new Vector2(0, 300));
        // Both controls ask for the focus in the same first frame, so the layer must decide
        // between them, not the order in which they were made.
        onTop.selectWhenShown = true;
        host.Step();
        var events = EventSystem.current!;
        Assert.Same(onTop.gameObject, events.currentSelectedGameObject);

        layer.gameObject.SetActive(false);
        host.Step();
        Assert.Same(behind.gameObject, events.currentSelectedGameObject);
    }
}
