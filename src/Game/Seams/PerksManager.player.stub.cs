using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for the perk flags: none held.</summary>
public partial class PerksManager : Behaviour
{
    /// <summary>Whether the perk is held; false without a manager.</summary>
    public static bool HasPerk(Perk perk) => false;
}
