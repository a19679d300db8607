using System.Collections;

namespace Quorvane.Marrowvale.Core;

/// <summary>The daily reveal of a new maze of the day.</summary>
public static class SeedOfTodayChecker
{
    /// <summary>Adds and announces today's maze when it is newer than the latest shown; true when it did.</summary>
    public static bool Check()
    {
        var today = SeedGenerator.GetTodaysSeed();
        var latest = Profile.Instance.LatestSeed;
        if (latest >= today) return false;
        NotificationsManager.SetLocalNotificationForNextLevelReveal();
        Profile.AddLevelData(today);
        Profile.SetLatestSeed(today);
        Profile.Save();
        var window = StartScreenManager.Instance?.newMazeWindow;
        if (window.IsAlive()) window!.Show(today);
        return true;
    }
}
