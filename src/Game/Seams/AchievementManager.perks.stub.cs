namespace Quorvane.Marrowvale;

// Stand-in for the achievement hook of the perk offer.
public partial class AchievementManager
{
    /// <summary>A perk unlocked in the offer before a maze.</summary>
    public void OnPerkSelectedByPerkSelector(Perk perk) { }
}
