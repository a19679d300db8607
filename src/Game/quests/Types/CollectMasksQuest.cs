namespace Quorvane.Marrowvale;

/// <summary>Collect the masks.</summary>
public class CollectMasksQuest : CollectItemsQuest
{
    /// <summary>Creates the quest.</summary>
    public CollectMasksQuest() => QuestType = QuestType.CollectMasks;
}
