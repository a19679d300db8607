using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for a perk's icon: keeps the perk it was given.</summary>
public partial class PerkItemIcon : Behaviour
{
    /// <summary>The perk whose sprite the icon shows next.</summary>
    public Perk pendingPerk;

    /// <summary>Picks the sprite of the pending perk.</summary>
    public void SetSprite() { }
}

/// <summary>Stand-in for a perk's large picture.</summary>
public partial class PerkItemPicture : PerkItemIcon
{
}
