namespace Quorvane.Marrowvale.Quests;

/// <summary>A collectable quest object was reported.</summary>
public delegate void QuestItemCollectedHandler(QuestType questType, int id);
/// <summary>A quest reached its goal.</summary>
public delegate void QuestFinishedHandler(Quest quest);
/// <summary>A destroyable quest object was reported.</summary>
public delegate void QuestItemDestroyedHandler(QuestType questType, int id);
/// <summary>A usable quest object was reported.</summary>
public delegate void QuestItemUsedHandler(QuestType questType, int id);

/// <summary>
/// The one quest of a maze: it sets the amounts of exit doors, pick-ups and crawlers, places its
/// objects, counts their reports, gives the HUD text and a completion rate, and raises the quest events.
/// </summary>
public abstract class Quest
{
    /// <summary>Main-quest completions needed for the final quest: 9 quest types × 2 difficulties.</summary>
    public const int CompletedQuestsRequired = 18;

    private static readonly EngineLocal<Quest?> activeQuest = new();
    /// <summary>The quest of the maze being played; set at every maze build, cleared by a reset of the engine.</summary>
    public static Quest? ActiveQuest { get => activeQuest.Value; set => activeQuest.Value = value; }

    // The subscribers of a run live in its engine: a new engine starts with none.
    private sealed class Handlers
    {
        public QuestItemCollectedHandler? OnQuestItemCollected;
        public QuestFinishedHandler? OnQuestFinished;
        public QuestItemDestroyedHandler? OnQuestItemDestroyed;
        public QuestItemUsedHandler? OnQuestItemUsed;
    }

    private static readonly EngineState<Handlers> handlers = new();

    /// <summary>Raised when a collectable quest object is reported.</summary>
    public static event QuestItemCollectedHandler? OnQuestItemCollected { add => handlers.Value.OnQuestItemCollected += value; remove => handlers.Value.OnQuestItemCollected -= value; }
    /// <summary>Raised when a quest reaches its goal.</summary>
    public static event QuestFinishedHandler? OnQuestFinished { add => handlers.Value.OnQuestFinished += value; remove => handlers.Value.OnQuestFinished -= value; }
    /// <summary>Raised when a destroyable quest object is reported.</summary>
    public static event QuestItemDestroyedHandler? OnQuestItemDestroyed { add => handlers.Value.OnQuestItemDestroyed += value; remove => handlers.Value.OnQuestItemDestroyed -= value; }
    /// <summary>Raised when a usable quest object is reported.</summary>
    public static event QuestItemUsedHandler? OnQuestItemUsed { add => handlers.Value.OnQuestItemUsed += value; remove => handlers.Value.OnQuestItemUsed -= value; }

    /// <summary>The quest's own type, set by each concrete class.</summary>
    public QuestType QuestType { get; protected set; }

    /// <summary>The maze parameters of the quest's record; their difficulty drives every amount.</summary>
    public MazeCreationData? MazeData { get; protected set; }

    /// <summary>A right exit door was opened in this maze.</summary>
    public bool FoundExit;

    private bool IsHard => MazeData?.IsHardDifficulty ?? false;

    /// <summary>Exit doors of the maze: 8 in hard mazes, else 4.</summary>
    public virtual int CountExitDoors => IsHard ? 8 : 4;
    /// <summary>Exit doors marked as right doors; every door by default.</summary>
    public virtual int CountTargetExitDoors => CountExitDoors;
    /// <summary>Bat pick-ups: none without crawlers, else 4 hard, 2 normal.</summary>
    public virtual int AmountBaseBallBat => AmountBugs <= 0 ? 0 : IsHard ? 4 : 2;
    /// <summary>Chainsaw pick-ups.</summary>
    public virtual int AmountChainsaw => 0;
    /// <summary>Loudness-indicator pick-ups.</summary>
    public virtual int AmountLoudnessIndicator => IsHard ? 4 : 2;
    /// <summary>Map pick-ups.</summary>
    public virtual int AmountMap => IsHard ? 4 : 2;
    /// <summary>Monster-tracker pick-ups.</summary>
    public virtual int AmountEnemyTracker => IsHard ? 4 : 2;
    /// <summary>Charcoal (chalk) pick-ups.</summary>
    public virtual int AmountCharcoal => 2;
    /// <summary>Crawlers of the swarm: 5 in hard mazes, else none.</summary>
    public virtual int AmountBugs => IsHard ? 5 : 0;
    /// <summary>What the found exit adds to the completion count.</summary>
    public virtual int FoundExitValue => FoundExit ? FoundExitCompletionValue : 0;
    /// <summary>The completion count the found exit is worth.</summary>
    public virtual int FoundExitCompletionValue => 0;

    /// <summary>Whether the maze gets crawlers.</summary>
    public bool HasBugs => AmountBugs > 0;

    /// <summary>Whether the completion rate has reached 100.</summary>
    public bool IsCompleted => GetCompletionRate() >= 100;

    /// <summary>The prefix of the quest's texts: its type's name.</summary>
    public string LocalizationPrefix => QuestType.ToString();

    /// <summary>The perks offered before the maze, in offer order.</summary>
    public virtual List<Perk> AvailablePreparationPerks
    {
        get
        {
            var perks = new List<Perk> { Perk.Map, Perk.WallMarkersTier1, Perk.LoudnessIndicator, Perk.ExtraFlashlightBattery };
            if (perks.Contains(Perk.Map))
            {
                perks.Add(Perk.MonsterTracker);
                perks.Add(Perk.ExitDoorsTracker);
            }
            if (AmountBugs > 0)
            {
                perks.Add(Perk.BaseballBat);
                perks.Add(Perk.BugTracker);
            }
            return perks;
        }
    }

    /// <summary>Stores the record's maze parameters.</summary>
    public virtual void Init(MazeCreationData mazeData) => MazeData = mazeData;

    /// <summary>Places the quest's own objects in the maze being built.</summary>
    public virtual void SetAssetsInMaze(MazeBuilder mazeBuilder) { }

    /// <summary>Clears the per-maze progress before a build.</summary>
    public virtual void Reset() { }

    /// <summary>Shows the mission when the run starts (the perk window closed).</summary>
    public virtual void OnStartQuest()
    {
        var text = LocalizationManager.GetLocalizedStringFromTable(LocalizationPrefix + "Description", "Quest");
        NotesListController.AddMissionNote(text);
        MessageBox.Show(text, false, true);
        AnalyticsManager.QuestStarted(this);
    }

    /// <summary>Reacts to an opened exit door after its cinematic.</summary>
    public virtual void ExitDoorOpened(Door door)
    {
        if (!door.isTargetDoor)
        {
            MessageBox.Show(LocalizationManager.GetLocalizedStringFromTable("DefaultWrongDoorOpened", "Quest"), false, false);
            return;
        }
        if (GetCompletionRate() < 100) AnalyticsManager.QuestUncompleted(this);
        FoundExit = true;
    }

    /// <summary>A collectable quest object was reported.</summary>
    public virtual void QuestItemCollected(QuestType questType, int id) => handlers.Value.OnQuestItemCollected?.Invoke(questType, id);

    /// <summary>A destroyable quest object was reported.</summary>
    public virtual void QuestItemDestroyed(QuestType questType, int id) => handlers.Value.OnQuestItemDestroyed?.Invoke(questType, id);

    /// <summary>A usable quest object was reported.</summary>
    public virtual void QuestItemUsed(QuestType questType, int id) => handlers.Value.OnQuestItemUsed?.Invoke(questType, id);

    /// <summary>The player entered a quest object's trigger.</summary>
    public virtual void OnTriggerEnteredShowInfo() { }

    /// <summary>The quest line of the HUD.</summary>
    public virtual string GetHudInformation() => "";

    /// <summary>Completion from 0 to 100.</summary>
    public virtual int GetCompletionRate() => 0;

    /// <summary>Whether the goal has been reached.</summary>
    public virtual bool IsFinished() => false;

    /// <summary>Whether the quest object with the id can be used now.</summary>
    public virtual bool IsUsable(int id) => true;

    /// <summary>Tells the player the object cannot be used yet.</summary>
    public virtual void OnIsNotUsable() { }

    /// <summary>Announces the reached goal.</summary>
    public void RaiseQuestFinished()
    {
        handlers.Value.OnQuestFinished?.Invoke(this);
        AnalyticsManager.QuestCompleted(this);
    }

    /// <summary>A new quest of the type's class, or none (with an error) for a type that has none.</summary>
    public static Quest? CreateQuest(QuestType questType)
    {
        Quest? quest = questType switch
        {
            QuestType.EscapeDoor => new EscapeDoorQuest(),
            QuestType.CollectMasks => new CollectMasksQuest(),
            QuestType.HuntDemonicDoll => new HuntDemonicDollQuest(),
            QuestType.HuntOldBabyDoll => new HuntOldBabyDollQuest(),
            QuestType.HuntMonkeyDoll => new HuntMonkeyDollQuest(),
            QuestType.FreePossessedBust1 => new FreePossessedHornedBustsQuest(),
            QuestType.FreePossessedBust2 => new FreePossessedHorrorBustsQuest(),
            QuestType.MagicChest => new MagicChestQuest(),
            QuestType.CatchBooks => new CatchBooksQuest(),
            QuestType.FinalQuest => new FinalQuest(),
            _ => null,
        };
        if (quest is null) Log.Error(questType + " is not defined!");
        return quest;
    }

    /// <summary>The quest of a seed: final-quest seeds give the final quest; else fixed slot 10 of the seed's table.</summary>
    public static QuestType GetQuestTypeForSeed(int seed)
    {
        if (SeedGenerator.IsFinalQuest(seed)) return QuestType.FinalQuest;
        if (seed != SeedGenerator.CurrentSeed) SeedGenerator.InitWithSeed(seed);
        return (QuestType)SeedGenerator.Range(1, 10, 10);
    }

    /// <summary>Whether every main quest has been completed on both difficulties.</summary>
    public static bool IsFinalQuestRequirementFulfilled() => GetCompletedMainQuestsCount() >= CompletedQuestsRequired;

    /// <summary>Main quest types completed, counted once per difficulty (0 to 18).</summary>
    public static int GetCompletedMainQuestsCount()
    {
        var count = 0;
        foreach (var (questType, records) in Profile.CompletedQuests())
        {
            if (questType is < QuestType.EscapeDoor or > QuestType.CatchBooks) continue;
            count += CountDifficulties(records);
        }
        return count;
    }

    /// <summary>On how many difficulties (0 to 2) the quest type has been completed.</summary>
    public static int GetCompletedDifficultyCountForQuest(QuestType questType) =>
        CountDifficulties(Profile.GetCompletedLevelsForQuest(questType));

    private static int CountDifficulties(List<LevelData> records)
    {
        var normal = records.Any(r => r.Difficulty == MazeDifficulty.Normal) ? 1 : 0;
        var hard = records.Any(r => r.Difficulty == MazeDifficulty.Hard) ? 1 : 0;
        return normal + hard;
    }

    /// <summary>The localized title of a quest type.</summary>
    public static string GetLocalizedQuestTitle(QuestType questType) =>
        LocalizationManager.GetLocalizedStringFromTable(questType + "Title", "Quest");

    // ---- placement conventions shared by the quests with objects ----

    /// <summary>Yaw that turns an object to face the wall: W 90, N 180, E 270, else 0.</summary>
    public static float YawByWall(string wall) => wall switch
    {
        "W" => 90f,
        "N" => 180f,
        "E" => 270f,
        _ => 0f,
    };

    /// <summary>Yaw that turns an object into the corner: ES 0, WS 90, WN 180, NE 270, else 0.</summary>
    public static float YawByCorner(string corner) => corner switch
    {
        "WS" => 90f,
        "WN" => 180f,
        "NE" => 270f,
        _ => 0f,
    };

    /// <summary>
    /// Registers a quest object on a tile: the tile is marked, the object made from the template of
    /// the path under the builder at the tile centre, listed on the tile and drawn only once the
    /// culling window reaches it. Null (with an error) when no template has that path.
    /// </summary>
    protected static GameObject? PlaceOnTile(MazeBuilder mazeBuilder, MazeTileInfo tile, string path)
    {
        tile.hasObject = true;
        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Error("There's no quest asset " + path + "!");
            return null;
        }
        var go = EngineObject.Instantiate(template, mazeBuilder.transform);
        go.transform.position = mazeBuilder.TileCenter(tile.x, tile.y);
        mazeBuilder.mazeObjects[tile.x, tile.y].Add(go);
        MazeBuilder.SetRenderers(go, false);
        return go;
    }

    /// <summary>The translation of a key of the table "Quest".</summary>
    protected static string QuestText(string key) => LocalizationManager.GetLocalizedStringFromTable(key, "Quest");

    /// <summary>A quest message: translated, no default sound, no mission label.</summary>
    protected static void ShowQuestMessage(string key) => MessageBox.Show(QuestText(key), false, false);

    /// <summary>A HUD text with "{count}" and "{max}" filled in.</summary>
    protected static string CountText(string key, int count, int max) =>
        QuestText(key).Replace("{count}", count.ToString()).Replace("{max}", max.ToString());
}
