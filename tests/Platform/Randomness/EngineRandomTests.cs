/*
 * Pins down EngineRandom: frozen values for a seed, reseeding, engine reset and state restore, the
 * mapping of raw bits to the unit interval, range bounds, and the shapes of the vector draws. The
 * generator is reached through static members, so the constructor saves its state and Dispose puts
 * it back. The sampling tests seed first and collect through Draw, which makes their statistical
 * checks give the same result on every run.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.Randomness;

public sealed class EngineRandomTests : IDisposable
{
    private readonly EngineRandom.StateSnapshot saved;

    // A generator of the test's own: other tests draw from theirs at the same time.
    public EngineRandomTests()
    {
        Quorvane.Platform.Hosting.Engine.Start();
        saved = EngineRandom.State;
    }

    public void Dispose() => EngineRandom.State = saved;

    // Saved records name mazes by seed: these must never change.
    [Theory]
    [InlineData(0, new[] { 0.56045496f, 0.016530635f, 0.73623264f, 0.68970746f, 0.93900394f })]
    [InlineData(1, new[] { 0.9075777f, 0.11721397f, 0.4910862f, 0.41483602f, 0.22713049f })]
    [InlineData(2024051700, new[] { 0.30332652f, 0.15533347f, 0.026721777f, 0.64794606f, 0.8689044f })]
    [InlineData(-7, new[] { 0.25113472f, 0.9087944f, 0.120824166f, 0.12923099f, 0.20176704f })]
    public void First_values_of_a_seed_are_frozen(int seed, float[] expected)
    {
        EngineRandom.InitState(seed);

        // Floats are compared without a tolerance, so a change in the last bit, or in the raw
        // draws used per value, fails.
        Assert.Equal(expected, Draw(expected.Length, () => EngineRandom.value));
    }

    [Fact]
    public void Reseeding_restarts_the_sequence_whatever_was_drawn_before()
    {
        EngineRandom.InitState(99);
        var first = Draw(50, () => EngineRandom.value);
        // These extra draws move the state further on, so the match below can only come from
        // InitState.
        _ = EngineRandom.insideUnitSphere;
        _ = EngineRandom.Range(0, 1000);

        EngineRandom.InitState(99);

        Assert.Equal(first, Draw(50, () => EngineRandom.value));
    }

    [Fact]
    public void A_reset_of_the_engine_starts_the_same_sequence_whatever_ran_before()
    {
        Quorvane.Platform.Hosting.EngineLoop.ResetEngine();
        var first = new[] { EngineRandom.value, EngineRandom.value, EngineRandom.value };
        for (var i = 0; i < 17; i++) _ = EngineRandom.Range(0, 100);
        Quorvane.Platform.Hosting.EngineLoop.ResetEngine();
        Assert.Equal(first, new[] { EngineRandom.value, EngineRandom.value, EngineRandom.value });
    }

    [Fact]
    public void Restoring_a_saved_state_repeats_the_sequence()
    {
        EngineRandom.InitState(5);
        // Drawing seven values first puts the snapshot in mid-sequence, where it differs from a
        // fresh seed.
        _ = Draw(7, () => EngineRandom.value);
        var snapshot = EngineRandom.State;
        var first = Draw(30, Mixed);

        // A different seed in between proves that the replay depends on the snapshot alone.
        EngineRandom.InitState(123);
        EngineRandom.State = snapshot;

        Assert.Equal(first, Draw(30, Mixed));
    }

    [Fact]
    public void An_all_zero_state_is_refused()
    {
        Assert.Throws<ArgumentException>(() => EngineRandom.State = default);
    }

    /// <summary>
    /// The cases fit a mapping that drops the low 8 bits and divides the rest by 2^24 - 1:
    /// 0x80000000 &gt;&gt; 8 is 8388608, and 0xFFFFFF00 &gt;&gt; 8 is 16777215, which gives exactly
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0xFFu, 0f)]
    [InlineData(0xFFFFFFFFu, 1f)]
    [InlineData(0xFFFFFF00u, 1f)]
    [InlineData(0x80000000u, 8388608f / 16777215f)]
    public void Unit_mapping_reaches_both_ends(uint raw, float expected)
    {
        Assert.Equal(expected, EngineRandom.ToUnit(raw));
    }

    [Theory]
    [InlineData(-3, 4)]
    [InlineData(0, 2)]
    [InlineData(10, 11)]
    public void Int_range_covers_every_value_below_max_and_never_max(int min, int max)
    {
        EngineRandom.InitState(17);
        // With at most 7 possible values, 5000 even draws leave practically no chance of missing
        // one.
        var seen = new HashSet<int>(Draw(5000, () => EngineRandom.Range(min, max)));

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// An empty or reversed range yields min without throwing: Range(5, 2) is 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_without_room_returns_min(int min, int max)
    {
        Assert.Equal(min, EngineRandom.Range(min, max));
    }

    [Fact]
    public void Int_range_over_the_whole_int_span_does_not_overflow()
    {
        EngineRandom.InitState(3);
        // The span here is 4294967295, which wraps to -1 in int arithmetic; the checks below need
        // results from both tails.
        var values = Draw(2000, () => EngineRandom.Range(int.MinValue, int.MaxValue));

        Assert.All(values, v => Assert.NotEqual(int.MaxValue, v));
        Assert.Contains(values, v => v < -1_000_000_000);
        Assert.Contains(values, v => v > 1_000_000_000);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(3f, -1f)]
    [InlineData(4f, 4f)]
    public void Float_range_stays_within_inclusive_bounds(float min, float max)
    {
        EngineRandom.InitState(11);
        // Reversed bounds still span the interval in the float overload: Range(3, -1) spreads over
        // -1 to 3, where the int overload would return min.
        float low = Math.Min(min, max), high = Math.Max(min, max);

        var values = Draw(5000, () => EngineRandom.Range(min, max));

        Assert.All(values, v => Assert.InRange(v, low, high));
        Assert.True(values.Max() - values.Min() >= (high - low) * 0.99f, "draws should spread over the range");
    }

    [Fact]
    public void Vectors_stay_in_their_shapes_and_reach_every_octant()
    {
        EngineRandom.InitState(8);
        var circle = Draw(500, () => EngineRandom.insideUnitCircle);
        var ball = Draw(500, () => EngineRandom.insideUnitSphere);
        var surface = Draw(500, () => EngineRandom.onUnitSphere);

        Assert.All(circle, p => Assert.True(p.LengthSquared() <= 1f));
        Assert.All(ball, p => Assert.True(p.LengthSquared() <= 1f));
        Assert.All(surface, p => Assert.InRange(p.Length(), 0.99999f, 1.00001f));
        Assert.Equal(4, circle.Select(p => (p.X < 0, p.Y < 0)).Distinct().Count());
        Assert.Equal(8, ball.Select(Octant).Distinct().Count());
        Assert.Equal(8, surface.Select(Octant).Distinct().Count());
    }

    private static (bool, bool, bool) Octant(Vector3 p) => (p.X < 0, p.Y < 0, p.Z < 0);

    /// <summary>
    /// Cycles through four kinds of draw so that a replay covers value, both Range overloads and a
    /// vector. Boxing lets one list hold them, and Assert.Equal still compares by value.
    /// </summary>
    private static object Mixed(int i) => (i % 4) switch
    {
        0 => EngineRandom.value,
        1 => EngineRandom.Range(-50, 50),
        2 => EngineRandom.Range(-1f, 1f),
        _ => EngineRandom.onUnitSphere,
    };

    /// <summary>
    /// ToList makes the draws happen here; a lazy sequence would draw only when compared, after the
    /// state had been reseeded.
    /// </summary>
    private static List<T> Draw<T>(int count, Func<T> next) => Enumerable.Range(0, count).Select(_ => next()).ToList();

    private static List<T> Draw<T>(int count, Func<int, T> next) => Enumerable.Range(0, count).Select(next).ToList();
}
