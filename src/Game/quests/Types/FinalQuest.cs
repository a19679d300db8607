namespace Quorvane.Marrowvale;

/// <summary>Kill the monster.</summary>
public class FinalQuest : Quest
{
    /// <summary>Creates the quest.</summary>
    public FinalQuest() => QuestType = QuestType.FinalQuest;
}
