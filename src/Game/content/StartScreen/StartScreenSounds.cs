namespace Quorvane.Marrowvale.Content;

/// <summary>The start screen's own sounds, synthesized once per process.</summary>
public static class StartScreenSounds
{
    private const int Rate = 22050;
    private const float RevealSeconds = 3.2f;

    private static readonly Lazy<AudioClip> reveal = new(RenderReveal);

    /// <summary>The new maze's name appearing: a deep blow with a tritone ringing out of it.</summary>
    public static AudioClip Reveal => reveal.Value;

    private static AudioClip RenderReveal()
    {
        var noise = new BrownNoise(81);
        var low = new OnePoleLowPass(260f, Rate);
        var air = new BiquadBandPass(1400f, 2f, Rate);
        var hiss = new PinkNoise(82);
        var room = new Reverb(0.8f, 0.45f, 0.4f, Rate);
        return SynthClip.Render("MazeReveal", RevealSeconds, t =>
        {
            // The blow sinks a little as it dies, so it sounds like something heavy settling.
            var blow = MathF.Sin(2f * MathF.PI * 48f * t * (1f - 0.12f * t)) * Envelope.AttackDecay(t, 0.006f, 0.55f);
            var rumble = low.Process(noise.Next()) * Envelope.AttackDecay(t, 0.01f, 0.4f) * 2.5f;
            var ring = (Oscillator.Triangle(Oscillator.Phase(220f, t)) + 0.7f * Oscillator.Sine(Oscillator.Phase(311.13f, t)))
                * Envelope.AttackDecay(t, 0.02f, 0.9f) * 0.22f;
            var breath = air.Process(hiss.Next()) * Envelope.Fade(t, 1.2f, 0.4f, 0.6f) * 0.3f;
            return room.Process(AudioMix.SoftClip(blow + rumble + ring + breath));
        }, Rate, normalize: true);
    }
}
