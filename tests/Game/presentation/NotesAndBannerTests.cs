/*
 * Checks the notes list, its drawing into a scroll view, and the banner for a completed mission.
 * Notes live in static state on NotesListController, so the fixture clears them before and after
 * each test. Adding a note only changes that state and marks it as changed; Init draws the entries
 * when the mark is set. The banner tests build their own object and show it through a quest's
 * finish event or the static Show.
 */
using System.Globalization;

namespace Marrowvale.Tests.Game.Presentation;

public sealed class NotesAndBannerTests : GameStateFixture
{
    private readonly NotesListController notes;
    private readonly Transform listContent;

    public NotesAndBannerTests()
    {
        NotesListController.ResetNotes();
        var panel = new GameObject("Notes", typeof(RectTransform));
        // Inactive while the scroll view and templates are attached, so the controller wakes with
        // its fields in place.
        panel.SetActive(false);
        var scroll = panel.AddComponent<ScrollRect>();
        listContent = UIObject.Create("Content", panel.transform);
        scroll.content = (RectTransform)listContent;
        notes = panel.AddComponent<NotesListController>();
        notes.scrollView = scroll;
        // The templates sit under the same parent as the entries drawn from them, so clearing the
        // list must spare them.
        notes.listElementTemplate = Entry("Note Entry", withEntry: true);
        notes.advancedListElementTemplate = Entry("Note Entry Perk", withEntry: true, withPicture: true);
        notes.missionListElementTemplate = Entry("Note Entry Mission", withEntry: false);
        panel.SetActive(true);
        host.Step();
    }

    public override void Dispose()
    {
        // Clears the static notes while the host still exists, so they do not leak into the next
        // test.
        NotesListController.ResetNotes();
        base.Dispose();
    }

    /// <summary>
    /// Builds a template. Without fields it is a bare object holding no NoteListEntry, which is how
    /// the mission template is told apart later.
    /// </summary>
    private GameObject Entry(string name, bool withEntry, bool withPicture = false)
    {
        var go = UIObject.Create(name, listContent).gameObject;
        if (!withEntry) return go;
        var fields = UIObject.Create("Fields", go.transform).gameObject.AddComponent<NoteListEntry>();
        fields.textDate = UIObject.Create("Date", go.transform).gameObject.AddComponent<Text>();
        fields.textNote = UIObject.Create("Note", go.transform).gameObject.AddComponent<Text>();
        if (withPicture) fields.perkImage = UIObject.Create("Picture", go.transform).gameObject.AddComponent<PerkItemPicture>();
        return go;
    }

    /// <summary>
    /// The search returns the content itself and deeper children too, so only direct children are
    /// kept. Inactive objects are not found, which leaves out the hidden templates.
    /// </summary>
    private List<GameObject> Drawn() =>
        listContent.GetComponentsInChildren<Transform>()
            .Select(t => t.gameObject)
            .Where(g => g.transform.parent == listContent)
            .ToList();

    [Fact]
    public void Notes_go_in_at_the_front_and_ResetNotes_keeps_the_redraw_flag()
    {
        NotesListController.AddMissionNote("find the exit");
        NotesListController.AddNote("a book");
        NotesListController.AddNote("a map", Perk.Map);

        Assert.Equal(new[] { "a map", "a book", "find the exit" }, NotesListController.Notes.Select(n => n.Text));
        // A perk makes a note advanced, and only AddMissionNote sets the mission flag.
        Assert.Equal(new[] { (true, false), (false, false), (false, true) }, NotesListController.Notes.Select(n => (n.IsAdvanced, n.IsMission)));
        Assert.Equal(Clock.Now, NotesListController.Notes[0].Date);

        // Drawing clears the flag and the new note sets it again. The reset must leave it set, or
        // the next opening would keep showing the old entries.
        notes.Init();
        Assert.False(NotesListController.NeedsUpdate);
        NotesListController.AddNote("x");
        NotesListController.ResetNotes();
        Assert.Empty(NotesListController.Notes);
        Assert.True(NotesListController.NeedsUpdate);
    }

    [Fact]
    public void Opening_draws_newest_first_from_the_matching_template_and_only_when_the_list_changed()
    {
        Assert.All(new[] { notes.listElementTemplate, notes.advancedListElementTemplate, notes.missionListElementTemplate }, t => Assert.False(t!.activeSelf));
        NotesListController.AddMissionNote("find the exit");
        NotesListController.AddNote("a map", Perk.Map);
        NotesListController.AddNote("a book");

        notes.Init();
        var first = Drawn();
        Assert.Equal(3, first.Count);
        // The null stands for the mission entry, whose template has no text fields.
        Assert.Equal(new[] { "a book", "a map", null }, first.Select(e => e.GetComponentInChildren<NoteListEntry>()?.textNote!.text));
        Assert.StartsWith("Note Entry Mission", first[2].name, StringComparison.Ordinal);
        Assert.Equal(Perk.Map, first[1].GetComponentInChildren<PerkItemPicture>()!.pendingPerk);
        Assert.Equal(Clock.Now.ToString("G", CultureInfo.CurrentCulture), first[0].GetComponentInChildren<NoteListEntry>()!.textDate!.text);

        // A second opening without new notes leaves the drawn entries alone.
        notes.Init();
        // Destroyed objects may live until the end of the frame, so a step is needed before their
        // survival means anything.
        host.Step();
        Assert.All(first, e => Assert.True(e.IsAlive()));

        // After a reset only the notes added since are drawn.
        NotesListController.ResetNotes();
        NotesListController.AddNote("new maze");
        notes.Init();
        host.Step();
        Assert.All(first, e => Assert.False(e.IsAlive()));
        Assert.Equal(new[] { "new maze" }, Drawn().Select(e => e.GetComponentInChildren<NoteListEntry>()!.textNote!.text));
        Assert.True(notes.listElementTemplate!.IsAlive());
    }

    [Fact]
    public void The_built_notes_list_draws_its_entries_from_templates_named_for_clearing()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var list = NotesListContent.Build(canvas.transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1200, 700));
        host.Step();
        NotesListController.AddNote("a bat", Perk.BaseballBat);
        list.Init();
        NotesListController.AddMissionNote("escape");
        // The second opening has to remove the drawn "a bat" and draw both notes again; if
        // clearing failed, the list below would hold it twice.
        list.Init();
        host.Step();

        var drawn = list.scrollView!.content!.GetComponentsInChildren<NoteListEntry>();
        Assert.Equal(new[] { "escape", "a bat" }, drawn.Select(e => e.textNote!.text));
        Assert.All(drawn, e => Assert.StartsWith(NotesListController.EntryNamePrefix, e.gameObject.name, StringComparison.Ordinal));
        // The newest note comes first, so index 1 is the bat, the one with a perk.
        var icon = drawn[1].perkImage!;
        Assert.NotNull(icon.spriteBaseballBat);
        Assert.Same(icon.spriteBaseballBat, icon.Image!.sprite);
    }

    /// <summary>
    /// The content is assigned while the banner's object is inactive, so the banner finds it on
    /// waking and can hide it.
    /// </summary>
    private (MissionCompletedDisplay banner, GameObject content) Banner()
    {
        var go = new GameObject("Banner");
        go.SetActive(false);
        var content = new GameObject("Content");
        content.transform.SetParent(go.transform);
        var banner = go.AddComponent<MissionCompletedDisplay>();
        banner.content = content;
        go.SetActive(true);
        return (banner, content);
    }

    [Fact]
    public void The_banner_shows_on_the_quests_finish_and_hides_five_seconds_after_the_first_showing()
    {
        var (_, content) = Banner();
        Assert.False(content.activeSelf);

        new ScriptedQuest(QuestType.EscapeDoor, 100).RaiseQuestFinished();
        Assert.True(content.activeSelf);
        host.RunSeconds(2f);
        MissionCompletedDisplay.Show();
        // At 4.8 s the banner is still up and at 5.1 s it is gone. Had the second Show at 2 s
        // restarted the time, it would have stayed until 7 s.
        host.RunSeconds(2.8f);
        Assert.True(content.activeSelf);
        host.RunSeconds(0.3f);
        Assert.False(content.activeSelf);
    }

    [Fact]
    public void A_destroyed_banner_neither_shows_nor_listens()
    {
        var (banner, content) = Banner();
        // Destroys the component only; the content object lives on, so its state can still be
        // checked.
        EngineObject.DestroyImmediate(banner);
        MissionCompletedDisplay.Show();
        new ScriptedQuest(QuestType.EscapeDoor, 100).RaiseQuestFinished();
        Assert.False(content.activeSelf);
        Assert.Null(MissionCompletedDisplay.Current);
    }
}
