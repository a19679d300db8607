/*
 * Writes a preference file by hand, opens it and makes the profile and achievement loaders read
 * it. The checks then look at the live store and also open the file afresh, which shows what
 * really reached the disk.
 */
namespace Marrowvale.Tests.Game.Core;

/// <summary>A stored value the loaders cannot use is copied aside as they read it, before any write of the game's own replaces it.</summary>
public sealed class StoredValueKeptAsideTests : GameStateFixture
{
    private readonly string folder = Directory.CreateTempSubdirectory("marrowvale-aside-").FullName;

    public override void Dispose()
    {
        // The fixture is torn down before the folder its store was opened on is deleted.
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The entry is spliced in unescaped, so it must be valid JSON naming its kind, such as
    /// {"int":5}.
    /// </summary>
    private PreferenceStore Launch(string key, string entry)
    {
        var file = Path.Combine(folder, PlayerPrefs.FileName);
        File.WriteAllText(file, "{\"format\":1,\"values\":{\"" + key + "\":" + entry + "}}");
        var store = PlayerPrefs.Open(folder);
        // Only the access matters: it makes the profile read its keys.
        _ = Profile.Instance;
        AchievementManager.Instance.LoadAchievements();
        return store;
    }

    [Theory]
    [InlineData("activeSeed", "{\"float\":\"Infinity\"}")]
    [InlineData("activeSeed", "{\"int\":0}")]
    [InlineData("latestSeed", "{\"float\":\"Infinity\"}")]
    [InlineData("latestSeed", "{\"int\":0}")]
    [InlineData("levels", "{\"int\":5}")]
    [InlineData("statistics", "{\"float\":3.5}")]
    [InlineData("achievements", "{\"long\":7}")]
    public void A_value_of_the_wrong_kind_is_copied_aside_when_it_is_read(string key, string entry)
    {
        using var quiet = new QuietConsole();
        var store = Launch(key, entry);

        Assert.Equal(entry, store.GetString(key + PreferenceStore.UnreadableSuffix));
        // These writes may replace the unusable value itself, but the copy has to survive them on
        // disk.
        Profile.Save();
        SeedOfTodayChecker.Check();
        Assert.Equal(entry, new PreferenceStore(store.FilePath!).GetString(key + PreferenceStore.UnreadableSuffix));
    }

    [Theory]
    [InlineData("-0")]
    [InlineData("-0.0")]
    public void An_achievement_numbered_minus_zero_is_read_as_zero_with_its_date_and_value(string at)
    {
        // Escaped twice, because the achievements are JSON text held inside a JSON string.
        var store = Launch("achievements", "{\"string\":\"[{\\\"at\\\":" + at + ",\\\"completed\\\":638500000000000000,\\\"value\\\":3}]\"}");

        AchievementManager.Instance.SaveAchievements();
        Profile.Save();

        Assert.Equal("[{\"at\":0,\"completed\":638500000000000000,\"value\":3}]", new PreferenceStore(store.FilePath!).GetString("achievements"));
        // Minus zero counts as a readable 0, so nothing is set aside.
        Assert.False(store.HasKey("achievements.unreadable"));
    }
}
