namespace Quorvane.Platform.Controls;

/// <summary>The buttons of a gamepad, by their place (the face buttons by compass point).</summary>
public enum GamepadButton
{
    /// <summary>The lower face button.</summary>
    South,
    /// <summary>The right face button.</summary>
    East,
    /// <summary>The left face button.</summary>
    West,
    /// <summary>The upper face button.</summary>
    North,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The left trigger, pressed.</summary>
    LeftTrigger,
    /// <summary>The right trigger, pressed.</summary>
    RightTrigger,
    /// <summary>The left stick, pressed in.</summary>
    LeftStick,
    /// <summary>The right stick, pressed in.</summary>
    RightStick,
    /// <summary>The start or menu button.</summary>
    Start,
}
