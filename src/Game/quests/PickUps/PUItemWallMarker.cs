namespace Quorvane.Marrowvale.Quests;

/// <summary>A piece of charcoal: one chalk mark more, no perk and no note.</summary>
public class PUItemWallMarker : PickUpItem
{
    public PUItemWallMarker() => isUnique = true;

    public override void OnItemPickUp()
    {
        if (!Take()) return;
        ShowMessage("pickedUp_WallMarker");
        if (CharacterScript.Instance.IsAlive()) CharacterScript.Instance!.AddWallMarker(1);
    }
}
