using Marrowvale.StoreCheck;

namespace Marrowvale.Tests.Game.Core;

/// <summary>A real saved store damaged in many ways, and a saving process killed mid-save: nothing the player had is lost.</summary>
public sealed class StoreSurvivalTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("marrowvale-survival-").FullName;

    // The store the game reads is the test's own engine's, apart from tests running alongside.
    public StoreSurvivalTests() => Quorvane.Platform.Hosting.Engine.Start();

    public void Dispose()
    {
        Quorvane.Platform.Hosting.Engine.Stop();
        Directory.Delete(work, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_damaged_store_loads_and_saves_without_losing_the_original(int seed)
    {
        var report = StoreFuzz.Run(cases: 150, seed, work);

        Assert.Empty(report.Failures);
        Assert.Equal(150, report.Cases);
        // The table reaches every way out: kept as it was, moved aside, copied aside per value, rewritten.
        Assert.All(new[] { Survival.Unchanged, Survival.MovedAside, Survival.KeptUnreadable, Survival.Rewritten },
            outcome => Assert.True(report.Outcomes[outcome] > 0, outcome.ToString()));
    }

    [Fact]
    public void A_second_game_on_the_folder_is_refused_and_the_first_loses_no_save()
    {
        var report = TwoGames.Run(rounds: 2, savesPerRound: 60, Path.Combine(work, "two"));

        Assert.Empty(report.Failures);
        Assert.Equal((2, 120, 0, 2), (report.Refused, report.Saves, report.FailedSaves, report.FreedAfterKill));
        Assert.True(report.Reads > 0);
    }

    [Fact]
    public void A_game_ended_by_TERM_HUP_or_INT_saves_its_change_and_says_which_signal()
    {
        if (OperatingSystem.IsWindows()) return;
        var report = QuitBySignal.Run(rounds: 1, Path.Combine(work, "signals"));

        Assert.Empty(report.Failures);
        Assert.All(QuitBySignal.Signals, s => Assert.Equal(1, report.Kept.GetValueOrDefault(s.name)));
    }

    [Fact]
    public void A_killed_save_leaves_the_last_or_the_new_save_every_time()
    {
        var report = SaveCrash.Run(kills: 20, Path.Combine(work, "crash"), new Random(3));

        Assert.Empty(report.Failures);
        Assert.Equal(20, report.Kills);
        Assert.Equal(20, report.FoundLast + report.FoundInProgress);
    }
}
