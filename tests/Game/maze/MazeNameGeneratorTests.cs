/*
 * Pins the names that MazeNameGenerator.GetName builds from the first eight digits of a seed, read
 * as year, month and day. The rows include neighbouring days on either side of the points where
 * the Ancient and Circle endings appear, and dates whose month and day have equal sums: 5 + 17 and
 * 1 + 21 both end in Submission.
 */
namespace Marrowvale.Tests.Game.Maze;

public sealed class MazeNameGeneratorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(2023032300, "Crypt of soulless Hate (Ancient)")]
    [InlineData(2023032400, "Arbor of bloody Dread")]
    [InlineData(2023123100, "Library of sweet Rituals")]
    [InlineData(2024051700, "Arbor of lunatic Submission")]
    [InlineData(2034020200, "Crypt of soulless Monsters")]
    [InlineData(2034020300, "Arbor of bloody Schadenfreude (2. Circle)")]
    // Day 21 wraps to prefix 0; days 1 and 22 share prefix 1; month + day 27 wraps to suffix 0.
    [InlineData(2024012100, "Library of endless Submission")]
    [InlineData(2024050100, "Tomb of brutal Morons")]
    [InlineData(2024052200, "Tomb of brutal Dread")]
    [InlineData(2024032400, "Library of bloody Dread")]
    public void Names_follow_the_date_of_the_seed(int seed, string name) => Assert.Equal(name, MazeNameGenerator.GetName(seed));

    /// <summary>
    /// The last two digits hold version and difficulty and must not affect the name.
    /// </summary>
    [Theory]
    [InlineData(2024051700)]
    [InlineData(2024051712)]
    [InlineData(2024051721)]
    public void Versions_and_difficulties_of_one_maze_share_its_name(int seed) =>
        Assert.Equal("Arbor of lunatic Submission", MazeNameGenerator.GetName(seed));

    [Fact]
    public void An_unparsable_date_is_logged_and_named_from_the_earliest_date()
    {
        using var capture = Log.Capture();
        // Month 13 does not exist, so parsing fails, and the fallback date is old enough to earn
        // the Ancient ending.
        Assert.Equal("Maze of brutal Pain (Ancient)", MazeNameGenerator.GetName(2024139900));
        Assert.True(capture.Contains("Unable to convert '2024139900' to a date and time.", LogLevel.Info));
    }

    /// <summary>
    /// Seven digits cannot supply a full date. ThrowsAny also accepts subclasses such as
    /// ArgumentOutOfRangeException.
    /// </summary>
    [Fact]
    public void A_seed_of_fewer_than_eight_digits_is_an_argument_error() =>
        Assert.ThrowsAny<ArgumentException>(() => MazeNameGenerator.GetName(1234567));
}
