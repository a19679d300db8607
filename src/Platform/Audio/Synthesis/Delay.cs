namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>An echo: the input plus its delayed copies, each fed back quieter.</summary>
public sealed class Delay
{
    private readonly float[] line;
    private int index;

    /// <summary>Creates an echo of the given delay; feedback in [0, 0.95] sets how long the echoes ring.</summary>
    public Delay(float seconds, float feedback, float mix, int sampleRate = 44100)
    {
        line = new float[Math.Max(1, (int)(seconds * sampleRate))];
        Feedback = Math.Clamp(feedback, 0f, 0.95f);
        Mix = Math.Clamp(mix, 0f, 1f);
    }

    /// <summary>How much of each echo feeds the next.</summary>
    public float Feedback { get; set; }

    /// <summary>How loud the echoes are against the input.</summary>
    public float Mix { get; set; }

    /// <summary>Processes one sample.</summary>
    public float Process(float input)
    {
        var delayed = line[index];
        line[index] = input + delayed * Feedback;
        index = (index + 1) % line.Length;
        return input * (1f - Mix) + delayed * Mix;
    }
}
