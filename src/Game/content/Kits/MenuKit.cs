using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>Builders for the game's panels (the start screen's, the pause panel's notes): headers, scroll lists, sliders, selectors and texts placed from a row's edge.</summary>
internal static class MenuKit
{
    public static readonly Color Track = new(0.14f, 0.12f, 0.12f);
    public static readonly Color RowFace = new(0.1f, 0.09f, 0.09f, 0.95f);

    /// <summary>A panel object filling the screen, with a header text at its top.</summary>
    /// <summary>The start screen's backdrop behind the panels, in the reference layout.</summary>
    public static readonly Vector2 BackdropCentre = new(0f, 110f), BackdropSize = new(1600f, 780f);

    /// <summary>The lowest line of the backdrop; a panel's controls other than its bottom buttons stay above it.</summary>
    public static float BackdropBottom => BackdropCentre.Y - BackdropSize.Y / 2f;

    // A panel's list fills the backdrop below the header's rule, with a margin at its foot.
    private const float ListTop = 380f, ListFootMargin = 10f;

    /// <summary>A panel's list under its header, inside the backdrop, as wide as asked.</summary>
    public static ScrollRect PanelList(string name, Transform panel, float width, bool horizontal, float spacing)
    {
        var bottom = BackdropBottom + ListFootMargin;
        return ScrollList(name, panel, new Vector2(0f, (ListTop + bottom) / 2f), new Vector2(width, ListTop - bottom), horizontal, spacing);
    }

    public static RectTransform Panel(string name, Transform parent, string headerKey)
    {
        var panel = UIObject.CreateStretched(name, parent);
        Localized(SceneKit.Label("Header", panel, "", new Vector2(0, 455), new Vector2(1400, 90), 64, SceneKit.Bone), headerKey, toUpper: true);
        SceneKit.Box("Rule", panel, new Vector2(0, 400), new Vector2(520, 5), SceneKit.Blood).GetComponent<Image>()!.raycastTarget = false;
        return panel;
    }

    /// <summary>A button whose caption is a key of the scene texts.</summary>
    public static Button Button(string name, Transform parent, string key, Vector2 position, Vector2 size, Action onClick)
    {
        var button = SceneKit.Button(name, parent, "", position, size, onClick);
        Localized(button.GetComponentInChildren<Text>(includeInactive: true)!, key, toUpper: true);
        return button;
    }

    /// <summary>Gives a text its key; the text is set on its first frame.</summary>
    public static Text Localized(Text text, string key, bool toUpper = false, string table = "Localizable")
    {
        var localize = text.gameObject.AddComponent<LocalizeText>();
        localize.localizeText = key;
        localize.table = table;
        localize.toUpper = toUpper;
        text.text = localize.GetLocalizedText();
        return text;
    }

    /// <summary>A masked scroll view with a content that a layout group fills.</summary>
    public static ScrollRect ScrollList(string name, Transform parent, Vector2 position, Vector2 size, bool horizontal, float spacing)
    {
        var view = UIObject.Create(name, parent, new Vector2(0.5f, 0.5f), position, size);
        view.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.45f);
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        var content = UIObject.Create("Content", view);
        LayoutGroup group;
        if (horizontal)
        {
            content.anchorMin = new Vector2(0f, 0f);
            content.anchorMax = new Vector2(0f, 1f);
            content.pivot = new Vector2(0f, 0.5f);
            var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
            row.spacing = spacing;
            row.childControlHeight = row.childForceExpandHeight = true;
            group = row;
            content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        }
        else
        {
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = new Vector2(1f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
            column.spacing = spacing;
            column.childControlWidth = column.childForceExpandWidth = true;
            group = column;
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        }
        content.sizeDelta = Vector2.Zero;
        group.padding = new Padding(14, 14, 14, 14);
        scroll.content = content;
        return scroll;
    }

    /// <summary>A text placed from the row's left edge (x the left side, y its middle from the row's middle).</summary>
    public static Text RowText(string name, Transform row, float x, float y, float width, float height, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rt = UIObject.Create(name, row, new Vector2(0f, 0.5f), new Vector2(x + width / 2f, y), new Vector2(width, height));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.wrapping = false;
        return text;
    }

    /// <summary>An image placed from the row's left edge.</summary>
    public static Image RowImage(string name, Transform row, float x, float y, Vector2 size, Color color)
    {
        var rt = UIObject.Create(name, row, new Vector2(0f, 0.5f), new Vector2(x + size.X / 2f, y), size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>An image over the whole of its parent that lets the pointer through.</summary>
    public static Image Overlay(string name, Transform parent, Color color)
    {
        var image = SceneKit.Fill(name, parent, color).GetComponent<Image>()!;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A horizontal slider: a track, a fill and a handle that the pointer drags and left and right step.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var root = SceneKit.Box(name, parent, position, size, Track);
        var fill = UIObject.Create("Fill", root, typeof(Image));
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0f, 1f);
        fill.pivot = new Vector2(0f, 0.5f);
        fill.sizeDelta = Vector2.Zero;
        var fillImage = fill.GetComponent<Image>()!;
        fillImage.color = SceneKit.Blood;
        fillImage.raycastTarget = false;
        var area = UIObject.CreateStretched("HandleArea", root);
        var handle = UIObject.Create("Handle", area, typeof(Image));
        handle.anchorMin = handle.anchorMax = new Vector2(0f, 0.5f);
        handle.sizeDelta = new Vector2(26f, size.Y + 18f);
        handle.GetComponent<Image>()!.color = SceneKit.Bone;
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    /// <summary>A selector of entries whose titles are keys of the scene texts, with arrow buttons at both ends.</summary>
    public static HorizontalSelector Selector(string name, Transform parent, Vector2 position, Vector2 size, params string[] itemKeys)
    {
        var root = SceneKit.Box(name, parent, position, size, Track);
        var label = UIObject.CreateStretched("Label", root).gameObject.AddComponent<Text>();
        label.fontSize = size.Y * 0.5f;
        label.color = SceneKit.Bone;
        label.alignment = TextAnchor.MiddleCenter;
        var selector = root.gameObject.AddComponent<HorizontalSelector>();
        selector.label = label;
        selector.previousButton = Arrow("Previous", root, 0f, "<", size.Y);
        selector.nextButton = Arrow("Next", root, 1f, ">", size.Y);
        foreach (var key in itemKeys) selector.CreateNewItem(key);
        var localize = root.gameObject.AddComponent<LocalizeHorizontalSelector>();
        localize.toUpper = true;
        return selector;
    }

    private static Button Arrow(string name, RectTransform parent, float anchorX, string glyph, float height)
    {
        var rt = UIObject.Create(name, parent, new Vector2(anchorX, 0.5f), new Vector2(anchorX == 0f ? height / 2f : -height / 2f, 0f), new Vector2(height, height));
        rt.gameObject.AddComponent<Image>().color = SceneKit.ButtonFace;
        var text = UIObject.CreateStretched("Glyph", rt).gameObject.AddComponent<Text>();
        text.text = glyph;
        text.fontSize = height * 0.6f;
        text.color = SceneKit.Bone;
        text.alignment = TextAnchor.MiddleCenter;
        rt.gameObject.AddComponent<UIElementSound>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>A small labelled tag (for the difficulty marks and the row flags).</summary>
    public static Image Tag(string name, Transform row, float x, float y, string caption, Color face, float width = 120f)
    {
        var image = RowImage(name, row, x, y, new Vector2(width, 34f), face);
        var text = UIObject.CreateStretched("Caption", image.transform).gameObject.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 22f;
        text.color = SceneKit.Bone;
        text.alignment = TextAnchor.MiddleCenter;
        text.wrapping = false;
        return image;
    }
}
