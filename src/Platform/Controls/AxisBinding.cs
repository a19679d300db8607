namespace Quorvane.Platform.Controls;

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
