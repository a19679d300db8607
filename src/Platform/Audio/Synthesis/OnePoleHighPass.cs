namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>A gentle high-pass (6 dB per octave) that thins out lows.</summary>
public sealed class OnePoleHighPass(float cutoff, int sampleRate = 44100)
{
    private readonly OnePoleLowPass low = new(cutoff, sampleRate);

    /// <summary>The cutoff in Hz.</summary>
    public float Cutoff
    {
        get => low.Cutoff;
        set => low.Cutoff = value;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input) => input - low.Process(input);
}
