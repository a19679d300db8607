namespace Quorvane.Marrowvale.Quests;

/// <summary>The minimap; its note tells which trackers already work on it.</summary>
public class PUItemMap : PickUpItem
{
    public PUItemMap() => isUnique = true;

    public override void OnItemPickUp()
    {
        if (!Take()) return;
        ShowMessage("pickedUp_Map");
        // Asked before the map's own grant.
        var note = Text("note_Map") + "\n";
        if (PerksManager.HasPerk(Perk.MonsterTracker)) note += "\n" + Text("note_Map_EnemyTrackerAvailable");
        if (PerksManager.HasPerk(Perk.BugTracker)) note += "\n" + Text("note_Map_BugTrackerAvailable");
        if (PerksManager.HasPerk(Perk.ExitDoorsTracker)) note += "\n" + Text("note_Map_ExitDoorsTrackerAvailable");
        NotesListController.AddNote(note, Perk.Map);
        PerksManager.SetPerk(Perk.Map);
        AchievementManager.Instance.OnPickUpItemPickedUp(Perk.Map);
    }
}
