using System.Numerics;

namespace Quorvane.Marrowvale.Core;

/// <summary>A record became the active maze.</summary>
public delegate void ActiveLevelChangedHandler(LevelData levelData);

/// <summary>
/// The player's saved progress: one record per maze seed, the active seed and its record, the
/// latest seed of the day shown, and the lifetime statistics. Loaded from the store on first use.
/// </summary>
public class Profile
{
    private const string LevelsKey = "levels";
    private const string ActiveSeedKey = "activeSeed";
    private const string LatestSeedKey = "latestSeed";

    // Each engine reads the profile from the store again on first use: a new engine is a new start of the game.
    private static readonly EngineLocal<Profile?> instance = new();

    // The subscribers of a run live in its engine: a new engine starts with none.
    private sealed class Handlers
    {
        public ActiveLevelChangedHandler? OnActiveLevelChanged;
    }

    private static readonly EngineState<Handlers> handlers = new();

    /// <summary>Raised when the active record changes.</summary>
    public static event ActiveLevelChangedHandler? OnActiveLevelChanged { add => handlers.Value.OnActiveLevelChanged += value; remove => handlers.Value.OnActiveLevelChanged -= value; }

    /// <summary>Lifetime counters.</summary>
    public Statistics Statistics { get; } = new();

    private OrderedDictionary<int, LevelData>? storedLevels;
    private int activeSeed = -1;
    private LevelData? activeLevelData;
    private int latestSeed = -1;

    /// <summary>The profile; the first call creates and loads it.</summary>
    public static Profile Instance
    {
        get
        {
            if (instance.Value is { } loaded) return loaded;
            var profile = new Profile();
            instance.Value = profile;
            profile.Load();
            return profile;
        }
    }

    /// <summary>The newest seed of the day shown to the player; setting it writes "latestSeed" at once.</summary>
    public int LatestSeed
    {
        get => latestSeed;
        set
        {
            latestSeed = value;
            QVPlayerPrefs.SetInt(LatestSeedKey, value);
        }
    }

    /// <summary>The record of the maze the next run is played in.</summary>
    public static LevelData ActiveLevelData()
    {
        var profile = Instance;
        return profile.activeLevelData ??= profile.GetStoredOrCreatedLevelData(profile.activeSeed);
    }

    /// <summary>Makes the record's seed the active one and raises the change event; saves nothing.</summary>
    public static void ChangeActiveLevelData(LevelData levelData)
    {
        SetActiveLevelDataAndSeed(levelData.Seed);
        handlers.Value.OnActiveLevelChanged?.Invoke(levelData);
    }

    /// <summary>Makes a seed the active one, creating its record when needed.</summary>
    public static void SetActiveLevelDataAndSeed(int seed)
    {
        var profile = Instance;
        profile.activeSeed = seed;
        profile.activeLevelData = profile.GetStoredOrCreatedLevelData(seed);
    }

    /// <summary>Whether a record for the seed is stored; false before the profile exists.</summary>
    public static bool HasSeed(int seed) => instance.Value?.storedLevels?.ContainsKey(seed) ?? false;

    /// <summary>The stored record for the seed, created and stored when new; null before the profile exists.</summary>
    public static LevelData? AddLevelData(int seed) => instance.Value?.GetStoredOrCreatedLevelData(seed);

    /// <summary>Sets the latest seed of the day shown.</summary>
    public static void SetLatestSeed(int seed) => Instance.LatestSeed = seed;

    /// <summary>A new list of all stored records, in stored order.</summary>
    public static List<LevelData> LevelDataList() => Instance.storedLevels!.Values.ToList();

    /// <summary>The completed records grouped by quest type.</summary>
    public static Dictionary<QuestType, List<LevelData>> CompletedQuests()
    {
        var result = new Dictionary<QuestType, List<LevelData>>();
        foreach (var level in Instance.storedLevels!.Values)
        {
            if (level.CompletionRateQuest < 100) continue;
            if (!result.TryGetValue(level.QuestType, out var list)) result[level.QuestType] = list = new List<LevelData>();
            list.Add(level);
        }
        return result;
    }

    /// <summary>The completed records of one quest type.</summary>
    public static List<LevelData> GetCompletedLevelsForQuest(QuestType questType) =>
        Instance.storedLevels!.Values.Where(l => l.CompletionRateQuest >= 100 && l.QuestType == questType).ToList();

    /// <summary>The highest map version among the stored records of the seed's base maze.</summary>
    public static int GetHighestLevelVersion(int seed)
    {
        var highest = SeedGenerator.GetSeedMapVersion(seed);
        foreach (var level in Instance.storedLevels!.Values)
        {
            if (!SeedGenerator.IsSameSeed(seed, level.Seed)) continue;
            highest = Math.Max(highest, level.Version);
        }
        return highest;
    }

    /// <summary>Removes expired, uncompleted records; saves when any was removed.</summary>
    public static void RemoveExpiredLevelsFromLevelDataList()
    {
        var levels = Instance.storedLevels!;
        // The active record stays until the level selection replaces it, so a booking never goes to a record that is gone.
        var active = Instance.activeLevelData;
        var expired = levels.Values.Where(l => l.CompletionRateQuest < 100 && l.IsExpired && !ReferenceEquals(l, active)).ToList();
        foreach (var level in expired) levels.Remove(level.Seed);
        if (expired.Count > 0) Save();
    }

    /// <summary>Books a finished run into the active record, unlocks variants, and saves.</summary>
    public static void UpdateActiveLevelData(bool leftMaze, int timeInMaze, Vector2 lastDeathPosition, Quest quest)
    {
        var record = ActiveLevelData();
        record.Tries += 1;
        record.TotalTimeInSeconds += timeInMaze;
        record.QuestType = quest.QuestType;
        var rate = leftMaze ? quest.GetCompletionRate() : 0;
        if (rate > record.CompletionRateQuest) record.CompletionRateQuest = rate;
        if (leftMaze)
        {
            record.ExitFound += 1;
            if (quest.IsCompleted && (record.BestTimeInSeconds <= 0 || timeInMaze < record.BestTimeInSeconds))
            {
                record.BestTimeInSeconds = timeInMaze;
                record.DateBestTime = Clock.Now;
            }
            if (quest.IsCompleted) Unlock(record);
        }
        else
        {
            record.LastDeathPosition = lastDeathPosition;
        }
        Save();
    }

    private static void Unlock(LevelData record)
    {
        if (record.Difficulty == MazeDifficulty.Normal)
        {
            var hardSeed = SeedGenerator.IncrementDifficulty(record.Seed);
            if (HasSeed(hardSeed)) return;
            AddLevelData(hardSeed);
            if (ResultData.CurrentResultData is not null) ResultData.CurrentResultData.UnlockedHardDifficulty = true;
        }
        else if (record.QuestType != QuestType.FinalQuest)
        {
            var finalSeed = SeedGenerator.SetFinalQuestForSeed(record.Seed);
            if (HasSeed(finalSeed) || !Quest.IsFinalQuestRequirementFulfilled()) return;
            AddLevelData(finalSeed);
            if (ResultData.CurrentResultData is not null) ResultData.CurrentResultData.UnlockedFinalQuest = true;
        }
    }

    /// <summary>Writes the profile when it exists, then flushes the store.</summary>
    public static void Save()
    {
        instance.Value?.SaveToDisc();
        QVPlayerPrefs.Save();
    }

    /// <summary>Reads the records, seeds and statistics from the store.</summary>
    /// <remarks>Whatever the game would change or drop when it writes the records back keeps the stored text under "levels.unreadable" first.</remarks>
    public void Load()
    {
        storedLevels = new OrderedDictionary<int, LevelData>();
        var text = StoredTextGuard.ReadText(LevelsKey, "[]");
        if (Json.TryDeserialize(text, out var parsed, out var repeatedKey) && parsed is List<object?> elements)
        {
            var keepText = repeatedKey;
            foreach (var element in elements)
            {
                if (element is not IDictionary<string, object?> data)
                {
                    // A record that is not an object cannot be played; it is dropped instead of
                    // becoming a seed-0 record that breaks the level list.
                    Log.Error("Dictionary is null!");
                    keepText = true;
                    continue;
                }
                LevelData level;
                try
                {
                    level = new LevelData(data);
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                {
                    // One unreadable record must not stop the game from starting.
                    Log.Error("A saved maze record could not be read: " + e.Message);
                    keepText = true;
                    continue;
                }
                if (!SeedGenerator.IsValidSeed(level.Seed))
                {
                    // Every seed operation needs the eight digits of a base maze: the level list would throw on it.
                    Log.Error("A saved maze record has no valid seed and was skipped: " + level.Seed);
                    keepText = true;
                    continue;
                }
                if (level.ReadWithLoss) keepText = true;
                if (!storedLevels.TryAdd(level.Seed, level)) keepText = true;
            }
            if (keepText) StoredTextGuard.KeepAside(LevelsKey);
        }
        else
        {
            StoredTextGuard.KeepAside(LevelsKey);
        }
        activeSeed = ReadSeed(ActiveSeedKey);
        // A latest seed that is no seed is read as stored (the next daily reveal replaces it), but kept aside first.
        KeepAsideUnlessSeed(LatestSeedKey);
        LatestSeed = QVPlayerPrefs.GetInt(LatestSeedKey, SeedGenerator.GetTodaysSeed());
        activeLevelData = GetStoredOrCreatedLevelData(activeSeed);
        Statistics.Load();
    }

    /// <summary>The stored seed, or the seed of the day when none is stored or it is too short to build a maze from.</summary>
    private static int ReadSeed(string key)
    {
        var today = SeedGenerator.GetTodaysSeed();
        if (KeepAsideUnlessSeed(key)) Log.Error($"The saved \"{key}\" is no seed; the maze of the day is used.");
        var seed = QVPlayerPrefs.GetInt(key, today);
        return SeedGenerator.IsValidSeed(seed) ? seed : today;
    }

    /// <summary>Keeps a stored value aside when it is there but is no int seed (a float, 0, a short number); true when it was.</summary>
    private static bool KeepAsideUnlessSeed(string key)
    {
        if (!QVPlayerPrefs.HasKey(key) || (QVPlayerPrefs.TypeOf(key) == typeof(int) && SeedGenerator.IsValidSeed(QVPlayerPrefs.GetInt(key)))) return false;
        StoredTextGuard.KeepAside(key);
        return true;
    }

    /// <summary>Writes records, seeds and statistics to the store without flushing.</summary>
    public void SaveToDisc()
    {
        if (storedLevels is not null)
        {
            var array = storedLevels.Values.Select(l => (object?)l.ToDictionary()).ToList();
            QVPlayerPrefs.SetString(LevelsKey, Json.Serialize(array));
        }
        QVPlayerPrefs.SetInt(ActiveSeedKey, activeSeed);
        QVPlayerPrefs.SetInt(LatestSeedKey, LatestSeed);
        Statistics.Save();
    }

    /// <summary>The stored record of the seed, else a new one (stored only for seeds of 0 or more).</summary>
    public LevelData GetStoredOrCreatedLevelData(int seed)
    {
        storedLevels ??= new OrderedDictionary<int, LevelData>();
        if (storedLevels.TryGetValue(seed, out var level)) return level;
        level = new LevelData(seed);
        if (seed >= 0) storedLevels[seed] = level;
        return level;
    }
}
