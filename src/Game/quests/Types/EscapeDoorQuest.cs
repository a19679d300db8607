namespace Quorvane.Marrowvale.Quests;

/// <summary>Find the one right exit door.</summary>
public class EscapeDoorQuest : Quest
{
    /// <summary>Creates the quest.</summary>
    public EscapeDoorQuest() => QuestType = QuestType.EscapeDoor;

    /// <summary>Only one exit door is the right one.</summary>
    public override int CountTargetExitDoors => 1;

    /// <summary>As the base.</summary>
    public override void Init(MazeCreationData mazeData) => base.Init(mazeData);

    /// <summary>The right door is not found yet.</summary>
    public override void Reset() => FoundExit = false;

    /// <summary>As the base: a wrong door says so, the right one is the goal.</summary>
    public override void ExitDoorOpened(Door door) => base.ExitDoorOpened(door);

    /// <summary>The one line: find the right door.</summary>
    public override string GetHudInformation() => QuestText(LocalizationPrefix + "HudDisplay");

    /// <summary>100 once the right door is found.</summary>
    public override int GetCompletionRate() => FoundExit ? 100 : 0;
}
