using System.Globalization;

namespace Marrowvale.Tests.Game.DevTools;

public sealed class SeedTestTests : GameStateFixture
{
    private static string Random(int min, int max, int slot) =>
        "Random: " + SeedGenerator.Range(min, max, slot).ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_draws_of_seed_123_are_logged_over_two_frames_in_their_order_from_the_table()
    {
        using var log = Log.Capture();
        new GameObject("SeedTest").AddComponent<SeedTest>();
        host.Step();
        var firstFrame = log.Messages.ToArray();
        host.Run(3);
        var all = log.Messages.ToArray();

        // The expected lines read the same table by slot: the first frame reseeds twice, so it starts at slot 0 three times.
        SeedGenerator.InitWithSeed(123);
        string[] first =
        [
            "FLOAT: 1.0 - 1.5f: " + SeedGenerator.Range(1.0f, 1.5f, 0).ToString(CultureInfo.InvariantCulture),
            .. Enumerable.Range(0, 6).Select(slot => Random(0, 2, slot)),
            "seed Reset",
            Random(0, 100, 0),
        ];
        string[] second = [Random(10, 50, 1), .. Enumerable.Range(2, 4).Select(slot => Random(0, 100, slot))];
        Assert.Equal(first, firstFrame);
        Assert.Equal([.. first, .. second], all);
        // Both coin sides and several different values: a stuck table would repeat one line.
        Assert.True(all.Skip(1).Take(6).Distinct().Count() == 2);
    }

    [Fact]
    public void Strict_mode_on_the_desktop_only_says_it_is_not_available_once()
    {
        using var log = Log.Capture();
        new GameObject("StrictMode").AddComponent<StrictModeEnabler>();
        host.Run(5);

        Assert.Equal([StrictModeEnabler.NotAvailableLine], log.Messages);
    }
}
