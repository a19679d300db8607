namespace Quorvane.Marrowvale.Quests;

/// <summary>Free the horned busts.</summary>
public class FreePossessedHornedBustsQuest : DestroyBustQuest
{
    /// <summary>Creates the quest.</summary>
    public FreePossessedHornedBustsQuest() => QuestType = QuestType.FreePossessedBust1;

    /// <summary>"QuestAssets/PossessedBust" 1 to 3.</summary>
    public override string GetAssetPath(int index) => "QuestAssets/PossessedBust" + (index + 1);
}
