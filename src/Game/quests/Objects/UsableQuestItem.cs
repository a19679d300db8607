namespace Quorvane.Marrowvale.Quests;

/// <summary>A quest object the player uses in its zone with the "Use" button: the chest.</summary>
public class UsableQuestItem : Behaviour
{
    /// <summary>Reported with the use.</summary>
    public int id;
    /// <summary>Reported with the use.</summary>
    public QuestType questType;
    /// <summary>Objects that appear on use.</summary>
    public GameObject[] enableOnUse = Array.Empty<GameObject>();
    /// <summary>Objects that vanish on use (the use zone among them).</summary>
    public GameObject[] disableOnUse = Array.Empty<GameObject>();
    /// <summary>Bound in the template, for example the opening of the lid.</summary>
    public UIEvent onItemUsed = new();

    /// <summary>The objects of the use stay hidden until then.</summary>
    protected override void Start()
    {
        foreach (var go in enableOnUse) if (go.IsAlive()) go.SetActive(false);
    }

    /// <summary>Whether the active quest lets this item be used now.</summary>
    public bool IsUsable() => Quest.ActiveQuest?.IsUsable(id) ?? false;

    /// <summary>Uses the item, or lets the quest refuse.</summary>
    public virtual void Use()
    {
        var quest = Quest.ActiveQuest;
        if (quest is null) return;
        if (!IsUsable())
        {
            quest.OnIsNotUsable();
            return;
        }
        foreach (var go in enableOnUse) if (go.IsAlive()) go.SetActive(true);
        foreach (var go in disableOnUse) if (go.IsAlive()) go.SetActive(false);
        if (onItemUsed.ListenerCount > 0) onItemUsed.Invoke();
        quest.QuestItemUsed(questType, id);
    }

    /// <summary>The player entered the item's info zone.</summary>
    public void OnInfoTriggerEntered() => Quest.ActiveQuest?.OnTriggerEnteredShowInfo();
}
