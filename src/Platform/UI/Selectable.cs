using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>Base of the elements the player can use: interactable flag, state tints and navigation.</summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private sealed class SelectableState
    {
        public readonly List<Selectable> all = new();
        public Action<Selectable>? PressSound;
    }

    private static readonly EngineState<SelectableState> state = new();

    private static List<Selectable> all => state.Value.all;

    /// <summary>Whether the element can be used.</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted by the state (the image on the same object when none is set).</summary>
    public Graphic? targetGraphic;

    /// <summary>The state tints.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>How navigation leaves this element.</summary>
    public NavigationMode navigationMode = NavigationMode.Automatic;

    /// <summary>Explicit navigation targets.</summary>
    public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;

    /// <summary>
    /// Takes the keyboard and gamepad focus when it is shown, and whenever nothing is selected
    /// while it is shown: the control a player presses Return on first.
    /// </summary>
    public bool selectWhenShown;

    /// <summary>Called with every element when it is pressed or clicked, so the game can play its press sound.</summary>
    public static Action<Selectable>? PressSound { get => state.Value.PressSound; set => state.Value.PressSound = value; }

    [NonSerializedCopy("written by the next layout")] internal Rect screenRect;
    [NonSerializedCopy("written by the next layout")] internal bool groupsAllowInteraction = true;
    [NonSerializedCopy("written by the next layout")] internal int visibleStamp = -1;
    [NonSerializedCopy("the pointer's state over this element")] private bool isPointerInside;
    [NonSerializedCopy("the pointer's state over this element")] private bool isPointerDown;

    /// <summary>Every enabled selectable element.</summary>
    public static IReadOnlyList<Selectable> allSelectables => all;

    /// <summary>Whether the element can be used now: its own flag and every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            // Walked in place: navigation asks this of every element each frame.
            foreach (var component in t.gameObject.components)
            {
                if (component is not CanvasGroup group || component.destroyed || !group.isActiveAndEnabled) continue;
                if (!group.interactable) return false;
                if (group.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Whether navigation has this element selected.</summary>
    public bool isSelected => EventSystem.current?.currentSelectedGameObject == gameObject;

    /// <summary>Selects the element for navigation.</summary>
    public void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        UISystem.EnsureHooked();
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        all.Add(this);
        if (selectWhenShown) EventSystem.RequestFocus(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        all.Remove(this);
        isPointerDown = isPointerInside = false;
        if (targetGraphic.IsAlive()) targetGraphic!.stateTint = Color.white;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        // A graphic added after the element still gets its tints.
        targetGraphic ??= GetComponent<Graphic>();
        if (!targetGraphic.IsAlive()) return;
        targetGraphic!.stateTint = !IsInteractable() ? colors.disabledColor
            : isPointerDown ? colors.pressedColor
            : isPointerInside ? colors.highlightedColor
            : isSelected ? colors.selectedColor
            : colors.normalColor;
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    /// <summary>Plays the press sound hook for this element.</summary>
    protected void PlayPressSound()
    {
        try
        {
            PressSound?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Whether keys and gamepad can reach the element now: usable, laid out in the last pass and under the layer that owns the input.</summary>
    internal bool IsReachable() => IsInteractable() && visibleStamp == UISystem.Stamp && UISystem.InTopScope(gameObject);

    internal static Selectable? FirstInteractable()
    {
        Selectable? best = null;
        foreach (var s in all)
        {
            if (s.navigationMode == NavigationMode.None || !s.IsReachable()) continue;
            // Top-most first, then leftmost.
            if (best is null || s.screenRect.y < best.screenRect.y || (s.screenRect.y == best.screenRect.y && s.screenRect.x < best.screenRect.x)) best = s;
        }
        return best;
    }

    /// <summary>The element navigation reaches from here in a direction, or null.</summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        if (navigationMode == NavigationMode.Explicit)
        {
            var target = direction switch
            {
                MoveDirection.Up => selectOnUp,
                MoveDirection.Down => selectOnDown,
                MoveDirection.Left => selectOnLeft,
                _ => selectOnRight,
            };
            return target.IsAlive() && target!.IsReachable() ? target : null;
        }
        if (navigationMode == NavigationMode.None) return null;
        // Screen y grows downwards.
        var dir = direction switch
        {
            MoveDirection.Up => new Vector2(0, -1),
            MoveDirection.Down => new Vector2(0, 1),
            MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var from = screenRect.center;
        var list = EventSystem.Handler<ScrollRect>(gameObject);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var s in all)
        {
            if (s == this || s.navigationMode == NavigationMode.None || !s.IsReachable()) continue;
            var offset = s.screenRect.center - from;
            var along = Vector2.Dot(dir, offset);
            if (along <= 0) continue;
            var score = along / offset.LengthSquared();
            // Inside a scroll list the rows come first, even those scrolled out of view, until the list ends.
            if (list is not null && EventSystem.Handler<ScrollRect>(s.gameObject) == list) score *= 4f;
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}
