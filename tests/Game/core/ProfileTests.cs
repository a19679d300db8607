/*
 * Checks how level records are created, loaded, changed, expired and saved through the preference
 * store, and which further seeds a won run unlocks. The first use of Profile loads what is stored,
 * so a test that needs certain preferences writes them before it touches Profile. Changes are made
 * on the live records, and a test that reads a save back restarts the engine over the same store.
 * The clock is pinned, which keeps the seed of the day and the expiry dates the same in each run.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Core;

public sealed class ProfileTests : GameStateFixture
{
    /// <summary>
    /// Eight digits for the day, then one for the difficulty and one for the version. So 2024051710
    /// is the same day's maze one difficulty up, and 2024051713 is version 3 of that.
    /// </summary>
    private const int Today = 2024051700;

    [Fact]
    public void First_start_makes_the_seed_of_the_day_active_and_writes_latest_seed()
    {
        var profile = Profile.Instance;
        Assert.Equal(Today, profile.LatestSeed);
        // The fallback of -5 differs from the seed, so only a value really stored can pass.
        Assert.Equal(Today, QVPlayerPrefs.GetInt("latestSeed", -5));
        Assert.Equal(Today, Profile.ActiveLevelData().Seed);
        Assert.Single(Profile.LevelDataList());
        // The first start puts a record in the list but writes no list to the store.
        Assert.False(QVPlayerPrefs.HasKey("levels"));
    }

    [Fact]
    public void New_record_stores_only_its_required_keys_and_reads_back_the_same()
    {
        var record = new LevelData(Today);
        var stored = record.ToDictionary();
        // The comparison covers order as well as content. Keys such as "tries" or "best" are
        // absent because the record has no such values yet.
        Assert.Equal(new[] { "seed", "qt", "dExp", "new" }, stored.Keys);
        var back = new LevelData((IDictionary<string, object?>)Json.Deserialize(Json.Serialize(stored))!);
        Assert.Equal(record.Seed, back.Seed);
        Assert.Equal(record.QuestType, back.QuestType);
        Assert.Equal(record.DateExpiration, back.DateExpiration);
        Assert.True(back.IsNew);
        Assert.False(back.HasLastDeathPosition);
    }

    [Theory]
    // A death position needs both coordinates; the key "new" marks a record new whatever its value.
    [InlineData("{\"seed\":2024051700,\"ldp\":{\"x\":\"4.6\"}}", false, false)]
    [InlineData("{\"seed\":2024051700,\"ldp\":{\"y\":\"7.2\"},\"new\":true}", false, true)]
    [InlineData("{\"seed\":2024051700,\"new\":false}", false, true)]
    [InlineData("{\"seed\":2024051700,\"ldp\":{\"x\":\"4.6\",\"y\":\"7.2\"}}", true, false)]
    public void A_stored_record_takes_a_death_position_only_with_both_coordinates_and_is_new_by_the_key_alone(
        string json, bool hasDeathPosition, bool isNew)
    {
        using var quiet = new QuietConsole();
        var record = new LevelData((IDictionary<string, object?>)Json.Deserialize(json)!);

        Assert.Equal(hasDeathPosition, record.HasLastDeathPosition);
        // Half a position is dropped whole: x "4.6" without y gives (-1, -1), not (4.6, -1).
        Assert.Equal(hasDeathPosition ? new Vector2(4.6f, 7.2f) : new Vector2(-1f, -1f), record.LastDeathPosition);
        Assert.Equal(isNew, record.IsNew);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-7, true)]
    [InlineData(Today, false)]
    public void Asking_the_quest_type_of_a_seed_of_zero_or_below_logs_the_error_and_still_computes_it(int seed, bool logged)
    {
        using var quiet = new QuietConsole();
        using var capture = Log.Capture();
        var type = new LevelData(seed).QuestType;

        // The error does not stop the calculation: 0 and -7 still get a real type. The valid seed
        // is the counter-case that must log nothing.
        Assert.NotEqual(QuestType.None, type);
        Assert.Equal(logged, capture.Contains("Error: there's no valid seed!", LogLevel.Error));
    }

    [Fact]
    public void Changing_the_active_record_raises_the_event_with_it_and_saves_nothing()
    {
        // Loads the profile before the handler is attached, so nothing the load does can add to
        // the list and the single entry belongs to the change below.
        _ = Profile.Instance;
        var record = new LevelData(2024051610);
        var raised = new List<LevelData>();
        Profile.OnActiveLevelChanged += raised.Add;

        Profile.ChangeActiveLevelData(record);

        Assert.Same(record, Assert.Single(raised));
        Assert.Equal(2024051610, Profile.ActiveLevelData().Seed);
        // Making a record active also enters it in the level list, though it was never added by
        // hand.
        Assert.True(Profile.HasSeed(2024051610));
        Assert.False(QVPlayerPrefs.HasKey("activeSeed"));
    }

    [Fact]
    public void Full_record_keeps_key_order_and_one_decimal_death_position()
    {
        var record = new LevelData(Today)
        {
            LastDeathPosition = new Vector2(12.34f, 3.5f),
            BestTimeInSeconds = 143,
            TotalTimeInSeconds = 401,
            CompletionRateQuest = 100,
            DateBestTime = new DateTime(2024, 5, 17, 13, 0, 0),
            Tries = 2,
            ExitFound = 1,
            IsNew = false,
        };
        var json = Json.Serialize(record.ToDictionary());
        // 12.34 is written as "12.3", so the position read back below is (12.3, 3.5) and not the
        // one set above.
        Assert.StartsWith("{\"ldp\":{\"x\":\"12.3\",\"y\":\"3.5\"},\"seed\":2024051700,\"best\":143,\"total\":401,\"qt\":", json);
        // The brace right after "exit" shows that no "new" key follows. It has to be left out
        // rather than written as false, because its mere presence makes a record new when read.
        Assert.Contains("\"tries\":2,\"exit\":1}", json);
        var back = new LevelData((IDictionary<string, object?>)Json.Deserialize(json)!);
        Assert.Equal(new Vector2(12.3f, 3.5f), back.LastDeathPosition);
        Assert.Equal(record.DateBestTime, back.DateBestTime);
        Assert.False(back.IsNew);
    }

    // A new run of the game on the same day, reading the same preference file as the run before.
    private static Quorvane.Platform.Hosting.HeadlessHost Restart()
    {
        // The store is taken before the new host is made, because that starts a fresh engine.
        // Store and pinned clock are put back before the caller first reads Profile, which then
        // loads what the earlier run saved. The caller disposes the host returned.
        var store = PlayerPrefs.Store;
        var restarted = new Quorvane.Platform.Hosting.HeadlessHost(0.02f);
        PlayerPrefs.Store = store;
        Clock.Pin(PinnedUtc, TimeZoneInfo.Utc);
        return restarted;
    }

    [Fact]
    public void Profile_round_trips_through_the_store()
    {
        _ = Profile.Instance;
        // The record returned is the one in the list, so the tries set on it are part of the save.
        Profile.AddLevelData(2024051600)!.Tries = 3;
        Profile.Instance.Statistics.Deaths = 2;
        Profile.Save();
        using var restarted = Restart();

        // The first read after the restart, so the list comes from the store, in the order the
        // records were added: the seed of the day, then the older one.
        var seeds = Profile.LevelDataList().Select(l => l.Seed).ToArray();
        Assert.Equal(new[] { Today, 2024051600 }, seeds);
        Assert.Equal(3, Profile.LevelDataList()[1].Tries);
        Assert.Equal(2, Profile.Instance.Statistics.Deaths);
    }

    [Fact]
    public void Won_run_with_the_quest_completed_unlocks_the_hard_variant_once()
    {
        var record = Profile.ActiveLevelData();
        record.BestTimeInSeconds = 250;
        // Unlocks are noted on the current result, so one is set before the update. The second win
        // gets a new one, so that its flag cannot be left over from the first.
        ResultData.CurrentResultData = new ResultData();
        var quest = new ScriptedQuest(QuestType.CollectMasks, 100);

        Profile.UpdateActiveLevelData(true, 200, Vector2.Zero, quest);
        // One try, 0 + 200 seconds in total, the exit found once, the best time down from 250 to
        // 200, and the rate raised to 100.
        Assert.Equal((1, 200, 1, 200, 100), (record.Tries, record.TotalTimeInSeconds, record.ExitFound, record.BestTimeInSeconds, record.CompletionRateQuest));
        Assert.Equal(Clock.Now, record.DateBestTime);
        Assert.True(Profile.HasSeed(2024051710));
        Assert.True(ResultData.CurrentResultData.UnlockedHardDifficulty);

        ResultData.CurrentResultData = new ResultData();
        Profile.UpdateActiveLevelData(true, 180, Vector2.Zero, quest);
        // The hard variant is already in the list, so winning again reports no unlock, while the
        // faster 180 still replaces the best time.
        Assert.False(ResultData.CurrentResultData.UnlockedHardDifficulty);
        Assert.Equal(180, record.BestTimeInSeconds);
        // No test step calls Save here: the update itself writes the list.
        Assert.Contains("\"seed\":2024051710", QVPlayerPrefs.GetString("levels"));
    }

    [Fact]
    public void Won_run_below_the_best_rate_keeps_it_and_unlocks_nothing()
    {
        var record = Profile.ActiveLevelData();
        record.CompletionRateQuest = 60;
        ResultData.CurrentResultData = new ResultData();
        Profile.UpdateActiveLevelData(true, 90, Vector2.Zero, new ScriptedQuest(QuestType.CollectMasks, 40));
        // A rate of 40 is below the best of 60, so the rate stays and the 90 seconds are not taken
        // as a best time, which remains 0. The exit still counts.
        Assert.Equal((60, 0, 1), (record.CompletionRateQuest, record.BestTimeInSeconds, record.ExitFound));
        Assert.False(Profile.HasSeed(2024051710));
    }

    [Fact]
    public void Death_books_the_position_and_nothing_else()
    {
        var record = Profile.ActiveLevelData();
        record.CompletionRateQuest = 50;
        Profile.UpdateActiveLevelData(false, 33, new Vector2(4.6f, 7.2f), new ScriptedQuest(QuestType.CollectMasks, 100));
        // The try and its 33 seconds are booked along with the position. The quest reports 100,
        // yet the rate stays at 50 because the run was not won.
        Assert.Equal((1, 33, 0, 50), (record.Tries, record.TotalTimeInSeconds, record.ExitFound, record.CompletionRateQuest));
        Assert.Equal(new Vector2(4.6f, 7.2f), record.LastDeathPosition);
    }

    [Fact]
    public void Hard_completion_unlocks_the_final_quest_only_when_all_main_quests_are_done()
    {
        Profile.SetActiveLevelDataAndSeed(2024051710);
        ResultData.CurrentResultData = new ResultData();
        Profile.UpdateActiveLevelData(true, 100, Vector2.Zero, new ScriptedQuest(QuestType.CollectMasks, 100));
        // The hard maze is completed, but the records of the other main quests are still missing.
        Assert.False(Profile.HasSeed(2024051790));

        foreach (var type in Enum.GetValues<QuestType>().Where(t => t is > QuestType.None and < QuestType.FinalQuest))
            foreach (var difficulty in new[] { 0, 1 })
            {
                // Gives each pair of type and difficulty a seed of its own: type value 1 at
                // difficulty 1 gives 20230101 * 100 + 10 = 2023010110.
                var done = Profile.AddLevelData((20230100 + (int)type) * 100 + difficulty * 10)!;
                // Set by hand, because a record otherwise takes the type computed from its seed.
                done.QuestType = type;
                done.CompletionRateQuest = 100;
            }
        Profile.UpdateActiveLevelData(true, 100, Vector2.Zero, new ScriptedQuest(QuestType.CollectMasks, 100));
        Assert.True(Profile.HasSeed(2024051790));
        Assert.True(ResultData.CurrentResultData.UnlockedFinalQuest);
    }

    [Fact]
    public void Highest_version_counts_every_difficulty_of_the_base_maze()
    {
        _ = Profile.Instance;
        Profile.AddLevelData(2024051713);
        Profile.AddLevelData(2024051805);
        // 2024051713 counts for the base maze although its difficulty differs. 2024051805 has the
        // higher version, 5, but belongs to another day.
        Assert.Equal(3, Profile.GetHighestLevelVersion(Today));
    }

    [Fact]
    public void Expired_uncompleted_records_go_and_completed_ones_stay()
    {
        AddExpiredRecords();
        Profile.RemoveExpiredLevelsFromLevelDataList();
        Assert.False(Profile.HasSeed(ExpiredSeed));
        Assert.True(Profile.HasSeed(ExpiredCompletedSeed));
        // The stored text is checked too: a record removed only from memory would come back with
        // the next load.
        Assert.DoesNotContain(ExpiredSeed.ToString(), QVPlayerPrefs.GetString("levels"));
    }

    /// <summary>
    /// A text need not be broken JSON to be kept aside; it is enough that the game would not write
    /// it so. "new":false is such a case, since the key is left out of records that are not new,
    /// and so is "12.34", since positions are saved with one decimal.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"seed\":1}")]
    [InlineData("[{\"seed\":2024051600},{\"seed\":2024051600,\"tries\":4}]")]
    [InlineData("[{\"seed\":2024051600,\"tries\":4,\"tries\":5}]")]
    [InlineData("[{\"seed\":2024051600,\"wallsPainteb\":3}]")]
    [InlineData("[{\"seed\":2024051600},7]")]
    [InlineData("[{\"seed\":1234567}]")]
    [InlineData("[{\"seed\":true}]")]
    [InlineData("[{\"seed\":1e309}]")]
    [InlineData("[{\"seed\":\"2024051600\"}]")]
    [InlineData("[{\"seed\":2024051600,\"tries\":[3]}]")]
    [InlineData("[{\"seed\":2024051600,\"tries\":{\"n\":3}}]")]
    [InlineData("[{\"seed\":2024051600,\"tries\":2.5}]")]
    [InlineData("[{\"seed\":2024051600,\"tries\":-1}]")]
    [InlineData("[{\"seed\":2024051600,\"crq\":150}]")]
    [InlineData("[{\"seed\":2024051600,\"new\":false}]")]
    [InlineData("[{\"seed\":2024051600,\"dBest\":638500000000000000}]")]
    [InlineData("[{\"seed\":2024051600,\"ldp\":{\"x\":\"12.34\",\"y\":\"3.5\"}}]")]
    [InlineData("[{\"seed\":2024051600,\"qt\":0}]")]
    public void Unreadable_saved_levels_are_kept_aside_before_defaults_are_used(string stored)
    {
        QVPlayerPrefs.SetString("levels", stored);
        using var quiet = new QuietConsole();
        using var capture = Log.Capture();
        _ = Profile.Instance;
        // The copy is the stored text unchanged, not a repaired or newly serialized form of it.
        Assert.Equal(stored, QVPlayerPrefs.GetString("levels.unreadable"));
        Assert.True(capture.Contains("levels.unreadable", LogLevel.Warning));
    }

    [Fact]
    public void A_profile_the_game_wrote_is_read_without_a_copy_aside()
    {
        _ = Profile.Instance;
        var record = Profile.AddLevelData(2024051610)!;
        record.LastDeathPosition = new Vector2(4.5f, 7f);
        record.BestTimeInSeconds = 90;
        record.DateBestTime = new DateTime(2024, 5, 16, 9, 0, 0);
        record.Tries = 3;
        Profile.Instance.Statistics.WallsPainted = 4;
        Profile.Instance.Statistics.SecondsInTheDark = 75.9f;
        Profile.Save();
        using var restarted = Restart();

        Assert.Equal(4, Profile.Instance.Statistics.WallsPainted);
        Assert.Equal(3, Profile.LevelDataList().Single(l => l.Seed == 2024051610).Tries);
        // Checked after the reads above, because it is the load that would write the copies.
        Assert.False(QVPlayerPrefs.HasKey("levels.unreadable"));
        Assert.False(QVPlayerPrefs.HasKey("statistics.unreadable"));
    }

    [Fact]
    public void Seeds_too_short_for_a_maze_never_reach_the_level_list()
    {
        // Both preferences are set before the first use of Profile: a seven-digit seed in the
        // list, and an active seed that no maze can have.
        QVPlayerPrefs.SetString("levels", "[{\"seed\":1234567},{\"seed\":2024051600}]");
        QVPlayerPrefs.SetInt("activeSeed", 42);
        using var quiet = new QuietConsole();
        Assert.Equal(Today, Profile.ActiveLevelData().Seed);
        Assert.DoesNotContain(Profile.LevelDataList(), l => !SeedGenerator.IsValidSeed(l.Seed));
        // The same-base test of the level list throws on a short seed.
        Assert.Equal(0, Profile.GetHighestLevelVersion(Today));
        // The active seed is an integer preference, so its copy is wrapped in JSON that names the
        // type: 42 becomes {"int":42}.
        Assert.Equal("{\"int\":42}", QVPlayerPrefs.GetString("activeSeed.unreadable"));
        Profile.Save();
        Assert.Equal(Today, QVPlayerPrefs.GetInt("activeSeed"));
    }

    [Fact]
    public void Bad_elements_and_values_do_not_break_the_load()
    {
        // Each fault is handled by itself: the null element is logged and skipped, the expiry of
        // -5 reads as expired, the type 77 gives way to one from 1 to 9, and the quoted "7" is
        // still read as 7.
        QVPlayerPrefs.SetString("levels", "[null,{\"seed\":2024051600,\"dExp\":-5,\"qt\":77,\"tries\":\"7\"},{\"seed\":2024051500,\"tries\":\"x\"}]");
        using var quiet = new QuietConsole();
        using var capture = Log.Capture();
        var levels = Profile.LevelDataList();
        Assert.DoesNotContain(levels, l => l.Seed == 0);
        var record = levels.Single(l => l.Seed == 2024051600);
        Assert.True(record.IsExpired);
        Assert.InRange((int)record.QuestType, 1, 9);
        Assert.True(capture.Contains("Dictionary is null!", LogLevel.Error));
        Assert.Equal(7, record.Tries);
        // A count that is no number reads as 0; the record and its other fields stay playable.
        Assert.Equal(0, levels.Single(l => l.Seed == 2024051500).Tries);
        Assert.True(QVPlayerPrefs.HasKey("levels.unreadable"));
    }

    [Fact]
    public void A_record_without_a_seed_is_skipped_and_kept_aside()
    {
        // A missing seed and a seed of 0 are treated alike, and neither keeps the valid record
        // after them from loading.
        QVPlayerPrefs.SetString("levels", "[{\"tries\":2},{\"seed\":0},{\"seed\":2024051600}]");
        using var quiet = new QuietConsole();
        using var capture = Log.Capture();
        Assert.DoesNotContain(Profile.LevelDataList(), l => l.Seed <= 0);
        Assert.True(Profile.HasSeed(2024051600));
        Assert.True(QVPlayerPrefs.HasKey("levels.unreadable"));
    }

    [Fact]
    public void Records_expire_seven_days_after_creation_but_the_active_one_stays()
    {
        var active = Profile.ActiveLevelData();
        var other = Profile.AddLevelData(2024051600)!;
        Assert.Equal(Clock.Now.AddDays(7), other.DateExpiration);
        Assert.False(other.IsExpired);

        // Moves the clock to the exact moment of expiry, which already counts as expired. Both
        // records have now run out, so only being active can save one of them.
        Clock.Pin(PinnedUtc.AddDays(7), TimeZoneInfo.Utc);
        Assert.True(other.IsExpired && active.IsExpired);
        Profile.RemoveExpiredLevelsFromLevelDataList();
        Assert.False(Profile.HasSeed(2024051600));
        Assert.True(Profile.HasSeed(active.Seed));
        // The active record is the same object as before the clean-up, not one made anew for the
        // same seed.
        Assert.Same(active, Profile.ActiveLevelData());
    }
}
