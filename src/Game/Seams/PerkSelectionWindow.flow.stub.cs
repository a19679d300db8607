namespace Quorvane.Marrowvale;

/// <summary>The perk offer before a maze (least declaration the maze-scene start needs).</summary>
public partial class PerkSelectionWindow : Window
{
    /// <summary>The offered perks, set before Show.</summary>
    public List<Perk> selection = new();

    /// <summary>Sets the offered perks.</summary>
    public void SetSelection(List<Perk> list) => selection = list;
}
