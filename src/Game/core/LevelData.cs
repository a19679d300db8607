using System.Globalization;
using System.Numerics;

namespace Quorvane.Marrowvale.Core;

/// <summary>One maze record of the profile: its seed, best and total time, quest, completion, expiry and tries.</summary>
public class LevelData
{
    /// <summary>Days a record lives before it expires (unless completed).</summary>
    public const int EXPIRATION_TIME_IN_DAYS = 7;

    /// <summary>The maze's seed.</summary>
    public int Seed;
    /// <summary>Best time of a run that left the maze with the quest completed; 0 = none.</summary>
    public int BestTimeInSeconds;
    /// <summary>Whole seconds of all booked runs.</summary>
    public int TotalTimeInSeconds;
    /// <summary>Best quest completion of a run that left the maze, 0 to 100.</summary>
    public int CompletionRateQuest;
    /// <summary>When the best time was set; the minimum date means none.</summary>
    public DateTime DateBestTime = DateTime.MinValue;
    /// <summary>When the record expires.</summary>
    public DateTime DateExpiration;
    /// <summary>Tile coordinates where the last failed run ended; x below 0 means none.</summary>
    public Vector2 LastDeathPosition = new(-1f, -1f);
    /// <summary>Booked runs.</summary>
    public int Tries;
    /// <summary>Booked runs that left through a right exit.</summary>
    public int ExitFound;
    /// <summary>True until the level list has shown the record.</summary>
    public bool IsNew = true;

    private QuestType questType = QuestType.None;
    private Quest? quest;
    private MazeCreationData? mazeCreationData;

    /// <summary>A new record: expiry now + 7 days on the local clock.</summary>
    public LevelData()
    {
        DateExpiration = Clock.Now.AddDays(EXPIRATION_TIME_IN_DAYS);
    }

    /// <summary>A new record for a seed.</summary>
    public LevelData(int seed) : this() => Seed = seed;

    /// <summary>A record read from its stored JSON object.</summary>
    public LevelData(IDictionary<string, object?>? data)
    {
        if (data is null)
        {
            Log.Error("Dictionary is null!");
            return;
        }
        FromDictionary(data);
    }

    /// <summary>The quest type, computed once from the seed on first use.</summary>
    public QuestType QuestType
    {
        get
        {
            if (Seed <= 0) Log.Error("Error: there's no valid seed!");
            if (questType == QuestType.None) questType = Quest.GetQuestTypeForSeed(Seed);
            return questType;
        }
        set => questType = value;
    }

    /// <summary>Whether a death position is stored.</summary>
    public bool HasLastDeathPosition => LastDeathPosition.X >= 0f;
    /// <summary>Whether the quest has been completed.</summary>
    public bool IsCompleted => CompletionRateQuest >= 100;
    /// <summary>Whether the expiry date has passed on the local clock.</summary>
    public bool IsExpired => QVHelper.DateIsExpired(DateExpiration);
    /// <summary>The completion shown in lists.</summary>
    public int TotalCompletionRate => CompletionRateQuest;
    /// <summary>The seed's difficulty.</summary>
    public MazeDifficulty Difficulty => SeedGenerator.GetSeedDifficulty(Seed);
    /// <summary>The seed's map version.</summary>
    public int Version => SeedGenerator.GetSeedMapVersion(Seed);
    /// <summary>Whether a further map version can still be made.</summary>
    public bool HasSuccessionVariation => Profile.GetHighestLevelVersion(Seed) < 9;

    /// <summary>The record's quest, created and initialised on first use, then kept.</summary>
    public Quest? GetQuest()
    {
        if (quest is not null) return quest;
        quest = Quest.CreateQuest(QuestType);
        quest?.Init(GetMazeCreationData());
        return quest;
    }

    /// <summary>The record's maze parameters, created on first use, then kept.</summary>
    public MazeCreationData GetMazeCreationData() => mazeCreationData ??= MazeCreationData.CreateMaze(Seed);

    /// <summary>The stored form, keys in their fixed order, optional keys only when set.</summary>
    public OrderedDictionary<string, object?> ToDictionary()
    {
        var data = new OrderedDictionary<string, object?>();
        if (LastDeathPosition.X >= 0f)
        {
            data["ldp"] = new OrderedDictionary<string, object?>
            {
                ["x"] = LastDeathPosition.X.ToString("F1", CultureInfo.InvariantCulture),
                ["y"] = LastDeathPosition.Y.ToString("F1", CultureInfo.InvariantCulture),
            };
        }
        data["seed"] = Seed;
        if (BestTimeInSeconds > 0) data["best"] = BestTimeInSeconds;
        if (TotalTimeInSeconds > 0) data["total"] = TotalTimeInSeconds;
        data["qt"] = (int)QuestType;
        if (CompletionRateQuest > 0) data["crq"] = CompletionRateQuest;
        data["dExp"] = DateExpiration.Ticks;
        if (BestTimeInSeconds > 0) data["dBest"] = DateBestTime.Ticks;
        if (Tries > 0) data["tries"] = Tries;
        if (ExitFound > 0) data["exit"] = ExitFound;
        if (IsNew) data["new"] = true;
        return data;
    }

    /// <summary>Whether reading the stored object changed or dropped something that the next write would lose.</summary>
    /// <remarks>An unknown key, a value of the wrong kind or out of its range, or a key the record writes only under a condition that does not hold.</remarks>
    internal bool ReadWithLoss { get; private set; }

    private static readonly HashSet<string> storedKeys = new(StringComparer.Ordinal)
        { "ldp", "seed", "best", "total", "qt", "crq", "dExp", "dBest", "tries", "exit", "new" };

    /// <exception cref="FormatException">The seed is not a whole number: the record cannot be placed.</exception>
    private void FromDictionary(IDictionary<string, object?> data)
    {
        foreach (var key in data.Keys)
            if (!storedKeys.Contains(key)) ReadWithLoss = true;
        if (data.TryGetValue("ldp", out var ldp)) ReadDeathPosition(ldp);
        if (data.TryGetValue("seed", out var seed))
        {
            if (!StoredValue.IsWholeNumber(seed, int.MinValue, int.MaxValue)) throw new FormatException("The seed is not a whole number: " + seed);
            // A seed written as a text still names its maze; it is written back as a number.
            if (!StoredValue.IsExactInt(seed)) ReadWithLoss = true;
            Seed = QVHelper.SafeIntCast(seed, 0);
        }
        BestTimeInSeconds = ReadCount(data, "best");
        TotalTimeInSeconds = ReadCount(data, "total");
        if (data.TryGetValue("qt", out var qt))
        {
            // A stored type without a quest class is derived from the seed again on first use.
            var stored = StoredValue.IsExactInt(qt) ? (QuestType)QVHelper.SafeIntCast(qt, 0) : QuestType.None;
            questType = stored is >= QuestType.EscapeDoor and <= QuestType.FinalQuest ? stored : QuestType.None;
            if (questType == QuestType.None) ReadWithLoss = true;
        }
        CompletionRateQuest = ReadCount(data, "crq", 100);
        DateExpiration = data.TryGetValue("dExp", out var expiry)
            ? ReadDate(expiry)
            : Clock.Now.AddDays(EXPIRATION_TIME_IN_DAYS);
        if (data.TryGetValue("dBest", out var dateBest))
        {
            DateBestTime = ReadDate(dateBest);
            // The date is written only beside a best time.
            if (BestTimeInSeconds <= 0) ReadWithLoss = true;
        }
        Tries = ReadCount(data, "tries");
        ExitFound = ReadCount(data, "exit");
        IsNew = data.ContainsKey("new");
        if (IsNew && data["new"] is not true) ReadWithLoss = true;
    }

    private void ReadDeathPosition(object? ldp)
    {
        if (ldp is IDictionary<string, object?> position && position.Count == 2
            && position.TryGetValue("x", out var x) && position.TryGetValue("y", out var y))
        {
            try
            {
                LastDeathPosition = new Vector2(QVHelper.SafeFloatCast(x), QVHelper.SafeFloatCast(y));
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                LastDeathPosition = new Vector2(-1f, -1f);
            }
            // The position is written as two texts with one decimal, and only when there is one.
            if (LastDeathPosition.X >= 0f && IsOneDecimalText(x, LastDeathPosition.X) && IsOneDecimalText(y, LastDeathPosition.Y)) return;
        }
        LastDeathPosition = new Vector2(-1f, -1f);
        ReadWithLoss = true;
    }

    private static bool IsOneDecimalText(object? raw, float value) =>
        raw is string text && float.IsFinite(value) && text == value.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>A count from 0 to the maximum; anything else reads as 0 (or the maximum beyond it) and marks the loss.</summary>
    private int ReadCount(IDictionary<string, object?> data, string key, int max = int.MaxValue)
    {
        if (!data.TryGetValue(key, out var raw)) return 0;
        if (StoredValue.IsExactInt(raw, 0, max)) return QVHelper.SafeIntCast(raw, 0);
        ReadWithLoss = true;
        if (StoredValue.IsWholeNumber(raw, 0, max)) return QVHelper.SafeIntCast(raw, 0);
        return StoredValue.IsWholeNumber(raw, min: (long)max + 1) ? max : 0;
    }

    private DateTime ReadDate(object? raw)
    {
        if (StoredValue.IsDateTicks(raw)) return new DateTime(QVHelper.SafeLongCast(raw));
        ReadWithLoss = true;
        return StoredValue.IsWholeNumber(raw, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks) ? new DateTime(QVHelper.SafeLongCast(raw)) : DateTime.MinValue;
    }
}
