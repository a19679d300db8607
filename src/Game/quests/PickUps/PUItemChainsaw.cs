/*
 * Grants the chainsaw perk, with message and note, once Take accepts the copy.
 */
namespace Quorvane.Marrowvale.Quests;

/// <summary>The chainsaw of the final quest.</summary>
public class PUItemChainsaw : PickUpItem
{
    /// <summary>
    /// Makes Take destroy the other chainsaws.
    /// </summary>
    public PUItemChainsaw() => isUnique = true;

    public override void OnItemPickUp()
    {
        if (!Take()) return;
        ShowMessage("pickedUp_Chainsaw");
        NotesListController.AddNote(Text("note_Chainsaw"), Perk.Chainsaw);
        PerksManager.SetPerk(Perk.Chainsaw);
    }
}
