/*
 * Walks the player into real pick-up templates and checks what one pick-up changes: the held perk,
 * message, note, achievement, chalk, and the other copies in the maze. Place puts an item on its
 * own tile and lists it in builder.mazeObjects, WalkTo moves the player there and lets physics
 * react, and Listed tells whether the maze still holds the item. The constructor must register the
 * content and fill the object grid before anything is placed. Notes are static, so it also clears
 * them for each test.
 */
using System.Numerics;
using Marrowvale.Tests.Game.Character;

namespace Marrowvale.Tests.Game.Quests;

/// <summary>The real pick-up templates lying on a row of tiles far from the player, who walks into them.</summary>
public sealed class PickUpItemTests : CharacterFixture
{
    private readonly MessageBox box;
    private const int Row = 10;
    /// <summary>
    /// Grows with every placed item, so no two share a tile and the player touches one at a time.
    /// </summary>
    private int nextTile;

    public PickUpItemTests()
    {
        GameContent.Register();
        box = new GameObject("MessageBox", typeof(RectTransform)).AddComponent<MessageBox>();
        int w = builder.maze.GetLength(0), h = builder.maze.GetLength(1);
        // Every tile gets its own empty list, because Place adds to the list of its tile and would
        // fail on a null entry.
        builder.mazeObjects = new List<GameObject>[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++) builder.mazeObjects[x, y] = new List<GameObject>();
        NotesListController.ResetNotes();
        host.Step();
    }

    private static string Text(string key) => LocalizationManager.GetLocalizedStringFromTable(key, "Interface");

    private GameObject Place(string template)
    {
        // Tiles are 6 units wide and items lie in their centre: the first goes to tile 2, so x = 2
        // × 6 + 3 = 15 and z = 10 × 6 + 3 = 63.
        int x = 2 + nextTile++;
        var go = EngineObject.Instantiate(Resources.LoadTemplate(template)!, new Vector3(x * 6f + 3f, 0f, Row * 6f + 3f), Quaternion.Identity);
        builder.mazeObjects[x, Row].Add(go);
        return go;
    }

    private void WalkTo(Vector3 position)
    {
        // The player is set down at the spot rather than moved along a path. The sync hands the
        // new position to physics, and the three frames let the contact be noticed.
        playerObject.transform.position = position + new Vector3(0f, 0.1f, 0f);
        Physics.SyncTransforms();
        host.Run(3);
    }

    private bool Listed(GameObject go)
    {
        // Searches the whole grid, so an item counts as gone only when no tile lists it.
        foreach (var list in builder.mazeObjects) if (list.Contains(go)) return true;
        return false;
    }

    public static TheoryData<string, Perk, string, string?, bool, int> Kinds => new()
    {
        // template, perk held after, message key, note key (null: no note), achievement hook, chalk marks more
        { "pickUpBaseballBat", Perk.BaseballBat, "pickedUp_BaseBallBat", "note_BaseBallBat", true, 0 },
        { "pickUpChainsaw", Perk.Chainsaw, "pickedUp_Chainsaw", "note_Chainsaw", false, 0 },
        { "pickUpLoudnessIndicator", Perk.LoudnessIndicator, "pickedUp_LoudnessIndicator", "note_LoudnessIndicator", true, 0 },
        { "pickUpMap", Perk.Map, "pickedUp_Map", "note_Map", true, 0 },
        { "pickUpEnemyOnMapDetector", Perk.MonsterTracker, "pickedUp_EnemyTracker", "note_EnemyTracker", true, 0 },
        { "pickUpCharcoal", Perk.None, "pickedUp_WallMarker", null, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_first_copy_grants_once_and_takes_the_other_copies_of_its_kind_away(
        string template, Perk perk, string messageKey, string? noteKey, bool hook, int chalk)
    {
        using var log = Log.Capture();
        var taken = Place(template);
        var copies = new[] { Place(template), Place(template), Place(template) };
        // The map is the bystander, except when the map itself is tested; then the tracker takes
        // its place, so the kinds always differ.
        var otherKind = Place(template == "pickUpMap" ? "pickUpEnemyOnMapDetector" : "pickUpMap");
        int chalkBefore = player.paintingCount;

        WalkTo(taken.transform.position);
        // This is the centre of tile (1, 1), well away from row 10, so the player really leaves
        // the item before coming back.
        WalkTo(new Vector3(9f, 0f, 9f));
        WalkTo(taken.transform.position);   // back into the same spot: nothing more
        taken.GetComponent<PickUpItem>()!.OnItemPickUp();   // nor from a volume that fires again

        // The item taken is only hidden, not destroyed, since its own audio source still has to
        // play the sound. The unused copies are destroyed and unlisted.
        Assert.False(taken.transform.Find("item")!.gameObject.activeSelf);
        Assert.True(taken.GetComponent<AudioSource>()!.isPlaying);
        Assert.All(copies, c => Assert.False(c.IsAlive()));
        Assert.All(copies, c => Assert.False(Listed(c)));
        Assert.True(otherKind.IsAlive() && Listed(otherKind));
        Assert.True(otherKind.transform.Find("item")!.gameObject.activeSelf);

        // Guards the next check: if the lookup merely gave back the key, finding that key in the
        // message box would prove no translation.
        Assert.NotEqual(messageKey, Text(messageKey));
        Assert.Contains(Text(messageKey), box.Messages);
        var held = Enum.GetValues<Perk>().Where(PerksManager.HasPerk).ToArray();
        // Charcoal carries Perk.None, so nothing may be held after it; its effect shows only as
        // one more chalk mark below.
        Assert.Equal(perk == Perk.None ? [] : new[] { perk }, held);
        if (noteKey is null) Assert.Empty(NotesListController.Notes);
        else
        {
            var note = Assert.Single(NotesListController.Notes);
            Assert.Equal(perk, note.Perk);
            // Only the beginning is compared, because the map and tracker notes add lines that
            // depend on the perks held before.
            Assert.StartsWith(Text(noteKey), note.Text);
        }
        Assert.Equal(hook ? new[] { perk } : [], AchievementManager.Instance.CollectedPerks);
        Assert.Equal(chalkBefore + chalk, player.paintingCount);
        // Compares the messages rather than the entries, so a failure prints the warnings that
        // were logged.
        Assert.Empty(log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
    }

    /// <summary>
    /// The extra lines keep a fixed order whatever the order of the grants: exit doors, bugs and
    /// monsters granted in turn still read monster, bug, exit. With nothing held, the map note ends
    /// in a single line break, while the tracker note says that the map is missing.
    /// </summary>
    [Theory]
    [InlineData("pickUpMap", new Perk[0], "note_Map", "\n")]
    [InlineData("pickUpMap", new[] { Perk.MonsterTracker }, "note_Map", "\n\nnote_Map_EnemyTrackerAvailable")]
    [InlineData("pickUpMap", new[] { Perk.ExitDoorsTracker, Perk.BugTracker, Perk.MonsterTracker }, "note_Map",
        "\n\nnote_Map_EnemyTrackerAvailable\nnote_Map_BugTrackerAvailable\nnote_Map_ExitDoorsTrackerAvailable")]
    [InlineData("pickUpEnemyOnMapDetector", new Perk[0], "note_EnemyTracker", "\n\nnote_EnemyTracker_MapMissing")]
    [InlineData("pickUpEnemyOnMapDetector", new[] { Perk.Map }, "note_EnemyTracker", "\n\nnote_EnemyTracker_MapAvailable")]
    public void The_map_and_tracker_notes_tell_what_was_held_before(string template, Perk[] heldBefore, string head, string tail)
    {
        // Granted before the walk, because the note is put together from what is held at the
        // moment of pick-up.
        foreach (var perk in heldBefore) PerksManager.SetPerk(perk);
        var pickUp = Place(template);

        WalkTo(pickUp.transform.position);

        // The tail names keys; each line after the head is the translation of its key.
        var expected = Text(head) + string.Join("\n", tail.Split('\n').Select(k => k.Length == 0 ? "" : Text(k)));
        Assert.Equal(expected, Assert.Single(NotesListController.Notes).Text);
    }

    [Fact]
    public void Pick_ups_removed_for_a_perk_of_the_offer_are_gone_and_grant_nothing()
    {
        var maps = new[] { Place("pickUpMap"), Place("pickUpMap") };
        var tracker = Place("pickUpEnemyOnMapDetector");

        builder.RemovePickUpItemsOfPerk(Perk.Map);
        // Lets a frame pass so that the removal is complete before the player walks there.
        host.Step();
        // A destroyed map is not asked for its position; the fixed point is the centre of tile 2
        // in row 10, where the first map lay.
        WalkTo(maps[0].IsAlive() ? maps[0].transform.position : new Vector3(15f, 0f, Row * 6f + 3f));

        Assert.All(maps, m => Assert.False(m.IsAlive() || Listed(m)));
        Assert.True(tracker.IsAlive() && Listed(tracker));
        Assert.False(PerksManager.HasPerk(Perk.Map));
        Assert.Empty(NotesListController.Notes);
    }
}
