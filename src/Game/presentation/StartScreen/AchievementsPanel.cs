using Quorvane.Platform;
using Quorvane.Platform.UI;

namespace Quorvane.Marrowvale;

/// <summary>The achievements: the local list, and the games service's own screen while signed in.</summary>
public class AchievementsPanel : Behaviour
{
    public AchievementsListController? listController;
    /// <summary>Opens the games service's achievements screen; shown only while signed in.</summary>
    public Button? buttonSocialGamingNetwork;
    public Text? textButtonSocialGamingNetwork;

    /// <summary>A plain name for the games service, not a store's brand.</summary>
    public const string GamesServiceLabel = "Online achievements";

    /// <inheritdoc />
    protected override void Awake()
    {
        if (textButtonSocialGamingNetwork.IsAlive()) textButtonSocialGamingNetwork!.text = GamesServiceLabel;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (buttonSocialGamingNetwork.IsAlive()) buttonSocialGamingNetwork!.gameObject.SetActive(AchievementManager.IsLogin());
        if (listController.IsAlive()) listController!.Init();
        AchievementManager.Instance.UpdateSocialGamingNetworkAchievements();
    }

    /// <summary>The games service's own achievements screen.</summary>
    public void OnButtonAchievements() => AchievementManager.Instance.OpenAchievementsPageOfSocialGamingNetwork();
}

/// <summary>The achievement list: completed ones first, newest first, the hidden one last among the open ones.</summary>
public class AchievementsListController : Behaviour
{
    public ScrollRect? scrollView;
    public GameObject? listElementTemplate;

    /// <inheritdoc />
    protected override void Start()
    {
        if (listElementTemplate.IsAlive()) listElementTemplate!.SetActive(false);
    }

    /// <summary>Rebuilds the rows.</summary>
    public void Init()
    {
        ListContent.DestroyRows<AchievementListElement>(scrollView?.content, listElementTemplate);
        CreateList();
    }

    /// <summary>One row per achievement in list order.</summary>
    public void CreateList()
    {
        var content = scrollView?.content;
        if (content is null || !listElementTemplate.IsAlive()) return;
        foreach (var achievement in SortedAchievements(AchievementManager.Instance.GetAllAchievementsListIncludingCompleted()))
            ListContent.NewRow(listElementTemplate!, content).GetComponent<AchievementListElement>()?.Init(achievement);
        listElementTemplate!.SetActive(false);
        if (scrollView.IsAlive()) scrollView!.verticalNormalizedPosition = 1f;
    }

    /// <summary>The list order: with a date before without, later dates first; then visible before hidden, then by value.</summary>
    public static List<AchievementData> SortedAchievements(IEnumerable<AchievementData> achievements)
    {
        var list = achievements.ToList();
        list.Sort(Compare);
        return list;
    }

    private static int Compare(AchievementData a, AchievementData b)
    {
        var aDone = a.CompletionDate.Ticks > 0;
        var bDone = b.CompletionDate.Ticks > 0;
        if (aDone != bDone) return aDone ? -1 : 1;
        if (aDone) return b.CompletionDate.CompareTo(a.CompletionDate);
        if (a.IsHidden != b.IsHidden) return a.IsHidden ? 1 : -1;
        return a.Achievement.CompareTo(b.Achievement);
    }
}

/// <summary>One achievement row: picture, title, description and the date it was earned; a hidden one shows only its veiled title.</summary>
public class AchievementListElement : Behaviour
{
    public GameObject? selectedFrame;
    public Image? image;
    public Text? title;
    public Text? description;
    public Text? finishedDate;

    /// <summary>Fills the row.</summary>
    public void Init(AchievementData achievementData)
    {
        var hidden = achievementData.IsHidden;
        var done = achievementData.Completed;
        Show(selectedFrame, !hidden && done);
        if (image.IsAlive())
        {
            image!.gameObject.SetActive(!hidden);
            if (!hidden) image.sprite = achievementData.GetSprite();
        }
        if (title.IsAlive()) title!.text = hidden ? achievementData.GetLocalizedHiddenTitle() : achievementData.GetLocalizedTitle();
        if (description.IsAlive())
        {
            description!.gameObject.SetActive(!hidden);
            if (!hidden) description.text = achievementData.GetLocalizedDescription();
        }
        if (finishedDate.IsAlive())
        {
            finishedDate!.gameObject.SetActive(!hidden && done);
            if (!hidden && done) finishedDate.text = achievementData.GetCompletionDate();
        }
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go.IsAlive()) go!.SetActive(shown);
    }
}
