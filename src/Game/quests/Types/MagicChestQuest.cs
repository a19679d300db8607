namespace Quorvane.Marrowvale;

/// <summary>Open the magic chest.</summary>
public class MagicChestQuest : ChestQuest
{
    /// <summary>Creates the quest.</summary>
    public MagicChestQuest() => QuestType = QuestType.MagicChest;
}
