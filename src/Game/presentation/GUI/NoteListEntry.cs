using System.Globalization;
using Quorvane.Platform;
using Quorvane.Platform.Hosting;
using Quorvane.Platform.UI;

namespace Quorvane.Marrowvale;

/// <summary>The texts and perk picture of one drawn note.</summary>
public class NoteListEntry : Behaviour
{
    public Text? textDate;
    public Text? textNote;
    public PerkItemPicture? perkImage;
}
