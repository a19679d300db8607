using System.Numerics;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>
/// One run per quest type on a real seed of that type: the maze is built, the player is moved from
/// one quest object's trigger to the next in the real scene, and every find moves the HUD's quest
/// line and the completion rate; the right exit door then books the run as completed.
/// </summary>
public sealed class QuestRunTests : GameStateFixture
{
    public static TheoryData<int, QuestType> Seeds => new()
    {
        { 2024051100, QuestType.EscapeDoor },
        { 2024050500, QuestType.CollectMasks },
        { 2024050100, QuestType.HuntDemonicDoll },
        { 2024050400, QuestType.HuntOldBabyDoll },
        { 2024051200, QuestType.HuntMonkeyDoll },
        { 2024050600, QuestType.FreePossessedBust1 },
        { 2024051300, QuestType.FreePossessedBust2 },
        { 2024050200, QuestType.MagicChest },
        { 2024050300, QuestType.CatchBooks },
    };

    private MazeBuilder builder = null!;
    private CharacterScript player = null!;
    private MazeWalker walker = null!;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_quest_of_a_seed_is_completed_in_the_maze_and_booked_at_the_exit(int seed, QuestType questType)
    {
        using var log = Log.Capture();
        var quest = StartRun(seed);
        Assert.Equal(questType, quest.QuestType);
        var hud = EngineObject.FindObjectOfType<QuestHudDisplay>()!.textInfo!;
        Assert.Equal(quest.GetHudInformation(), hud.text);
        Assert.NotEmpty(hud.text);

        var finished = 0;
        Quest.OnQuestFinished += _ => finished++;
        var rates = new List<int>();
        var lines = new List<string> { hud.text };
        foreach (var find in Finds(quest))
        {
            var before = quest.GetCompletionRate();
            find();
            Assert.True(host.RunUntil(() => quest.GetCompletionRate() > before, 1000), $"{questType}: no progress after find {rates.Count + 1}");
            host.Run(2);
            rates.Add(quest.GetCompletionRate());
            // The chest's line changes with its delayed success, not at the opening.
            if (quest is not ChestQuest || !((ChestQuest)quest).HasOpenedChest) Assert.Equal(quest.GetHudInformation(), hud.text);
            lines.Add(quest.GetHudInformation());
        }
        Assert.Equal(ExpectedRates(questType), rates);
        // Every find changed the line (the chest has one line until it is open).
        if (quest is not ChestQuest) Assert.Equal(lines.Count, lines.Distinct().Count());
        if (quest is not EscapeDoorQuest)
        {
            Assert.True(host.RunUntil(() => finished > 0, 800), "the quest never finished");
            host.Run(2);
            Assert.Equal(1, finished);
            Assert.Equal(quest.GetHudInformation(), hud.text);
        }

        LeaveThroughARightDoor();
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "EndScene", 1200));
        var record = Profile.ActiveLevelData();
        Assert.Equal(seed, record.Seed);
        Assert.Equal(100, record.CompletionRateQuest);
        Assert.True(Profile.HasSeed(SeedGenerator.IncrementDifficulty(seed)), "the completed normal maze unlocks its hard seed");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    private static int[] ExpectedRates(QuestType questType) => questType switch
    {
        QuestType.EscapeDoor => [],
        QuestType.CollectMasks => [16, 33, 50, 66, 83, 100],
        QuestType.MagicChest => [50, 100],
        QuestType.CatchBooks => [20, 40, 60, 80, 100],
        _ => [33, 66, 100],
    };

    [Fact]
    public void The_monster_killed_with_the_chainsaw_ends_the_last_maze_in_the_outro_and_back_at_the_start()
    {
        using var log = Log.Capture();
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (scene, _) => loaded.Add(scene.name);
        const int finalSeed = 2024051790;
        var quest = (FinalQuest)StartRun(finalSeed);
        var hud = EngineObject.FindObjectOfType<QuestHudDisplay>()!.textInfo!;
        var finished = 0;
        Quest.OnQuestFinished += _ => finished++;

        Touch(PickUpTrigger<PUItemChainsaw>());
        Assert.True(host.RunUntil(() => player.hasChainsaw, 50), "the chainsaw was not taken");
        host.Run(5);
        // The saw runs while "Hit" is held; then the monster steps up in front of the blade.
        host.Hold("Hit");
        host.Run(30);
        var enemy = builder.enemyScript!;
        var eye = player.cameraTransform!;
        // At the height the builder stands it at.
        enemy.transform.position = (eye.position + (eye.forward with { Y = 0f }) * 0.8f) with { Y = 1.1f };
        Assert.True(host.RunUntil(() => quest.monsterKilled, 400), "the chainsaw never killed the monster");
        host.Release("Hit");
        Assert.Equal(100, quest.GetCompletionRate());
        Assert.Equal(0, finished);
        Assert.True(host.RunUntil(() => finished == 1, 200));
        host.Run(2);
        Assert.Equal(quest.GetHudInformation(), hud.text);
        Assert.True(quest.assetContainer!.Audio!.isPlaying);

        LeaveThroughARightDoor();
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == OutroSceneContent.SceneName, 1200), "the exit did not lead to the outro");
        Assert.Equal(100, Profile.ActiveLevelData().CompletionRateQuest);
        var outro = EngineObject.FindObjectOfType<OutroManager>()!;
        host.Run(30);
        Assert.False(outro.buttonSkip!.gameObject.activeSelf);
        // A tap anywhere brings the skip button; skipping leads through the result screen back to the start.
        host.Click(EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == "TapArea").gameObject);
        host.Run(2);
        Assert.True(outro.buttonSkip.gameObject.activeSelf);
        host.Click(outro.buttonSkip.gameObject);
        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName(ResultSceneContent.SceneName) is not null, 200));
        var panel = EngineObject.FindObjectOfType<ResultPanel>()!;
        Assert.True(host.RunUntil(() => panel.buttonContinue!.activeInHierarchy, 600));
        host.Run(5);
        host.Click(panel.buttonContinue!);
        Assert.True(host.RunUntil(() => StartScreenManager.Instance.IsAlive(), 1500), "the start screen never came back");
        Assert.Equal(["Maze", OutroSceneContent.SceneName, ResultSceneContent.SceneName, "LoadingScene", "StartScene"], loaded);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    private Quest StartRun(int seed)
    {
        MazeOfSeed.Open(host, seed);
        builder = MazeBuilder.Instance!;
        MazeBuilder.WaitForStart = false;
        player = CharacterScript.Instance!;
        player.OnGameStart();
        // The buttons answer once the start timer has shown the controls.
        Assert.True(host.RunUntil(() => !builder.start, 500));
        host.Run(2);
        walker = new MazeWalker(host, builder, builder.player!);
        return Quest.ActiveQuest!;
    }

    // Each find is one action of the player; the test waits for its report afterwards.
    private IEnumerable<Action> Finds(Quest quest)
    {
        switch (quest)
        {
            case CollectMasksQuest masks:
                foreach (var mask in masks.Items.Where(m => m is not null))
                    yield return () => Touch(mask!.trigger!);
                break;
            case HuntItemQuest hunt:
                for (var i = 0; i < HuntItemQuest.MAXPositions; i++)
                    yield return () => Touch(hunt.item!.trigger!);
                break;
            case DestroyBustQuest:
                Touch(PickUpTrigger<PUItemBaseballBat>());
                Assert.True(host.RunUntil(() => PerksManager.HasPerk(Perk.BaseballBat), 50));
                host.Run(5);
                foreach (var bust in EngineObject.FindObjectsOfType<DestroyableQuestItem>())
                    yield return () => SmashWithBat(bust);
                break;
            case ChestQuest chest:
                yield return () => Touch(chest.KeyItem!.trigger!);
                yield return () => UseChest(chest.ChestItem!);
                break;
            case CatchBooksQuest books:
                for (var i = 0; i < CatchBooksQuest.MAXBooks; i++)
                {
                    var book = books.books[i]!;
                    yield return () => Touch(book.transform.Find("Trigger")!.gameObject);
                }
                break;
        }
    }

    private GameObject PickUpTrigger<T>() where T : PickUpItem =>
        EngineObject.FindObjectsOfType<T>().First().transform.Find("Trigger")!.gameObject;

    // Steps out of wherever the player is and into the volume's middle at floor height.
    private void Touch(GameObject trigger)
    {
        Teleport(builder.TileCenter(0, 0) + new Vector3(0f, 50f, 0f));
        var box = trigger.GetComponent<BoxCollider>()!;
        var centre = trigger.transform.TransformPoint(box.center);
        Teleport(new Vector3(centre.X, 0.1f, centre.Z));
    }

    private void Teleport(Vector3 position)
    {
        builder.player!.transform.position = position;
        host.Run(3);
    }

    // Stands in front of the bust, between it and the tile centre, faces it and swings once.
    private void SmashWithBat(DestroyableQuestItem bust)
    {
        var figure = bust.item!.transform.position with { Y = 0f };
        var p = builder.GetPositionInMaze(figure);
        var centre = builder.TileCenter((int)p.X, (int)p.Y);
        var stand = figure + Vector3.Normalize(centre - figure) * 1.4f;
        Teleport(stand with { Y = 0.1f });
        walker.TurnTo(figure - stand);
        host.Tap("Hit");
    }

    private void UseChest(UsableQuestItem chest)
    {
        var zone = chest.GetComponentInChildren<UsableItemTrigger>()!;
        Touch(zone.gameObject);
        walker.TurnTo(chest.transform.position - builder.player!.transform.position);
        host.Tap("Use");
    }

    // At a right door's tile: face its wall, step into its zone and use it.
    private void LeaveThroughARightDoor()
    {
        var door = builder.doors.First(d => d.isTargetDoor);
        var p = builder.GetPositionInMaze(door.transform.position);
        var tile = builder.TileCenter((int)p.X, (int)p.Y);
        Teleport(tile with { Y = 0.1f });
        var outward = door.transform.TransformPoint(door.GetComponent<BoxCollider>()!.center) with { Y = 0f } - tile;
        outward = Vector3.Normalize(outward);
        walker.TurnTo(outward);
        Assert.True(walker.WalkTo(tile + outward * 1.4f, 0.2f), "the door zone could not be reached");
        walker.TurnTo(outward);
        host.Run(5);
        Assert.True(player.CheckForDoor(), "the door is not aimed at from inside its zone");
        host.Tap("Use");
    }
}
