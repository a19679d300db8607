namespace Quorvane.Marrowvale.Presentation;

/// <summary>The level list: one row per stored maze, the active one marked and scrolled into view.</summary>
public class LevelSelectionListController : Behaviour
{
    /// <summary>The scroll view whose content holds the rows.</summary>
    public ScrollRect? scrollView;
    /// <summary>The inactive row template under the content.</summary>
    public GameObject? listElementTemplate;

    private LevelListElement? _activeListElement;
    // Vertical position to apply next frame; below 0 for none.
    private float _scrollPos = 0.5f;

    /// <summary>The row of the active maze, or none.</summary>
    public LevelListElement? ActiveListElement => _activeListElement.IsAlive() ? _activeListElement : null;

    /// <summary>The scroll position waiting for the next frame (below 0 for none).</summary>
    public float PendingScrollPosition => _scrollPos;

    /// <inheritdoc />
    protected override void Start()
    {
        if (listElementTemplate.IsAlive()) listElementTemplate!.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_scrollPos < 0f) return;
        if (scrollView.IsAlive()) scrollView!.verticalNormalizedPosition = _scrollPos;
        _scrollPos = -1f;
    }

    /// <summary>Rebuilds the rows for the records, in their order.</summary>
    public void Init(List<LevelData> list)
    {
        ClearContent();
        CreateList(list);
    }

    /// <summary>Destroys the rows made earlier (never the template) and forgets the active one.</summary>
    public void ClearContent()
    {
        _activeListElement = null;
        ListContent.DestroyRows<LevelListElement>(scrollView?.content, listElementTemplate);
    }

    /// <summary>One row per record; the active maze's row is marked and scrolled to.</summary>
    public void CreateList(List<LevelData> list)
    {
        var content = scrollView?.content;
        var activeSeed = Profile.ActiveLevelData().Seed;
        var activeIndex = 0;
        if (content is not null && listElementTemplate.IsAlive())
        {
            for (var i = 0; i < list.Count; i++)
            {
                var element = ListContent.NewRow(listElementTemplate!, content).GetComponent<LevelListElement>();
                if (element is null) continue;
                element.Init(list[i], this);
                if (list[i].Seed != activeSeed || _activeListElement is not null) continue;
                _activeListElement = element;
                activeIndex = i;
            }
            listElementTemplate!.SetActive(false);
        }
        _scrollPos = ScrollPositionFor(activeIndex, list.Count);
        ShowNewVersionButton(IsNewMazeVersionButtonAvailable(ActiveListElement));
    }

    /// <summary>The vertical position that shows a row: 1 for the first (top), 0 for the last (bottom).</summary>
    public static float ScrollPositionFor(int index, int rowCount)
    {
        var n = Math.Max(1, rowCount - 1);
        return (float)(n - index) / n;
    }

    /// <summary>A row was chosen: it takes the active marks, becomes the active maze, and the profile is saved.</summary>
    public void OnListElementSelected(LevelListElement element)
    {
        if (_activeListElement.IsAlive()) _activeListElement!.SetActiveLevel(false);
        element.SetActiveLevel(true);
        _activeListElement = element;
        ShowNewVersionButton(IsNewMazeVersionButtonAvailable(element));
        if (element.LevelData is { } record) Profile.ChangeActiveLevelData(record);
        Profile.Save();
    }

    /// <summary>Whether a new map version can be asked for: a normal maze whose highest stored version is below 9.</summary>
    public static bool IsNewMazeVersionButtonAvailable(LevelListElement? element)
    {
        var record = element.IsAlive() ? element!.LevelData : null;
        return record is not null && record.Difficulty == MazeDifficulty.Normal && record.HasSuccessionVariation;
    }

    private static void ShowNewVersionButton(bool shown)
    {
        var button = LevelSelectionPanel.Instance?.buttonNewMazeVersion;
        if (button.IsAlive()) button!.SetActive(shown);
    }
}
