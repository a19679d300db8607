using System.Buffers;
using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>The pointer's state handed to interface handlers.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in screen pixels, origin bottom-left (as the mouse reports it).</summary>
    public Vector2 position;
    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition;
    /// <summary>The movement since the last frame.</summary>
    public Vector2 delta;
    /// <summary>The wheel movement of this frame.</summary>
    public Vector2 scrollDelta;
    /// <summary>The object pressed, if any.</summary>
    public GameObject? pointerPress;
    /// <summary>The object under the pointer, if any.</summary>
    public GameObject? pointerEnter;
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used;
}
