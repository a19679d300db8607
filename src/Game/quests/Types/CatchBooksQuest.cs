namespace Quorvane.Marrowvale;

/// <summary>Catch the flying books.</summary>
public class CatchBooksQuest : Quest
{
    /// <summary>Creates the quest.</summary>
    public CatchBooksQuest() => QuestType = QuestType.CatchBooks;
}
