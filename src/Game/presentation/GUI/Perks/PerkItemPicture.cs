namespace Quorvane.Marrowvale.Presentation;

/// <summary>The large picture of a perk; shows the same sprites as the icon.</summary>
public class PerkItemPicture : PerkItemIcon
{
}
