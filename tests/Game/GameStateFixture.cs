namespace Marrowvale.Tests.Game;

/// <summary>A fresh engine, an empty in-memory store, a forgotten profile and a pinned clock, for each test.</summary>
public class GameStateFixture : IDisposable
{
    /// <summary>The day the clock is pinned to: its seed of the day is 2024051700.</summary>
    public static readonly DateTime PinnedUtc = new(2024, 5, 17, 12, 0, 0, DateTimeKind.Utc);

    protected readonly HeadlessHost host = new(0.02f);

    public GameStateFixture() => FreshState();

    /// <summary>An empty in-memory store and the pinned clock, for the engine just made (one of the fixture's own or a test's).</summary>
    public static void FreshState()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        Clock.Pin(PinnedUtc, TimeZoneInfo.Utc);
    }

    /// <summary>An expired maze the player never finished, and an expired one finished, which stays.</summary>
    protected const int ExpiredSeed = 2024050100, ExpiredCompletedSeed = 2024050200;

    /// <summary>Adds the two expired records to the profile.</summary>
    protected static void AddExpiredRecords()
    {
        _ = Profile.Instance;
        Profile.AddLevelData(ExpiredSeed)!.DateExpiration = Clock.Now.AddDays(-1);
        var completed = Profile.AddLevelData(ExpiredCompletedSeed)!;
        completed.DateExpiration = Clock.Now.AddDays(-1);
        completed.CompletionRateQuest = 100;
    }

    /// <summary>Ends the run; the store and the clock's pin go with its engine.</summary>
    public virtual void Dispose() => host.Dispose();
}

/// <summary>A quest whose completion rate the test sets.</summary>
internal sealed class ScriptedQuest : Quest
{
    public int Rate;

    public ScriptedQuest(QuestType type, int rate)
    {
        QuestType = type;
        Rate = rate;
    }

    public override int GetCompletionRate() => Rate;
}
