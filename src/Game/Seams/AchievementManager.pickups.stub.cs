namespace Quorvane.Marrowvale;

// Stand-in for the achievement hook of the pick-ups.
public partial class AchievementManager
{
    /// <summary>The perks whose pick-up hook was called since the engine started; lets tests see the calls.</summary>
    internal static readonly List<Perk> stubPickUpHooks = new();

    /// <summary>A pick-up granted its perk.</summary>
    public void OnPickUpItemPickedUp(Perk perk) => stubPickUpHooks.Add(perk);
}
