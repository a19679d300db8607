/*
 * Grants the loudness perk, with message, note and achievement report, when Take returns true.
 */
namespace Quorvane.Marrowvale.Quests;

/// <summary>The loudness display.</summary>
public class PUItemLoudnessIndicator : PickUpItem
{
    public PUItemLoudnessIndicator() => isUnique = true;

    public override void OnItemPickUp()
    {
        // On true, this copy is hidden and Destroy was called on the others.
        if (!Take()) return;
        ShowMessage("pickedUp_LoudnessIndicator");
        NotesListController.AddNote(Text("note_LoudnessIndicator"), Perk.LoudnessIndicator);
        PerksManager.SetPerk(Perk.LoudnessIndicator);
        AchievementManager.Instance.OnPickUpItemPickedUp(Perk.LoudnessIndicator);
    }
}
