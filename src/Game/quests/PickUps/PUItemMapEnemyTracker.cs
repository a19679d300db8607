/*
 * Grants the monster tracker once Take succeeds, with a note that depends on the map perk.
 */
namespace Quorvane.Marrowvale.Quests;

/// <summary>The monster tracker; useless until a map shows its marker.</summary>
public class PUItemMapEnemyTracker : PickUpItem
{
    public PUItemMapEnemyTracker() => isUnique = true;

    public override void OnItemPickUp()
    {
        if (!Take()) return;
        ShowMessage("pickedUp_EnemyTracker");
        // The map is checked once, at pick-up; a map taken later mentions the tracker in its own
        // note.
        var note = Text("note_EnemyTracker") + "\n\n"
            + Text(PerksManager.HasPerk(Perk.Map) ? "note_EnemyTracker_MapAvailable" : "note_EnemyTracker_MapMissing");
        NotesListController.AddNote(note, Perk.MonsterTracker);
        PerksManager.SetPerk(Perk.MonsterTracker);
        AchievementManager.Instance.OnPickUpItemPickedUp(Perk.MonsterTracker);
    }
}
