using System.Numerics;

namespace Quorvane.Platform.Controls;

/// <summary>Input set from code: tests and scripted runs press buttons, move axes and the mouse.</summary>
public sealed class InjectedInput : IInputSource
{
    private readonly HashSet<string> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<KeyCode> keys = new();
    private readonly List<(int id, Vector2 position)> touches = new();

    /// <summary>Holds or releases a named button.</summary>
    public void SetButton(string name, bool held)
    {
        if (held) buttons.Add(name);
        else buttons.Remove(name);
    }

    /// <summary>Sets a named axis until changed.</summary>
    public void SetAxis(string name, float value) => axes[name] = value;

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (held) keys.Add(key);
        else keys.Remove(key);
    }

    /// <summary>Puts a finger down at a position in pixels (origin bottom-left), or moves it there.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        var index = touches.FindIndex(t => t.id == id);
        if (index >= 0) touches[index] = (id, position);
        else touches.Add((id, position));
    }

    /// <summary>Lifts a finger.</summary>
    public void ReleaseTouch(int id) => touches.RemoveAll(t => t.id == id);

    /// <inheritdoc />
    public int TouchPointCount => touches.Count;

    /// <inheritdoc />
    public (int id, Vector2 position) GetTouchPoint(int index) => touches[index];

    /// <summary>Releases everything and centres every axis.</summary>
    public void Clear()
    {
        buttons.Clear();
        axes.Clear();
        keys.Clear();
        touches.Clear();
        MouseScrollDelta = Vector2.Zero;
    }

    /// <inheritdoc />
    public Vector2 MousePosition { get; set; }

    /// <inheritdoc />
    public Vector2 MouseScrollDelta { get; set; }

    /// <inheritdoc />
    public bool IsButtonHeld(string name) => buttons.Contains(name);

    /// <inheritdoc />
    public float GetAxis(string name) => axes.TryGetValue(name, out var value) ? value : 0f;

    /// <inheritdoc />
    public bool IsKeyHeld(KeyCode key) => keys.Contains(key);
}
