using System.Numerics;

namespace Marrowvale.Tests.Platform.UI;

/// <summary>Small builders for interface tests: a canvas with an event system and elements placed in reference units.</summary>
internal static class UITestKit
{
    public static Canvas MakeCanvas(int sortingOrder = 0)
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static EventSystem MakeEventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An element with both anchors at one point of its parent.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A button with an image centred at a canvas point (reference units from the centre).</summary>
    public static Button MakeButton(Transform parent, string name, Vector2 position, Vector2? size = null)
    {
        var rt = Element(parent, name, new Vector2(0.5f, 0.5f), position, size ?? new Vector2(200, 80));
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>The screen point (origin bottom-left, as the mouse reports it) at the centre of an element.</summary>
    public static Vector2 MouseAt(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return new Vector2(r.center.X, Screen.height - r.center.Y);
    }

    /// <summary>Moves the mouse to a point and clicks there: press for one frame, release for the next.</summary>
    public static void Click(HeadlessHost host, Vector2 mouse)
    {
        host.InputScript.MousePosition = mouse;
        host.Step();
        host.InputScript.SetKey(KeyCode.Mouse0, true);
        host.Step();
        host.InputScript.SetKey(KeyCode.Mouse0, false);
        host.Step();
    }
}
