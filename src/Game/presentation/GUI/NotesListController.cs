namespace Quorvane.Marrowvale;

/// <summary>One entry of the run's notes list.</summary>
public class Note
{
    /// <summary>The note's text.</summary>
    public string Text = "";
    /// <summary>The perk whose icon the note shows, if any.</summary>
    public Perk Perk = Perk.None;
    /// <summary>Whether this is the mission note.</summary>
    public bool IsMission;
}

/// <summary>The notes collected during a run; the maze empties the list when it is built.</summary>
public partial class NotesListController
{
    private static readonly List<Note> _notes = new();
    private static bool _needsUpdate;

    /// <summary>The notes, newest first.</summary>
    public static IReadOnlyList<Note> Notes => _notes;

    /// <summary>Whether the drawn list is out of date.</summary>
    public static bool NeedsUpdate => _needsUpdate;

    /// <summary>Adds a plain note at the front.</summary>
    public static void AddNote(string note) => Insert(new Note { Text = note });

    /// <summary>Adds a note with a perk icon at the front.</summary>
    public static void AddNote(string note, Perk perk) => Insert(new Note { Text = note, Perk = perk });

    /// <summary>Adds the mission note at the front.</summary>
    public static void AddMissionNote(string note) => Insert(new Note { Text = note, IsMission = true });

    /// <summary>Empties the list.</summary>
    public static void ResetNotes() => _notes.Clear();

    private static void Insert(Note note)
    {
        _notes.Insert(0, note);
        _needsUpdate = true;
    }
}
