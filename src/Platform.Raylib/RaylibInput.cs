using System.Numerics;
using RL = Raylib_cs.Raylib;
using K = Raylib_cs.KeyboardKey;
using M = Raylib_cs.MouseButton;
using G = Raylib_cs.GamepadButton;
using A = Raylib_cs.GamepadAxis;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Keyboard, mouse and the first gamepad read through the bindings the game hands the host: a
/// named button is held while any of its keys, mouse buttons or pad buttons is; a named axis adds
/// its keys, its stick and the pointer's motion. The backend itself names no button.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>Look-axis units per pixel of mouse movement: about 20 pixels in a frame reads like a full stick.</summary>
    public const float MouseAxisPerPixel = 0.05f;

    /// <summary>Look-axis units a fully pushed right stick gives per frame.</summary>
    public const float StickLookScale = 1f;

    private const float DeadZone = 0.2f;

    private readonly InputBindings bindings;

    /// <summary>Input read through the game's bindings.</summary>
    public RaylibInput(InputBindings bindings) => this.bindings = bindings ?? throw new ArgumentNullException(nameof(bindings));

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
        if (!bindings.Buttons.TryGetValue(name, out var binding)) return false;
        foreach (var key in binding.Keys)
            if (IsKeyHeld(key)) return true;
        if (binding.Pad.Length > 0 && RL.IsGamepadAvailable(0))
        {
            foreach (var button in binding.Pad)
                if (RL.IsGamepadButtonDown(0, Map(button))) return true;
        }
        return false;
    }

    /// <inheritdoc />
    public float GetAxis(string name)
    {
        if (!bindings.Axes.TryGetValue(name, out var axis)) return IsButtonHeld(name) ? 1f : 0f;
        var pointer = axis.Pointer switch
        {
            PointerMotion.X => mouseDelta.X,
            PointerMotion.Y => mouseDelta.Y,
            PointerMotion.Wheel => scroll.Y,
            _ => 0f,
        };
        return axis.Read(AnyHeld(axis.Positive), AnyHeld(axis.Negative), axis.Stick is { } stick ? Stick(Map(stick)) : 0f, pointer);
    }

    private bool AnyHeld(KeyCode[] keys)
    {
        foreach (var key in keys)
            if (IsKeyHeld(key)) return true;
        return false;
    }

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
        KeyCode.KeypadEnter => K.KpEnter,
        _ => K.Null,
    };

    /// <summary>The library's pad button for one of ours.</summary>
    internal static G Map(GamepadButton button) => button switch
    {
        GamepadButton.South => G.RightFaceDown,
        GamepadButton.East => G.RightFaceRight,
        GamepadButton.West => G.RightFaceLeft,
        GamepadButton.North => G.RightFaceUp,
        GamepadButton.LeftShoulder => G.LeftTrigger1,
        GamepadButton.RightShoulder => G.RightTrigger1,
        GamepadButton.LeftTrigger => G.LeftTrigger2,
        GamepadButton.RightTrigger => G.RightTrigger2,
        GamepadButton.LeftStick => G.LeftThumb,
        GamepadButton.RightStick => G.RightThumb,
        _ => G.MiddleRight,
    };

    /// <summary>The library's stick axis for one of ours.</summary>
    internal static A Map(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => A.LeftX,
        GamepadAxis.LeftY => A.LeftY,
        GamepadAxis.RightX => A.RightX,
        _ => A.RightY,
    };

    /// <inheritdoc />
    public Vector2 MousePosition => mousePosition;

    /// <inheritdoc />
    public Vector2 MouseScrollDelta => scroll;
}
