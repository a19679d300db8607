using System.Numerics;

namespace Quorvane.Platform.Controls;

/// <summary>
/// The game's view of input, sampled once at the start of each frame: named buttons and axes,
/// keys and the mouse, with "went down" and "went up" edges for the frame.
/// </summary>
public static class Input
{
    private sealed class Edge
    {
        public bool Held;
        public bool WasHeld;
    }

    private sealed class InputState
    {
        public IInputSource source = new InjectedInput();
        public readonly Dictionary<string, Edge> buttonStates = new(StringComparer.Ordinal);
        public readonly Dictionary<KeyCode, Edge> keyStates = new();
        public readonly HashSet<string> blocked = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
        public readonly List<Touch> touchList = new();
        public readonly List<(int id, Vector2 position)> lastTouchPoints = new();
        public Vector2 mousePosition;
        public Vector2 mouseScrollDelta;
        public bool anyKey;
        public bool anyKeyDown;
        public bool cursorLocked;
        public bool touchSeen;
    }

    private static readonly EngineState<InputState> state = new();

    private static ref IInputSource source => ref state.Value.source;
    private static Dictionary<string, Edge> buttonStates => state.Value.buttonStates;
    private static Dictionary<KeyCode, Edge> keyStates => state.Value.keyStates;
    private static HashSet<string> blocked => state.Value.blocked;
    private static Dictionary<string, float> virtualAxes => state.Value.virtualAxes;
    private static List<Touch> touchList => state.Value.touchList;
    private static List<(int id, Vector2 position)> lastTouchPoints => state.Value.lastTouchPoints;

    /// <summary>The current input source; hosts set it.</summary>
    public static IInputSource Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The mouse position in screen pixels, origin bottom-left.</summary>
    public static Vector2 mousePosition { get => state.Value.mousePosition; private set => state.Value.mousePosition = value; }

    /// <summary>The mouse wheel movement of this frame.</summary>
    public static Vector2 mouseScrollDelta { get => state.Value.mouseScrollDelta; private set => state.Value.mouseScrollDelta = value; }

    /// <summary>Whether any button or key is held.</summary>
    public static bool anyKey { get => state.Value.anyKey; private set => state.Value.anyKey = value; }

    /// <summary>Whether any button or key went down this frame.</summary>
    public static bool anyKeyDown { get => state.Value.anyKeyDown; private set => state.Value.anyKeyDown = value; }

    /// <summary>Whether the cursor is locked to the window centre (the maze) or free (menus).</summary>
    public static bool cursorLocked { get => state.Value.cursorLocked; set => state.Value.cursorLocked = value; }

    /// <summary>Whether the named button is held.</summary>
    public static bool GetButton(string name) => StateOf(name).Held;

    /// <summary>Whether the named button went down this frame.</summary>
    public static bool GetButtonDown(string name)
    {
        var state = StateOf(name);
        return state.Held && !state.WasHeld;
    }

    /// <summary>Whether the named button went up this frame.</summary>
    public static bool GetButtonUp(string name)
    {
        var state = StateOf(name);
        return !state.Held && state.WasHeld;
    }

    /// <summary>The value of the named axis (mouse axes are this frame's movement), on-screen controls added.</summary>
    public static float GetAxis(string name)
    {
        if (blocked.Contains(name)) return 0f;
        var value = source.GetAxis(name);
        return virtualAxes.TryGetValue(name, out var extra) ? value + extra : value;
    }

    /// <summary>Sets what an on-screen control adds to a named axis until changed (0 adds nothing).</summary>
    public static void SetVirtualAxis(string name, float value)
    {
        if (value == 0f) virtualAxes.Remove(name);
        else virtualAxes[name] = value;
    }

    /// <summary>How many fingers were on the screen this frame, those lifted this frame included.</summary>
    public static int touchCount => touchList.Count;

    /// <summary>Whether this device has reported a touch since the engine started: a screen that is touched has touch input.</summary>
    public static bool touchSeen { get => state.Value.touchSeen; private set => state.Value.touchSeen = value; }

    /// <summary>A finger of this frame, in the order the screen reports them.</summary>
    public static Touch GetTouch(int index) => touchList[index];

    /// <summary>The unsmoothed value of the named axis.</summary>
    public static float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode key) => KeyState(key).Held;

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key)
    {
        var state = KeyState(key);
        return state.Held && !state.WasHeld;
    }

    /// <summary>Whether the key went up this frame.</summary>
    public static bool GetKeyUp(KeyCode key)
    {
        var state = KeyState(key);
        return !state.Held && state.WasHeld;
    }

    /// <summary>Whether the mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);

    /// <summary>Whether the mouse button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);

    /// <summary>Whether the mouse button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Makes a named button or axis read as released until unblocked (a hidden control cannot be pressed).</summary>
    public static void SetBlocked(string name, bool isBlocked)
    {
        if (isBlocked) blocked.Add(name);
        else blocked.Remove(name);
    }

    /// <summary>Whether a named button or axis is blocked.</summary>
    public static bool IsBlocked(string name) => blocked.Contains(name);

    /// <summary>Samples the source; the frame loop calls it once at the start of the frame.</summary>
    internal static void Sample()
    {
        var any = false;
        var anyDown = false;
        foreach (var (name, state) in buttonStates)
        {
            state.WasHeld = state.Held;
            state.Held = !blocked.Contains(name) && source.IsButtonHeld(name);
            any |= state.Held;
            anyDown |= state.Held && !state.WasHeld;
        }
        foreach (var (key, state) in keyStates)
        {
            state.WasHeld = state.Held;
            state.Held = source.IsKeyHeld(key);
            any |= state.Held;
            anyDown |= state.Held && !state.WasHeld;
        }
        anyKey = any;
        anyKeyDown = anyDown;
        mousePosition = source.MousePosition;
        mouseScrollDelta = source.MouseScrollDelta;
        SampleTouches();
    }

    /// <summary>Phases from the fingers of this frame and the last: new ids began, lost ids ended where they were last.</summary>
    private static void SampleTouches()
    {
        touchList.Clear();
        var count = source.TouchPointCount;
        for (var i = 0; i < count; i++)
        {
            var (id, position) = source.GetTouchPoint(i);
            var last = -1;
            for (var j = 0; j < lastTouchPoints.Count && last < 0; j++)
                if (lastTouchPoints[j].id == id) last = j;
            if (last < 0) touchList.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            else
            {
                var delta = position - lastTouchPoints[last].position;
                touchList.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        foreach (var (id, position) in lastTouchPoints)
        {
            var stillDown = false;
            for (var i = 0; i < count && !stillDown; i++) stillDown = source.GetTouchPoint(i).id == id;
            if (!stillDown) touchList.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }
        lastTouchPoints.Clear();
        for (var i = 0; i < count; i++) lastTouchPoints.Add(source.GetTouchPoint(i));
        if (count > 0) touchSeen = true;
    }

    /// <summary>Names and keys are tracked from their first query, so their first sample starts released.</summary>
    private static Edge StateOf(string name)
    {
        if (buttonStates.TryGetValue(name, out var state)) return state;
        state = new Edge { Held = !blocked.Contains(name) && source.IsButtonHeld(name) };
        state.WasHeld = state.Held;
        buttonStates[name] = state;
        return state;
    }

    private static Edge KeyState(KeyCode key)
    {
        if (keyStates.TryGetValue(key, out var state)) return state;
        state = new Edge { Held = source.IsKeyHeld(key) };
        state.WasHeld = state.Held;
        keyStates[key] = state;
        return state;
    }

    /// <summary>Registers names ahead of time so a press in the first frame counts as going down.</summary>
    public static void Track(params string[] names)
    {
        foreach (var name in names)
            if (!buttonStates.ContainsKey(name)) buttonStates[name] = new Edge();
    }

    /// <summary>Registers a key ahead of time so a press in the next frame counts as going down.</summary>
    public static void TrackKey(KeyCode key)
    {
        if (!keyStates.ContainsKey(key)) keyStates[key] = new Edge();
    }
}
