namespace Quorvane.Marrowvale;

/// <summary>Hunt the monkey doll.</summary>
public class HuntMonkeyDollQuest : HuntItemQuest
{
    /// <summary>Creates the quest.</summary>
    public HuntMonkeyDollQuest() => QuestType = QuestType.HuntMonkeyDoll;
}
