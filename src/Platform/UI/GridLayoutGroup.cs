/*
 * Wraps an element's active children into equal cells, left to right and then down from the top
 * padding. Measuring and arranging share the column rule, but measuring caps a width-based count
 * at the number of children.
 */
using System.Numerics;

namespace Quorvane.Platform.UI;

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
        // Adding one spacing makes up for the last cell having no gap after it: inner width 320,
        // cells of 100 and spacing 10 give 330 / 110 = 3. The minimum of 1 keeps Arrange from
        // dividing by zero.
        return Math.Max(1, (int)MathF.Floor((inner + spacing.X) / (cellSize.X + spacing.X)));
    }

    /// <inheritdoc />
    public override Vector2 preferredSize
    {
        get
        {
            var count = LaidOutChildren(measured).Count;
            var columns = constraintCount > 0 ? constraintCount : Math.Max(1, Math.Min(count, Columns(rectTransform?.rect.width ?? cellSize.X)));
            // Rounds up so a part-filled row counts: 7 children in 3 columns give 9 / 3 = 3 rows.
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
