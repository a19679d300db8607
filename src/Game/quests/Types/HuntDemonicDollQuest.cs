namespace Quorvane.Marrowvale.Quests;

/// <summary>Hunt the demonic doll.</summary>
public class HuntDemonicDollQuest : HuntItemQuest
{
    /// <summary>Creates the quest.</summary>
    public HuntDemonicDollQuest() => QuestType = QuestType.HuntDemonicDoll;

    /// <summary>The doll's template.</summary>
    public override string AssetPath => "QuestAssets/DemonicDoll";
}
