namespace Quorvane.Marrowvale.Quests;

/// <summary>Free the horror busts.</summary>
public class FreePossessedHorrorBustsQuest : DestroyBustQuest
{
    /// <summary>Creates the quest.</summary>
    public FreePossessedHorrorBustsQuest() => QuestType = QuestType.FreePossessedBust2;

    /// <summary>"QuestAssets/PossessedOrganicBust" 1 to 3.</summary>
    public override string GetAssetPath(int index) => "QuestAssets/PossessedOrganicBust" + (index + 1);
}
