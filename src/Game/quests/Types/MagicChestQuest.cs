namespace Quorvane.Marrowvale.Quests;

/// <summary>Open the magic chest.</summary>
public class MagicChestQuest : ChestQuest
{
    /// <summary>Creates the quest.</summary>
    public MagicChestQuest() => QuestType = QuestType.MagicChest;

    /// <summary>The chest's template.</summary>
    public override string ChestAssetPath => "QuestAssets/MagicChest";

    /// <summary>The key's template.</summary>
    public override string KeyAssetPath => "QuestAssets/KeyOnWall";
}
