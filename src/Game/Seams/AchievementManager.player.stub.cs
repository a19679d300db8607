using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for the achievements; the hooks do nothing.</summary>
public partial class AchievementManager : Behaviour
{
    public static void SetAchievement(Achievement achievement, int value) { }
    public static void OnPlayerUsedWrongExit() { }
    public static void OnWallPainted() { }
    public static void OnPlayerClosedDoor() { }
}

/// <summary>Stand-in for the achievement list: the ones the player sets directly.</summary>
public enum Achievement
{
    None = 0,
    GotKilledFirstTime = 6,
    SneakAfterMonster = 7,
    MovedThroughDark = 8,
    HiddenInAlcoveOverTime = 10,
}
