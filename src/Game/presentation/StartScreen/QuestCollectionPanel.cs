using System.Globalization;
using Quorvane.Platform;
using Quorvane.Platform.Hosting;
using Quorvane.Platform.UI;

namespace Quorvane.Marrowvale;

/// <summary>The quest collection: the final quest's progress, then one element per quest type with the player's completions.</summary>
public class QuestCollectionPanel : Behaviour
{
    public GameObject? content;
    public QuestCollectionListController? listController;

    private static readonly EngineLocal<QuestCollectionPanel?> instance = new();

    /// <summary>The panel of the scene, or none.</summary>
    public static QuestCollectionPanel? Instance
    {
        get
        {
            if (!instance.Value.IsAlive()) instance.Value = FindObjectOfType<QuestCollectionPanel>(includeInactive: true);
            return instance.Value;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => instance.Value = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Init();

    /// <summary>Rebuilds the list.</summary>
    public void Init()
    {
        if (listController.IsAlive()) listController!.Init();
    }

    /// <summary>Rebuilds the list; the content is not activated.</summary>
    public static void Show()
    {
        if (instance.Value.IsAlive()) instance.Value!.Init();
    }

    /// <summary>Hides the content.</summary>
    public static void Hide()
    {
        if (instance.Value.IsAlive() && instance.Value!.content.IsAlive()) instance.Value.content!.SetActive(false);
    }

    /// <summary>Back button.</summary>
    public void OnButtonBack() => Hide();
}

/// <summary>The quest collection list, scrolled to its start each time it is built.</summary>
public class QuestCollectionListController : Behaviour
{
    public ScrollRect? scrollView;
    public GameObject? listElementTemplate;
    /// <summary>The final quest's element, a fixed first child of the list.</summary>
    public GameObject? finalQuestListElement;
    /// <summary>The quest pictures, each named so that it ends with its quest type's name.</summary>
    public Sprite[] questImageReferences = [];

    private float _forceHorizontalScrollPosition = -1f;

    /// <summary>The horizontal position waiting for the next frame (below 0 for none).</summary>
    public float PendingScrollPosition => _forceHorizontalScrollPosition;

    /// <inheritdoc />
    protected override void Start()
    {
        if (listElementTemplate.IsAlive()) listElementTemplate!.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_forceHorizontalScrollPosition < 0f) return;
        if (scrollView.IsAlive()) scrollView!.horizontalNormalizedPosition = _forceHorizontalScrollPosition;
        _forceHorizontalScrollPosition = -1f;
    }

    /// <summary>Rebuilds the elements and asks for the start of the list.</summary>
    public void Init()
    {
        ClearContent();
        CreateList();
        _forceHorizontalScrollPosition = 0f;
    }

    /// <summary>Destroys the elements made earlier, never the template or the final quest's element.</summary>
    public void ClearContent() =>
        ListContent.DestroyRows<QuestCollectionListElement>(scrollView?.content, listElementTemplate, finalQuestListElement);

    /// <summary>One element per main quest type in order, headed by the final quest's element.</summary>
    public void CreateList()
    {
        var content = scrollView?.content;
        var completed = Profile.CompletedQuests();
        if (content is not null && listElementTemplate.IsAlive())
        {
            foreach (var type in Enum.GetValues<QuestType>())
            {
                if (type is QuestType.None or QuestType.FinalQuest) continue;
                var element = ListContent.NewRow(listElementTemplate!, content).GetComponent<QuestCollectionListElement>();
                element?.Init(type, this, completed.TryGetValue(type, out var list) ? list : null);
            }
            listElementTemplate!.SetActive(false);
        }
        if (!finalQuestListElement.IsAlive()) return;
        var final = finalQuestListElement!.GetComponent<QuestCollectionFinalQuestListElement>();
        if (final is null) return;
        final.Init(completed);
        finalQuestListElement.transform.SetAsFirstSibling();
    }
}

/// <summary>One quest type of the collection: its picture, how often it was completed and on which difficulties; veiled until earned.</summary>
public class QuestCollectionListElement : Behaviour
{
    public Text? questTitle;
    public Text? questInfo;
    public Image? questImage;
    public Image? difficultyNormal;
    public Image? difficultyHard;
    /// <summary>The veil over a quest not yet completed.</summary>
    public GameObject? blend;

    /// <summary>Fills the element from the completed records of the type (none when never completed).</summary>
    public void Init(QuestType questType, QuestCollectionListController listController, List<LevelData>? listLevelData)
    {
        if (listLevelData is null || listLevelData.Count == 0)
        {
            Show(questTitle, false);
            Show(questInfo, false);
            var button = GetComponent<Button>();
            if (button.IsAlive()) button!.interactable = false;
            Show(difficultyNormal, false);
            Show(difficultyHard, false);
            return;
        }
        var sprite = QuestPicture.FindQuestSprite(listController.questImageReferences, questType);
        if (sprite is not null && questImage.IsAlive()) questImage!.sprite = sprite;
        if (blend.IsAlive()) blend!.SetActive(false);
        Show(questTitle, true);
        Show(questInfo, true);
        if (questTitle.IsAlive()) questTitle!.text = LocalizationManager.GetLocalizedStringFromTable(questType + "Title", "Quest");
        if (questInfo.IsAlive()) questInfo!.text = CompletedText(listLevelData.Count);
        Show(difficultyNormal, HasNormalDifficulty(listLevelData));
        Show(difficultyHard, HasHardDifficulty(listLevelData));
    }

    /// <summary>Whether a record of the list is of normal difficulty.</summary>
    public static bool HasNormalDifficulty(List<LevelData>? list) =>
        list?.Any(l => !SeedGenerator.IsFinalQuest(l.Seed) && SeedGenerator.GetSeedDifficulty(l.Seed) == MazeDifficulty.Normal) ?? false;

    /// <summary>Whether a record of the list is hard; final-quest records count as hard.</summary>
    public static bool HasHardDifficulty(List<LevelData>? list) =>
        list?.Any(l => SeedGenerator.IsFinalQuest(l.Seed) || SeedGenerator.GetSeedDifficulty(l.Seed) == MazeDifficulty.Hard) ?? false;

    /// <summary>"Completed: {count}" of the table "Interface".</summary>
    public static string CompletedText(int count) =>
        LocalizationManager.GetLocalizedStringFromTable("Completed: {count}", "Interface").Replace("{count}", count.ToString(CultureInfo.CurrentCulture));

    private static void Show(Component? component, bool shown)
    {
        if (component.IsAlive()) component!.gameObject.SetActive(shown);
    }
}

/// <summary>The final quest's element: the share of main quest completions, veiled until all are done.</summary>
public class QuestCollectionFinalQuestListElement : Behaviour
{
    public GameObject? blend;
    public Text? percentage;
    public Text? completedTotal;
    public Text? titleQuest;

    /// <summary>Fills the element; the argument is not read.</summary>
    public void Init(Dictionary<QuestType, List<LevelData>>? completedQuests)
    {
        var points = Quest.GetCompletedMainQuestsCount();
        if (percentage.IsAlive()) percentage!.text = (points / 18f).ToString("P", CultureInfo.CurrentCulture);
        if (points > 17 && blend.IsAlive()) blend!.SetActive(false);
        var finals = Profile.GetCompletedLevelsForQuest(QuestType.FinalQuest).Count;
        if (completedTotal.IsAlive()) completedTotal!.gameObject.SetActive(finals > 0);
        if (titleQuest.IsAlive())
            titleQuest!.text = LocalizationManager.GetLocalizedStringFromTable(finals > 0 ? "FinalQuestTitle" : "FinalQuestPreTitle", "Quest");
        if (finals > 0 && completedTotal.IsAlive()) completedTotal!.text = QuestCollectionListElement.CompletedText(finals);
    }
}
