/*
 * Defines the concrete pick-ups, each overriding OnItemPickUp with the same sequence: Take first,
 * then the message, then what the item gives. Perk items add a note and call PerksManager.SetPerk,
 * and all but the chainsaw also report to AchievementManager. The charcoal goes straight to the
 * player. Since Take compares exact classes, each class here is its own kind when copies are
 * removed.
 */
using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The bat: a melee weapon.</summary>
public class PUItemBaseballBat : PickUpItem
{
    public PUItemBaseballBat() => isUnique = true;

    public override void OnItemPickUp()
    {
        // Take returns false for a copy already taken, which keeps its still active trigger from
        // repeating the note and the grant.
        if (!Take()) return;
        ShowMessage("pickedUp_BaseBallBat");
        NotesListController.AddNote(Text("note_BaseBallBat"), Perk.BaseballBat);
        PerksManager.SetPerk(Perk.BaseballBat);
        AchievementManager.Instance.OnPickUpItemPickedUp(Perk.BaseballBat);
    }
}

/// <summary>The chainsaw of the final quest.</summary>
public class PUItemChainsaw : PickUpItem
{
    public PUItemChainsaw() => isUnique = true;

    public override void OnItemPickUp()
    {
        if (!Take()) return;
        ShowMessage("pickedUp_Chainsaw");
        NotesListController.AddNote(Text("note_Chainsaw"), Perk.Chainsaw);
        // Sets the weapon and chainsaw flags together, so from here HasPerk answers true for
        // Chainsaw and false for BaseballBat.
        PerksManager.SetPerk(Perk.Chainsaw);
    }
}

/// <summary>The loudness display.</summary>
public class PUItemLoudnessIndicator : PickUpItem
{
    public PUItemLoudnessIndicator() => isUnique = true;

    public override void OnItemPickUp()
    {
        if (!Take()) return;
        ShowMessage("pickedUp_LoudnessIndicator");
        NotesListController.AddNote(Text("note_LoudnessIndicator"), Perk.LoudnessIndicator);
        PerksManager.SetPerk(Perk.LoudnessIndicator);
        AchievementManager.Instance.OnPickUpItemPickedUp(Perk.LoudnessIndicator);
    }
}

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
        // Each line is added only for a tracker already held. With the monster and exit trackers
        // but no bug tracker, the note is the map text, an empty line, the monster line and the
        // exit line.
        if (PerksManager.HasPerk(Perk.MonsterTracker)) note += "\n" + Text("note_Map_EnemyTrackerAvailable");
        if (PerksManager.HasPerk(Perk.BugTracker)) note += "\n" + Text("note_Map_BugTrackerAvailable");
        if (PerksManager.HasPerk(Perk.ExitDoorsTracker)) note += "\n" + Text("note_Map_ExitDoorsTrackerAvailable");
        NotesListController.AddNote(note, Perk.Map);
        PerksManager.SetPerk(Perk.Map);
        AchievementManager.Instance.OnPickUpItemPickedUp(Perk.Map);
    }
}

/// <summary>The monster tracker; useless until a map shows its marker.</summary>
public class PUItemMapEnemyTracker : PickUpItem
{
    public PUItemMapEnemyTracker() => isUnique = true;

    public override void OnItemPickUp()
    {
        if (!Take()) return;
        ShowMessage("pickedUp_EnemyTracker");
        // HasPerk reads requested flags, so a map taken earlier in this same frame already counts
        // as available.
        var note = Text("note_EnemyTracker") + "\n\n"
            + Text(PerksManager.HasPerk(Perk.Map) ? "note_EnemyTracker_MapAvailable" : "note_EnemyTracker_MapMissing");
        NotesListController.AddNote(note, Perk.MonsterTracker);
        PerksManager.SetPerk(Perk.MonsterTracker);
        AchievementManager.Instance.OnPickUpItemPickedUp(Perk.MonsterTracker);
    }
}

/// <summary>A piece of charcoal: one chalk mark more, no perk and no note.</summary>
public class PUItemWallMarker : PickUpItem
{
    public PUItemWallMarker() => isUnique = true;

    public override void OnItemPickUp()
    {
        if (!Take()) return;
        ShowMessage("pickedUp_WallMarker");
        // Chalk is a count on the player and not a flag in PerksManager, so the mark is added
        // directly and at once.
        if (CharacterScript.Instance.IsAlive()) CharacterScript.Instance!.AddWallMarker(1);
    }
}
