namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>Basic waveforms of a phase in cycles (only its fractional part matters); all in [-1, 1].</summary>
public static class Oscillator
{
    /// <summary>The phase in cycles of a steady tone at time t.</summary>
    public static float Phase(float frequency, float t) => Fraction(frequency * t);

    /// <summary>Sine wave.</summary>
    public static float Sine(float phase) => MathF.Sin(2f * MathF.PI * Fraction(phase));

    /// <summary>Square wave, high for the first duty part of the cycle.</summary>
    public static float Square(float phase, float duty = 0.5f) => Fraction(phase) < duty ? 1f : -1f;

    /// <summary>Rising saw wave from -1 to 1.</summary>
    public static float Saw(float phase) => 2f * Fraction(phase) - 1f;

    /// <summary>Triangle wave: -1 at the cycle's start, 1 at its middle.</summary>
    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(Fraction(phase) - 0.5f);

    internal static float Fraction(float value) => value - MathF.Floor(value);
}
