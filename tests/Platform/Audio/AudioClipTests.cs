/*
 * Writes samples into an AudioClip and reads them back, checking clamping, precision and offsets.
 * Offsets and clip lengths are counted in frames, while the arrays hold one float per channel per
 * frame, so a frame offset is multiplied by the channel count to find an array index.
 */
namespace Marrowvale.Tests.Platform.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Largest error allowed for a stored sample, about 0.00003. The row with -0.000007 is smaller
    /// than this, so reading back 0 passes as well.
    /// </summary>
    private const float Step = 1f / 32768f;

    /// <summary>
    /// Stores a single frame with the same value in every channel, then requires the channels to
    /// agree, so the one number returned stands for them all.
    /// </summary>
    private static float RoundTrip(float value, int channels = 1)
    {
        var clip = AudioClip.Create("one", 1, channels, 44100, Enumerable.Repeat(value, channels).ToArray());
        var back = new float[channels];
        clip.GetData(back, 0);
        Assert.All(back, b => Assert.Equal(back[0], b));
        return back[0];
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.25f, -0.25f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.123456f, 0.123456f)]
    [InlineData(-0.000007f, -0.000007f)]
    [InlineData(3f, 1f)]
    [InlineData(-7f, -1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_sample_comes_back_clamped_and_within_one_step(float written, float expected)
    {
        Assert.InRange(RoundTrip(written), expected - Step, expected + Step);
        Assert.InRange(RoundTrip(written, channels: 2), expected - Step, expected + Step);
    }

    [Fact]
    public void Data_written_from_a_frame_on_reads_back_there_and_past_the_end_is_refused()
    {
        var clip = AudioClip.Create("ramp", 8, 2, 8000);
        var ramp = Enumerable.Range(0, 10).Select(i => i / 10f).ToArray();

        // The ramp has 10 floats, or 5 frames. Written at frame 5 of 8, only 3 frames fit: ramp[0]
        // to ramp[5] land at indexes 10 to 15, the rest is dropped and the call still returns
        // true. A start at frame 9 lies past the end and returns false.
        Assert.True(clip.SetData(ramp, 5));
        Assert.False(clip.SetData(ramp, 9));

        var back = new float[16];
        Assert.True(clip.GetData(back, 0));
        Assert.All(back[..10], s => Assert.Equal(0f, s));
        for (var i = 10; i < 16; i++) Assert.Equal(ramp[i - 10], back[i], 4);
        Assert.False(clip.GetData(back, 9));
    }
}
