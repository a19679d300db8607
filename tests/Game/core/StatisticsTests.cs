/*
 * Checks how Statistics turns its counters into the JSON text under the "statistics" key and back.
 * Save leaves out zeros, and Load judges each key by itself, so one bad value costs only its own
 * counter. Text that a later Save would not reproduce is copied to "statistics.unreadable" before
 * it is overwritten.
 */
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
        // 75.9 was written as 75 and comes back as 75; MonstersKilled was left out of the text and
        // reads as 0.
        Assert.Equal((4, 2, 0, 75f), (back.BugsKilled, back.Deaths, back.MonstersKilled, back.SecondsInTheDark));
    }

    [Fact]
    public void One_bad_value_reads_as_zero_and_the_other_keys_still_load()
    {
        QVPlayerPrefs.SetString("statistics", "{\"bugsKilled\":\"lots\",\"deaths\":3,\"secondsInDark\":12}");
        using var quiet = new QuietConsole();
        using var capture = Quorvane.Platform.Diagnostics.Log.Capture();
        var stats = new Statistics();
        stats.Load();
        Assert.Equal((0, 3, 12f), (stats.BugsKilled, stats.Deaths, stats.SecondsInTheDark));
        Assert.True(QVPlayerPrefs.HasKey("statistics.unreadable"));
    }

    /// <summary>
    /// The rows are an unknown key, a duplicate key (the last one wins, so 3), an array, a negative
    /// count, a fraction, one more than int.MaxValue and a boolean. Deaths still loads as 3 in all
    /// of them.
    /// </summary>
    [Theory]
    [InlineData("{\"wallsPainteb\":17,\"deaths\":3}", 3)]
    [InlineData("{\"deaths\":1,\"deaths\":3}", 3)]
    [InlineData("{\"deaths\":3,\"bugsKilled\":[4]}", 3)]
    [InlineData("{\"deaths\":3,\"bugsKilled\":-4}", 3)]
    [InlineData("{\"deaths\":3,\"secondsInDark\":75.5}", 3)]
    [InlineData("{\"deaths\":3,\"bugsKilled\":2147483648}", 3)]
    [InlineData("{\"deaths\":3,\"bugsKilled\":true}", 3)]
    public void Text_the_next_save_would_not_write_back_is_kept_aside(string stored, int deaths)
    {
        QVPlayerPrefs.SetString("statistics", stored);
        using var quiet = new QuietConsole();
        var stats = new Statistics();
        stats.Load();
        stats.Save();
        Assert.Equal(deaths, stats.Deaths);
        Assert.Equal(stored, QVPlayerPrefs.GetString("statistics.unreadable"));
    }
}
