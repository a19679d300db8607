/*
 * Exercises the menu parts on a headless host: panel switching, modal windows, the selector, the
 * scroll view, the toggle and key navigation through a list. The tests build their objects in
 * code, and those with an animation advance it by a known number of frames. In MenuKitTests a
 * frame lasts 0.05 s, so frame counts translate directly into animation time. Results are read
 * from component state, from recorded events and from the screen draw list.
 */
using System.Numerics;
using static Marrowvale.Tests.Platform.UI.UITestKit;

namespace Marrowvale.Tests.Platform.UI;

public sealed class MenuKitTests : IDisposable
{
    private readonly HeadlessHost host = new(0.05f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts activations, so that a test can tell one clean activation of a panel from a panel
    /// switched on, off and on again.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int enables;
        protected internal override void OnEnable() => enables++;
    }

    [Fact]
    public void Opening_a_panel_by_name_fades_over_the_animation_time_and_swaps_the_active_panels()
    {
        var canvas = MakeCanvas();
        var manager = canvas.gameObject.AddComponent<PanelManager>();
        manager.animationTime = 0.2f;
        var main = UIObject.CreateStretched("Main", canvas.transform).gameObject;
        var options = UIObject.CreateStretched("Options", canvas.transform).gameObject;
        var counter = options.AddComponent<EnableCounter>();
        manager.AddPanel("Main", main);
        manager.AddPanel("Options", options);
        host.Step();
        Assert.True(main.activeSelf);
        Assert.False(options.activeSelf);
        // Drops the activations gathered while the panels were set up, so that the count below
        // belongs to OpenPanel alone.
        counter.enables = 0;

        manager.OpenPanel("Options");
        Assert.Equal(1, manager.currentPanelIndex);
        Assert.Equal("Options", manager.currentPanelName);
        Assert.True(options.activeSelf);
        Assert.Equal(1, counter.enables);
        // One frame of 0.05 s out of 0.2 s puts the alpha near 0.25. The old panel must stay
        // active until the fade is over.
        host.Step(); // a quarter of the way
        Assert.True(main.activeSelf);
        Assert.InRange(options.GetComponent<CanvasGroup>()!.alpha, 0.2f, 0.3f);
        // Five frames have now passed, 0.25 s in all, which is beyond the 0.2 s of the fade.
        host.Run(4);
        Assert.False(main.activeSelf);
        Assert.Equal(1f, options.GetComponent<CanvasGroup>()!.alpha);

        using var log = Log.Capture();
        // An unknown name must leave the current panel as it is and must not throw.
        manager.OpenPanel("Nowhere");
        Assert.Equal("Options", manager.currentPanelName);
    }

    [Fact]
    public void A_modal_window_is_in_from_show_slides_into_place_and_its_overlay_blocks_the_button_below()
    {
        var canvas = MakeCanvas();
        MakeEventSystem();
        var below = MakeButton(canvas.transform, "Below", Vector2.Zero);
        var clicks = 0;
        below.onClick.AddListener(() => clicks++);

        var windowRoot = UIObject.Create("ExitWindow", canvas.transform);
        var frame = UIObject.Create("Frame", windowRoot, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(600, 300));
        var window = windowRoot.gameObject.AddComponent<ModalWindow>();
        window.windowContent = frame;
        window.slideOffset = new Vector2(0, -500);
        window.animationTime = 0.25f;
        // The window puts itself away during this frame. Show is called only afterwards, so the
        // test starts from a closed window.
        host.Step();
        Assert.False(window.IsIn);
        Assert.False(windowRoot.gameObject.activeSelf);

        window.Show();
        Assert.True(window.IsIn);
        // The slide starts at the resting place plus the offset, 300 - 500 = -200, in the same
        // call as Show and before a frame has run.
        Assert.Equal(new Vector2(0, -200), frame.anchoredPosition);
        // Six frames are 0.3 s, one more than the 0.25 s animation needs, so rounding in the
        // summed time cannot leave it unfinished.
        host.Run(6);
        Assert.True(window.IsIn);
        Assert.False(window.isAnimating);
        Assert.Equal(new Vector2(0, 300), frame.anchoredPosition);

        Click(host, MouseAt(below.rectTransform!));
        Assert.Equal(0, clicks);

        window.Close();
        // IsIn drops at once, while the object stays active until the closing animation ends. The
        // button below is therefore clicked only after the frames that follow.
        Assert.False(window.IsIn);
        host.Run(6);
        Assert.False(windowRoot.gameObject.activeSelf);
        Click(host, MouseAt(below.rectTransform!));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// With three entries, looping forward from 2 gives 0 and looping back from 0 gives 2. Without
    /// looping the index stays where it was, and no change may be raised.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1, 0)]   // forward from the last entry wraps to the first
    [InlineData(true, 0, -1, 2)]  // back from the first wraps to the last
    [InlineData(false, 2, 0, 2)]  // without looping the ends hold
    [InlineData(false, 0, -1, 0)]
    public void A_selector_steps_and_wraps_at_its_ends(bool loop, int start, int direction, int expected)
    {
        var canvas = MakeCanvas();
        var rt = UIObject.Create("Quality", canvas.transform, typeof(HorizontalSelector));
        var label = UIObject.Create("Label", rt, typeof(Text)).GetComponent<Text>()!;
        var selector = rt.GetComponent<HorizontalSelector>()!;
        selector.label = label;
        selector.loopSelection = loop;
        foreach (var title in new[] { "Low", "Medium", "High" }) selector.CreateNewItem(title);
        selector.defaultIndex = start;
        var heard = new List<int>();
        // The listener is attached before SetupSelector, so the empty list proves that applying
        // the default index raises nothing.
        selector.onValueChanged.AddListener(heard.Add);
        selector.SetupSelector();
        Assert.Empty(heard);
        Assert.Equal(new[] { "Low", "Medium", "High" }[start], label.text);

        if (direction < 0) selector.PreviousClick();
        else selector.ForwardClick();

        Assert.Equal(expected, selector.index);
        Assert.Equal(new[] { "Low", "Medium", "High" }[expected], label.text);
        // An event carries the new index and comes once for a real change. A step that is held at
        // an end leaves the list empty.
        Assert.Equal(expected == start ? Array.Empty<int>() : new[] { expected }, heard);
    }

    [Fact]
    public void Scroll_view_places_its_laid_out_rows_by_the_normalized_position_and_cuts_them_to_the_viewport()
    {
        // This is the canvas's reference size, so the scale is 1 and the sizes in units below can
        // be compared with pixels.
        host.ScreenSize = new Vector2(1920, 1080);
        var canvas = MakeCanvas();
        var view = UIObject.Create("List", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UIObject.Create("Content", view);
        // Anchored along the top edge with a pivot at the top, the content takes the view's width
        // and grows downwards. Its height is left to the size fitter.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.childControlWidth = group.childForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var template = UIObject.Create("Row", content, typeof(Image));
        template.sizeDelta = new Vector2(100, 90);
        // The inactive template stays child 0 of the content but takes no room in the layout. The
        // rows are therefore children 1 to 5.
        template.gameObject.SetActive(false);
        for (var i = 0; i < 5; i++) EngineObject.Instantiate(template.gameObject, content).SetActive(true);
        scroll.content = content;
        host.Step();

        // Five rows of 90 with four gaps of 10: 490 high, 190 more than the view.
        Assert.Equal(490, content.rect.height, 2);
        Assert.Equal(190, scroll.ScrollRange().Y, 2);
        var top = view.GetScreenRect().y;
        var firstRow = content.GetChild(1).GetComponent<RectTransform>()!;
        Assert.Equal(top, firstRow.GetScreenRect().y, 2);
        // The template is 100 wide. The group controls and expands the width, so each row fills
        // the 400 of the view.
        Assert.Equal(400, firstRow.GetScreenRect().width, 2);

        // Position 0 is the bottom end of the scroll and 1 the top, so the last row's lower edge
        // must now meet the viewport's lower edge.
        scroll.verticalNormalizedPosition = 0f;
        host.Step();
        var lastRow = content.GetChild(5).GetComponent<RectTransform>()!;
        Assert.Equal(view.GetScreenRect().yMax, lastRow.GetScreenRect().yMax, 2);
        // Nothing is drawn outside the viewport.
        foreach (var command in ScreenDraw.List.Commands)
        {
            Assert.True(command.Area.y >= top - 0.01f);
            Assert.True(command.Area.yMax <= view.GetScreenRect().yMax + 0.01f);
        }

        // A wheel turned up over the list scrolls back towards the top.
        host.InputScript.MousePosition = MouseAt(view);
        MakeEventSystem();
        host.InputScript.MouseScrollDelta = new Vector2(0, 1);
        host.Step();
        host.InputScript.MouseScrollDelta = Vector2.Zero;
        // One wheel notch moves the content 60 units out of a range of 190, so the position rises
        // from 0 to about 0.316.
        Assert.Equal(60f / 190f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Toggle_flips_on_click_and_the_silent_setter_raises_nothing()
    {
        var canvas = MakeCanvas();
        MakeEventSystem();
        var rt = UIObject.Create("Toggle", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        rt.gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>();
        var check = UIObject.Create("Check", rt, typeof(Image)).GetComponent<Image>()!;
        toggle.graphic = check;
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        host.Step();
        Click(host, MouseAt(rt));
        // The toggle starts switched on, so the first click turns it off and hides the check
        // graphic with it.
        Assert.False(toggle.isOn);
        Assert.False(check.enabled);
        toggle.SetIsOnWithoutNotify(true);
        // The silent setter still updates the check graphic. Only the event is left out, so the
        // list holds just the false from the click.
        Assert.True(check.enabled);
        Assert.Equal(new[] { false }, heard);
    }
}

/// <summary>
/// Walks the demo's list with the arrow key from the first row to the last and checks that the
/// scroll position follows the selection.
/// </summary>
public sealed class ListNavigationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Navigating_down_a_list_scrolls_the_reached_row_into_view()
    {
        host.ScreenSize = new Vector2(1920, 1080);
        var demo = UIDemo.Build();
        host.Step();
        var events = EventSystem.current!;
        var rows = demo.List.content!.GetComponentsInChildren<Button>();
        events.SetSelectedGameObject(rows[0].gameObject);
        for (var i = 1; i < rows.Length; i++)
        {
            // Each row gets a full press and release, so that the selection advances by a single
            // row in each pass.
            host.InputScript.SetKey(KeyCode.DownArrow, true);
            host.Step();
            host.InputScript.SetKey(KeyCode.DownArrow, false);
            host.Step();
        }
        Assert.Same(rows[^1].gameObject, events.currentSelectedGameObject);
        var view = demo.List.rectTransform!.GetScreenRect();
        var last = rows[^1].rectTransform!.GetScreenRect();
        // Half a pixel of tolerance allows for rounding. Both edges are checked, since a row
        // scrolled too far would leave the view at the top.
        Assert.True(last.yMax <= view.yMax + 0.5f && last.y >= view.y - 0.5f, $"{last} outside {view}");
        Assert.InRange(demo.List.verticalNormalizedPosition, 0f, 12f / 160f + 0.001f); // only the bottom padding stays hidden
    }
}
