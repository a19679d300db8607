/*
 * Checks the rules shared by the quests: which type a seed gives, how many items each difficulty
 * places, which completions count, and what the quest events carry. The type is drawn from the
 * static table of SeedGenerator, so tests set the seed first and then watch whether table and
 * index survive. The tens digit of a seed is its difficulty: 0, 1, or 9 for the final quest.
 * Completion counts are read from the records in Profile.
 */
namespace Marrowvale.Tests.Game.Quests;

public sealed class QuestBaseTests : GameStateFixture
{
    [Fact]
    public void Final_quest_seed_leaves_the_table_alone()
    {
        SeedGenerator.InitWithSeed(2024051700);
        // Moves the index to 1, so a table refilled by the call below would show up as an index of
        // 0.
        SeedGenerator.GetValue();
        // Difficulty digit 9 decides the type by itself, so neither the current seed nor the index
        // may change.
        Assert.Equal(QuestType.FinalQuest, Quest.GetQuestTypeForSeed(2024051790));
        Assert.Equal(2024051700, SeedGenerator.CurrentSeed);
        Assert.Equal(1, SeedGenerator.CurrentIndex);
    }

    [Fact]
    public void Same_seed_keeps_the_table_and_its_index_another_seed_refills_it()
    {
        SeedGenerator.InitWithSeed(2024051700);
        var first = SeedGenerator.GetValue();
        Quest.GetQuestTypeForSeed(2024051700);
        Assert.Equal(1, SeedGenerator.CurrentIndex);
        // The second draw differs from the first, which shows that asking for the type did not
        // rewind the table.
        Assert.NotEqual(first, SeedGenerator.GetValue());

        Quest.GetQuestTypeForSeed(2024051800);
        Assert.Equal(2024051800, SeedGenerator.CurrentSeed);
        // The refill starts at index 0, and choosing the type does not advance it.
        Assert.Equal(0, SeedGenerator.CurrentIndex);
    }

    /// <summary>
    /// The slot value is spread over nine types: 0.999 × 9 = 8.99 gives index 8, the last. A value
    /// of exactly 1 would give 9, one past the end, and must still yield the last type.
    /// </summary>
    [Theory]
    [InlineData(0f, QuestType.EscapeDoor)]
    [InlineData(0.999f, QuestType.CatchBooks)]
    [InlineData(1f, QuestType.CatchBooks)]
    public void Slot_ten_chooses_among_the_nine_main_quests(float slotValue, QuestType expected)
    {
        SeedGenerator.InitWithSeed(2024051700);
        // Overwritten after the table is filled; the call below uses the same seed, so it keeps
        // the table and reads this value.
        SeedGenerator.Values[10] = slotValue;
        Assert.Equal(expected, Quest.GetQuestTypeForSeed(2024051700));
    }

    [Fact]
    public void Every_quest_type_has_its_class_and_none_has_an_error()
    {
        foreach (var type in Enum.GetValues<QuestType>().Where(t => t != QuestType.None))
            Assert.Equal(type, Quest.CreateQuest(type)!.QuestType);

        using var quiet = new QuietConsole();
        using var capture = Log.Capture();
        Assert.Null(Quest.CreateQuest(QuestType.None));
        // A number outside the enum gives null and a logged message too, not an exception.
        Assert.Null(Quest.CreateQuest((QuestType)42));
        Assert.Equal(new[] { "None is not defined!", "42 is not defined!" }, capture.Messages);
    }

    /// <summary>
    /// Seeds ending in 00, 10 and 90 differ only in difficulty, and the final quest uses the same
    /// amounts as the hard one. The trackers column applies to maps, loudness indicators and enemy
    /// trackers alike.
    /// </summary>
    [Theory]
    [InlineData(2024051700, 4, 0, 0, 2, 6)]
    [InlineData(2024051710, 8, 5, 4, 4, 8)]
    [InlineData(2024051790, 8, 5, 4, 4, 8)]
    public void Amounts_follow_the_difficulty(int seed, int doors, int bugs, int bats, int trackers, int offered)
    {
        var quest = new CollectMasksQuest();
        quest.Init(MazeCreationData.CreateMaze(seed));
        Assert.Equal(doors, quest.CountExitDoors);
        Assert.Equal(doors, quest.CountTargetExitDoors);
        Assert.Equal(bugs, quest.AmountBugs);
        Assert.Equal(bats, quest.AmountBaseBallBat);
        Assert.Equal(trackers, quest.AmountMap);
        Assert.Equal(trackers, quest.AmountLoudnessIndicator);
        Assert.Equal(trackers, quest.AmountEnemyTracker);
        // Charcoal and chainsaw amounts do not depend on the difficulty.
        Assert.Equal(2, quest.AmountCharcoal);
        Assert.Equal(0, quest.AmountChainsaw);
        Assert.Equal(offered, quest.AvailablePreparationPerks.Count);
    }

    [Fact]
    public void Hard_offer_lists_the_perks_in_order()
    {
        var quest = new CatchBooksQuest();
        quest.Init(MazeCreationData.CreateMaze(2024051710));
        // The sequence is compared, not just the content, so a reordered offer fails as well.
        Assert.Equal(
            new[] { Perk.Map, Perk.WallMarkersTier1, Perk.LoudnessIndicator, Perk.ExtraFlashlightBattery, Perk.MonsterTracker, Perk.ExitDoorsTracker, Perk.BaseballBat, Perk.BugTracker },
            quest.AvailablePreparationPerks);
    }

    [Fact]
    public void Completed_main_quests_count_once_per_difficulty()
    {
        // Stores a fully completed record for the seed; the difficulty comes from the seed and the
        // quest type is set by hand.
        void Completed(int seed, QuestType type)
        {
            var record = Profile.AddLevelData(seed)!;
            record.QuestType = type;
            record.CompletionRateQuest = 100;
        }
        _ = Profile.Instance;
        Completed(2024010100, QuestType.CollectMasks);
        Completed(2024010200, QuestType.CollectMasks);
        Completed(2024010110, QuestType.CollectMasks);
        Completed(2024010310, QuestType.EscapeDoor);
        Completed(2024010390, QuestType.FinalQuest);

        // The two easy mask quests count once, the hard one adds a second and the escape door a
        // third. The final quest is not a main quest and adds nothing.
        Assert.Equal(3, Quest.GetCompletedMainQuestsCount());
        Assert.Equal(2, Quest.GetCompletedDifficultyCountForQuest(QuestType.CollectMasks));
        Assert.Equal(0, Quest.GetCompletedDifficultyCountForQuest(QuestType.MagicChest));
        Assert.False(Quest.IsFinalQuestRequirementFulfilled());
    }

    [Fact]
    public void Final_quest_needs_all_eighteen_completions()
    {
        _ = Profile.Instance;
        foreach (var type in Enum.GetValues<QuestType>().Where(t => t is > QuestType.None and < QuestType.FinalQuest))
        {
            foreach (var difficulty in new[] { 0, 1 })
            {
                // Gives each type and difficulty its own seed: a type with value 3 at difficulty 1
                // gets (20240100 + 3) × 100 + 10 = 2024010310.
                var record = Profile.AddLevelData((20240100 + (int)type) * 100 + difficulty * 10)!;
                record.QuestType = type;
                record.CompletionRateQuest = 100;
            }
        }
        var levels = Profile.LevelDataList().Where(l => l.CompletionRateQuest >= 100).ToList();
        // Confirms first that nine types in two difficulties really left 18 separate records, so
        // the count below rests on complete data.
        Assert.Equal(18, levels.Count);
        Assert.Equal(18, Quest.GetCompletedMainQuestsCount());
        Assert.True(Quest.IsFinalQuestRequirementFulfilled());

        // At 99 percent a quest is not complete, and one missing completion is enough to lock the
        // final quest again.
        levels[^1].CompletionRateQuest = 99;
        Assert.Equal(17, Quest.GetCompletedMainQuestsCount());
        Assert.False(Quest.IsFinalQuestRequirementFulfilled());
    }

    [Fact]
    public void Wrong_door_leaves_the_exit_unfound_and_events_carry_the_reported_values()
    {
        // The escape-door quest keeps the base reports, which pass on whatever they are given.
        var quest = new EscapeDoorQuest();
        var wrong = new GameObject("door").AddComponent<Door>();
        // The door is not a target yet, so opening it is reported without marking the exit as
        // found.
        quest.ExitDoorOpened(wrong);
        Assert.False(quest.FoundExit);
        wrong.isTargetDoor = true;
        quest.ExitDoorOpened(wrong);
        Assert.True(quest.FoundExit);

        var seen = new List<string>();
        Quest.OnQuestItemCollected += (type, id) => seen.Add($"collected {type} {id}");
        Quest.OnQuestFinished += q => seen.Add($"finished {q.QuestType}");
        // The reported type differs from the quest's own, which shows that the event passes on the
        // given values and not those of the sender.
        quest.QuestItemCollected(QuestType.HuntMonkeyDoll, 3);
        quest.RaiseQuestFinished();
        quest.QuestItemUsed(QuestType.MagicChest, 1); // no listener: nothing happens
        Assert.Equal(new[] { "collected HuntMonkeyDoll 3", "finished EscapeDoor" }, seen);
    }
}
