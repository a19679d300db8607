namespace Marrowvale.Tests.Desktop;

public sealed class CollectionTallyTests
{
    private static readonly DateTime T0 = new(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static DateTime At(int ms) => T0.AddMilliseconds(ms);

    // Two measured stretches, 100 to 200 and 300 to 400 ms; the bare frames between them are not play.
    private static readonly (DateTime, DateTime)[] Stretches = [(At(100), At(200)), (At(300), At(400))];

    [Theory]
    // start ms, generation, runtime type (0 blocking, 1 background, 2 young beside a background one): young, gen1, blocking full, background in play, of the build
    [InlineData(50, 2u, 1u, 0, 0, 0, 0, 1)]
    [InlineData(150, 2u, 1u, 0, 0, 0, 1, 0)]
    [InlineData(250, 2u, 1u, 0, 0, 0, 0, 0)]
    [InlineData(150, 2u, 0u, 0, 0, 1, 0, 0)]
    [InlineData(300, 0u, 0u, 1, 0, 0, 0, 0)]
    [InlineData(399, 1u, 2u, 0, 1, 0, 0, 0)]
    [InlineData(400, 0u, 0u, 0, 0, 0, 0, 0)]
    [InlineData(50, 0u, 0u, 0, 0, 0, 0, 0)]
    public void A_collection_counts_by_its_kind_and_whether_it_started_in_play(int ms, uint generation, uint type,
        int young, int gen1, int blockingFull, int backgroundInPlay, int ofBuild)
    {
        var counts = CollectionTally.Classify([(At(ms), generation, type)], Stretches);

        Assert.Equal([young, gen1, blockingFull], counts.ByGeneration);
        Assert.Equal((backgroundInPlay, ofBuild), (counts.BackgroundInPlay, counts.BackgroundOfBuild));
    }
}
