/*
 * Checks the achievement manager from progress to storage, pop-up and games service. Progress
 * enters through hook methods that read the profile's counters or through SetAchievement; the
 * manager updates its record, saves the list as JSON text in the preferences, queues a message and
 * reports to the service. Several tests write that text before they first touch the manager,
 * because it is read when the manager loads. The service is swapped for a fake that lists the
 * calls made to it, and the host's steps move the pop-ups along.
 */
using Marrowvale.Tests.Game.Flow;

namespace Marrowvale.Tests.Game.Services;

public sealed class AchievementTests : GameStateFixture
{
    /// <summary>
    /// Preference key of the saved list. Text that could not be read in full is kept under the same
    /// key with .unreadable added.
    /// </summary>
    private const string Key = "achievements";

    /// <summary>
    /// Runs before a test first asks for the manager, so its content is registered by then.
    /// </summary>
    public AchievementTests() => GameContent.Register();

    private static Statistics Stats => Profile.Instance.Statistics;

    /// <summary>
    /// Hook name, achievement and target. An achievement listed here also needs its case in
    /// SetCounter.
    /// </summary>
    public static TheoryData<string, Achievement, int> CountedHooks => new()
    {
        { nameof(AchievementManager.OnBugKilled), Achievement.KilledBugs, 150 },
        { nameof(AchievementManager.OnPlayerShookOffMonster), Achievement.HidFromMonster, 5 },
        { nameof(AchievementManager.OnWallPainted), Achievement.UsedCharCoal, 5 },
        { nameof(AchievementManager.OnPlayerClosedDoor), Achievement.ClosedDoors, 20 },
        { nameof(AchievementManager.OnPlayerOpenedJunkBox), Achievement.OpenedJunkBoxes, 3 },
        { nameof(AchievementManager.OnPlayerCollectedBook), Achievement.CollectedBooks, 15 },
        { nameof(AchievementManager.OnPlayerFoundDoll), Achievement.FoundDolls, 20 },
        { nameof(AchievementManager.OnPlayerCollectedMask), Achievement.CollectedMasks, 18 },
        { nameof(AchievementManager.OnPlayerDestroyedBust), Achievement.DestroyedBusts, 15 },
        { nameof(AchievementManager.OnPlayerUsedWrongExit), Achievement.WrongDoorsOpened, 2 },
        { nameof(AchievementManager.OnEnemyKilled), Achievement.KilledTheMonster, 1 },
    };

    /// <summary>
    /// Raises the profile counter the hook will copy. An achievement without a case leaves the
    /// counters as they are, and the test's completion check then fails.
    /// </summary>
    private static void SetCounter(Achievement achievement, int value)
    {
        var s = Stats;
        switch (achievement)
        {
            case Achievement.KilledBugs: s.BugsKilled = value; break;
            case Achievement.HidFromMonster: s.MonsterShookOff = value; break;
            case Achievement.UsedCharCoal: s.WallsPainted = value; break;
            case Achievement.ClosedDoors: s.DoorsClosed = value; break;
            case Achievement.OpenedJunkBoxes: s.JunkBoxesOpened = value; break;
            case Achievement.CollectedBooks: s.BooksCollected = value; break;
            case Achievement.FoundDolls: s.DollsFound = value; break;
            case Achievement.CollectedMasks: s.MasksCollected = value; break;
            case Achievement.DestroyedBusts: s.TorsosDestroyed = value; break;
            case Achievement.WrongDoorsOpened: s.WrongDoorsExited = value; break;
            case Achievement.KilledTheMonster: s.MonstersKilled = value; break;
        }
    }

    /// <summary>
    /// Single also checks that the list holds exactly one record for the achievement, completed or
    /// not.
    /// </summary>
    private static AchievementData Record(Achievement achievement) =>
        AchievementManager.Instance.GetAllAchievementsListIncludingCompleted().Single(r => r.Achievement == achievement);

    [Theory]
    [MemberData(nameof(CountedHooks))]
    public void A_hook_copies_its_counter_and_completes_at_the_target_once(string hook, Achievement achievement, int target)
    {
        var manager = AchievementManager.Instance;
        // The theory hands over method names, so the hook is called by reflection; nameof in the
        // data keeps the names in step with the class.
        void Call() => typeof(AchievementManager).GetMethod(hook)!.Invoke(manager, null);

        // One short of the target must store the value without completing. For the monster, with a
        // target of 1, this is 0.
        SetCounter(achievement, target - 1);
        Call();
        Assert.False(Record(achievement).Completed);
        Assert.Equal(target - 1, manager.GetAchievementValue(achievement));

        SetCounter(achievement, target);
        Call();
        var record = Record(achievement);
        Assert.True(record.Completed);
        Assert.Equal(Clock.Now, record.CompletionDate);
        // The counter the caller raised reaches the store with the achievement.
        Assert.Equal($"[{{\"at\":{(int)achievement},\"completed\":{Clock.Now.Ticks},\"value\":{target}}}]", QVPlayerPrefs.GetString(Key));
        // Read before Save on purpose. Had the hook not stored the raised counter, Save would
        // change the text and the two would differ.
        var savedStatistics = QVPlayerPrefs.GetString("statistics");
        Stats.Save();
        Assert.Equal(QVPlayerPrefs.GetString("statistics"), savedStatistics);

        // Once completed, later progress changes nothing and writes nothing.
        QVPlayerPrefs.SetString(Key, "untouched");
        SetCounter(achievement, target + 7);
        Call();
        Assert.Equal(target, Record(achievement).Value);
        // The placeholder text survives only if the hook wrote nothing, even though the counter
        // had risen by 7.
        Assert.Equal("untouched", QVPlayerPrefs.GetString(Key));
    }

    [Theory]
    [InlineData(false, 0, "{\"at\":2}")]
    [InlineData(false, 5, "{\"at\":2,\"value\":5}")]
    [InlineData(true, 0, "{\"at\":2,\"completed\":638515584000000000}")]
    [InlineData(true, 150, "{\"at\":2,\"completed\":638515584000000000,\"value\":150}")]
    public void A_record_writes_only_the_keys_it_has_and_reads_back_the_same(bool completed, int value, string json)
    {
        // Keys appear only for what the record has: a value of 0 and an open completion are left
        // out. The number under "at" is the enum value, 2 for KilledBugs, and "completed" holds
        // the date's ticks.
        var record = new AchievementData(Achievement.KilledBugs)
        {
            Completed = completed,
            Value = value,
            CompletionDate = completed ? new DateTime(638515584000000000L) : default,
        };
        Assert.Equal(json, Json.Serialize(record.ToDictionary()));

        var read = new AchievementData((IDictionary<string, object?>)Json.Deserialize(json)!);
        Assert.Equal((record.Achievement, record.Completed, record.Value, record.CompletionDate.Ticks), (read.Achievement, read.Completed, read.Value, read.CompletionDate.Ticks));
    }

    [Fact]
    public void Loading_keeps_the_first_of_duplicates_skips_non_objects_and_saves_in_load_order()
    {
        using var log = Log.Capture();
        // Four entries: ClosedDoors with 3, a bare number, KilledBugs with completion ticks 0, and
        // ClosedDoors again with 11.
        QVPlayerPrefs.SetString(Key, "[{\"at\":9,\"value\":3},7,{\"at\":2,\"completed\":0},{\"at\":9,\"value\":11}]");
        var manager = AchievementManager.Instance;

        Assert.True(log.Contains("Achievement: ClosedDoors already in list!", LogLevel.Error));
        Assert.Equal(3, manager.GetAchievementValue(Achievement.ClosedDoors));
        // The presence of the key marks completion, so ticks of 0 still count as completed.
        Assert.True(Record(Achievement.KilledBugs).Completed);
        Assert.Equal(0L, Record(Achievement.KilledBugs).CompletionDate.Ticks);

        // Any change saves the list: the loaded records keep their order and the new one goes to
        // the end.
        manager.SetAchievement(Achievement.FullyEquipped, 1);
        Assert.Equal("[{\"at\":9,\"value\":3},{\"at\":2,\"completed\":0},{\"at\":1,\"value\":1}]", QVPlayerPrefs.GetString(Key));
        // The dropped second record and the non-object are not lost: the stored text is kept whole.
        Assert.Equal("[{\"at\":9,\"value\":3},7,{\"at\":2,\"completed\":0},{\"at\":9,\"value\":11}]", QVPlayerPrefs.GetString(Key + ".unreadable"));
    }

    [Theory]
    [InlineData("not json", 0)]
    [InlineData("{\"at\":3}", 0)]
    [InlineData("[{\"at\":3,\"value\":2},{\"at\":2,\"completed\":true}]", 2)]
    [InlineData("[{\"at\":3,\"value\":2},{\"at\":2,\"completed\":-5}]", 2)]
    [InlineData("[{\"at\":3,\"value\":2},{\"at\":2,\"value\":\"many\"}]", 2)]
    public void Unreadable_saved_text_is_kept_aside_and_the_readable_records_load(string stored, int shookOff)
    {
        using var log = Log.Capture();
        QVPlayerPrefs.SetString(Key, stored);
        var manager = AchievementManager.Instance;

        // In the last three rows the first record is sound and keeps its 2, while the bad second
        // one is dropped whole, so KilledBugs reads 0. In the first two rows nothing can be
        // loaded.
        Assert.Equal(shookOff, manager.GetAchievementValue(Achievement.HidFromMonster));
        Assert.Equal(0, manager.GetAchievementValue(Achievement.KilledBugs));
        manager.SetAchievement(Achievement.EscapedFirstMaze, 1);
        Assert.Equal(stored, QVPlayerPrefs.GetString(Key + ".unreadable"));
        // Compared by its start, since the new record goes on with its completion ticks and value.
        Assert.StartsWith(shookOff > 0 ? "[{\"at\":3,\"value\":2},{\"at\":5," : "[{\"at\":5,", QVPlayerPrefs.GetString(Key));
    }

    [Fact]
    public void Completions_pop_up_one_after_another_for_five_seconds_with_a_second_between()
    {
        var manager = AchievementManager.Instance;
        var message = manager.message!;
        host.Step();
        Assert.False(message.gameObject.activeSelf);

        // All three complete in the same frame, so the later two have to wait in the queue.
        manager.SetAchievement(Achievement.EscapedFirstMaze, 1);
        manager.SetAchievement(Achievement.GotKilledFirstTime, 1);
        manager.SetAchievement(Achievement.SneakAfterMonster, 1);

        var shown = new List<(string title, float from, float to)>();
        float? since = null;
        // At 0.02 s a frame this is 20 s, enough for three pop-ups of 5 s and the two gaps of 1 s,
        // 17 s together.
        for (var i = 0; i < 1000; i++)
        {
            host.Step();
            var active = message.gameObject.activeSelf;
            // Holds the time the current pop-up appeared and is null between pop-ups, so one span
            // is recorded per showing.
            if (active && since is null) since = Time.time;
            if (!active && since is float start)
            {
                // The title is read in the first hidden frame; the second's pause means the next
                // message has not replaced it yet.
                shown.Add((message.title!.text, start, Time.time));
                since = null;
            }
        }

        Assert.Equal(["First Escape", "Welcome to Marrowvale", "Stalker"], shown.Select(s => s.title));
        Assert.All(shown, s => Assert.InRange(s.to - s.from, 4.99f, 5.05f));
        for (var i = 1; i < shown.Count; i++) Assert.InRange(shown[i].from - shown[i - 1].to, 0.99f, 1.1f);
        Assert.NotNull(message.image!.sprite);
        Assert.Empty(manager.QueuedMessages);
    }

    [Fact]
    public void No_pop_up_while_signed_in_to_the_games_service()
    {
        // Installed before the achievement is set, so that the manager finds the service signed in
        // when it decides on the pop-up.
        new FakeServices().Install();
        var manager = AchievementManager.Instance;
        manager.SetAchievement(Achievement.EscapedFirstMaze, 1);
        host.Run(50);
        Assert.True(Record(Achievement.EscapedFirstMaze).Completed);
        Assert.False(manager.message!.gameObject.activeSelf);
        // The queue must be empty too, which shows the message was dropped and not merely put off.
        Assert.Empty(manager.QueuedMessages);
    }

    [Fact]
    public void Fully_equipped_counts_the_four_eligible_perks_of_one_maze_and_Reset_starts_over()
    {
        var manager = AchievementManager.Instance;
        manager.OnPickUpItemPickedUp(Perk.BaseballBat);
        manager.OnPickUpItemPickedUp(Perk.Chainsaw);
        manager.OnPerkSelectedByPerkSelector(Perk.Map);
        manager.OnPickUpItemPickedUp(Perk.LoudnessIndicator);
        // Four perks were taken but the chainsaw is not eligible. Map came through the selector,
        // so both ways of getting a perk count.
        Assert.Equal(3, manager.GetAchievementValue(Achievement.FullyEquipped));
        Assert.True(Record(Achievement.ActivatedPerks).Completed);

        manager.Reset();
        Assert.Empty(manager.CollectedPerks);
        manager.OnPickUpItemPickedUp(Perk.MonsterTracker);
        // The value falls from 3 to 1: it follows the perks of the current maze and does not keep
        // the best one.
        Assert.Equal(1, manager.GetAchievementValue(Achievement.FullyEquipped));
        Assert.False(Record(Achievement.FullyEquipped).Completed);

        // With the tracker already collected, these three make four, which completes the
        // achievement.
        foreach (var perk in new[] { Perk.Map, Perk.BaseballBat, Perk.LoudnessIndicator }) manager.OnPickUpItemPickedUp(perk);
        Assert.True(Record(Achievement.FullyEquipped).Completed);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_a_placed_one_loads_the_saved_record_first()
    {
        QVPlayerPrefs.SetString(Key, "[{\"at\":9,\"value\":3}]");
        var placed = new GameObject("Placed").AddComponent<AchievementManager>();
        placed.SetAchievement(Achievement.EscapedFirstMaze, 1);
        // No frame has run since the component was added. Had the saved list not been loaded by
        // then, this save would have lost the ClosedDoors record.
        Assert.Equal("[{\"at\":9,\"value\":3},{\"at\":5,\"completed\":" + Clock.Now.Ticks + ",\"value\":1}]", QVPlayerPrefs.GetString(Key));

        using var log = Log.Capture();
        var second = new GameObject("Second").AddComponent<AchievementManager>();
        // The second manager is gone only after a frame has run, so the step comes before the
        // checks.
        host.Step();
        Assert.True(log.Contains("AchievementManager already present. Destroying this one!", LogLevel.Warning));
        Assert.False(second.IsAlive());
        Assert.Same(placed, AchievementManager.Instance);
    }

    /// <summary>
    /// A number outside the enum falls back to the quests picture, and the last row shows that a
    /// picture's name need not follow the achievement's.
    /// </summary>
    [Theory]
    [InlineData(Achievement.AllQuestsFinished, "AchievementQuestsDone")]
    [InlineData((Achievement)4242, "AchievementQuestsDone")]
    [InlineData(Achievement.HiddenInAlcoveOverTime, "AchievementScaredy-Cat")]
    public void Pictures_load_by_name_from_the_achievement_folder(Achievement achievement, string picture)
    {
        var sprite = new AchievementData(achievement).GetSprite();
        Assert.NotNull(sprite);
        Assert.Equal(picture, sprite!.name);
    }

    [Fact]
    public void Quest_titles_fill_in_the_quest_and_only_the_open_monster_kill_is_hidden()
    {
        var chest = new AchievementData(Achievement.QuestCompletedMagicChest);
        var questTitle = LocalizationManager.GetLocalizedStringFromTable("MagicChestTitle", "Quest");
        Assert.Equal(LocalizationManager.GetLocalizedStringFromTable("achievementTitleQuestCompletedGeneric", "Achievement").Replace("{questtitle}", questTitle), chest.GetLocalizedTitle());
        // Guards the check above: if the text had no placeholder, Replace would change nothing and
        // the comparison could still pass.
        Assert.Contains(questTitle, chest.GetLocalizedTitle());

        Assert.All(Enum.GetValues<Achievement>(), a => Assert.Equal(a == Achievement.KilledTheMonster, new AchievementData(a).IsHidden));
        // The kill is hidden while open and shown once completed.
        Assert.False(new AchievementData(Achievement.KilledTheMonster) { Completed = true }.IsHidden);
    }

    /// <summary>
    /// Desktop puts in the real desktop class; the other two use the fake, with a different sign-in
    /// status.
    /// </summary>
    public enum Service { Desktop, SignedOut, SignedIn }

    // The service hears of every incremental value as steps and of a completed other one as an unlock,
    // signed in or not; only the unlock's answer is logged.
    [Theory]
    [InlineData(Service.Desktop, Achievement.EscapedFirstMaze, 1, "", "False")]
    [InlineData(Service.Desktop, Achievement.KilledBugs, 150, "", null)]
    [InlineData(Service.SignedOut, Achievement.KilledBugs, 149, "games steps ach_KilledBugs 149", null)]
    [InlineData(Service.SignedOut, Achievement.KilledBugs, 150, "games steps ach_KilledBugs 150", null)] // completed, yet no unlock
    [InlineData(Service.SignedOut, Achievement.EscapedFirstMaze, 1, "games unlock ach_EscapedFirstMaze", "False")]
    [InlineData(Service.SignedIn, Achievement.EscapedFirstMaze, 1, "games unlock ach_EscapedFirstMaze", "True")]
    [InlineData(Service.SignedIn, Achievement.MovedThroughDark, 179, "", null)]
    public void Progress_reaches_the_games_service_and_the_unlock_answer_is_logged(Service service, Achievement achievement, int value, string calls, string? answer)
    {
        // Built for Desktop as well, though not installed there, so the comparison of calls can
        // stay the same and expects an empty list.
        var fake = new FakeServices { Status = service == Service.SignedIn ? SignInStatus.Success : SignInStatus.Canceled };
        if (service == Service.Desktop) PlatformServices.Games = new DesktopGames();
        else PlatformServices.Games = fake;
        using var log = Log.Capture();

        AchievementManager.Instance.SetAchievement(achievement, value);

        Assert.Equal(calls, string.Join(" | ", fake.Calls));
        // Picks out the unlock answers alone, as other messages may be logged. A null answer in
        // the data means that no such line may appear.
        var lines = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Unlock achievement result: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(answer is null ? [] : ["Unlock achievement result: " + answer], lines);
    }

    [Fact]
    public void The_whole_record_goes_to_the_service_once_a_process_and_only_signed_in()
    {
        var fake = new FakeServices { Status = SignInStatus.Canceled };
        PlatformServices.Games = fake;
        var manager = AchievementManager.Instance;
        manager.SetAchievement(Achievement.KilledBugs, 3);
        manager.SetAchievement(Achievement.GotKilledFirstTime, 1);
        manager.SetAchievement(Achievement.MovedThroughDark, 20);
        // Setting the achievements has already reported them one by one, so those calls are
        // cleared to leave just what the update sends.
        fake.Calls.Clear();

        // The attempt while signed out sends nothing and must not use up the one transfer, since
        // the signed-in call below still has to send.
        manager.UpdateSocialGamingNetworkAchievements();
        Assert.Empty(fake.Calls);

        fake.Status = SignInStatus.Success;
        manager.UpdateSocialGamingNetworkAchievements();
        manager.UpdateSocialGamingNetworkAchievements();
        // The second signed-in call adds nothing. MovedThroughDark is missing because it is
        // neither sent as steps nor completed at 20.
        Assert.Equal(["games steps ach_KilledBugs 3", "games unlock ach_GotKilledFirstTime"], fake.Calls);
    }
}
