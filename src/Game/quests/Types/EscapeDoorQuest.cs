namespace Quorvane.Marrowvale;

/// <summary>Find the one right exit door.</summary>
public class EscapeDoorQuest : Quest
{
    /// <summary>Creates the quest.</summary>
    public EscapeDoorQuest() => QuestType = QuestType.EscapeDoor;

    /// <summary>Only one exit door is the right one.</summary>
    public override int CountTargetExitDoors => 1;
}
