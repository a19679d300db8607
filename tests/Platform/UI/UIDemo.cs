/*
 * Builds a scene in code: Build creates an event system, a canvas holding one panel, and a control
 * rig, then hands back references to the live widgets. Label and the Make helpers each create one
 * element under a given parent and set up its components, while Build decides places, the slider's
 * range and the captions. Most positions are offsets from the panel's centre with y upwards, so
 * the rows run from 360 at the title down to -170 at the list.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.UI;

/// <summary>
/// A demo options panel built in code: a rich-colour title, a slider, a selector, a toggle, a
/// scroll list of rows cloned from a template and the key-hint strip. Tests check its layout
/// headless; the window host can draw it for a screenshot.
/// </summary>
internal static class UIDemo
{
    /// <summary>
    /// Holds the scene's own objects, not copies, so a change made through it shows in the demo.
    /// The event system and backdrop are left out, and the list rows are reached through List.
    /// </summary>
    public sealed record Parts(Canvas Canvas, Slider Slider, HorizontalSelector Selector, ScrollRect List, Toggle Toggle, Button Back, Text Title, ControlRig Rig);

    private static readonly Color Panel = new(0.08f, 0.08f, 0.1f, 0.92f);
    private static readonly Color Track = new(0.25f, 0.25f, 0.28f);
    /// <summary>
    /// Shared by the slider fill, the selector arrows, the toggle's check and the back button, so a
    /// change here recolours them all.
    /// </summary>
    private static readonly Color Accent = new(0.85f, 0.2f, 0.15f);

    /// <summary>
    /// Each call adds a new event system, canvas and rig to the scene and removes nothing from
    /// earlier calls.
    /// </summary>
    public static Parts Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("DemoCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        // Created before the panel, so as the earlier sibling it is drawn behind it.
        var backdrop = UIObject.CreateStretched("Backdrop", canvas.transform);
        backdrop.gameObject.AddComponent<Image>().color = new Color(0.02f, 0.02f, 0.03f);

        var panel = UIObject.Create("Panel", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1400, 860));
        panel.gameObject.AddComponent<Image>().color = Panel;

        var title = Label(panel, "Title", new Vector2(0, 360), new Vector2(1300, 90), 64, TextAnchor.MiddleCenter);
        // A colour tag opens a span and [-] closes it. The last two spans touch without a space,
        // so the colour changes in the middle of a word.
        title.text = "[#ffcc00]OPTIONS[-]  of the [#ff0000]Marrow[-][#aaccff]vale[-]";

        Label(panel, "SpeedLabel", new Vector2(-420, 240), new Vector2(420, 60), 36, TextAnchor.MiddleLeft).text = "Look speed";
        var slider = MakeSlider(panel, new Vector2(180, 240), new Vector2(640, 40));
        // The range is set before the value, so 50 is assigned when 10 to 100 already holds; it
        // then lies (50 - 10) / 90, about 0.44, of the way along.
        slider.minValue = 10;
        slider.maxValue = 100;
        slider.wholeNumbers = true;
        slider.value = 50;

        Label(panel, "QualityLabel", new Vector2(-420, 150), new Vector2(420, 60), 36, TextAnchor.MiddleLeft).text = "Graphics";
        var selector = MakeSelector(panel, new Vector2(180, 150), new Vector2(640, 64));

        Label(panel, "HintsLabel", new Vector2(-420, 60), new Vector2(420, 60), 36, TextAnchor.MiddleLeft).text = "Key hints";
        var toggle = MakeToggle(panel, new Vector2(-110, 60));

        var list = MakeList(panel, new Vector2(0, -170), new Vector2(1240, 360));

        // Anchored to the panel's bottom edge, unlike its neighbours, so it follows that edge if
        // the panel's height changes.
        var back = UIObject.Create("Back", panel, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(320, 72));
        back.gameObject.AddComponent<Image>().color = Accent;
        var button = back.gameObject.AddComponent<Button>();
        var backLabel = UIObject.CreateStretched("Label", back).gameObject.AddComponent<Text>();
        backLabel.text = "BACK";
        backLabel.fontSize = 38;
        backLabel.alignment = TextAnchor.MiddleCenter;

        var rig = new GameObject("ControlRig").AddComponent<ControlRig>();
        foreach (var (name, key) in new[] { ("Use", "E"), ("Mark", "Q"), ("Flashlight", "F"), ("Escape", "Esc") })
        {
            var control = new GameObject(name).AddComponent<RigControl>();
            control.transform.SetParent(rig.transform, false);
            control.controlName = name;
            control.keyHint = key;
        }
        return new Parts(canvas, slider, selector, list, toggle, button, title, rig);
    }

    private static Text Label(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment)
    {
        var text = UIObject.Create(name, parent, new Vector2(0.5f, 0.5f), position, size).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        return text;
    }

    private static Slider MakeSlider(Transform parent, Vector2 position, Vector2 size)
    {
        var root = UIObject.Create("Slider", parent, new Vector2(0.5f, 0.5f), position, size);
        root.gameObject.AddComponent<Image>().color = Track;
        var fill = UIObject.Create("Fill", root, typeof(Image));
        // With a zero size delta the fill is exactly as large as the span between its anchors:
        // full height and no width, until anchorMax.x moves right.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0, 1);
        fill.pivot = new Vector2(0, 0.5f);
        fill.sizeDelta = Vector2.Zero;
        fill.GetComponent<Image>()!.color = Accent;
        var area = UIObject.CreateStretched("HandleArea", root);
        var handle = UIObject.Create("Handle", area, typeof(Image));
        handle.anchorMin = handle.anchorMax = new Vector2(0, 0.5f);
        handle.sizeDelta = new Vector2(28, 64);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    private static HorizontalSelector MakeSelector(Transform parent, Vector2 position, Vector2 size)
    {
        var root = UIObject.Create("Quality", parent, new Vector2(0.5f, 0.5f), position, size);
        root.gameObject.AddComponent<Image>().color = Track;
        var label = UIObject.CreateStretched("Label", root).gameObject.AddComponent<Text>();
        label.fontSize = 36;
        label.alignment = TextAnchor.MiddleCenter;
        // Callers pass 0 or 1 for anchorX, the left or right edge. Half the arrow's width of 64 is
        // 32, so an offset of +32 or -32 puts it just inside that edge.
        Button Arrow(string name, float anchorX, string glyph)
        {
            var rt = UIObject.Create(name, root, new Vector2(anchorX, 0.5f), new Vector2(anchorX == 0 ? 32 : -32, 0), new Vector2(64, 64));
            rt.gameObject.AddComponent<Image>().color = Accent;
            var t = UIObject.CreateStretched("Glyph", rt).gameObject.AddComponent<Text>();
            t.text = glyph;
            t.fontSize = 40;
            t.alignment = TextAnchor.MiddleCenter;
            return rt.gameObject.AddComponent<Button>();
        }
        var previous = Arrow("Previous", 0, "<");
        var next = Arrow("Next", 1, ">");
        var selector = root.gameObject.AddComponent<HorizontalSelector>();
        selector.label = label;
        selector.previousButton = previous;
        selector.nextButton = next;
        selector.CreateNewItem("Low");
        selector.CreateNewItem("High");
        // Index 1 is the second item, "High". Setup comes last, once the label, buttons, items and
        // default index are in place.
        selector.defaultIndex = 1;
        selector.SetupSelector();
        return selector;
    }

    private static Toggle MakeToggle(Transform parent, Vector2 position)
    {
        var box = UIObject.Create("Toggle", parent, new Vector2(0.5f, 0.5f), position, new Vector2(56, 56));
        box.gameObject.AddComponent<Image>().color = Track;
        var check = UIObject.Create("Check", box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36)).gameObject.AddComponent<Image>();
        check.color = Accent;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        return toggle;
    }

    private static ScrollRect MakeList(Transform parent, Vector2 position, Vector2 size)
    {
        var view = UIObject.Create("Mazes", parent, new Vector2(0.5f, 0.5f), position, size);
        view.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.4f);
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UIObject.Create("Content", view);
        // Anchored across the view's top edge with the pivot there too, so the content takes the
        // view's width and grows downwards as the fitter raises its height.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 8;
        group.padding = new Padding(12, 12, 12, 12);
        // The group sets the row width, so the template's 100 does not last: 1240 less 12 of
        // padding on each side leaves 1216.
        group.childControlWidth = group.childForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;

        var template = UIObject.Create("Row", content, typeof(Image));
        template.sizeDelta = new Vector2(100, 76);
        template.GetComponent<Image>()!.color = new Color(0.16f, 0.16f, 0.19f);
        template.gameObject.AddComponent<Button>();
        var rowText = UIObject.CreateStretched("Text", template).gameObject.AddComponent<Text>();
        rowText.fontSize = 34;
        rowText.alignment = TextAnchor.MiddleLeft;
        // Moves only the left edge in by 24, so the text does not touch the row's border.
        rowText.rectTransform!.offsetMin = new Vector2(24, 0);
        // The template stays in the content as a hidden child ahead of the rows, so code that
        // walks the children meets it too.
        template.gameObject.SetActive(false);

        string[] names = ["Hollow Ward", "Ashen Gallery", "Sallow Crypt", "Weeping Hall", "Bone Orchard", "Grey Cellars"];
        // At the template's height of 76, six rows, five gaps of 8 and the padding need 456 + 40 +
        // 24 = 520 units, more than the view's 360, so there is something to scroll.
        for (var i = 0; i < names.Length; i++)
        {
            var row = EngineObject.Instantiate(template.gameObject, content);
            // A clone takes over the template's inactive state, so each row has to be switched on.
            row.SetActive(true);
            // The remainder is 1 for i = 1 and i = 4, so "Ashen Gallery" and "Bone Orchard" are
            // the hard ones.
            var difficulty = i % 3 == 1 ? "[#ff0000]hard[-]" : "[#00ff00]normal[-]";
            // The digits come from the index: i = 0 gives 02:10 and i = 5 gives 07:15. The
            // two-digit form holds up to i = 7; a ninth name would give 010:18.
            row.GetComponentInChildren<Text>()!.text = $"{names[i]}   {difficulty}   best [#ffcc00]0{i + 2}:1{i}[-]";
        }
        // 1 is the top of the list; it is set after the rows exist, so it applies to the filled
        // content.
        scroll.verticalNormalizedPosition = 1f;
        return scroll;
    }
}
