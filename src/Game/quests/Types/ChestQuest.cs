namespace Quorvane.Marrowvale;

/// <summary>Quests that open a chest with a key.</summary>
public abstract class ChestQuest : Quest
{
}
