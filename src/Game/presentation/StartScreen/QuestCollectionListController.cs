using System.Globalization;

namespace Quorvane.Marrowvale.Presentation;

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
