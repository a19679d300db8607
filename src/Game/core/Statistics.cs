namespace Quorvane.Marrowvale.Core;

/// <summary>Lifetime counters of play, incremented by gameplay code and read by the achievements; saved with the profile.</summary>
public class Statistics
{
    private const string PrefsKey = "statistics";

    /// <summary>Crawlers killed.</summary>
    public int BugsKilled;
    /// <summary>Monsters killed.</summary>
    public int MonstersKilled;
    /// <summary>Chases shaken off.</summary>
    public int MonsterShookOff;
    /// <summary>Flying books caught.</summary>
    public int BooksCollected;
    /// <summary>Chests opened.</summary>
    public int JunkBoxesOpened;
    /// <summary>Room doors closed by the player.</summary>
    public int DoorsClosed;
    /// <summary>Busts destroyed.</summary>
    public int TorsosDestroyed;
    /// <summary>Masks collected.</summary>
    public int MasksCollected;
    /// <summary>Dolls found.</summary>
    public int DollsFound;
    /// <summary>Wrong exit doors opened.</summary>
    public int WrongDoorsExited;
    /// <summary>Chalk marks made.</summary>
    public int WallsPainted;
    /// <summary>Deaths.</summary>
    public int Deaths;
    /// <summary>Seconds hidden in alcoves with the flashlight off.</summary>
    public float SecondsHidingInAlcoves;
    /// <summary>Seconds moving with the flashlight off.</summary>
    public float SecondsInTheDark;

    private static readonly (string key, Func<Statistics, int> get, Action<Statistics, int> set)[] Counters =
    {
        ("bugsKilled", s => s.BugsKilled, (s, v) => s.BugsKilled = v),
        ("monstersKilled", s => s.MonstersKilled, (s, v) => s.MonstersKilled = v),
        ("monsterShookOff", s => s.MonsterShookOff, (s, v) => s.MonsterShookOff = v),
        ("booksCollected", s => s.BooksCollected, (s, v) => s.BooksCollected = v),
        ("junkBoxesOpened", s => s.JunkBoxesOpened, (s, v) => s.JunkBoxesOpened = v),
        ("doorsClosed", s => s.DoorsClosed, (s, v) => s.DoorsClosed = v),
        ("torsosDestroyed", s => s.TorsosDestroyed, (s, v) => s.TorsosDestroyed = v),
        ("masksCollected", s => s.MasksCollected, (s, v) => s.MasksCollected = v),
        ("dollsFound", s => s.DollsFound, (s, v) => s.DollsFound = v),
        ("wrongDoorsExited", s => s.WrongDoorsExited, (s, v) => s.WrongDoorsExited = v),
        ("wallsPainted", s => s.WallsPainted, (s, v) => s.WallsPainted = v),
        ("deaths", s => s.Deaths, (s, v) => s.Deaths = v),
    };

    /// <summary>Reads the counters from the store; absent keys leave their counter unchanged.</summary>
    /// <remarks>A text the next save would not write back as it is (an unknown key, a value that is no whole number) is kept under "statistics.unreadable" first.</remarks>
    public void Load()
    {
        var text = StoredTextGuard.ReadText(PrefsKey, "{}");
        if (!Json.TryDeserialize(text, out var parsed, out var repeatedKey) || parsed is not IDictionary<string, object?> stored)
        {
            // Keep the unreadable text aside so the next save does not silently replace it.
            StoredTextGuard.KeepAside(PrefsKey);
            return;
        }
        var keepText = repeatedKey;
        foreach (var key in stored.Keys)
            if (!IsStoredKey(key)) keepText = true;
        foreach (var (key, _, set) in Counters)
            if (stored.TryGetValue(key, out var value)) set(this, ReadOrZero(key, value, v => QVHelper.SafeIntCast(v, 0), ref keepText));
        if (stored.TryGetValue("secondsInAlcoves", out var alcoves)) SecondsHidingInAlcoves = ReadOrZero("secondsInAlcoves", alcoves, QVHelper.SafeFloatCast, ref keepText);
        if (stored.TryGetValue("secondsInDark", out var dark)) SecondsInTheDark = ReadOrZero("secondsInDark", dark, QVHelper.SafeFloatCast, ref keepText);
        if (keepText) StoredTextGuard.KeepAside(PrefsKey);
    }

    private static bool IsStoredKey(string key) =>
        key is "secondsInAlcoves" or "secondsInDark" || Array.Exists(Counters, c => c.key == key);

    /// <summary>One value that does not convert reads as 0 for its key; the other keys load as usual.</summary>
    /// <remarks>Every value is written back as a whole number from 0 up; anything else would not survive the next save.</remarks>
    private static T ReadOrZero<T>(string key, object? value, Func<object?, T> convert, ref bool failed) where T : struct
    {
        if (!StoredValue.IsExactInt(value, min: 0)) failed = true;
        try
        {
            return convert(value);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Log.Error($"The saved statistic \"{key}\" could not be read: {e.Message}");
            failed = true;
            return default;
        }
    }

    /// <summary>Writes the counters above 0 under "statistics", seconds truncated to whole seconds; no flush.</summary>
    public void Save()
    {
        var data = new OrderedDictionary<string, object?>();
        foreach (var (key, get, _) in Counters)
        {
            var value = get(this);
            if (value > 0) data[key] = value;
        }
        if (SecondsHidingInAlcoves > 0f) data["secondsInAlcoves"] = (int)SecondsHidingInAlcoves;
        if (SecondsInTheDark > 0f) data["secondsInDark"] = (int)SecondsInTheDark;
        QVPlayerPrefs.SetString(PrefsKey, Json.Serialize(data));
    }

    /// <summary>Whole seconds spent in every stored maze.</summary>
    public int TotalTimeInMaze() => SumOfSeconds(Profile.LevelDataList());

    /// <summary>Whole seconds spent in the stored mazes of one quest type.</summary>
    public int TotalTimeForQuest(QuestType questType) =>
        SumOfSeconds(Profile.LevelDataList().Where(l => l.QuestType == questType));

    // Summed wide and held at the int's end: a checked sum of large stored totals would throw on the start screen.
    private static int SumOfSeconds(IEnumerable<LevelData> levels) =>
        (int)Math.Min(int.MaxValue, levels.Sum(l => (long)l.TotalTimeInSeconds));
}
