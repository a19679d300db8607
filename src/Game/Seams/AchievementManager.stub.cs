using Quorvane.Platform;
using Quorvane.Platform.Hosting;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for the achievements: the hooks the monster, the player and the maze start call.</summary>
public partial class AchievementManager : Behaviour
{
    private static AchievementManager? _instance;

    /// <summary>Times <see cref="Reset"/> was called since the engine started; lets tests see the call.</summary>
    internal static int stubResets;

    static AchievementManager() => EngineLoop.EngineReset += () =>
    {
        stubResets = 0;
        stubPickUpHooks.Clear();
    };

    public static AchievementManager Instance =>
        _instance.IsAlive() ? _instance! : _instance = new GameObject("AchievementManager").AddComponent<AchievementManager>();

    /// <summary>Forgets the perks collected in the last maze.</summary>
    public static void Reset() => stubResets++;

    public static void SetAchievement(Achievement achievement, int value) { }
    public static void OnPlayerUsedWrongExit() { }
    public static void OnWallPainted() { }
    public static void OnPlayerClosedDoor() { }

    public void OnPlayerShookOffMonster() { }

    public void OnEnemyKilled() { }
}

/// <summary>Stand-in for the achievement list: the ones the player sets directly.</summary>
public enum Achievement
{
    None = 0,
    EscapedFirstMaze = 5,
    GotKilledFirstTime = 6,
    SneakAfterMonster = 7,
    MovedThroughDark = 8,
    HiddenInAlcoveOverTime = 10,
}
