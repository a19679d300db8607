using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>Small builders for the interface of the game's scenes: dark backgrounds, readable type, plain buttons.</summary>
internal static class SceneKit
{
    public static readonly Color Night = new(0.02f, 0.02f, 0.03f);
    public static readonly Color Frame = new(0.07f, 0.06f, 0.07f, 0.96f);
    public static readonly Color Bone = new(0.86f, 0.83f, 0.76f);
    public static readonly Color Dim = new(0.55f, 0.53f, 0.5f);
    public static readonly Color Blood = new(0.55f, 0.06f, 0.05f);
    public static readonly Color ButtonFace = new(0.16f, 0.14f, 0.14f);

    /// <summary>
    /// The tints of a button's face: the pointer over it warms it clearly, keyboard or gamepad focus
    /// a little less, a press darkens it. Above one, since the face is dark and the tint multiplies.
    /// </summary>
    public static readonly ColorBlock ButtonTints = new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(2.1f, 1.55f, 1.45f),
        selectedColor = new Color(1.8f, 1.35f, 1.3f),
        pressedColor = new Color(0.75f, 0.6f, 0.6f),
        disabledColor = new Color(0.8f, 0.8f, 0.8f, 0.5f),
    };

    /// <summary>The text of a key of the table "Interface"; the English text while the table lacks it.</summary>
    public static string Say(string key, string english)
    {
        var text = LocalizationManager.GetLocalizedStringFromTable(key, "Interface");
        return string.Equals(text, key, StringComparison.Ordinal) ? english : text;
    }

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A solid box of a scene's set (a floor, a wall) standing at a world point.</summary>
    public static void Slab(string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.AddComponent<BoxCollider>().size = size;
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    public static RectTransform Fill(string name, Transform parent, Color color)
    {
        var rt = UIObject.CreateStretched(name, parent);
        rt.gameObject.AddComponent<Image>().color = color;
        return rt;
    }

    public static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var rt = UIObject.Create(name, parent, new Vector2(0.5f, 0.5f), position, size);
        rt.gameObject.AddComponent<Image>().color = color;
        return rt;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UIObject.Create(name, parent, new Vector2(0.5f, 0.5f), position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var rt = Box(name, parent, position, size, ButtonFace);
        var edge = UIObject.Create("Edge", rt, typeof(Image));
        edge.anchorMin = Vector2.Zero;
        edge.anchorMax = new Vector2(0f, 1f);
        edge.pivot = new Vector2(0f, 0.5f);
        edge.sizeDelta = new Vector2(8f, 0f);
        edge.GetComponent<Image>()!.color = Blood;
        var label = UIObject.CreateStretched("Label", rt).gameObject.AddComponent<Text>();
        label.text = caption;
        label.fontSize = size.Y * 0.5f;
        label.color = Bone;
        label.alignment = TextAnchor.MiddleCenter;
        var button = rt.gameObject.AddComponent<Button>();
        button.colors = ButtonTints;
        rt.gameObject.AddComponent<UIElementSound>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A modal window over the whole screen with a framed box that slides in from below.</summary>
    public static (GameObject window, RectTransform frame) Modal(string name, Transform parent, Vector2 size)
    {
        var root = UIObject.CreateStretched(name, parent);
        var frame = Box("Frame", root, Vector2.Zero, size, Frame);
        var band = UIObject.Create("Band", frame, typeof(Image));
        band.anchorMin = new Vector2(0f, 1f);
        band.anchorMax = new Vector2(1f, 1f);
        band.pivot = new Vector2(0.5f, 1f);
        band.sizeDelta = new Vector2(0f, 10f);
        band.GetComponent<Image>()!.color = Blood;
        var modal = root.gameObject.AddComponent<ModalWindow>();
        modal.windowContent = frame;
        modal.overlayColor = new Color(0f, 0f, 0f, 0.75f);
        return (root.gameObject, frame);
    }
}
