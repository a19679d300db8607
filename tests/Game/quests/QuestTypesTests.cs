/*
 * Drives the quest classes directly and checks their rate, messages, HUD text and events. The
 * constructor builds a message box and appends a word to one shared list for each static quest
 * event, so the order of events can be compared across kinds. Most tests create a quest,
 * initialise it from a seed, reset it and then feed it reports as placed objects would. Others go
 * through a chest item, a dying enemy or a small hand-made maze. Where a success is announced
 * late, the host is run on until after the delay.
 */
namespace Marrowvale.Tests.Game.Quests;

public sealed class QuestTypesTests : GameStateFixture
{
    private readonly MessageBox box;
    private readonly List<string> events = new();

    public QuestTypesTests()
    {
        var hud = new GameObject("Hud");
        box = hud.AddComponent<MessageBox>();
        Quest.OnQuestItemCollected += (_, _) => events.Add("collected");
        Quest.OnQuestItemDestroyed += (_, _) => events.Add("destroyed");
        Quest.OnQuestItemUsed += (_, _) => events.Add("used");
        Quest.OnQuestFinished += _ => events.Add("finished");
    }

    /// <summary>
    /// Expected texts are looked up in the same table as the quest's, so the tests depend on the
    /// keys and not on the wording.
    /// </summary>
    private static string Text(string key) => LocalizationManager.GetLocalizedStringFromTable(key, "Quest");

    // Each find of the quest's goal in turn: the rate after it, the message key, and the events of the whole goal in order.
    [Theory]
    [InlineData(QuestType.CollectMasks, "16 33 50 66 83 100", "MessageBox1 MessageBox2 MessageBox3 MessageBox4 MessageBox5 MessageBoxSuccess", "collected collected collected collected collected collected finished")]
    [InlineData(QuestType.HuntDemonicDoll, "33 66 100", "MessageBox2 MessageBox3 MessageBoxSuccess", "collected collected finished collected")]
    [InlineData(QuestType.HuntOldBabyDoll, "33 66 100", "MessageBox2 MessageBox3 MessageBoxSuccess", "collected collected finished collected")]
    [InlineData(QuestType.HuntMonkeyDoll, "33 66 100", "MessageBox2 MessageBox3 MessageBoxSuccess", "collected collected finished collected")]
    [InlineData(QuestType.FreePossessedBust1, "33 66 100", "MessageBox1 MessageBox2 MessageBoxSuccess", "destroyed destroyed finished destroyed")]
    [InlineData(QuestType.FreePossessedBust2, "33 66 100", "MessageBox1 MessageBox2 MessageBoxSuccess", "destroyed destroyed finished destroyed")]
    [InlineData(QuestType.CatchBooks, "20 40 60 80 100", "MessageBoxBookFound1 MessageBoxBookFound2 MessageBoxBookFound3 MessageBoxBookFound4 MessageBoxSuccess", "collected collected collected collected finished collected")]
    [InlineData(QuestType.MagicChest, "50 100", "MessageBoxKeyFound MessageBoxSuccess", "collected finished used")]
    public void Each_find_moves_rate_message_and_events_in_order(QuestType questType, string rates, string keys, string order)
    {
        var quest = Quest.CreateQuest(questType)!;
        quest.Init(MazeCreationData.CreateMaze(2024051700));
        quest.Reset();
        Assert.Equal(0, quest.GetCompletionRate());
        // Steps is a lazy iterator. ToList runs it to the end first, so that all six masks are in
        // place before the first find is reported.
        var steps = Steps(quest).ToList();
        var expectedRates = rates.Split(' ').Select(int.Parse).ToArray();
        Assert.Equal(expectedRates.Length, steps.Count);

        var seenRates = new List<int>();
        var messages = new List<string>();
        foreach (var step in steps)
        {
            // The count before the step shows whether the step queued a message. The chest's
            // opening queues none at once, so it adds nothing here.
            var queued = box.Messages.Count;
            step();
            seenRates.Add(quest.GetCompletionRate());
            if (box.Messages.Count > queued) messages.Add(box.Messages[^1]);
        }
        // The chest's success comes 12.5 s after the opening.
        host.RunSeconds(ChestQuest.FinishedNotificationDelay + 0.1f);
        if (quest is ChestQuest) messages.Add(box.Messages[^1]);

        // Rates are whole percentages rounded down: one of six masks is 16, two of three dolls are
        // 66.
        Assert.Equal(expectedRates, seenRates);
        Assert.Equal(keys.Split(' ').Select(k => Text(quest.LocalizationPrefix + k)), messages);
        // The place of the finish differs by quest. Masks tell the last find before it; hunts,
        // busts and books finish first and tell the last find afterwards; the chest's use comes
        // after its late finish.
        Assert.Equal(order, string.Join(' ', events));
        Assert.Equal(Text(quest.LocalizationPrefix + "HudDisplaySuccess"), quest.GetHudInformation());
        Assert.True(quest.IsCompleted);
    }

    /// <summary>
    /// Returns one action for each find, and nothing is reported until the caller runs it. A quest
    /// without a case gives no steps, which the comparison with the number of expected rates
    /// catches.
    /// </summary>
    private static IEnumerable<Action> Steps(Quest quest)
    {
        switch (quest)
        {
            case CollectMasksQuest masks:
                for (var i = 0; i < CollectMasksQuest.MAXMasks; i++)
                {
                    // The loop variable is shared by all the lambdas. Without this copy each
                    // action, run after the loop has ended, would report 6.
                    var id = i;
                    masks.Items[i] = Collectable("mask" + i);
                    yield return () => masks.QuestItemCollected(QuestType.CollectMasks, id);
                }
                break;
            case HuntItemQuest hunt:
                // The id is 0 in each round, as the doll's own pick-up reports it; progress comes
                // from the number of finds.
                for (var i = 0; i < HuntItemQuest.MAXPositions; i++) yield return () => hunt.QuestItemCollected(hunt.QuestType, 0);
                break;
            case DestroyBustQuest busts:
                for (var i = 0; i < DestroyBustQuest.MAXBusts; i++)
                {
                    var id = i;
                    yield return () => busts.QuestItemDestroyed(busts.QuestType, id);
                }
                break;
            case CatchBooksQuest books:
                for (var i = 0; i < CatchBooksQuest.MAXBooks; i++) yield return () => books.QuestItemCollected(QuestType.CatchBooks, -1);
                break;
            case ChestQuest chest:
                // The key has to come first, because the chest refuses to open without it.
                yield return () => chest.QuestItemCollected(QuestType.MagicChest, 0);
                yield return () => chest.QuestItemUsed(QuestType.MagicChest, 0);
                break;
        }
    }

    private static CollectableQuestItem Collectable(string name)
    {
        var go = new GameObject(name);
        var item = go.AddComponent<CollectableQuestItem>();
        // The figure is a plain object, so masks can be reported without registering or loading an
        // asset.
        item.item = new GameObject(name + " item");
        return item;
    }

    // A trigger that fires again, a report for another doll or for no placed object: none counts.
    [Theory]
    [InlineData(QuestType.CollectMasks, 2, 16)]
    [InlineData(QuestType.HuntDemonicDoll, 1, 33)]
    [InlineData(QuestType.FreePossessedBust1, 2, 33)]
    [InlineData(QuestType.MagicChest, 3, 100)]
    [InlineData(QuestType.CatchBooks, 7, 100)]
    public void Repeated_and_stray_reports_count_nothing(QuestType questType, int reports, int rate)
    {
        var quest = Quest.CreateQuest(questType)!;
        quest.Init(MazeCreationData.CreateMaze(2024051700));
        quest.Reset();
        switch (quest)
        {
            case CollectMasksQuest masks:
                masks.Items[0] = Collectable("mask");
                // Slot 0 is the one filled slot, so the first report counts, its repeat does not,
                // and id 9 lies beyond the six slots. One of six leaves 16.
                for (var i = 0; i < reports; i++) masks.QuestItemCollected(questType, 0);
                masks.QuestItemCollected(questType, 9);
                break;
            case HuntItemQuest hunt:
                for (var i = 0; i < reports; i++) hunt.QuestItemCollected(questType, 0);
                // With one demonic doll found, the monkey doll's report must leave the rate at 33.
                hunt.QuestItemCollected(QuestType.HuntMonkeyDoll, 0);
                break;
            case DestroyBustQuest busts:
                for (var i = 0; i < reports; i++) busts.QuestItemDestroyed(questType, 1);
                break;
            case ChestQuest chest:
                chest.QuestItemCollected(questType, 0);
                // The key is in hand, so the first use opens the chest and the other two must
                // neither raise the statistic nor finish the quest again.
                for (var i = 0; i < reports; i++) chest.QuestItemUsed(questType, 0);
                break;
            case CatchBooksQuest books:
                // Seven reports against a goal of five: the two extra must not push the rate past
                // 100.
                for (var i = 0; i < reports; i++) books.QuestItemCollected(questType, -1);
                break;
        }
        // Waits past the chest's delay, so that a second finish caused by repeated uses would have
        // arrived before the count below.
        host.RunSeconds(ChestQuest.FinishedNotificationDelay + 0.1f);

        Assert.Equal(rate, quest.GetCompletionRate());
        // At most one instead of exactly one, because the rows that stop at 16 or 33 do not finish
        // at all.
        Assert.True(events.Count(e => e == "finished") <= 1);
        if (questType == QuestType.MagicChest) Assert.Equal(1, Profile.Instance.Statistics.JunkBoxesOpened);
    }

    [Fact]
    public void The_chest_refuses_without_the_key_and_its_line_changes_only_with_the_late_success()
    {
        var chest = new MagicChestQuest();
        chest.Reset();
        // The item holds a quest type and no quest, so the chest must be the active quest before
        // Use is called.
        Quest.ActiveQuest = chest;
        var go = new GameObject("chest");
        var item = go.AddComponent<UsableQuestItem>();
        item.questType = QuestType.MagicChest;
        var lid = new GameObject("glow");
        // New objects start active, so the check after the refused use also shows that the item
        // had switched its glow off.
        item.enableOnUse = [lid];
        host.Step();

        item.Use();
        Assert.Equal([Text("ChestQuestSharedMessageBoxNoKey")], box.Messages);
        Assert.False(lid.activeSelf);
        Assert.Equal(0, Profile.Instance.Statistics.JunkBoxesOpened);

        chest.QuestItemCollected(QuestType.MagicChest, 0);
        item.Use();
        Assert.True(lid.activeSelf);
        // Rate and HUD text show success directly after the use; the finished event is what waits.
        Assert.Equal(100, chest.GetCompletionRate());
        Assert.Equal(Text("MagicChestHudDisplaySuccess"), chest.GetHudInformation());
        Assert.DoesNotContain("finished", events);
        // The delay is 12.5 s: nothing at 12 s, finished at 12.6 s. The use is told after the
        // finish, although it happened first.
        host.RunSeconds(12f);
        Assert.DoesNotContain("finished", events);
        host.RunSeconds(0.6f);
        Assert.Equal(["collected", "finished", "used"], events);
    }

    [Fact]
    public void A_monster_death_finishes_only_the_active_final_quest_and_the_theme_fades_in_late()
    {
        // Created but not made active, to show that a death does not reach a final quest that is
        // merely alive.
        var earlier = new FinalQuest();
        var quest = new FinalQuest();
        var container = EngineObject.Instantiate(new Template("theme", QuestAssets.BuildFinalQuestAssetContainer)).GetComponent<FinalQuestAssetContainer>()!;
        quest.assetContainer = container;
        Quest.ActiveQuest = quest;
        var enemy = new GameObject("Enemy").AddComponent<Enemy>();

        enemy.Die();
        Assert.True(quest.monsterKilled);
        Assert.False(earlier.monsterKilled);
        Assert.Equal(100, quest.GetCompletionRate());
        host.RunSeconds(2.1f);
        Assert.Equal(["finished"], events);
        Assert.True(container.Audio!.isPlaying);
        host.RunSeconds(3.8f);
        // 5.9 s after the death the theme is playing but still silent; at 7.1 s it must be at full
        // volume.
        Assert.Equal(0f, container.Audio.volume);
        host.RunSeconds(1.2f);
        Assert.Equal(1f, container.Audio.volume, 3);
    }

    [Fact]
    public void Masks_that_find_no_wall_lower_the_goal_so_the_maze_can_still_be_completed()
    {
        QuestAssets.Register();
        // Two walled tiles only: two masks hang, four find no place.
        var grid = new MazeTileInfo[3, 1];
        // Tiles 0 and 2 get a single left wall and the middle one gets none, which leaves two
        // places for six masks.
        for (var x = 0; x < 3; x++) grid[x, 0] = new MazeTileInfo(x, 0) { wallLeft = x != 1, wallRight = false, wallTop = false, wallBottom = false };
        foreach (var t in grid) t.GetWallCount();
        var builderObject = new GameObject("MazeBuilder");
        // Made inactive before the component is added, so the builder's start-up does not run and
        // the grid set by hand stays.
        builderObject.SetActive(false);
        var builder = builderObject.AddComponent<MazeBuilder>();
        builder.maze = grid;
        builder.mazeObjects = new List<GameObject>[3, 1];
        for (var x = 0; x < 3; x++) builder.mazeObjects[x, 0] = new List<GameObject>();
        // Seeded just before placing, so that the random choices repeat from run to run.
        SeedGenerator.InitWithSeed(2024051700);
        var quest = new CollectMasksQuest();
        quest.Init(MazeCreationData.CreateMaze(2024051700));
        Quest.ActiveQuest = quest;

        quest.SetAssetsInMaze(builder);

        Assert.Equal(2, quest.Items.Count(i => i is not null));
        Assert.Equal(2, quest.Goal);
        // The placed masks take the ids 0 and 1 without a gap, which the reports below rely on.
        Assert.Equal([0, 1], quest.Items.Select((item, id) => (item, id)).Where(p => p.item is not null).Select(p => p.item!.id));
        Assert.Equal("Masks: 0/2", quest.GetHudInformation());
        quest.QuestItemCollected(QuestType.CollectMasks, 0);
        // Measured against the lowered goal: one of two is 50, where six would have given 16.
        Assert.Equal(50, quest.GetCompletionRate());
        quest.QuestItemCollected(QuestType.CollectMasks, 1);
        Assert.True(quest.IsCompleted);
        Assert.Equal(["collected", "collected", "finished"], events);
    }
}
