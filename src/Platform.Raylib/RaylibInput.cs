using System.Numerics;
using RL = Raylib_cs.Raylib;
using K = Raylib_cs.KeyboardKey;
using M = Raylib_cs.MouseButton;
using G = Raylib_cs.GamepadButton;
using A = Raylib_cs.GamepadAxis;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Keyboard, mouse and the first gamepad mapped to the game's named buttons and axes:
/// move WASD/arrows/left stick, look mouse/right stick, Shift sprint, Ctrl crouch, C crouch
/// toggle, Space jump, F or right mouse flashlight, left mouse hit, E use, Q mark, Esc escape,
/// P pause, G pick up.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>Look-axis units per pixel of mouse movement: about 20 pixels in a frame reads like a full stick.</summary>
    public const float MouseAxisPerPixel = 0.05f;

    /// <summary>Look-axis units a fully pushed right stick gives per frame.</summary>
    public const float StickLookScale = 1f;

    private const float DeadZone = 0.2f;

    private static readonly Dictionary<string, (K[] keys, M[] mouse, G[] pad)> buttons = new(StringComparer.Ordinal)
    {
        ["Jump"] = ([K.Space], [], [G.RightFaceDown]),
        ["Sprint"] = ([K.LeftShift, K.RightShift], [], [G.LeftThumb]),
        ["Crouch"] = ([K.LeftControl, K.RightControl], [], [G.RightFaceRight]),
        ["Crouch Toggle"] = ([K.C], [], [G.RightThumb]),
        ["Pick Up"] = ([K.G], [], [G.RightFaceUp]),
        ["Flashlight"] = ([K.F], [M.Right], [G.LeftTrigger1]),
        ["Hit"] = ([], [M.Left], [G.RightTrigger2]),
        ["Use"] = ([K.E], [], [G.RightFaceLeft]),
        ["Mark"] = ([K.Q], [], [G.RightTrigger1]),
        ["Escape"] = ([K.Escape], [], [G.MiddleRight]),
        ["Pause"] = ([K.P], [], [G.MiddleRight]),
        ["Submit"] = ([K.Enter, K.KpEnter], [], [G.RightFaceDown]),
        ["Cancel"] = ([K.Escape, K.Backspace], [], [G.RightFaceRight]),
        ["Fire1"] = ([K.LeftControl], [M.Left], [G.RightTrigger2]),
    };

    // Keys that went down since the last frame; a tap shorter than a frame is released again by then.
    private readonly HashSet<K> tapped = new();
    private Vector2 mouseDelta;
    private Vector2 scroll;
    private Vector2 mousePosition;
    // Touch screens report up to ten fingers; a desktop without one reports none.
    private readonly (int id, Vector2 position)[] touchPoints = new (int, Vector2)[10];
    private int touchPointCount;

    /// <summary>Reads the devices for this frame; the host calls it before the frame runs.</summary>
    internal void Poll(PointerLook pointerLook)
    {
        tapped.Clear();
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed()) tapped.Add((K)key);
        mouseDelta = pointerLook.Filter(RL.GetMouseDelta());
        scroll = RL.GetMouseWheelMoveV();
        var p = RL.GetMousePosition();
        var height = RL.GetScreenHeight();
        mousePosition = new Vector2(p.X, height - p.Y);
        touchPointCount = Math.Min(RL.GetTouchPointCount(), touchPoints.Length);
        for (var i = 0; i < touchPointCount; i++)
        {
            var t = RL.GetTouchPosition(i);
            touchPoints[i] = (RL.GetTouchPointId(i), new Vector2(t.X, height - t.Y));
        }
    }

    /// <inheritdoc />
    public int TouchPointCount => touchPointCount;

    /// <inheritdoc />
    public (int id, Vector2 position) GetTouchPoint(int index) =>
        index >= 0 && index < touchPointCount ? touchPoints[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <inheritdoc />
    public bool IsButtonHeld(string name)
    {
        if (!buttons.TryGetValue(name, out var map)) return false;
        foreach (var key in map.keys)
            if (Down(key)) return true;
        foreach (var button in map.mouse)
            if (RL.IsMouseButtonDown(button)) return true;
        if (RL.IsGamepadAvailable(0))
        {
            foreach (var button in map.pad)
                if (RL.IsGamepadButtonDown(0, button)) return true;
        }
        return false;
    }

    /// <inheritdoc />
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return Math.Clamp(Keys(K.D, K.Right) - Keys(K.A, K.Left) + Stick(A.LeftX), -1f, 1f);
            case "Vertical":
                return Math.Clamp(Keys(K.W, K.Up) - Keys(K.S, K.Down) - Stick(A.LeftY), -1f, 1f);
            case "Mouse X":
                return mouseDelta.X * MouseAxisPerPixel + Stick(A.RightX) * StickLookScale;
            case "Mouse Y":
                // Screen y grows downwards; the axis is positive for looking up.
                return -mouseDelta.Y * MouseAxisPerPixel - Stick(A.RightY) * StickLookScale;
            case "Mouse ScrollWheel":
                return scroll.Y * 0.1f;
            default:
                return IsButtonHeld(name) ? 1f : 0f;
        }
    }

    private float Keys(K a, K b) => Down(a) || Down(b) ? 1f : 0f;

    /// <summary>Held now, or tapped since the last frame: a tap shorter than a slow frame still counts as a press.</summary>
    private bool Down(K key) => RL.IsKeyDown(key) || tapped.Contains(key);

    private static float Stick(A axis)
    {
        if (!RL.IsGamepadAvailable(0)) return 0f;
        var v = RL.GetGamepadAxisMovement(0, axis);
        return MathF.Abs(v) < DeadZone ? 0f : v;
    }

    /// <inheritdoc />
    public bool IsKeyHeld(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Mouse0: return RL.IsMouseButtonDown(M.Left);
            case KeyCode.Mouse1: return RL.IsMouseButtonDown(M.Right);
            case KeyCode.Mouse2: return RL.IsMouseButtonDown(M.Middle);
        }
        var mapped = Map(key);
        return mapped != K.Null && Down(mapped);
    }

    /// <summary>The library's key for one of ours.</summary>
    internal static K Map(KeyCode key) => key switch
    {
        KeyCode.Backspace => K.Backspace,
        KeyCode.Tab => K.Tab,
        KeyCode.Return => K.Enter,
        KeyCode.Escape => K.Escape,
        KeyCode.Space => K.Space,
        KeyCode.Delete => K.Delete,
        KeyCode.UpArrow => K.Up,
        KeyCode.DownArrow => K.Down,
        KeyCode.LeftArrow => K.Left,
        KeyCode.RightArrow => K.Right,
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => K.Zero + (key - KeyCode.Alpha0),
        >= KeyCode.A and <= KeyCode.Z => K.A + (key - KeyCode.A),
        >= KeyCode.F1 and <= KeyCode.F12 => K.F1 + (key - KeyCode.F1),
        KeyCode.LeftShift => K.LeftShift,
        KeyCode.RightShift => K.RightShift,
        KeyCode.LeftControl => K.LeftControl,
        KeyCode.RightControl => K.RightControl,
        KeyCode.LeftAlt => K.LeftAlt,
        KeyCode.RightAlt => K.RightAlt,
        _ => K.Null,
    };

    /// <inheritdoc />
    public Vector2 MousePosition => mousePosition;

    /// <inheritdoc />
    public Vector2 MouseScrollDelta => scroll;
}
