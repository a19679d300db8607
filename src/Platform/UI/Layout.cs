using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>Space inside a layout group's edges.</summary>
public struct Padding
{
    /// <summary>Edges in canvas units.</summary>
    public float left, right, top, bottom;

    /// <summary>Creates padding.</summary>
    public Padding(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }
}

/// <summary>Overrides the size a layout group gives an element, or keeps it out of the layout.</summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>Preferred width, or negative for the element's own.</summary>
    public float preferredWidth = -1f;
    /// <summary>Preferred height, or negative for the element's own.</summary>
    public float preferredHeight = -1f;
    /// <summary>Whether the groups skip this element.</summary>
    public bool ignoreLayout;
}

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
    private protected readonly List<RectTransform> arranged = new(), measured = new();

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

/// <summary>Stacks the children in a row (horizontal) or a column (vertical) with spacing.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Space between children.</summary>
    public float spacing;

    private protected abstract bool IsVertical { get; }

    private readonly List<Vector2> sizes = new();

    /// <inheritdoc />
    public override Vector2 preferredSize
    {
        get
        {
            var children = LaidOutChildren(measured);
            float along = 0, across = 0;
            foreach (var child in children)
            {
                var p = PreferredOf(child);
                along += IsVertical ? p.Y : p.X;
                across = MathF.Max(across, IsVertical ? p.X : p.Y);
            }
            if (children.Count > 1) along += spacing * (children.Count - 1);
            return IsVertical
                ? new Vector2(across + padding.left + padding.right, along + padding.top + padding.bottom)
                : new Vector2(along + padding.left + padding.right, across + padding.top + padding.bottom);
        }
    }

    internal override void Arrange(Transform owner, Rect local)
    {
        var children = LaidOutChildren(arranged);
        if (children.Count == 0) return;
        var inner = new Vector2(local.width - padding.left - padding.right, local.height - padding.top - padding.bottom);
        sizes.Clear();
        float total = 0;
        foreach (var child in children)
        {
            var p = PreferredOf(child);
            var s = new Vector2(
                childControlWidth ? p.X : child.sizeDelta.X,
                childControlHeight ? p.Y : child.sizeDelta.Y);
            if (IsVertical && childControlWidth && childForceExpandWidth) s.X = inner.X;
            if (!IsVertical && childControlHeight && childForceExpandHeight) s.Y = inner.Y;
            sizes.Add(s);
            total += IsVertical ? s.Y : s.X;
        }
        total += spacing * (children.Count - 1);
        var free = (IsVertical ? inner.Y : inner.X) - total;
        var expand = IsVertical ? childControlHeight && childForceExpandHeight : childControlWidth && childForceExpandWidth;
        if (expand && free > 0)
        {
            var extra = free / children.Count;
            for (var i = 0; i < sizes.Count; i++)
                sizes[i] = IsVertical ? sizes[i] with { Y = sizes[i].Y + extra } : sizes[i] with { X = sizes[i].X + extra };
            free = 0;
        }
        var (hf, vf) = AlignmentFactors();
        var cursor = IsVertical ? padding.top + MathF.Max(0, free) * vf : padding.left + MathF.Max(0, free) * hf;
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            if (IsVertical)
            {
                var x = padding.left + (inner.X - s.X) * hf;
                Place(children[i], local, x, cursor, s);
                cursor += s.Y + spacing;
            }
            else
            {
                var y = padding.top + (inner.Y - s.Y) * vf;
                Place(children[i], local, cursor, y, s);
                cursor += s.X + spacing;
            }
        }
    }
}

/// <summary>Stacks the children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override bool IsVertical => true;
}

/// <summary>Lines the children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override bool IsVertical => false;
}

/// <summary>Places the children in a grid of equal cells, row by row.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The size of every cell.</summary>
    public Vector2 cellSize = new(100f, 100f);

    /// <summary>Space between cells.</summary>
    public Vector2 spacing;

    /// <summary>Cells per row; 0 or less fits as many as the width allows.</summary>
    public int constraintCount;

    private int Columns(float width)
    {
        if (constraintCount > 0) return constraintCount;
        var inner = width - padding.left - padding.right;
        return Math.Max(1, (int)MathF.Floor((inner + spacing.X) / (cellSize.X + spacing.X)));
    }

    /// <inheritdoc />
    public override Vector2 preferredSize
    {
        get
        {
            var count = LaidOutChildren(measured).Count;
            var columns = constraintCount > 0 ? constraintCount : Math.Max(1, Math.Min(count, Columns(rectTransform?.rect.width ?? cellSize.X)));
            var rows = count == 0 ? 0 : (count + columns - 1) / columns;
            var w = columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X + padding.left + padding.right;
            var h = rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y + padding.top + padding.bottom;
            return new Vector2(w, h);
        }
    }

    internal override void Arrange(Transform owner, Rect local)
    {
        var children = LaidOutChildren(arranged);
        var columns = Columns(local.width);
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            Place(children[i], local, padding.left + col * (cellSize.X + spacing.X), padding.top + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }
}

/// <summary>How a size fitter sets one axis.</summary>
public enum FitMode
{
    /// <summary>Left alone.</summary>
    Unconstrained,
    /// <summary>The preferred size of the element's layout group or text.</summary>
    PreferredSize,
}

/// <summary>Sizes its element to what its layout group or text needs (a scroll view's content grows with its rows).</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    /// <summary>The width rule.</summary>
    public FitMode horizontalFit;

    /// <summary>The height rule.</summary>
    public FitMode verticalFit;

    internal void Fit(RectTransform rt, Rect parentLocal)
    {
        if (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained) return;
        var preferred = LayoutGroup.PreferredOf(rt);
        var group = rt.gameObject.GetComponent<LayoutGroup>();
        if (group is null && rt.gameObject.GetComponent<Text>() is null) return;
        var span = (rt.anchorMax - rt.anchorMin) * parentLocal.size;
        var delta = rt.sizeDelta;
        if (horizontalFit == FitMode.PreferredSize) delta.X = preferred.X - span.X;
        if (verticalFit == FitMode.PreferredSize) delta.Y = preferred.Y - span.Y;
        rt.sizeDelta = delta;
    }
}
