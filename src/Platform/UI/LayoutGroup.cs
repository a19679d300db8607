using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>Arranges the active children of its element.</summary>
public abstract class LayoutGroup : UIBehaviour
{
    /// <summary>Space inside the edges.</summary>
    public Padding padding;

    /// <summary>Where the children sit when they do not fill the element.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Whether the group sets the children's widths (to their preferred width, or the full width when expanding).</summary>
    public bool childControlWidth;

    /// <summary>Whether the group sets the children's heights.</summary>
    public bool childControlHeight;

    /// <summary>Whether controlled children stretch across the free width.</summary>
    public bool childForceExpandWidth;

    /// <summary>Whether controlled children stretch across the free height.</summary>
    public bool childForceExpandHeight;

    /// <summary>The size the group needs for its children, in canvas units.</summary>
    public abstract Vector2 preferredSize { get; }

    internal abstract void Arrange(Transform owner, Rect local);

    // The children lists are filled afresh on each use and kept, so laying out every frame allocates nothing.
    [NonSerializedCopy("scratch lists of a layout pass")] private protected readonly List<RectTransform> arranged = new(), measured = new();

    internal List<RectTransform> LaidOutChildren(List<RectTransform> list)
    {
        list.Clear();
        foreach (var child in transform.children)
        {
            if (child is not RectTransform rt || !child.gameObject.activeSelf) continue;
            if (child.gameObject.GetComponent<LayoutElement>() is { isActiveAndEnabled: true, ignoreLayout: true }) continue;
            list.Add(rt);
        }
        return list;
    }

    internal static Vector2 PreferredOf(RectTransform rt)
    {
        var size = rt.sizeDelta;
        var group = rt.gameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.isActiveAndEnabled) size = group.preferredSize;
        else if (rt.gameObject.GetComponent<Text>() is { isActiveAndEnabled: true } text) size = text.preferredSize;
        if (rt.gameObject.GetComponent<LayoutElement>() is { isActiveAndEnabled: true } element)
        {
            if (element.preferredWidth >= 0) size.X = element.preferredWidth;
            if (element.preferredHeight >= 0) size.Y = element.preferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's rectangle at a place given from the group's top-left corner (x right, y down).</summary>
    internal static void Place(RectTransform child, Rect local, float x, float yDown, Vector2 size)
    {
        child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = size;
        var pivot = child.pivot;
        var point = new Vector2(local.x + x + size.X * pivot.X, local.yMax - yDown - size.Y * (1f - pivot.Y));
        child.PlacePivotAt(local, point);
    }

    internal (float h, float v) AlignmentFactors() => Text.Factors(childAlignment);
}
