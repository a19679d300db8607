namespace Quorvane.Marrowvale.Quests;

/// <summary>The use zone of a usable item; its object carries the tag "UsableItem".</summary>
public class UsableItemTrigger : Behaviour
{
    /// <summary>The item this zone belongs to.</summary>
    public UsableQuestItem? usableQuestItem;
}
