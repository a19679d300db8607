using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The achievements (least declaration the maze-scene start needs).</summary>
public partial class AchievementManager : Behaviour
{
    /// <summary>Forgets the perks collected in the last maze.</summary>
    public static void Reset() => FlowStubCalls.Calls.Add("AchievementManager.Reset");
}
