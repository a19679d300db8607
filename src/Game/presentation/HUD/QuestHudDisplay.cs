namespace Quorvane.Marrowvale.Presentation;

/// <summary>The quest line of the HUD: the active quest's HUD text, refreshed on every quest event.</summary>
public class QuestHudDisplay : Behaviour
{
    public Text? textInfo;

    private Quest? _activeQuest;

    protected override void Awake()
    {
        Quest.OnQuestItemCollected += OnHudQuestDisplayChanged;
        Quest.OnQuestItemDestroyed += OnHudQuestDisplayChanged;
        Quest.OnQuestItemUsed += OnHudQuestDisplayChanged;
        Quest.OnQuestFinished += OnHudQuestDisplayFinished;
    }

    protected override void OnDestroy()
    {
        Quest.OnQuestItemCollected -= OnHudQuestDisplayChanged;
        Quest.OnQuestItemDestroyed -= OnHudQuestDisplayChanged;
        Quest.OnQuestItemUsed -= OnHudQuestDisplayChanged;
        Quest.OnQuestFinished -= OnHudQuestDisplayFinished;
    }

    // The quest is made with the maze, after the HUD may already exist.
    protected override void Update()
    {
        if (_activeQuest is not null || Quest.ActiveQuest is null) return;
        _activeQuest = Quest.ActiveQuest;
        Init();
    }

    public void Init() => SetText(_activeQuest);

    public void OnHudQuestDisplayChanged(QuestType questType, int id) => SetText(Quest.ActiveQuest);

    public void OnHudQuestDisplayFinished(Quest quest) => SetText(Quest.ActiveQuest);

    private void SetText(Quest? quest)
    {
        if (quest is not null && textInfo.IsAlive()) textInfo!.text = quest.GetHudInformation();
    }
}
