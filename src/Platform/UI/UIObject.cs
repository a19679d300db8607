using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>Shortcuts for building interface objects in code.</summary>
public static class UIObject
{
    /// <summary>A new object with a rect transform under a parent (keeping local placement) and the given components.</summary>
    public static RectTransform Create(string name, Transform? parent, params Type[] components)
    {
        var types = new Type[components.Length + 1];
        types[0] = typeof(RectTransform);
        components.CopyTo(types, 1);
        var rt = (RectTransform)new GameObject(name, types).transform;
        if (parent is not null) rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>A new element anchored at one point of its parent, at a position with a size.</summary>
    public static RectTransform Create(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Create(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A new element stretched over its whole parent.</summary>
    public static RectTransform CreateStretched(string name, Transform? parent)
    {
        var rt = Create(name, parent);
        rt.Stretch();
        return rt;
    }
}
