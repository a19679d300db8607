using System.Collections;

namespace Quorvane.Marrowvale.Services;

/// <summary>
/// Progress toward the achievements: fed by the gameplay hooks, completed at fixed targets, saved
/// under "achievements" after every change, and announced by the in-game pop-up.
/// </summary>
public class AchievementManager : Behaviour
{
    private const string PrefsKey = "achievements";
    private const float MessageSeconds = 5f;
    private const float GapSeconds = 1f;

    /// <summary>Seconds the player must follow the monster unseen.</summary>
    public const float TIME_NEEDED_FOR_STALKER = 5.0f;

    private static readonly EngineLocal<AchievementManager?> instance = new();

    public bool showCustomAchievementMessage = true;
    public AchievementMessage? message;

    private Dictionary<Achievement, AchievementData> _achievements = new();
    private bool _updatedAchievements;
    private readonly List<AchievementData> _shownAchievements = new();
    private readonly List<Perk> _collectedPerks = new();
    private bool displaying;

    /// <summary>The manager; found or made from the template "AchievementManager" on first use, with its records loaded.</summary>
    public static AchievementManager Instance
    {
        get
        {
            if (instance.Value.IsAlive()) return instance.Value!;
            var manager = FindObjectOfType<AchievementManager>();
            if (!manager.IsAlive())
            {
                var template = Resources.LoadTemplate("AchievementManager");
                manager = template is not null
                    ? Instantiate(template).GetComponent<AchievementManager>()
                    : new GameObject("AchievementManager").AddComponent<AchievementManager>();
            }
            instance.Value = manager!;
            manager!.LoadAchievements();
            return manager;
        }
    }

    /// <summary>Whether the player is signed in to the games service.</summary>
    public static bool IsAuthenticatedWithSocialGamingNetwork => PlatformServices.Games.IsAuthenticated;

    public static bool IsLogin() => IsAuthenticatedWithSocialGamingNetwork;

    /// <summary>Whether the value reaches the achievement's target.</summary>
    /// <exception cref="ArgumentOutOfRangeException">None or a value that is no achievement.</exception>
    public static bool CheckAchievementIfCompleted(Achievement achievement, int value)
    {
        if (achievement == Achievement.None || !Enum.IsDefined(achievement))
            throw new ArgumentOutOfRangeException(nameof(achievement), achievement, "Not an achievement.");
        return value >= GetAchievementTargetValue(achievement);
    }

    /// <summary>The value at which the achievement completes; 0 for values that are no achievement.</summary>
    public static int GetAchievementTargetValue(Achievement achievement) => achievement switch
    {
        Achievement.FullyEquipped => 4,
        Achievement.KilledBugs => 150,
        Achievement.HidFromMonster or Achievement.UsedCharCoal => 5,
        Achievement.EscapedFirstMaze or Achievement.GotKilledFirstTime or Achievement.SneakAfterMonster => 1,
        Achievement.MovedThroughDark => 180,
        Achievement.ClosedDoors => 20,
        Achievement.HiddenInAlcoveOverTime => 360,
        Achievement.OpenedJunkBoxes => 3,
        Achievement.CollectedBooks or Achievement.DestroyedBusts => 15,
        Achievement.FoundDolls => 20,
        Achievement.CollectedMasks => 18,
        Achievement.WrongDoorsOpened => 2,
        >= Achievement.QuestCompletedEscapeDoor and <= Achievement.QuestCompletedCatchBooks => 2,
        Achievement.AllQuestsHalfFinished => 9,
        Achievement.AllQuestsFinished => 18,
        Achievement.KilledTheMonster or Achievement.ActivatedPerks => 1,
        _ => 0,
    };

    /// <summary>The eligible perks gathered in the current maze.</summary>
    internal IReadOnlyList<Perk> CollectedPerks => _collectedPerks;

    /// <summary>The records waiting for the pop-up.</summary>
    internal IReadOnlyList<AchievementData> QueuedMessages => _shownAchievements;

    protected override void Awake()
    {
        if (instance.Value.IsAlive() && instance.Value != this)
        {
            Log.Warning("AchievementManager already present. Destroying this one!");
            Destroy(gameObject);
            return;
        }
        instance.Value = this;
        DontDestroyOnLoad(gameObject);
        // A manager that registers itself must not save over the stored record with an empty map.
        LoadAchievements();
    }

    protected override void Start()
    {
        if (message.IsAlive()) message!.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    public void Init() => LoadAchievements();

    /// <summary>Replaces the records by the saved ones; unreadable saved text is kept aside and the game goes on with what it could read.</summary>
    public void LoadAchievements()
    {
        var map = new Dictionary<Achievement, AchievementData>();
        var text = StoredTextGuard.ReadText(PrefsKey, "[]");
        if (!Json.TryDeserialize(text, out var parsed, out var repeatedKey) || parsed is not List<object?> stored)
        {
            StoredTextGuard.KeepAside(PrefsKey);
            _achievements = map;
            return;
        }
        // Whatever the next save would not write back as it is keeps the stored text under "achievements.unreadable".
        var keepText = repeatedKey;
        foreach (var element in stored)
        {
            if (element is not IDictionary<string, object?> dictionary)
            {
                keepText = true;
                continue;
            }
            AchievementData record;
            try
            {
                record = new AchievementData(dictionary);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentOutOfRangeException)
            {
                Log.Error("An achievement record could not be read: " + e.Message);
                keepText = true;
                continue;
            }
            if (record.ReadWithLoss) keepText = true;
            if (!map.TryAdd(record.Achievement, record))
            {
                Log.Error("Achievement: " + record.Achievement + " already in list!");
                keepText = true;
            }
        }
        if (keepText) StoredTextGuard.KeepAside(PrefsKey);
        _achievements = map;
    }

    public void SaveAchievements()
    {
        var list = new List<object?>(_achievements.Count);
        foreach (var record in _achievements.Values) list.Add(record.ToDictionary());
        QVPlayerPrefs.SetString(PrefsKey, Json.Serialize(list));
    }

    /// <summary>Sets an achievement's progress; completes it at its target; a completed one never changes again.</summary>
    public void SetAchievement(Achievement achievement, int value)
    {
        if (achievement == Achievement.None || !Enum.IsDefined(achievement))
        {
            Log.Error("SetAchievement: " + achievement + " is not an achievement.");
            return;
        }
        if (!_achievements.TryGetValue(achievement, out var record))
        {
            record = new AchievementData(achievement);
            _achievements.Add(achievement, record);
        }
        if (record.Completed) return;
        if (record.IsIncremental) SetIncrementalAchievementForSocialGamingNetwork(record, value);
        record.Value = value;
        record.Completed = CheckAchievementIfCompleted(achievement, value);
        if (record.Completed)
        {
            record.CompletionDate = Clock.Now;
            if (showCustomAchievementMessage) ShowMessage(record);
            if (!record.IsIncremental) SetCompletedAchievementForSocialGamingNetwork(record);
        }
        SaveAchievements();
        Profile.Instance.Statistics.Save();
    }

    public int GetAchievementValue(Achievement achievement) => _achievements.TryGetValue(achievement, out var record) ? record.Value : 0;

    /// <summary>One record per achievement in value order; fresh ones for those without progress (not added).</summary>
    public List<AchievementData> GetAllAchievementsListIncludingCompleted()
    {
        var list = new List<AchievementData>();
        foreach (var achievement in Enum.GetValues<Achievement>())
        {
            if (achievement == Achievement.None) continue;
            list.Add(_achievements.TryGetValue(achievement, out var record) ? record : new AchievementData(achievement));
        }
        return list;
    }

    /// <summary>Forgets the perks gathered in the last maze.</summary>
    public void Reset() => _collectedPerks.Clear();

    /// <summary>Pushes the whole record to the games service once per process, while signed in.</summary>
    public void UpdateSocialGamingNetworkAchievements()
    {
        if (!IsLogin() || _updatedAchievements) return;
        foreach (var record in _achievements.Values)
        {
            // Records of values this build does not know have no service identifier.
            if (record.GooglePlayId is null) continue;
            if (record.IsIncremental) SetIncrementalAchievementForSocialGamingNetwork(record, record.Value);
            else if (record.Completed) SetCompletedAchievementForSocialGamingNetwork(record);
        }
        _updatedAchievements = true;
    }

    /// <summary>The games service's own achievements screen.</summary>
    public void OpenAchievementsPageOfSocialGamingNetwork() => PlatformServices.Games.ShowAchievements();

    /// <summary>The record's steps on the service rise to at least the value; the answer is not awaited.</summary>
    public void SetIncrementalAchievementForSocialGamingNetwork(AchievementData record, int totalValue)
    {
        if (record.GooglePlayId is { } id) PlatformServices.Games.SetStepsAtLeast(id, totalValue);
    }

    /// <summary>Unlocks the record on the service; the answer only reaches the log, the local record stays the truth.</summary>
    public void SetCompletedAchievementForSocialGamingNetwork(AchievementData record)
    {
        if (record.GooglePlayId is { } id) PlatformServices.Games.Unlock(id, static unlocked => Log.Info("Unlock achievement result: " + unlocked));
    }

    /// <summary>Queues the pop-up of a completed record; nothing while signed in, as the service shows its own.</summary>
    public void ShowMessage(AchievementData record)
    {
        if (IsLogin()) return;
        _shownAchievements.Add(record);
        if (!displaying) StartCoroutine(DisplayMessage());
    }

    /// <summary>Shows the queued records one after another: 5 s each, 1 s apart.</summary>
    public IEnumerator DisplayMessage()
    {
        displaying = true;
        try
        {
            while (_shownAchievements.Count > 0)
            {
                yield return null;
                var record = _shownAchievements[0];
                _shownAchievements.RemoveAt(0);
                if (message.IsAlive())
                {
                    message!.gameObject.SetActive(true);
                    message.SetMessage(record);
                }
                yield return new WaitForSeconds(MessageSeconds);
                if (message.IsAlive()) message!.gameObject.SetActive(false);
                yield return new WaitForSeconds(GapSeconds);
            }
        }
        finally
        {
            displaying = false;
        }
    }

    public void OnBugKilled() => SetAchievement(Achievement.KilledBugs, Stats.BugsKilled);
    public void OnEnemyKilled() => SetAchievement(Achievement.KilledTheMonster, Stats.MonstersKilled);
    public void OnWallPainted() => SetAchievement(Achievement.UsedCharCoal, Stats.WallsPainted);
    public void OnPlayerShookOffMonster() => SetAchievement(Achievement.HidFromMonster, Stats.MonsterShookOff);
    public void OnPlayerClosedDoor() => SetAchievement(Achievement.ClosedDoors, Stats.DoorsClosed);
    public void OnPlayerOpenedJunkBox() => SetAchievement(Achievement.OpenedJunkBoxes, Stats.JunkBoxesOpened);
    public void OnPlayerCollectedBook() => SetAchievement(Achievement.CollectedBooks, Stats.BooksCollected);
    public void OnPlayerFoundDoll() => SetAchievement(Achievement.FoundDolls, Stats.DollsFound);
    public void OnPlayerCollectedMask() => SetAchievement(Achievement.CollectedMasks, Stats.MasksCollected);
    public void OnPlayerDestroyedBust() => SetAchievement(Achievement.DestroyedBusts, Stats.TorsosDestroyed);
    public void OnPlayerUsedWrongExit() => SetAchievement(Achievement.WrongDoorsOpened, Stats.WrongDoorsExited);
    public void OnPlayerEnteredEndScene() => SetAchievement(Achievement.EscapedFirstMaze, 1);
    public void OnPlayerDied() => SetAchievement(Achievement.GotKilledFirstTime, 1);

    public void OnPickUpItemPickedUp(Perk perk) => HandleAchievementProgressFullyEquipped(perk);

    public void OnPerkSelectedByPerkSelector(Perk perk)
    {
        HandleAchievementProgressFullyEquipped(perk);
        OnPerkActivated();
    }

    public void OnPerkActivated() => SetAchievement(Achievement.ActivatedPerks, GetAchievementValue(Achievement.ActivatedPerks) + 1);

    /// <summary>Quest achievements from the completed-quest counts; the final quest counts for none.</summary>
    public void OnResultScreenQuestCompleted(Quest quest)
    {
        if (quest.QuestType == QuestType.FinalQuest) return;
        var completed = Quest.GetCompletedMainQuestsCount();
        SetAchievement(Achievement.AllQuestsHalfFinished, completed);
        SetAchievement(Achievement.AllQuestsFinished, completed);
        if (quest.QuestType is >= QuestType.EscapeDoor and <= QuestType.CatchBooks)
            SetAchievement((Achievement)(1099 + (int)quest.QuestType), Quest.GetCompletedDifficultyCountForQuest(quest.QuestType));
    }

    private void HandleAchievementProgressFullyEquipped(Perk perk)
    {
        if (_collectedPerks.Count > 3) return;
        if (perk is Perk.LoudnessIndicator or Perk.Map or Perk.MonsterTracker or Perk.BaseballBat) _collectedPerks.Add(perk);
        SetAchievement(Achievement.FullyEquipped, _collectedPerks.Count);
    }

    private static Statistics Stats => Profile.Instance.Statistics;
}
