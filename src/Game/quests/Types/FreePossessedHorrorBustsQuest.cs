namespace Quorvane.Marrowvale;

/// <summary>Free the horror busts.</summary>
public class FreePossessedHorrorBustsQuest : DestroyBustQuest
{
    /// <summary>Creates the quest.</summary>
    public FreePossessedHorrorBustsQuest() => QuestType = QuestType.FreePossessedBust2;
}
