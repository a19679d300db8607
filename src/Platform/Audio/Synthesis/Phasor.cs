namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>A running phase for tones whose frequency changes while they sound (sweeps, vibrato).</summary>
public sealed class Phasor(int sampleRate = 44100)
{
    private double phase;

    /// <summary>The current phase in cycles, in [0, 1).</summary>
    public float Value => (float)phase;

    /// <summary>Returns the current phase and moves it on by one sample at the frequency.</summary>
    public float Next(float frequency)
    {
        var value = (float)phase;
        phase += frequency / (double)sampleRate;
        phase -= Math.Floor(phase);
        return value;
    }
}
