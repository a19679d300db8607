namespace Quorvane.Marrowvale;

/// <summary>Free the horned busts.</summary>
public class FreePossessedHornedBustsQuest : DestroyBustQuest
{
    /// <summary>Creates the quest.</summary>
    public FreePossessedHornedBustsQuest() => QuestType = QuestType.FreePossessedBust1;
}
