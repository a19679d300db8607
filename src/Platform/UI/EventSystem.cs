using System.Buffers;
using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>
/// Sends the mouse, the keyboard and the gamepad to the interface of its scene: the top-most
/// element under the pointer gets presses and clicks; arrows, the "Horizontal" and "Vertical"
/// axes move the selection; Return or "Submit" presses the selected element. While a modal
/// window or a modal scope is shown, all of it reaches only the elements under the one on top,
/// and the selection behind it comes back when it goes. Disabled or deactivated, or while the
/// cursor is locked, it sends nothing.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : UIBehaviour
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatRate = 0.12f;

    private sealed class EventSystemState
    {
        public readonly List<EventSystem> systems = new();
        public readonly List<Selectable> focusRequests = new();
    }

    private static readonly EngineState<EventSystemState> state = new();

    private static List<EventSystem> systems => state.Value.systems;
    private static List<Selectable> focusRequests => state.Value.focusRequests;

    /// <summary>The element selected first when navigation starts with nothing selected.</summary>
    public GameObject? firstSelectedGameObject;

    /// <summary>Whether keyboard and gamepad navigation is read.</summary>
    public bool sendNavigationEvents = true;

    /// <summary>Minimum axis value that counts as a move.</summary>
    public float moveThreshold = 0.5f;

    [NonSerializedCopy("the running interface's pointer and selection")] private GameObject? selected;
    [NonSerializedCopy("the running interface's pointer and selection")] private GameObject? hovered;
    [NonSerializedCopy("the running interface's pointer and selection")] private GameObject? pressed;
    [NonSerializedCopy("the running interface's pointer and selection")] private GameObject? dragging;
    [NonSerializedCopy("the running interface's pointer and selection")] private Vector2 lastMouse;
    [NonSerializedCopy("the running interface's pointer and selection")] private MoveDirection? heldMove;
    [NonSerializedCopy("the running interface's pointer and selection")] private float nextRepeat;
    [NonSerializedCopy("the running interface's pointer and selection")] private readonly PointerEventData pointer = new();
    // Reused like the pointer's: navigation sends a move again and again while a direction is held.
    [NonSerializedCopy("the running interface's pointer and selection")] private readonly AxisEventData move = new();
    // The layer that owned the input last frame, and the selections kept behind the layers above it.
    [NonSerializedCopy("the running interface's layers of input")] private Transform? scope;
    [NonSerializedCopy("the running interface's layers of input")] private readonly List<(Transform? scope, GameObject? selected)> behind = new();

    /// <summary>The event system that reads input now: the latest enabled one.</summary>
    public static EventSystem? current
    {
        get
        {
            for (var i = systems.Count - 1; i >= 0; i--)
                if (systems[i].IsAlive() && systems[i].isActiveAndEnabled) return systems[i];
            return null;
        }
    }

    /// <summary>The selected element, or null.</summary>
    public GameObject? currentSelectedGameObject => selected.IsAlive() ? selected : null;

    /// <summary>Selects an element (or nothing).</summary>
    public void SetSelectedGameObject(GameObject? target) => selected = target;

    /// <summary>Whether the pointer is over an element that catches it.</summary>
    public bool IsPointerOverGameObject() => UISystem.Raycast(UILayout.FromMouse(Input.mousePosition)) is not null;

    /// <inheritdoc />
    protected internal override void Awake() => UISystem.EnsureHooked();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        systems.Remove(this);
        systems.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        systems.Remove(this);
        SetHover(null);
        pressed = dragging = null;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (current != this) return;
        // With the cursor locked (the maze) the mouse and the movement keys belong to the player.
        if (Input.cursorLocked)
        {
            SetHover(null);
            pressed = dragging = null;
            return;
        }
        UISystem.Pass(draw: false);
        FollowTopScope();
        ProcessPointer();
        if (!sendNavigationEvents) return;
        ApplyFocus();
        ProcessNavigation();
    }

    /// <summary>Asks for the focus for an element that was shown; it gets it once it can be reached.</summary>
    internal static void RequestFocus(Selectable element)
    {
        if (!focusRequests.Contains(element)) focusRequests.Add(element);
    }

    // A layer coming up keeps the selection behind it; going back down to a layer gives its selection back.
    private void FollowTopScope()
    {
        var top = UISystem.TopScope;
        if (top == scope) return;
        var index = -1;
        for (var i = behind.Count - 1; i >= 0 && index < 0; i--)
            if (behind[i].scope == top) index = i;
        if (index >= 0)
        {
            var kept = behind[index].selected;
            behind.RemoveRange(index, behind.Count - index);
            selected = kept.IsAlive() && kept!.activeInHierarchy && UISystem.InTopScope(kept) ? kept : null;
        }
        else
        {
            behind.Add((scope, selected));
            selected = null;
        }
        scope = top;
    }

    // Elements shown with selectWhenShown take the focus (the latest shown wins); with nothing selected, a shown one does.
    private void ApplyFocus()
    {
        for (var i = 0; i < focusRequests.Count; i++)
        {
            var element = focusRequests[i];
            if (element.IsAlive() && element.isActiveAndEnabled && !element.IsReachable()) continue;
            if (element.IsAlive() && element.isActiveAndEnabled) selected = element.gameObject;
            focusRequests.RemoveAt(i--);
        }
        if (selected.IsAlive() && selected!.activeInHierarchy && UISystem.InTopScope(selected)) return;
        selected = null;
        var all = Selectable.allSelectables;
        for (var i = 0; i < all.Count; i++)
            if (all[i].selectWhenShown && all[i].IsReachable()) selected = all[i].gameObject;
    }

    private void ProcessPointer()
    {
        var mouse = Input.mousePosition;
        var hit = UISystem.Raycast(UILayout.FromMouse(mouse))?.gameObject;
        if (hit is not null && !UISystem.InTopScope(hit)) hit = null;
        pointer.position = mouse;
        pointer.delta = mouse - lastMouse;
        pointer.scrollDelta = Input.mouseScrollDelta;
        pointer.pointerEnter = hit;
        lastMouse = mouse;
        SetHover(hit);

        if (Input.GetMouseButtonDown(0))
        {
            pointer.pressPosition = mouse;
            pointer.used = false;
            var target = hit is null ? null : HandlerObject<IPointerDownHandler>(hit) ?? HandlerObject<IPointerClickHandler>(hit);
            pressed = target;
            pointer.pointerPress = target;
            dragging = hit is null ? null : HandlerObject<IDragHandler>(hit);
            var selectable = hit is null ? null : Handler<Selectable>(hit);
            selected = selectable is not null && selectable.IsInteractable() ? selectable.gameObject : null;
            if (target is not null) Send<IPointerDownHandler>(target, h => h.OnPointerDown(pointer));
        }
        else if (Input.GetMouseButton(0))
        {
            if (dragging.IsAlive() && pointer.delta != Vector2.Zero) Send<IDragHandler>(dragging!, h => h.OnDrag(pointer));
        }

        if (Input.GetMouseButtonUp(0))
        {
            var press = pressed;
            pressed = dragging = null;
            if (press.IsAlive())
            {
                Send<IPointerUpHandler>(press!, h => h.OnPointerUp(pointer));
                var clickTarget = hit is null ? null : HandlerObject<IPointerClickHandler>(hit);
                if (clickTarget == press) Send<IPointerClickHandler>(press!, h => h.OnPointerClick(pointer));
            }
            pointer.pointerPress = null;
        }

        if (pointer.scrollDelta != Vector2.Zero && hit is not null)
        {
            var scroll = HandlerObject<IScrollHandler>(hit);
            if (scroll is not null) Send<IScrollHandler>(scroll, h => h.OnScroll(pointer));
        }
    }

    private void SetHover(GameObject? hit)
    {
        var enter = hit is null ? null : HandlerObject<IPointerEnterHandler>(hit);
        if (enter == hovered) return;
        var old = hovered;
        hovered = enter;
        if (old.IsAlive()) Send<IPointerExitHandler>(old!, h => h.OnPointerExit(pointer));
        if (enter is not null) Send<IPointerEnterHandler>(enter, h => h.OnPointerEnter(pointer));
    }

    private void ProcessNavigation()
    {
        // ApplyFocus has just left the selection alive, shown and under the top layer, or null.
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetButtonDown("Submit"))
        {
            if (selected is not null) Send<ISubmitHandler>(selected, h => h.OnSubmit());
        }

        var direction = ReadDirection();
        if (direction is null)
        {
            heldMove = null;
            return;
        }
        var now = Time.unscaledTime;
        if (heldMove == direction && now < nextRepeat) return;
        nextRepeat = now + (heldMove == direction ? RepeatRate : RepeatDelay);
        heldMove = direction;

        if (selected is null)
        {
            selected = firstSelectedGameObject.IsAlive() && firstSelectedGameObject!.activeInHierarchy && UISystem.InTopScope(firstSelectedGameObject)
                ? firstSelectedGameObject
                : Selectable.FirstInteractable()?.gameObject;
            return;
        }
        if (SendMove(selected, direction.Value)) return;
        var from = selected.GetComponent<Selectable>();
        var next = from?.FindSelectable(direction.Value);
        if (next is null) return;
        selected = next.gameObject;
        Handler<ScrollRect>(next.gameObject)?.ScrollIntoView(next);
    }

    private bool SendMove(GameObject target, MoveDirection direction)
    {
        move.moveDir = direction;
        move.used = false;
        Send<IMoveHandler, AxisEventData>(target, move, static (handler, data) => handler.OnMove(data));
        return move.used;
    }

    private MoveDirection? ReadDirection()
    {
        var h = Input.GetAxisRaw("Horizontal");
        var v = Input.GetAxisRaw("Vertical");
        if (Input.GetKey(KeyCode.LeftArrow)) h = -1;
        if (Input.GetKey(KeyCode.RightArrow)) h = 1;
        if (Input.GetKey(KeyCode.UpArrow)) v = 1;
        if (Input.GetKey(KeyCode.DownArrow)) v = -1;
        if (MathF.Abs(h) < moveThreshold && MathF.Abs(v) < moveThreshold) return null;
        if (MathF.Abs(h) >= MathF.Abs(v)) return h > 0 ? MoveDirection.Right : MoveDirection.Left;
        return v > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>The first enabled component of the kind on the object or its parents.</summary>
    internal static T? Handler<T>(GameObject start) where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.components)
            {
                if (component is not T match || component.destroyed) continue;
                if (component is Behaviour b && !b.isActiveAndEnabled) continue;
                return match;
            }
        }
        return null;
    }

    private static GameObject? HandlerObject<T>(GameObject start) where T : class => (Handler<T>(start) as Component)?.gameObject;

    private static void Send<T>(GameObject target, Action<T> call) where T : class =>
        Send<T, Action<T>>(target, call, static (handler, send) => send(handler));

    private static void Send<T, TData>(GameObject target, TData data, Action<T, TData> call) where T : class
    {
        // A handler may add or remove components: the call walks a copy, in a rented array so sending allocates nothing.
        var components = target.components;
        var count = components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = copy[i];
                if (component is not T handler || component.destroyed) continue;
                if (component is Behaviour b && !b.isActiveAndEnabled) continue;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Component>.Shared.Return(copy);
        }
    }
}
