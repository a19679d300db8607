namespace Quorvane.Platform.Audio.Synthesis;

/// <summary>A small room reverb: parallel damped combs into series all-passes.</summary>
public sealed class Reverb
{
    [ProcessWide("a constant table")]
    private static readonly float[] CombSeconds = { 0.0297f, 0.0371f, 0.0411f, 0.0437f };
    [ProcessWide("a constant table")]
    private static readonly float[] AllPassSeconds = { 0.005f, 0.0017f };

    private readonly float[][] combs;
    private readonly int[] combIndex;
    private readonly float[] combDamp;
    private readonly float[][] allPasses;
    private readonly int[] allPassIndex;

    /// <summary>Creates the reverb; room in [0, 1] sets the tail, damping in [0, 1] darkens it, wet is its level.</summary>
    public Reverb(float room = 0.7f, float damping = 0.4f, float wet = 0.3f, int sampleRate = 44100)
    {
        combs = CombSeconds.Select(s => new float[Math.Max(1, (int)(s * sampleRate))]).ToArray();
        combIndex = new int[combs.Length];
        combDamp = new float[combs.Length];
        allPasses = AllPassSeconds.Select(s => new float[Math.Max(1, (int)(s * sampleRate))]).ToArray();
        allPassIndex = new int[allPasses.Length];
        Room = room;
        Damping = damping;
        Wet = wet;
    }

    /// <summary>Tail length in [0, 1].</summary>
    public float Room { get; set; }

    /// <summary>How fast the tail loses its highs, in [0, 1].</summary>
    public float Damping { get; set; }

    /// <summary>Level of the reverberated sound against the dry input, in [0, 1].</summary>
    public float Wet { get; set; }

    /// <summary>Processes one sample.</summary>
    public float Process(float input)
    {
        var feedback = 0.7f + 0.28f * Math.Clamp(Room, 0f, 1f);
        var damp = Math.Clamp(Damping, 0f, 1f);
        var sum = 0f;
        for (var c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            var i = combIndex[c];
            var output = line[i];
            combDamp[c] = output * (1f - damp) + combDamp[c] * damp;
            line[i] = input + combDamp[c] * feedback;
            combIndex[c] = (i + 1) % line.Length;
            sum += output;
        }
        var signal = sum * 0.25f;
        for (var a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            var i = allPassIndex[a];
            var buffered = line[i];
            var output = buffered - 0.5f * signal;
            line[i] = signal + 0.5f * buffered;
            allPassIndex[a] = (i + 1) % line.Length;
            signal = output;
        }
        var wet = Math.Clamp(Wet, 0f, 1f);
        return input * (1f - wet) + signal * wet;
    }
}
