using System.Numerics;

namespace Quorvane.Marrowvale.Quests;

/// <summary>Catch the five books flying through the maze.</summary>
public class CatchBooksQuest : Quest
{
    /// <summary>Books in a maze.</summary>
    public const int MAXBooks = 5;
    /// <summary>The flying book's template.</summary>
    public const string AssetPath = "QuestAssets/FlyingBook";

    /// <summary>The books made in this maze.</summary>
    public GameObject?[] books = new GameObject?[MAXBooks];
    /// <summary>Books caught.</summary>
    public int booksFound;

    /// <summary>Creates the quest.</summary>
    public CatchBooksQuest() => QuestType = QuestType.CatchBooks;

    /// <summary>No book caught.</summary>
    public override void Reset()
    {
        books = new GameObject?[MAXBooks];
        booksFound = 0;
    }

    /// <summary>Each book on a cell of its own (x, y drawn again while taken), with a drawn yaw; beside the builder, never culled.</summary>
    public override void SetAssetsInMaze(MazeBuilder mazeBuilder)
    {
        books = new GameObject?[MAXBooks];
        var used = new List<Vector2>();
        int width = mazeBuilder.maze.GetLength(0), height = mazeBuilder.maze.GetLength(1);
        var template = Resources.LoadTemplate(AssetPath);
        for (var i = 0; i < MAXBooks; i++)
        {
            int x, y;
            do
            {
                x = SeedGenerator.Range(0, width);
                y = SeedGenerator.Range(0, height);
            }
            while (used.ContainsVector2(new Vector2(x, y), 0.1f) && used.Count < width * height);
            used.Add(new Vector2(x, y));
            int yaw = SeedGenerator.Range(0, 360);
            if (template is null)
            {
                Log.Error("There's no quest asset " + AssetPath + "!");
                continue;
            }
            var go = EngineObject.Instantiate(template, mazeBuilder.TileCenter(x, y), Quaternion.Euler(0f, yaw, 0f), mazeBuilder.transform.parent);
            books[i] = go;
            var book = go.GetComponent<FlyingBook>();
            go.name = "FlyingBook " + i;
            if (book is not null) book.id = i;
        }
    }

    /// <summary>A book was caught: tell and note it; the fifth finishes the quest.</summary>
    public override void QuestItemCollected(QuestType questType, int id)
    {
        if (booksFound >= MAXBooks) return;
        booksFound++;
        if (booksFound > 4)
        {
            var text = QuestText(LocalizationPrefix + "MessageBoxSuccess");
            MessageBox.Show(text, false, false);
            NotesListController.AddNote(text);
            RaiseQuestFinished();
        }
        else
        {
            var text = QuestText(LocalizationPrefix + "MessageBoxBookFound" + booksFound);
            MessageBox.Show(text, true, false);
            NotesListController.AddNote(text);
        }
        base.QuestItemCollected(questType, id);
    }

    /// <summary>"{count}/{max}" books, or the success line.</summary>
    public override string GetHudInformation() =>
        booksFound > 4 ? QuestText(LocalizationPrefix + "HudDisplaySuccess") : CountText(LocalizationPrefix + "HudDisplay", booksFound, MAXBooks);

    /// <summary>Caught × 100 / 5.</summary>
    public override int GetCompletionRate() => booksFound * 100 / MAXBooks;
}
