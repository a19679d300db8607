namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>A gentle low-pass (6 dB per octave) that rounds off highs.</summary>
public sealed class OnePoleLowPass
{
    private readonly int sampleRate;
    private float coefficient;
    private float state;

    /// <summary>Creates the filter with its cutoff in Hz.</summary>
    public OnePoleLowPass(float cutoff, int sampleRate = 44100)
    {
        this.sampleRate = sampleRate;
        Cutoff = cutoff;
    }

    /// <summary>The cutoff in Hz; may change while running (sweeps).</summary>
    public float Cutoff
    {
        get;
        set
        {
            field = Math.Clamp(value, 1f, sampleRate * 0.49f);
            coefficient = 1f - MathF.Exp(-2f * MathF.PI * field / sampleRate);
        }
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        state += coefficient * (input - state);
        return state;
    }
}
