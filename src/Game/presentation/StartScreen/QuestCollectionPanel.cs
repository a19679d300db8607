using System.Globalization;

namespace Quorvane.Marrowvale.Presentation;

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
