namespace Quorvane.Platform.Controls;

/// <summary>A named button: held while any of its keys (mouse buttons included) or gamepad buttons is.</summary>
public sealed record ButtonBinding(KeyCode[] Keys, GamepadButton[] Pad);
