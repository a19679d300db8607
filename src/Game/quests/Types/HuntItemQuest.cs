namespace Quorvane.Marrowvale;

/// <summary>Quests that hunt one doll through the maze.</summary>
public abstract class HuntItemQuest : Quest
{
}
