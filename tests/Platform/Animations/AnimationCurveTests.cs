/*
 * Checks AnimationCurve.Evaluate at, between and outside its keys, along with key insertion, the
 * factory curves and wrap modes. The two helpers make curves from keys with a time and a value
 * only, which ease between flat ends. Expected values are worked out by hand from the Hermite step
 * 3s² − 2s³, where s is the fraction of the way between two keys.
 */
namespace Marrowvale.Tests.Platform.Animations;

public class AnimationCurveTests
{
    // The movement controller's slope factor: 1 up to half the slope limit, smoothly down to 0 at it.
    private static AnimationCurve Slope() => new(new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    // The camera's pitch offset: 0.2 looking straight down (-90), 0 when level.
    private static AnimationCurve Pitch() => new(new Keyframe(-90f, 0.2f), new Keyframe(0f, 0f));

    [Theory]
    [InlineData(0.5f, 1f)]     // at a key
    [InlineData(1f, 0f)]       // at a key
    [InlineData(0.75f, 0.5f)]  // halfway between flat keys
    [InlineData(0.625f, 0.84375f)] // s = 0.25: 1 - (3s² - 2s³)
    [InlineData(0f, 1f)]       // before the first key: held
    [InlineData(-3f, 1f)]
    [InlineData(2f, 0f)]       // after the last key: held
    public void Flat_tangent_keys_follow_the_Hermite_step(float time, float expected) =>
        Assert.Equal(expected, Slope().Evaluate(time), 5);

    /// <summary>
    /// -45 is halfway between the keys, where the ease gives the mean of 0.2 and 0. -120 and 30 lie
    /// outside them and take the nearest key's value.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0.2f)]
    [InlineData(-45f, 0.1f)]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(-120f, 0.2f)]
    public void Negative_time_axis_works_the_same(float time, float expected) =>
        Assert.Equal(expected, Pitch().Evaluate(time), 5);

    [Fact]
    public void Factory_curves_have_their_shapes()
    {
        var line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);
        // Time 9 is past the last key at 2, so the line does not go on rising at 2 per unit but
        // stays at 4.
        Assert.Equal(4f, line.Evaluate(9f), 5);

        var constant = AnimationCurve.Constant(0f, 1f, 3f);
        Assert.Equal(3f, constant.Evaluate(-1f));
        Assert.Equal(3f, constant.Evaluate(0.37f), 5);
        Assert.Equal(3f, constant.Evaluate(5f));

        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // 3 × 0.0625 − 2 × 0.015625 = 0.15625, well below the 0.25 of a straight line.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5);
    }

    [Fact]
    public void Infinite_tangent_holds_the_value_until_the_next_key()
    {
        // The infinite value is the first key's outgoing tangent. It turns the stretch up to time
        // 1 into a step, and exactly at 1 the second key's value applies.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void AddKey_keeps_time_order_and_refuses_a_taken_time()
    {
        var curve = new AnimationCurve();
        // A curve without keys evaluates to 0.
        Assert.Equal(0f, curve.Evaluate(1f));
        // AddKey returns the index where the key lands in time order: time 0 goes in front of 2
        // and gets 0, then time 1 goes between them and gets 1.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 10f));
        // A taken time gives -1 and leaves the curve alone, so the value at 1 is still 10 and the
        // length 3.
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(3, curve.length);
    }

    [Fact]
    public void Loop_wrap_repeats_the_curve_after_its_last_key()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.postWrapMode = WrapMode.Loop;
        // Two whole loops are taken off 2.25, leaving 0.25. PingPong runs back from the end
        // instead, so 1.25 reads the curve at 2 − 1.25 = 0.75.
        Assert.Equal(0.25f, curve.Evaluate(2.25f), 4);
        curve.postWrapMode = WrapMode.PingPong;
        Assert.Equal(0.75f, curve.Evaluate(1.25f), 4);
    }
}
