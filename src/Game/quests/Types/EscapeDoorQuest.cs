namespace Quorvane.Marrowvale;

/// <summary>Find the one right exit door.</summary>
public class EscapeDoorQuest : Quest
{
    /// <summary>Creates the quest.</summary>
    public EscapeDoorQuest() => QuestType = QuestType.EscapeDoor;
}
