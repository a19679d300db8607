/*
 * Creates the achievements object on first use, and again once the old one is no longer alive; the
 * two monster hooks do nothing.
 */
using Quorvane.Platform;

namespace Quorvane.Marrowvale;

// Stand-in for the achievement hooks the monster calls.
public partial class AchievementManager : Behaviour
{
    private static AchievementManager? _instance;

    public static AchievementManager Instance =>
        _instance.IsAlive() ? _instance! : _instance = new GameObject("AchievementManager").AddComponent<AchievementManager>();

    public void OnPlayerShookOffMonster() { }

    public void OnEnemyKilled() { }
}
