namespace Quorvane.Platform.Controls;

/// <summary>The axes of a gamepad's two sticks; y grows downwards, as the devices report it.</summary>
public enum GamepadAxis
{
    /// <summary>Left stick, across.</summary>
    LeftX,
    /// <summary>Left stick, down.</summary>
    LeftY,
    /// <summary>Right stick, across.</summary>
    RightX,
    /// <summary>Right stick, down.</summary>
    RightY,
}
