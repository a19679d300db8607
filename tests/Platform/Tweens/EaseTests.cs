/*
 * Checks the easing curves in two ways: general properties that each listed ease must have, and
 * known values at single points that tell the shapes apart. The first theory takes the ends, then
 * 99 points between them, and looks for falling values and for values outside 0 to 1.
 */
namespace Marrowvale.Tests.Platform.Tweens;

public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, false)]
    [InlineData(Ease.InSine, false)]
    [InlineData(Ease.OutSine, false)]
    [InlineData(Ease.InOutSine, false)]
    [InlineData(Ease.InQuad, false)]
    [InlineData(Ease.OutQuad, false)]
    [InlineData(Ease.InOutQuad, false)]
    [InlineData(Ease.InCubic, false)]
    [InlineData(Ease.OutCubic, false)]
    [InlineData(Ease.InOutCubic, false)]
    [InlineData(Ease.InQuart, false)]
    [InlineData(Ease.OutQuart, false)]
    [InlineData(Ease.InOutQuart, false)]
    [InlineData(Ease.InExpo, false)]
    [InlineData(Ease.OutExpo, false)]
    [InlineData(Ease.InOutExpo, false)]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InOutBack, true)]
    public void EasesRunFromZeroToOneAndOnlyBackOvershoots(Ease ease, bool overshoots)
    {
        // The ends are compared without tolerance, since a finished tween has to land exactly on
        // its value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the formulas themselves must meet the end points.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-4f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-4f), 2);

        var previous = 0f;
        var leftRange = false;
        for (var i = 1; i < 100; i++)
        {
            var value = Easing.Evaluate(ease, i / 100f);
            if (value < 0f || value > 1f) leftRange = true;
            if (!overshoots) Assert.True(value >= previous, $"{ease} falls between {(i - 1) / 100f} and {i / 100f}");
            previous = value;
        }
        // This works in both directions: a Back ease that stays within 0 and 1 fails just as
        // another ease that leaves it.
        Assert.Equal(overshoots, leftRange);
    }

    /// <summary>
    /// The values follow from the formulas. InSine at 0.5 is 1 - cos(45°) = 0.29289, and InOutSine
    /// at 0.25 is half of that. InCubic is 0.5 cubed = 0.125, OutCubic mirrors it to 0.875, and
    /// OutQuad is 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    public void Eases_have_their_shapes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
}
