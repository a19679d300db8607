namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>Loudness shapes over time, in [0, 1].</summary>
public static class Envelope
{
    /// <summary>
    /// Attack, decay to the sustain level, hold while the gate is open (gate seconds from the start),
    /// then release to silence.
    /// </summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0f) return 0f;
        sustain = Math.Clamp(sustain, 0f, 1f);
        if (t < gate) return Held(t, attack, decay, sustain);
        var level = Held(gate, attack, decay, sustain);
        if (release <= 0f) return 0f;
        return Math.Max(0f, level * (1f - (t - gate) / release));
    }

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return 1f - (1f - sustain) * (t / decay);
        return sustain;
    }

    /// <summary>Exponential fall from 1: down to 1/e after timeConstant seconds.</summary>
    public static float Exponential(float t, float timeConstant) =>
        t < 0f ? 0f : timeConstant <= 0f ? 0f : MathF.Exp(-t / timeConstant);

    /// <summary>A linear rise over attack seconds, then an exponential fall (plucks, hits, clicks).</summary>
    public static float AttackDecay(float t, float attack, float timeConstant)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return Exponential(t - attack, timeConstant);
    }

    /// <summary>1 across the duration with linear fades at both ends; 0 outside.</summary>
    public static float Fade(float t, float duration, float fadeIn, float fadeOut)
    {
        if (t < 0f || t > duration) return 0f;
        var rise = fadeIn > 0f ? Math.Min(1f, t / fadeIn) : 1f;
        var fall = fadeOut > 0f ? Math.Min(1f, (duration - t) / fadeOut) : 1f;
        return Math.Min(rise, fall);
    }
}
