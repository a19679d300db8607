using Quorvane.Helpers;
using Quorvane.Marrowvale;

namespace Marrowvale.Tests.Game.Core;

public sealed class StatisticsTests : GameStateFixture
{
    [Fact]
    public void New_statistics_save_as_an_empty_object()
    {
        new Statistics().Save();
        Assert.Equal("{}", QVPlayerPrefs.GetString("statistics"));
    }

    [Fact]
    public void Only_counters_above_zero_are_written_and_seconds_lose_their_fraction()
    {
        var stats = new Statistics { BugsKilled = 4, Deaths = 2, SecondsInTheDark = 75.9f };
        stats.Save();
        Assert.Equal("{\"bugsKilled\":4,\"deaths\":2,\"secondsInDark\":75}", QVPlayerPrefs.GetString("statistics"));

        var back = new Statistics();
        back.Load();
        Assert.Equal((4, 2, 0, 75f), (back.BugsKilled, back.Deaths, back.MonstersKilled, back.SecondsInTheDark));
    }
}
