namespace Quorvane.Marrowvale;

/// <summary>Quests that free possessed busts.</summary>
public abstract class DestroyBustQuest : Quest
{
}
