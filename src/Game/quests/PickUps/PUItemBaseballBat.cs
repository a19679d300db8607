/*
 * Grants the bat perk, with message, note and achievement report, once Take succeeds.
 */
namespace Quorvane.Marrowvale.Quests;

/// <summary>The bat: a melee weapon.</summary>
public class PUItemBaseballBat : PickUpItem
{
    public PUItemBaseballBat() => isUnique = true;

    public override void OnItemPickUp()
    {
        // False on a copy already taken, so walking back grants nothing.
        if (!Take()) return;
        ShowMessage("pickedUp_BaseBallBat");
        NotesListController.AddNote(Text("note_BaseBallBat"), Perk.BaseballBat);
        PerksManager.SetPerk(Perk.BaseballBat);
        AchievementManager.Instance.OnPickUpItemPickedUp(Perk.BaseballBat);
    }
}
