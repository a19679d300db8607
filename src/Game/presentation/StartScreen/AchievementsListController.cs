namespace Quorvane.Marrowvale.Presentation;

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
