namespace Quorvane.Marrowvale.Presentation;

/// <summary>The start screen's level selection: the stored mazes, the choice of the one to play and a new map version for a rewarded video.</summary>
public class LevelSelectionPanel : Behaviour
{
    /// <summary>The panel's content, hidden by <see cref="Hide"/>.</summary>
    public GameObject? content;
    /// <summary>The play button (its action is the start screen's).</summary>
    public GameObject? buttonPlay;
    /// <summary>Asks for a new map version of the active maze.</summary>
    public GameObject? buttonNewMazeVersion;
    /// <summary>The level list.</summary>
    public LevelSelectionListController? listController;

    private static readonly EngineLocal<LevelSelectionPanel?> instance = new();

    /// <summary>The panel of the scene, or none.</summary>
    public static LevelSelectionPanel? Instance
    {
        get
        {
            if (!instance.Value.IsAlive()) instance.Value = FindObjectOfType<LevelSelectionPanel>(includeInactive: true);
            return instance.Value;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => instance.Value = this;

    /// <inheritdoc />
    protected override void OnEnable() => Init();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    /// <summary>Sorts the stored mazes, replaces an expired active one by the newest, and rebuilds the list.</summary>
    public void Init()
    {
        var levels = SortedLevels();
        if (levels.Count > 0 && QVHelper.DateIsExpired(Profile.ActiveLevelData().DateExpiration) && !Profile.ActiveLevelData().IsCompleted)
        {
            Profile.ChangeActiveLevelData(levels[0]);
            Profile.Save();
        }
        if (listController.IsAlive()) listController!.Init(levels);
    }

    /// <summary>Every stored record, highest seed first: newer mazes first, and within one maze the final quest, hard, then normal, higher versions first.</summary>
    public static List<LevelData> SortedLevels()
    {
        var levels = Profile.LevelDataList();
        levels.Sort((a, b) => b.Seed.CompareTo(a.Seed));
        return levels;
    }

    /// <summary>Builds the list again; the panel's content is not activated.</summary>
    public static void Show()
    {
        if (instance.Value.IsAlive()) instance.Value!.Init();
    }

    /// <summary>Hides the panel's content; nothing while no panel exists.</summary>
    public static void Hide()
    {
        if (instance.Value.IsAlive() && instance.Value!.content.IsAlive()) instance.Value.content!.SetActive(false);
    }

    /// <summary>Back button.</summary>
    public void OnButtonBack() => Hide();

    /// <summary>Does nothing: the play button's action is the start screen's.</summary>
    public void OnButtonPlay() { }

    /// <summary>A new map version for a rewarded video; nothing changes without the reward.</summary>
    public void OnButtonNewMazeVariation()
    {
        if (!CanAddVersion()) return;
        // Under the please-wait overlay, so the menu cannot start a run or a second request while the video plays.
        RewardedVideoRequest.Show((rewarded, interstitialFallback) =>
        {
            if (!rewarded) return;
            AnalyticsManager.RewardedVideoWatched("CreateNewMazeVersion", interstitialFallback);
            CreateNewVersionOfSeedAndReInit();
        }, null, null);
    }

    /// <summary>Stores the next map version of the active maze, reveals it and rebuilds the list; the active maze stays.</summary>
    public void CreateNewVersionOfSeedAndReInit()
    {
        // The slot may have gone while the video played (another version made meanwhile): nothing to create then.
        if (!CanAddVersion()) return;
        var active = Profile.ActiveLevelData();
        var version = Profile.GetHighestLevelVersion(active.Seed);
        var seed = SeedGenerator.IncrementVersion(active.Seed, version);
        Profile.AddLevelData(seed);
        Profile.Save();
        var window = StartScreenManager.Instance?.newMazeWindow;
        if (window.IsAlive()) window!.Show(seed);
        Init();
    }

    private static bool CanAddVersion()
    {
        var active = Profile.ActiveLevelData();
        return active.Difficulty == MazeDifficulty.Normal && active.HasSuccessionVariation;
    }
}
