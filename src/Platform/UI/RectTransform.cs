using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>
/// The placement of an interface element inside its parent's rectangle: anchors (fractions of
/// the parent), a pivot (fraction of itself), a size added to the anchored span and the pivot's
/// offset from the anchors. Units are those of the canvas (its reference resolution), y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchoredPositionValue;
    // The local position written by the last layout; a different value means game code moved the element.
    private Vector2 syncedLocal;

    [NonSerializedCopy("a scroll view takes the copy when it is enabled")] internal ScrollRect? drivenByScroll;
    [NonSerializedCopy("written by the next layout")] internal Rect canvasRect;
    [NonSerializedCopy("written by the next layout")] internal int layoutStamp = -1;

    /// <summary>The lower-left anchor as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin { get => anchorMinValue; set => anchorMinValue = value; }

    /// <summary>The upper-right anchor as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMax { get => anchorMaxValue; set => anchorMaxValue = value; }

    /// <summary>The point the element is placed and scaled about, as fractions of its own size.</summary>
    public Vector2 pivot { get => pivotValue; set => pivotValue = value; }

    /// <summary>The size beyond the span between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => sizeDeltaValue = value; }

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AbsorbLocalPosition();
            return anchoredPositionValue;
        }
        set
        {
            AbsorbLocalPosition();
            anchoredPositionValue = value;
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var change = value - offsetMin;
            sizeDeltaValue -= change;
            anchoredPosition += change * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var change = value - offsetMax;
            sizeDeltaValue += change;
            anchoredPosition += change * pivotValue;
        }
    }

    /// <summary>The element's rectangle in its own space: the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            if (GetComponent<Canvas>() is { isRootCanvas: true } canvas) return canvas.LocalRect();
            var size = SizeIn(ParentLocalRect());
            return new Rect(-size * pivotValue, size);
        }
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The element's rectangle on the screen in pixels, origin top-left (as it is drawn).</summary>
    public Rect GetScreenRect()
    {
        var r = CanvasSpaceRect(out var canvas);
        return UILayout.ToScreen(r, canvas);
    }

    private Rect ScreenRectBottomUp()
    {
        var r = GetScreenRect();
        return new Rect(r.x, Screen.height - r.yMax, r.width, r.height);
    }

    /// <summary>The rectangle in the root canvas's units (y up), computed from the parents now.</summary>
    internal Rect CanvasSpaceRect(out Canvas? canvas)
    {
        Compute(out var origin, out var scale, out var local, out canvas);
        return UILayout.Map(local, origin, scale);
    }

    private Rect ParentLocalRect()
    {
        if (GetComponent<Canvas>() is { isRootCanvas: true }) return default;
        if (parent is RectTransform parentRect)
        {
            parentRect.Compute(out _, out _, out var local, out _);
            return local;
        }
        return parent?.gameObject.GetComponent<Canvas>() is { isRootCanvas: true } parentCanvas ? parentCanvas.LocalRect() : default;
    }

    internal Vector2 SizeIn(Rect parentLocal)
    {
        var span = (anchorMaxValue - anchorMinValue) * parentLocal.size;
        return span + sizeDeltaValue;
    }

    /// <summary>Where the pivot sits in the parent's space, given the parent's rectangle there.</summary>
    internal Vector2 PivotIn(Rect parentLocal)
    {
        AbsorbLocalPosition();
        var aMin = parentLocal.position + parentLocal.size * anchorMinValue;
        var aMax = parentLocal.position + parentLocal.size * anchorMaxValue;
        return aMin + (aMax - aMin) * pivotValue + anchoredPositionValue;
    }

    /// <summary>Moves the pivot to a point of the parent's space by changing the anchored position.</summary>
    internal void PlacePivotAt(Rect parentLocal, Vector2 point)
    {
        var current = PivotIn(parentLocal);
        anchoredPositionValue += point - current;
    }

    /// <summary>Writes the pivot's place into the transform's local position, so code reading it sees the layout.</summary>
    internal void SyncLocalPosition(Vector2 pivotInParent)
    {
        var lp = localPosition;
        if (lp.X != pivotInParent.X || lp.Y != pivotInParent.Y) localPosition = new Vector3(pivotInParent, lp.Z);
        syncedLocal = pivotInParent;
    }

    // Tweens and game code move elements through the transform's local position; fold such moves into the anchored position.
    private void AbsorbLocalPosition()
    {
        var lp = localPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (now == syncedLocal) return;
        anchoredPositionValue += now - syncedLocal;
        syncedLocal = now;
    }

    /// <summary>The mapping of this element's local space to canvas space and its local rectangle.</summary>
    internal void Compute(out Vector2 origin, out Vector2 scale, out Rect local, out Canvas? canvas)
    {
        var ownCanvas = GetComponent<Canvas>();
        if (ownCanvas is not null && ownCanvas.isRootCanvas)
        {
            local = ownCanvas.LocalRect();
            origin = -local.position;
            scale = Vector2.One;
            canvas = ownCanvas;
            return;
        }
        Rect parentLocal;
        Vector2 parentOrigin, parentScale;
        if (parent is RectTransform parentRect)
        {
            parentRect.Compute(out parentOrigin, out parentScale, out parentLocal, out canvas);
        }
        else if (parent?.gameObject.GetComponent<Canvas>() is { isRootCanvas: true } parentCanvas)
        {
            parentLocal = parentCanvas.LocalRect();
            parentOrigin = -parentLocal.position;
            parentScale = Vector2.One;
            canvas = parentCanvas;
        }
        else
        {
            parentLocal = default;
            parentOrigin = Vector2.Zero;
            parentScale = Vector2.One;
            canvas = null;
        }
        var size = SizeIn(parentLocal);
        var pivotPoint = PivotIn(parentLocal);
        if (drivenByScroll is not null) pivotPoint = drivenByScroll.PlaceContent(this, parentLocal, size, pivotPoint);
        local = new Rect(-size * pivotValue, size);
        var ls = localScale;
        scale = parentScale * new Vector2(ls.X, ls.Y);
        origin = parentOrigin + parentScale * pivotPoint;
    }
}
