/*
 * Stacks the active children along one main axis, chosen by IsVertical, and aligns them on the
 * other. preferredSize and Arrange both gather children through LaidOutChildren but fill separate
 * lists. Arrange works in two passes: it settles every size first, because the free space is known
 * only from their total, then walks a cursor from the padded start edge and places each child.
 */
using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>Stacks the children in a row (horizontal) or a column (vertical) with spacing.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Space between children.</summary>
    public float spacing;

    private protected abstract bool IsVertical { get; }

    /// <summary>
    /// Entry i belongs to child i of the arranged list, and only within one Arrange call.
    /// </summary>
    [NonSerializedCopy("scratch list of a layout pass")] private readonly List<Vector2> sizes = new();

    /// <inheritdoc />
    public override Vector2 preferredSize
    {
        get
        {
            var children = LaidOutChildren(measured);
            float along = 0, across = 0;
            foreach (var child in children)
            {
                // A child that is itself a group is measured recursively here.
                var p = PreferredOf(child);
                along += IsVertical ? p.Y : p.X;
                across = MathF.Max(across, IsVertical ? p.X : p.Y);
            }
            // Three children of 40 with spacing 10 give 140; the check keeps an empty group from
            // subtracting a spacing.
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
        // Negative when the children overflow; they then keep their sizes and start at the
        // padding.
        var free = (IsVertical ? inner.Y : inner.X) - total;
        var expand = IsVertical ? childControlHeight && childForceExpandHeight : childControlWidth && childForceExpandWidth;
        if (expand && free > 0)
        {
            // With 320 inside and three children of 80 spaced by 10, free is 60 and each grows to
            // 100.
            var extra = free / children.Count;
            for (var i = 0; i < sizes.Count; i++)
                sizes[i] = IsVertical ? sizes[i] with { Y = sizes[i].Y + extra } : sizes[i] with { X = sizes[i].X + extra };
            // The children now fill the axis, so alignment must not shift the cursor.
            free = 0;
        }
        var (hf, vf) = AlignmentFactors();
        var cursor = IsVertical ? padding.top + MathF.Max(0, free) * vf : padding.left + MathF.Max(0, free) * hf;
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            if (IsVertical)
            {
                // Not clamped: a child wider than the inner width can overhang the left padding.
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
