namespace Quorvane.Marrowvale.Quests;

/// <summary>Quests that collect a set of items.</summary>
public abstract class CollectItemsQuest : Quest
{
    /// <summary>The placed items by id; a slot stays empty when no place was found for it.</summary>
    public CollectableQuestItem?[] Items = Array.Empty<CollectableQuestItem?>();
}
