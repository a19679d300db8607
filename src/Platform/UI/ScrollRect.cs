using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>
/// A scroll view: its content moves inside the viewport. The normalized positions run 0 to 1:
/// vertical 1 shows the top of the content, 0 the bottom; horizontal 0 the left edge, 1 the right.
/// </summary>
public class ScrollRect : UIBehaviour, IScrollHandler, IDragHandler
{
    private RectTransform? contentValue;
    private Vector2 normalized = new(0f, 1f);

    /// <summary>The visible window (the scroll view itself when none is set); give it a rect mask to cut the rows.</summary>
    public RectTransform? viewport;

    /// <summary>Whether the content scrolls left and right.</summary>
    public bool horizontal;

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool vertical = true;

    /// <summary>Canvas units one wheel step moves.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>Raised with the normalized position when it changes.</summary>
    public readonly UIEvent<Vector2> onValueChanged = new();

    /// <summary>The moving content.</summary>
    public RectTransform? content
    {
        get => contentValue;
        set
        {
            if (contentValue.IsAlive() && contentValue!.drivenByScroll == this) contentValue.drivenByScroll = null;
            contentValue = value;
            if (value is not null && isActiveAndEnabled) value.drivenByScroll = this;
        }
    }

    /// <summary>Both normalized positions.</summary>
    public Vector2 normalizedPosition
    {
        get => normalized;
        set
        {
            var v = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            if (v == normalized) return;
            normalized = v;
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>The vertical position: 1 top, 0 bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => normalized.Y;
        set => normalizedPosition = new Vector2(normalized.X, value);
    }

    /// <summary>The horizontal position: 0 left, 1 right.</summary>
    public float horizontalNormalizedPosition
    {
        get => normalized.X;
        set => normalizedPosition = new Vector2(value, normalized.Y);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (contentValue.IsAlive()) contentValue!.drivenByScroll = this;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (contentValue.IsAlive() && contentValue!.drivenByScroll == this) contentValue.drivenByScroll = null;
    }

    /// <inheritdoc />
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!contentValue.IsAlive()) return;
        var range = ScrollRange();
        var step = eventData.scrollDelta * scrollSensitivity;
        var p = normalized;
        // A wheel turned away from the player (positive) moves towards the top.
        if (vertical && range.Y > 0) p.Y += step.Y / range.Y;
        else if (horizontal && range.X > 0) p.X -= step.Y / range.X;
        if (horizontal && range.X > 0) p.X += step.X / range.X;
        normalizedPosition = p;
    }

    /// <summary>Dragging moves the content with the pointer.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!contentValue.IsAlive()) return;
        var range = ScrollRange();
        var factor = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        if (factor <= 0f) factor = 1f;
        // The pointer's y grows upwards: dragging up shows more of the bottom.
        var delta = eventData.delta / factor;
        var p = normalized;
        if (vertical && range.Y > 0) p.Y -= delta.Y / range.Y;
        if (horizontal && range.X > 0) p.X -= delta.X / range.X;
        normalizedPosition = p;
    }

    /// <summary>Scrolls just far enough that an element inside the content shows whole (as navigation reaches it).</summary>
    public void ScrollIntoView(Selectable element)
    {
        if (!contentValue.IsAlive() || !element.transform.IsChildOf(contentValue!.transform)) return;
        var window = (viewport ?? rectTransform)?.GetScreenRect();
        if (window is null) return;
        var view = window.Value;
        var target = element.rectTransform?.GetScreenRect() ?? element.screenRect;
        var factor = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        var range = ScrollRange();
        var p = normalized;
        if (vertical && range.Y > 0)
        {
            // Screen y grows downwards; a higher normalized position shows more of the top.
            if (target.y < view.y) p.Y += (view.y - target.y) / factor / range.Y;
            else if (target.yMax > view.yMax) p.Y -= (target.yMax - view.yMax) / factor / range.Y;
        }
        if (horizontal && range.X > 0)
        {
            if (target.x < view.x) p.X -= (view.x - target.x) / factor / range.X;
            else if (target.xMax > view.xMax) p.X += (target.xMax - view.xMax) / factor / range.X;
        }
        normalizedPosition = p;
    }

    /// <summary>How far the content can move, in canvas units, along each axis.</summary>
    public Vector2 ScrollRange()
    {
        if (!contentValue.IsAlive()) return Vector2.Zero;
        var view = (viewport ?? rectTransform)?.rect.size ?? Vector2.Zero;
        var size = contentValue!.rect.size;
        return Vector2.Max(Vector2.Zero, size - view);
    }

    /// <summary>Places the content's pivot for the normalized position; the layout calls this for the content.</summary>
    internal Vector2 PlaceContent(RectTransform target, Rect parentLocal, Vector2 size, Vector2 pivotPoint)
    {
        // The content's parent is the viewport; its rectangle is the window.
        var view = parentLocal;
        var range = Vector2.Max(Vector2.Zero, size - view.size);
        var result = pivotPoint;
        var pivot = target.pivot;
        if (vertical)
        {
            var top = view.yMax + (1f - (range.Y > 0 ? normalized.Y : 1f)) * range.Y;
            result.Y = top - size.Y * (1f - pivot.Y);
        }
        if (horizontal)
        {
            var left = view.x - (range.X > 0 ? normalized.X : 0f) * range.X;
            result.X = left + size.X * pivot.X;
        }
        if (result != pivotPoint) target.PlacePivotAt(parentLocal, result);
        return result;
    }
}
