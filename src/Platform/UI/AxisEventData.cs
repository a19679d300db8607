using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>A navigation move handed to the selected element.</summary>
public sealed class AxisEventData
{
    /// <summary>Which way.</summary>
    public MoveDirection moveDir;
    /// <summary>Set by an element that used the move itself (a slider moving its value); otherwise the selection moves.</summary>
    public bool used;
}
