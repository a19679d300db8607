/*
 * Walks the object tree of each enabled root canvas, working out every visited element's
 * rectangle, drawing its graphics and recording pointer targets. EnsureHooked makes the render
 * phase call Pass, which sorts the canvases and starts VisitNode at each root. VisitNode hands
 * position, scale and a State down to the children. Raycast then searches the targets left by the
 * latest walk, and the stamp lets components check whether their stored rectangles come from it.
 */
using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>
/// The interface pass: lays out every enabled canvas (layout groups, size fitters, scroll views),
/// fills the frame's screen list in drawing order and keeps the pointer targets of that order.
/// </summary>
internal static class UISystem
{
    internal readonly struct Target(Graphic graphic, Rect area, Rect clip)
    {
        public Graphic Graphic { get; } = graphic;
        public Rect Area { get; } = area;
        public Rect Clip { get; } = clip;
    }

    /// <summary>
    /// Passed by value through VisitNode, so what a group or mask changes reaches the object's
    /// descendants but not its siblings.
    /// </summary>
    private struct State
    {
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public Rect Clip;
        public float Factor;
        public Canvas Canvas;
    }

    private sealed class UISystemState
    {
        public readonly List<Canvas> canvases = new();
        public readonly List<Target> targets = new();
        public readonly List<Canvas> order = new();
        public IDisposable? hook;
        public int stamp;
        public Transform? topScope;
    }

    private static readonly EngineState<UISystemState> state = new();

    private static List<Canvas> canvases => state.Value.canvases;
    private static List<Target> targets => state.Value.targets;
    private static List<Canvas> order => state.Value.order;
    private static ref IDisposable? hook => ref state.Value.hook;
    private static ref int stamp => ref state.Value.stamp;

    /// <summary>Counts passes, so components can tell whether their cached screen state is current.</summary>
    public static int Stamp => stamp;

    /// <summary>The layer that owns the input after the last pass: the shown modal window or modal scope drawn last; null when none is shown.</summary>
    public static Transform? TopScope => state.Value.topScope.IsAlive() ? state.Value.topScope : null;

    /// <summary>Whether an object lies under the layer that owns the input (everything does while none is shown).</summary>
    public static bool InTopScope(GameObject target) => TopScope is not { } scope || target.transform.IsChildOf(scope);

    public static void EnsureHooked()
    {
        hook ??= EngineLoop.AddHook(LoopPhase.Render, 100, () => Pass(draw: true));
    }

    public static void AddCanvas(Canvas canvas)
    {
        EnsureHooked();
        // A canvas listed twice would be laid out and drawn twice in one pass.
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public static void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays out every canvas; when drawing, fills the screen list too.</summary>
    public static void Pass(bool draw)
    {
        stamp++;
        UISystem.state.Value.topScope = null;
        targets.Clear();
        order.Clear();
        foreach (var canvas in canvases)
            if (canvas.IsAlive() && canvas.isActiveAndEnabled && canvas.isRootCanvas) order.Add(canvas);
        // List.Sort is not stable, so canvases with equal sortingOrder are told apart by
        // creationSerial; otherwise their overlap could change between frames. The later one in
        // this order is drawn on top.
        order.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.creationSerial.CompareTo(b.creationSerial));
        foreach (var canvas in order)
        {
            var local = canvas.LocalRect();
            var state = new State
            {
                Alpha = 1f,
                Interactable = true,
                Blocks = true,
                Clip = new Rect(0, 0, Screen.width, Screen.height),
                Factor = canvas.scaleFactor,
                Canvas = canvas,
            };
            if (canvas.transform is RectTransform rt)
            {
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
                rt.sizeDelta = local.size;
            }
            // Starting at minus the rectangle's position puts the canvas's bottom-left corner at
            // (0, 0): a local rectangle at (-960, -540) gets the origin (960, 540).
            VisitNode(canvas.transform, local, -local.position, Vector2.One, state, draw, isCanvasRoot: true);
        }
    }

    private static void VisitNode(Transform t, Rect parentLocal, Vector2 parentOrigin, Vector2 parentScale, State state, bool draw, bool isCanvasRoot = false)
    {
        var go = t.gameObject;
        Rect local;
        Vector2 origin, scale;
        if (isCanvasRoot)
        {
            local = parentLocal;
            origin = parentOrigin;
            scale = parentScale;
        }
        else if (t is RectTransform rt)
        {
            var list = go.components;
            // Fitters must run before SizeIn below, so that a size they change counts in this same
            // pass.
            for (var i = 0; i < list.Count; i++)
                if (list[i] is ContentSizeFitter { isActiveAndEnabled: true } fitter) fitter.Fit(rt, parentLocal);
            var size = rt.SizeIn(parentLocal);
            var pivotPoint = rt.PivotIn(parentLocal);
            if (rt.drivenByScroll is not null) pivotPoint = rt.drivenByScroll.PlaceContent(rt, parentLocal, size, pivotPoint);
            rt.SyncLocalPosition(pivotPoint);
            // The rectangle is measured from the pivot: size (200, 100) with pivot (0.5, 0.5)
            // gives (-100, -50, 200, 100). The origin below is that pivot in canvas units.
            local = new Rect(-size * rt.pivot, size);
            var ls = t.localScale;
            scale = parentScale * new Vector2(ls.X, ls.Y);
            origin = parentOrigin + parentScale * pivotPoint;
        }
        else
        {
            // A plain transform inside a canvas is a point at its local position.
            var lp = t.localPosition;
            local = new Rect(0, 0, 0, 0);
            var ls = t.localScale;
            scale = parentScale * new Vector2(ls.X, ls.Y);
            origin = parentOrigin + parentScale * new Vector2(lp.X, lp.Y);
        }

        var canvasRect = UILayout.Map(local, origin, scale);
        // Canvas y grows upwards and screen y downwards: with factor 1 and a screen 1080 high, a
        // canvas rectangle from y 540 to 640 starts at screen y 440.
        var screenRect = new Rect(canvasRect.x * state.Factor, Screen.height - canvasRect.yMax * state.Factor, canvasRect.width * state.Factor, canvasRect.height * state.Factor);
        if (t is RectTransform own)
        {
            own.canvasRect = canvasRect;
            own.layoutStamp = stamp;
        }

        // Groups and masks are read in a loop of their own before any graphic is drawn, so they
        // apply to the same object's graphics wherever they stand in the component list.
        foreach (var component in go.components)
        {
            switch (component)
            {
                case CanvasGroup { isActiveAndEnabled: true } group:
                    if (group.ignoreParentGroups)
                    {
                        state.Alpha = group.alpha;
                        state.Interactable = group.interactable;
                        state.Blocks = group.blocksRaycasts;
                    }
                    else
                    {
                        // Nested groups combine: alpha 0.5 inside 0.5 gives 0.25, and one group
                        // that forbids interaction is enough to forbid it below, unless a deeper
                        // group ignores its parents.
                        state.Alpha *= group.alpha;
                        state.Interactable &= group.interactable;
                        state.Blocks &= group.blocksRaycasts;
                    }
                    break;
                case RectMask { isActiveAndEnabled: true }:
                    // Without an overlap Intersect returns false but still sets a clip with no
                    // area, so Fill and Texture draw nothing below while the layout goes on.
                    UILayout.Intersect(state.Clip, screenRect, out var clip);
                    state.Clip = clip;
                    break;
                // Visited in drawing order: the last one reached is on top.
                case ModalScope { isActiveAndEnabled: true }:
                case ModalWindow { isActiveAndEnabled: true, IsIn: true }:
                    UISystem.state.Value.topScope = t;
                    break;
            }
        }

        var rotation = -t.localEulerAngles.Z;
        var components = go.components;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Graphic { isActiveAndEnabled: true } graphic:
                    if (draw && state.Alpha > 0f)
                    {
                        // A graphic that throws is logged and the walk goes on, so the elements
                        // after it are still drawn.
                        try
                        {
                            graphic.Draw(new UIDrawContext(screenRect, state.Clip, state.Alpha, state.Factor * MathF.Abs(scale.Y), rotation));
                        }
                        catch (Exception e)
                        {
                            Log.Exception(e);
                        }
                    }
                    // Recorded whether or not the graphic was drawn, so a pass without drawing and
                    // fully transparent elements still yield targets.
                    if (graphic.raycastTarget && state.Blocks) targets.Add(new Target(graphic, screenRect, state.Clip));
                    break;
                case Selectable { isActiveAndEnabled: true } selectable:
                    selectable.screenRect = screenRect;
                    selectable.groupsAllowInteraction = state.Interactable;
                    // Matches Stamp only if the latest pass reached this selectable; one under an
                    // inactive parent keeps an older number.
                    selectable.visibleStamp = stamp;
                    break;
            }
        }

        // Arranging comes after this object's rectangle is known and before the children are
        // visited, so they take their new places in the same pass.
        for (var c = 0; c < components.Count; c++)
            if (components[c] is LayoutGroup { isActiveAndEnabled: true } group) group.Arrange(t, local);

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf) continue;
            VisitNode(child, local, origin, scale, state, draw);
        }
    }

    /// <summary>The top-most pointer target under a screen point (pixels, origin top-left), or null.</summary>
    public static Graphic? Raycast(Vector2 point)
    {
        // Targets were added in drawing order, so the search runs backwards and the first hit is
        // the one on top.
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var target = targets[i];
            if (!target.Area.Contains(point) || !target.Clip.Contains(point)) continue;
            // The list dates from the last pass and a graphic may have been destroyed or disabled
            // since; the search then falls through to the one beneath.
            if (!target.Graphic.IsAlive() || !target.Graphic.isActiveAndEnabled) continue;
            return target.Graphic;
        }
        return null;
    }
}
