using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>The root of an interface: its children are laid out against a reference resolution scaled to the window and drawn over the frame.</summary>
public sealed class Canvas : UIBehaviour
{
    /// <summary>Canvases with a higher order draw above the others; equal orders draw in creation order.</summary>
    public int sortingOrder;

    /// <summary>The render mode; always the screen overlay.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>How reference units become pixels.</summary>
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layout is written for.</summary>
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 scales by width, 1 by height, between blends the two (on a log scale).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Pixels per unit in constant pixel size mode.</summary>
    public float constantScaleFactor = 1f;

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float scaleFactor
    {
        get
        {
            if (scaleMode == CanvasScaleMode.ConstantPixelSize) return Math.Max(0.0001f, constantScaleFactor);
            var w = MathF.Log2(Screen.width / Math.Max(1f, referenceResolution.X));
            var h = MathF.Log2(Screen.height / Math.Max(1f, referenceResolution.Y));
            var t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, w + (h - w) * t);
        }
    }

    /// <summary>Whether no canvas sits above this one (nested canvases draw with their root).</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The canvas's size in its own units.</summary>
    public Vector2 size
    {
        get
        {
            var f = scaleFactor;
            return new Vector2(Screen.width / f, Screen.height / f);
        }
    }

    internal Rect LocalRect()
    {
        var s = size;
        return new Rect(-s / 2f, s);
    }

    /// <inheritdoc />
    protected internal override void Awake() => UISystem.EnsureHooked();

    /// <inheritdoc />
    protected internal override void OnEnable() => UISystem.AddCanvas(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UISystem.RemoveCanvas(this);
}
