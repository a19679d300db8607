using System.Globalization;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// The notes collected during a run, newest first, and their drawing in the pause panel. The list
/// is static, so notes made while the panel is closed are drawn the next time it opens; the maze
/// empties it when it is built.
/// </summary>
public partial class NotesListController : Behaviour
{
    /// <summary>The prefix every entry template's name starts with; copies keep it.</summary>
    public const string EntryNamePrefix = "Note Entry";

    private static readonly EngineState<List<Note>> notes = new();
    private static readonly EngineLocal<bool> needsUpdate = new();

    /// <summary>Template of a plain note entry.</summary>
    public GameObject? listElementTemplate;
    /// <summary>Template of an entry with a perk picture.</summary>
    public GameObject? advancedListElementTemplate;
    /// <summary>Template of the mission entry.</summary>
    public GameObject? missionListElementTemplate;
    /// <summary>The entries are made under its content.</summary>
    public ScrollRect? scrollView;

    /// <summary>The notes, newest first.</summary>
    public static IReadOnlyList<Note> Notes => notes.Value;

    /// <summary>Whether the drawn list is out of date.</summary>
    public static bool NeedsUpdate => needsUpdate.Value;

    /// <summary>Adds a plain note at the front.</summary>
    public static void AddNote(string note) => Insert(new Note { Text = note });

    /// <summary>Adds a note with a perk picture at the front.</summary>
    public static void AddNote(string note, Perk perk) => Insert(new Note { Text = note, Perk = perk });

    /// <summary>Adds the mission note at the front.</summary>
    public static void AddMissionNote(string note) => Insert(new Note { Text = note, IsMission = true });

    /// <summary>Empties the list; the drawn entries stay until the next redraw.</summary>
    public static void ResetNotes() => notes.Value.Clear();

    private static void Insert(Note note)
    {
        notes.Value.Insert(0, note);
        needsUpdate.Value = true;
    }

    protected override void Start()
    {
        foreach (var template in Templates)
            if (template.IsAlive()) template!.SetActive(false);
    }

    /// <summary>Redraws the entries when the list changed since the last drawing.</summary>
    public void Init()
    {
        if (!needsUpdate.Value) return;
        ClearContent();
        DrawContent();
        needsUpdate.Value = false;
    }

    /// <summary>Destroys the drawn entries: every active object under the content named like an entry that is not a template.</summary>
    public void ClearContent()
    {
        var content = Content;
        if (content is null) return;
        var templates = Templates;
        foreach (var child in content.GetComponentsInChildren<Transform>())
        {
            var go = child.gameObject;
            if (child == content || templates.Contains(go)) continue;
            if (go.name.StartsWith(EntryNamePrefix, StringComparison.Ordinal)) Destroy(go);
        }
    }

    /// <summary>Makes one entry per note, newest first, from the template for its kind.</summary>
    public void DrawContent()
    {
        var content = Content;
        if (content is null) return;
        foreach (var note in notes.Value)
        {
            var template = note.IsMission ? missionListElementTemplate : note.IsAdvanced ? advancedListElementTemplate : listElementTemplate;
            if (!template.IsAlive()) continue;
            var entry = Instantiate(template!, content);
            entry.SetActive(true);
            var fields = entry.GetComponentInChildren<NoteListEntry>();
            if (fields is null) continue;
            if (fields.textDate.IsAlive()) fields.textDate!.text = note.Date.ToString("G", CultureInfo.CurrentCulture);
            if (fields.textNote.IsAlive()) fields.textNote!.text = note.Text;
            if (note.IsAdvanced && fields.perkImage.IsAlive())
            {
                fields.perkImage!.pendingPerk = note.Perk;
                fields.perkImage.SetSprite();
            }
        }
    }

    private Transform? Content => scrollView.IsAlive() && scrollView!.content.IsAlive() ? scrollView.content : null;

    private GameObject?[] Templates => [listElementTemplate, advancedListElementTemplate, missionListElementTemplate];
}
