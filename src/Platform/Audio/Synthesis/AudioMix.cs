namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>Helpers for putting sample arrays together.</summary>
public static class AudioMix
{
    /// <summary>A smooth limiter: near-linear for small values, never past ±1.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);

    /// <summary>Scales the samples so the loudest one has the given peak; silence stays silence.</summary>
    public static void Normalize(float[] samples, float peak = 0.95f)
    {
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, MathF.Abs(s));
        if (max <= 1e-9f) return;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Adds source × gain into target from the given sample on; what does not fit is dropped.</summary>
    public static void MixInto(float[] target, float[] source, int offset, float gain = 1f)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += source[i] * gain;
        }
    }

    /// <summary>The pieces one after another.</summary>
    public static float[] Concat(params float[][] pieces)
    {
        var result = new float[pieces.Sum(p => p.Length)];
        var at = 0;
        foreach (var piece in pieces)
        {
            piece.CopyTo(result, at);
            at += piece.Length;
        }
        return result;
    }
}
