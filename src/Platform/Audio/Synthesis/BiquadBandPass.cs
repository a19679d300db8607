namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>A resonant band-pass (two-pole) passing frequencies around the centre at unit gain.</summary>
public sealed class BiquadBandPass
{
    private readonly int sampleRate;
    private float b0, b2, a1, a2;
    private float x1, x2, y1, y2;
    private float center, q;

    /// <summary>Creates the filter at a centre frequency in Hz; a higher q makes the band narrower.</summary>
    public BiquadBandPass(float center, float q, int sampleRate = 44100)
    {
        this.sampleRate = sampleRate;
        this.center = center;
        this.q = q;
        Update();
    }

    /// <summary>The centre frequency in Hz.</summary>
    public float Center
    {
        get => center;
        set { center = value; Update(); }
    }

    /// <summary>The quality factor: centre frequency over bandwidth.</summary>
    public float Q
    {
        get => q;
        set { q = value; Update(); }
    }

    private void Update()
    {
        var f = Math.Clamp(center, 1f, sampleRate * 0.49f);
        var w0 = 2f * MathF.PI * f / sampleRate;
        var alpha = MathF.Sin(w0) / (2f * Math.Max(q, 0.05f));
        var a0 = 1f + alpha;
        b0 = alpha / a0;
        b2 = -alpha / a0;
        a1 = -2f * MathF.Cos(w0) / a0;
        a2 = (1f - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        var output = b0 * input + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = input;
        y2 = y1;
        y1 = output;
        return output;
    }
}
