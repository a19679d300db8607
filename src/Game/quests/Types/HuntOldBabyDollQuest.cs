namespace Quorvane.Marrowvale.Quests;

/// <summary>Hunt the old baby doll.</summary>
public class HuntOldBabyDollQuest : HuntItemQuest
{
    /// <summary>Creates the quest.</summary>
    public HuntOldBabyDollQuest() => QuestType = QuestType.HuntOldBabyDoll;

    /// <summary>The doll's template.</summary>
    public override string AssetPath => "QuestAssets/OldBabyDoll";
}
