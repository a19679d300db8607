namespace Quorvane.Managers;

/// <summary>Analytics hooks at the game's meaningful moments; no service stands behind them, so they send nothing.</summary>
public class AnalyticsManager : Behaviour
{
    private static readonly EngineLocal<AnalyticsManager?> instance = new();
    /// <summary>Declared for callers; never set.</summary>
    public static AnalyticsManager? Instance { get => instance.Value; set => instance.Value = value; }

    /// <summary>The social-page link was opened.</summary>
    public static void OpenedFacebookLink() { }
    /// <summary>The share dialog was opened.</summary>
    public static void OpenedShareDialog() { }
    /// <summary>A free retry was used.</summary>
    public static void UsedFreeRetry() { }
    /// <summary>A rewarded video paid out.</summary>
    public static void RewardedVideoWatched(string location, bool isInterstitialFallback) { }
    /// <summary>A quest started.</summary>
    public static void QuestStarted(Quest quest) { }
    /// <summary>A quest reached its goal.</summary>
    public static void QuestCompleted(Quest quest) { }
    /// <summary>A right door was opened before the quest was complete.</summary>
    public static void QuestUncompleted(Quest quest) { }

    /// <inheritdoc />
    protected override void Awake() => gameObject.SetActive(false);
}
