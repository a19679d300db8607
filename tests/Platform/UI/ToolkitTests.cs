/*
 * Tests the base of the interface toolkit: anchors and scaling, clicks and what blocks them,
 * events, sliders, text, images, draw order and cloning. A typical test places elements on a
 * canvas, steps the host so that layout, input and drawing run, and then reads screen rectangles,
 * component values or the screen draw list. Positions inside a canvas grow upwards, while screen
 * rectangles are measured from the top, which explains the changes of sign in the expected values.
 * DemoPanelTests applies the same checks to the complete demo panel.
 */
using System.Numerics;
using static Marrowvale.Tests.Platform.UI.UITestKit;

namespace Marrowvale.Tests.Platform.UI;

public sealed class ToolkitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected scale is the geometric mean of the two ratios to the reference: 2/3 for
    /// 1280x720 and about 1.155 for 2560x1080.
    /// </summary>
    [Theory]
    // Reference 1920x1080: at 1280x720 everything scales by 2/3; at 2560x1080 the 0.5 match blends sqrt(4/3 * 1).
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Anchored_elements_keep_to_their_corners_and_stretch_with_the_window(int width, int height)
    {
        host.ScreenSize = new Vector2(width, height);
        var canvas = MakeCanvas();
        var corner = Element(canvas.transform, "TopRight", new Vector2(1, 1), new Vector2(-10, -20), new Vector2(100, 50));
        // With the pivot in the same corner as the anchor, the offset (-10, -20) is the gap
        // between the two corners: 10 in from the right and 20 down from the top.
        corner.pivot = new Vector2(1, 1);
        var bar = Element(canvas.transform, "Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        bar.anchorMin = new Vector2(0, 0);
        bar.anchorMax = new Vector2(1, 0);
        bar.pivot = new Vector2(0.5f, 0);
        // Across the stretched axis the size is a difference from the canvas, so -40 leaves 20
        // free on either side. The vertical anchors coincide, so 60 is the plain height.
        bar.sizeDelta = new Vector2(-40, 60);
        host.Step();

        // Averaging the logarithms equals the square root of the product of the two ratios. It is
        // worked out here separately, so that the canvas's own result is checked against it.
        var f = MathF.Pow(2f, (MathF.Log2(width / 1920f) + MathF.Log2(height / 1080f)) / 2f);
        Assert.Equal(f, canvas.scaleFactor, 4);
        var c = corner.GetScreenRect();
        Assert.Equal(width - 10 * f, c.xMax, 2);
        Assert.Equal(20 * f, c.y, 2);
        Assert.Equal(100 * f, c.width, 2);
        var b = bar.GetScreenRect();
        Assert.Equal(20 * f, b.x, 2);
        Assert.Equal(width - 20 * f, b.xMax, 2);
        Assert.Equal(height, b.yMax, 2);
        Assert.Equal(60 * f, b.height, 2);
    }

    [Fact]
    public void Offsets_move_the_edges_and_local_position_moves_the_element()
    {
        var canvas = MakeCanvas();
        var panel = Element(canvas.transform, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        panel.offsetMin = new Vector2(10, 20);
        panel.offsetMax = new Vector2(-30, -40);
        var size = canvas.size;
        // The insets add up on each axis: 10 + 30 = 40 in width and 20 + 40 = 60 in height. The
        // size is right before a frame has run.
        Assert.Equal(new Vector2(size.X - 40, size.Y - 60), panel.rect.size);
        host.Step();
        var before = panel.GetScreenRect();
        // A tween moving the transform must move the element, and the anchored position must follow.
        panel.localPosition += new Vector3(15, 0, 0);
        // The offsets put the centre at (10 - 30) / 2 = -10 and (20 - 40) / 2 = -10. Moving the
        // transform by 15 must change only the x value, to 5.
        Assert.Equal(new Vector2(-10 + 15, -10), panel.anchoredPosition);
        host.Step();
        // The move was 15 canvas units, so on the screen it counts multiplied by the canvas scale.
        Assert.Equal(before.x + 15 * canvas.scaleFactor, panel.GetScreenRect().x, 3);
    }

    [Fact]
    public void A_mouse_press_and_release_on_a_button_clicks_it_once()
    {
        var canvas = MakeCanvas();
        MakeEventSystem();
        var button = MakeButton(canvas.transform, "Play", new Vector2(0, 0));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var sounds = new List<Selectable>();
        // PressSound is a static hook shared by the selectable controls and receives the control
        // that was pressed. Assigning the list's Add records each call.
        Selectable.PressSound = sounds.Add;
        host.Step();

        Click(host, MouseAt(button.rectTransform!));
        Assert.Equal(1, clicks);
        Assert.Equal(new Selectable[] { button }, sounds);

        // Pressing beside the button and releasing on it is no click.
        host.InputScript.MousePosition = Vector2.One;
        host.InputScript.SetKey(KeyCode.Mouse0, true);
        host.Step();
        host.InputScript.MousePosition = MouseAt(button.rectTransform!);
        host.InputScript.SetKey(KeyCode.Mouse0, false);
        host.Step();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each value stands for one separate reason why a click must not arrive. The switch in the
    /// test below sets up just that one.
    /// </summary>
    public enum Blocker { GroupNotInteractable, OverlayImage, DisabledEventSystem, ButtonNotInteractable, CursorLocked }

    [Theory]
    [InlineData(Blocker.GroupNotInteractable)]
    [InlineData(Blocker.OverlayImage)]
    [InlineData(Blocker.DisabledEventSystem)]
    [InlineData(Blocker.ButtonNotInteractable)]
    [InlineData(Blocker.CursorLocked)]
    public void A_click_does_not_reach_a_blocked_button(Blocker blocker)
    {
        var canvas = MakeCanvas();
        var events = MakeEventSystem();
        var button = MakeButton(canvas.transform, "Play", Vector2.Zero);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        switch (blocker)
        {
            case Blocker.GroupNotInteractable:
                // The group sits on the button's own object, and the button itself stays
                // interactable. The group alone must be enough to stop the click.
                button.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            case Blocker.OverlayImage:
                // A later canvas with a full-screen image lies on top.
                var over = MakeCanvas(sortingOrder: 5);
                var overlay = Element(over.transform, "Overlay", Vector2.Zero, Vector2.Zero, Vector2.Zero);
                overlay.Stretch();
                // The image is half transparent, so a control that can still be seen through it
                // must be out of reach all the same.
                overlay.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
                break;
            case Blocker.DisabledEventSystem:
                events.enabled = false;
                break;
            case Blocker.ButtonNotInteractable:
                button.interactable = false;
                break;
            case Blocker.CursorLocked:
                Input.cursorLocked = true;
                break;
        }
        // The obstacle is in place for a whole frame before the mouse is pressed, so the test does
        // not depend on a change in the middle of a click.
        host.Step();
        Click(host, MouseAt(button.rectTransform!));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_the_click_through_to_the_button_below()
    {
        var canvas = MakeCanvas();
        MakeEventSystem();
        var button = MakeButton(canvas.transform, "Play", Vector2.Zero);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The veil is made after the button on the same canvas and so lies above it. Its image
        // would catch the click if the group did not switch that off.
        var over = Element(canvas.transform, "Veil", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        over.Stretch();
        over.gameObject.AddComponent<Image>();
        var group = over.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        // The low alpha only makes the veil faint. It is blocksRaycasts that lets the click
        // through.
        group.alpha = 0.2f;
        host.Step();
        Click(host, MouseAt(button.rectTransform!));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_event()
    {
        var heard = new List<string>();
        var changed = new UIEvent<int>();
        // Kept in a variable because RemoveListener needs the same delegate again. A second lambda
        // with the same text would not be equal to it.
        Action<int> first = v => heard.Add($"a{v}");
        changed.AddListener(first);
        changed.AddListener(_ => throw new InvalidOperationException("broken"));
        changed.AddListener(v => heard.Add($"c{v}"));
        using var log = Log.Capture();
        changed.Invoke(1);
        changed.RemoveListener(first);
        changed.Invoke(2);
        // "c" is added after the listener that throws and is still heard both times. "a" is
        // missing from the second round because it was removed.
        Assert.Equal(new[] { "a1", "c1", "c2" }, heard);
        // The broken listener stays attached after its first failure, so two calls give two logged
        // errors.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("broken")));
    }

    [Fact]
    public void A_slider_clamps_and_rounds_and_only_the_silent_setter_raises_nothing()
    {
        var canvas = MakeCanvas();
        var slider = Element(canvas.transform, "Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40)).gameObject.AddComponent<Slider>();
        slider.minValue = 10;
        slider.maxValue = 100;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        // 250 lies above the maximum and is cut to 100. Clamping holds for the silent setter too,
        // and only the event is left out.
        slider.SetValueWithoutNotify(250);
        Assert.Equal(100, slider.value);
        Assert.Empty(heard);

        slider.value = 73;
        // Setting the same value again is no change and must not be heard a second time.
        slider.value = 73;
        slider.wholeNumbers = true;
        // 41.6 rounds to 42, and listeners receive the rounded value. Switching on whole numbers
        // at 73 raised nothing, since 73 is whole already.
        slider.value = 41.6f;
        Assert.Equal(new[] { 73f, 42f }, heard);
    }

    [Fact]
    public void Arrow_keys_move_a_selected_slider_and_up_down_move_the_selection()
    {
        var canvas = MakeCanvas();
        var events = MakeEventSystem();
        var slider = Element(canvas.transform, "Slider", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 40)).gameObject.AddComponent<Slider>();
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var below = MakeButton(canvas.transform, "Below", new Vector2(0, -100));
        host.Step();
        events.SetSelectedGameObject(slider.gameObject);

        // A selected slider uses the right arrow itself: the value goes from 0 to 1, the step for
        // whole numbers, and the selection stays on it.
        host.InputScript.SetKey(KeyCode.RightArrow, true);
        host.Step();
        host.InputScript.SetKey(KeyCode.RightArrow, false);
        host.Step();
        Assert.Equal(1, slider.value);

        // Up and down are not used by the horizontal slider, so the arrow moves the selection on
        // to the button 200 units below.
        host.InputScript.SetKey(KeyCode.DownArrow, true);
        host.Step();
        host.InputScript.SetKey(KeyCode.DownArrow, false);
        host.Step();
        Assert.Same(below.gameObject, events.currentSelectedGameObject);

        var clicks = 0;
        below.onClick.AddListener(() => clicks++);
        // Return presses the button that the arrow key has just reached, so this also shows that
        // the selection can be acted on.
        host.InputScript.SetKey(KeyCode.Return, true);
        host.Step();
        host.InputScript.SetKey(KeyCode.Return, false);
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Texts_split_colour_tags_into_coloured_runs_on_the_screen_list()
    {
        var canvas = MakeCanvas();
        var label = Element(canvas.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 100)).gameObject.AddComponent<Text>();
        // A tag with a colour starts a run and [-] ends it, going back to the text's own colour.
        // Neither kind of tag may show up in what is drawn.
        label.text = "Found [#ff0000]3[-] of [#00ff00]5[-] masks";
        host.Step();

        var runs = new List<(string text, Color color)>();
        foreach (var command in ScreenDraw.List.Commands)
            if (command.Kind == ScreenCommandKind.Text) runs.Add((command.Text!, command.Color));
        // The spaces beside the tags stay in the white runs. If they were trimmed, the words would
        // run together on the screen.
        Assert.Equal(new[] { "Found ", "3", " of ", "5", " masks" }, runs.Select(r => r.text));
        Assert.Equal(Color.red, runs[1].color);
        Assert.Equal(Color.white, runs[2].color);
        Assert.Equal(Color.green, runs[3].color);
    }

    [Fact]
    public void Long_text_wraps_at_the_width_and_centres_each_line()
    {
        var canvas = MakeCanvas();
        host.ScreenSize = new Vector2(1920, 1080);
        var label = Element(canvas.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 400)).gameObject.AddComponent<Text>();
        label.fontSize = 20; // 10 px a character with the headless measurer
        label.alignment = TextAnchor.UpperCenter;
        // The width holds ten characters. "aaaa bbbb" has nine and fits, a further " cccc" would
        // make fourteen, and "cccc dddddd" has eleven, so the breaks fall after "bbbb" and after
        // "cccc".
        label.text = "aaaa bbbb cccc dddddd";
        host.Step();
        var lines = ScreenDraw.List.Commands.ToArray().Where(c => c.Kind == ScreenCommandKind.Text).ToList();
        Assert.Equal(new[] { "aaaa bbbb", "cccc", "dddddd" }, lines.Select(l => l.Text));
        var area = label.rectTransform!.GetScreenRect();
        // The short middle line shows the centring best, since it leaves 60 of the 100 pixels
        // free.
        Assert.Equal(area.center.X, lines[1].Area.center.X, 2);
        Assert.True(lines[1].Area.y > lines[0].Area.y);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f)]
    public void A_filled_image_draws_the_filled_part_from_its_origin(FillMethod method, int origin, float amount)
    {
        // At the reference size the canvas scale is 1. A quarter of the width is then 100 pixels,
        // and so is half of the height.
        host.ScreenSize = new Vector2(1920, 1080);
        var canvas = MakeCanvas();
        var image = Element(canvas.transform, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200)).gameObject.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        host.Step();
        var full = image.rectTransform!.GetScreenRect();
        // The image is the only thing on the canvas, so the first command is its filled part.
        var drawn = ScreenDraw.List.Commands[0].Area;
        if (method == FillMethod.Horizontal)
        {
            Assert.Equal(full.x, drawn.x, 2);
            Assert.Equal(full.width * amount, drawn.width, 2);
        }
        else
        {
            Assert.Equal(full.height * amount, drawn.height, 2);
            // Filling from the bottom keeps the bottom edge; from the top, the top edge.
            if (origin == 0) Assert.Equal(full.yMax, drawn.yMax, 2);
            else Assert.Equal(full.y, drawn.y, 2);
        }
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_and_a_higher_sorting_order_draws_later()
    {
        // The canvas with the higher order is made first, so the right result cannot come from the
        // order of creation.
        var top = MakeCanvas(sortingOrder: 10);
        var bottom = MakeCanvas(sortingOrder: 0);
        var a = Element(top.transform, "A", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>();
        a.color = Color.red;
        a.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var b = Element(bottom.transform, "B", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>();
        b.color = Color.blue;
        host.Step();
        var commands = ScreenDraw.List.Commands.ToArray();
        Assert.Equal(Color.blue, commands[0].Color);
        // The group's 0.5 multiplies the image's own alpha of 1 and leaves the red unchanged.
        Assert.Equal(new Color(1, 0, 0, 0.5f), commands[1].Color);
    }

    [Fact]
    public void A_cloned_row_keeps_its_settings_and_its_button_calls_the_clone()
    {
        var canvas = MakeCanvas();
        var template = MakeButton(canvas.transform, "Row", new Vector2(5, 6));
        template.gameObject.AddComponent<RowProbe>();
        // The listener is a method of the template's own probe, so the delegate holds that probe
        // as its target. Cloning must point it at the probe on the copy, or the rows of a list
        // would all act on the template.
        template.onClick.AddListener(template.GetComponent<RowProbe>()!.Hit);
        template.GetComponent<Image>()!.color = Color.green;

        var copy = EngineObject.Instantiate(template.gameObject, canvas.transform);
        var rt = Assert.IsType<RectTransform>(copy.transform);
        Assert.Equal(new Vector2(5, 6), rt.anchoredPosition);
        Assert.Equal(new Vector2(200, 80), rt.sizeDelta);
        Assert.Equal(Color.green, copy.GetComponent<Image>()!.color);
        // Press is called directly, without an event system or a frame, so only the listener's
        // target is tested here.
        copy.GetComponent<Button>()!.Press();
        Assert.Equal(0, template.GetComponent<RowProbe>()!.hits);
        Assert.Equal(1, copy.GetComponent<RowProbe>()!.hits);
    }

    /// <summary>
    /// Counts calls on its own instance, which shows whether the template or the copy was reached.
    /// </summary>
    private sealed class RowProbe : Behaviour
    {
        public int hits;
        public void Hit() => hits++;
    }
}

/// <summary>
/// Builds the complete demo panel and checks that it fits a small window, can be read and answers
/// to the mouse.
/// </summary>
public sealed class DemoPanelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_demo_panel_lays_out_inside_a_1280x720_window_with_readable_text()
    {
        host.ScreenSize = new Vector2(1280, 720);
        var demo = UIDemo.Build();
        host.Step();

        var commands = ScreenDraw.List.Commands.ToArray();
        var texts = commands.Where(c => c.Kind == ScreenCommandKind.Text).ToList();
        // Each drawn command must lie within the window, with a hundredth of a pixel allowed for
        // rounding. The message names the command that sticks out.
        Assert.All(commands, c =>
        {
            Assert.True(c.Area.x >= -0.01f && c.Area.xMax <= 1280.01f, $"{c.Kind} {c.Text} at {c.Area}");
            Assert.True(c.Area.y >= -0.01f && c.Area.yMax <= 720.01f, $"{c.Kind} {c.Text} at {c.Area}");
        });
        Assert.All(texts, t => Assert.True(t.FontSize >= 14f, $"{t.Text} is {t.FontSize} px"));
        Assert.Contains(texts, t => t.Text == "OPTIONS" && t.Color == new Color(1f, 0.8f, 0f));
        Assert.Contains(texts, t => t.Text == "High");
        Assert.Contains(texts, t => t.Text!.StartsWith("Hollow Ward"));
        Assert.Contains(texts, t => t.Text == "Esc");
        // The list shows its first rows and cuts the rest at the viewport.
        var view = demo.List.rectTransform!.GetScreenRect();
        // A row further down the list must leave no text in the draw list, so the viewport has to
        // drop it and not merely cover it.
        Assert.DoesNotContain(texts, t => t.Text!.StartsWith("Grey Cellars"));
        Assert.All(texts.Where(t => t.Text!.StartsWith("Hollow")), t => Assert.True(t.Area.y >= view.y));

        // The slider's handle sits at its value, 50 of 10..100.
        var handle = demo.Slider.handleRect!.GetScreenRect();
        var track = demo.Slider.rectTransform!.GetScreenRect();
        // The handle's place is the value's share of the range: (50 - 10) / (100 - 10) = 40/90,
        // about 44 percent along the track.
        Assert.Equal(track.x + track.width * 40f / 90f, handle.center.X, 1);
    }

    [Fact]
    public void Clicking_the_demo_controls_moves_the_slider_and_steps_the_selector()
    {
        var demo = UIDemo.Build();
        host.Step();
        var track = demo.Slider.rectTransform!.GetScreenRect();
        // The rectangle is measured from the top and the pointer from the bottom, hence the
        // subtraction. At 70 percent of the track the value is 10 + 0.7 * 90 = 73.
        UITestKit.Click(host, new Vector2(track.x + track.width * 0.7f, Screen.height - track.center.Y));
        Assert.Equal(73, demo.Slider.value);

        UITestKit.Click(host, UITestKit.MouseAt(demo.Selector.nextButton!.rectTransform!));
        // A step forward ends at index 0, so the demo's selector wraps round from its last entry.
        Assert.Equal(0, demo.Selector.index);
    }
}
