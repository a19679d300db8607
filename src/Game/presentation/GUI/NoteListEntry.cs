using System.Globalization;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The texts and perk picture of one drawn note.</summary>
public class NoteListEntry : Behaviour
{
    public Text? textDate;
    public Text? textNote;
    public PerkItemPicture? perkImage;
}
