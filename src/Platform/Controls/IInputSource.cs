using System.Numerics;

namespace Quorvane.Platform.Controls;

/// <summary>Where input comes from: the window's devices or a script of injected presses.</summary>
public interface IInputSource
{
    /// <summary>Whether the named button is held down now.</summary>
    bool IsButtonHeld(string name);

    /// <summary>The raw value of the named axis now, -1 to 1 (mouse axes are deltas).</summary>
    float GetAxis(string name);

    /// <summary>Whether the key is held down now.</summary>
    bool IsKeyHeld(KeyCode key);

    /// <summary>The mouse position in screen pixels, origin bottom-left.</summary>
    Vector2 MousePosition { get; }

    /// <summary>The mouse wheel movement of this frame.</summary>
    Vector2 MouseScrollDelta { get; }

    /// <summary>How many fingers are on the screen now.</summary>
    int TouchPointCount => 0;

    /// <summary>A finger on the screen: its id (the same for as long as it stays down) and position in pixels, origin bottom-left.</summary>
    (int id, Vector2 position) GetTouchPoint(int index) => throw new ArgumentOutOfRangeException(nameof(index));
}
