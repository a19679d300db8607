namespace Quorvane.Marrowvale;

/// <summary>Quests that collect a set of items.</summary>
public abstract class CollectItemsQuest : Quest
{
}
