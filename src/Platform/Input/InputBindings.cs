namespace Quorvane.Platform;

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

/// <summary>What of the pointer feeds an axis.</summary>
public enum PointerMotion
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>Movement across, in pixels this frame.</summary>
    X,
    /// <summary>Movement down, in pixels this frame.</summary>
    Y,
    /// <summary>The wheel, in notches this frame.</summary>
    Wheel,
}

/// <summary>A named button: held while any of its keys (mouse buttons included) or gamepad buttons is.</summary>
public sealed record ButtonBinding(KeyCode[] Keys, GamepadButton[] Pad);

/// <summary>
/// A named axis: its keys push it to +1 or −1 (clamped together with the stick), a stick adds its
/// deflection times <paramref name="StickScale"/> (negative to flip it), and the pointer adds its
/// motion times <paramref name="PointerScale"/>. An axis with a pointer or a wheel is not clamped.
/// </summary>
public sealed record AxisBinding(
    KeyCode[] Positive,
    KeyCode[] Negative,
    GamepadAxis? Stick = null,
    float StickScale = 1f,
    PointerMotion Pointer = PointerMotion.None,
    float PointerScale = 0f)
{
    /// <summary>The axis's value from whether its keys are held, the stick's deflection and the pointer's motion this frame.</summary>
    public float Read(bool positiveHeld, bool negativeHeld, float stick, float pointer)
    {
        var value = (positiveHeld ? 1f : 0f) - (negativeHeld ? 1f : 0f);
        if (Stick is not null) value += stick * StickScale;
        // Keys and sticks are a deflection; pointer motion is a distance and has no end.
        return Pointer == PointerMotion.None ? Math.Clamp(value, -1f, 1f) : value + pointer * PointerScale;
    }
}

/// <summary>The game's named buttons and axes, which the game hands its host; a name not bound reads as released.</summary>
public sealed class InputBindings
{
    /// <summary>The named buttons.</summary>
    public IReadOnlyDictionary<string, ButtonBinding> Buttons { get; }

    /// <summary>The named axes; a name that is only a button reads as 1 while held.</summary>
    public IReadOnlyDictionary<string, AxisBinding> Axes { get; }

    /// <summary>Bindings from the two tables.</summary>
    public InputBindings(IReadOnlyDictionary<string, ButtonBinding> buttons, IReadOnlyDictionary<string, AxisBinding> axes)
    {
        Buttons = buttons ?? throw new ArgumentNullException(nameof(buttons));
        Axes = axes ?? throw new ArgumentNullException(nameof(axes));
    }

    /// <summary>No buttons and no axes.</summary>
    public static InputBindings None { get; } = new(new Dictionary<string, ButtonBinding>(), new Dictionary<string, AxisBinding>());
}
