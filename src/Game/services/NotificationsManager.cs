using System.Text.Json;

namespace Quorvane.Marrowvale.Services;

/// <summary>The next-maze notification over the platform's local notification center.</summary>
public static class NotificationsManager
{
    /// <summary>The explicit id of the next-maze notification.</summary>
    public const int LOCALNOTIFICATION_ID_NEXT_MAZE_REVEAL = 1;

    private const string ChannelId = "quorvane_mvl_channel";

    /// <summary>Always false.</summary>
    public static bool LocalNotificationsDisabled => false;

    /// <summary>Registers the notification channel; called once at boot.</summary>
    public static void Init() =>
        PlatformServices.Notifications.RegisterChannel(new NotificationChannel(ChannelId, "Marrowvale", "MVL Notification", 3));

    /// <summary>Replaces any pending notification by one announcing the next maze of the day.</summary>
    public static void SetLocalNotificationForNextLevelReveal()
    {
        CancelAllScheduledLocalNotifications();
        var title = LocalizationManager.GetLocalizedStringFromTable("title_newMazeRevealed", "Interface");
        var text = LocalizationManager.GetLocalizedStringFromTable("desc_newMazeRevealed", "Interface");
        ScheduleLocalNotification(NextMazeRevealTime(), title, text, LOCALNOTIFICATION_ID_NEXT_MAZE_REVEAL, null, null);
    }

    /// <summary>
    /// 08:00 local time tomorrow, but never before the next maze exists: the maze of the day changes at
    /// UTC midnight, which east of UTC+8 comes after 08:00 local.
    /// </summary>
    public static DateTime NextMazeRevealTime()
    {
        var now = Clock.Now;
        var utcNow = Clock.UtcNow;
        var morning = now.Date.AddHours(8).AddDays(1);
        var nextMazeLocal = utcNow.Date.AddDays(1) + (now - utcNow);
        return DateTime.SpecifyKind(nextMazeLocal > morning ? nextMazeLocal : morning, DateTimeKind.Local);
    }

    /// <summary>Sends a notification on the game's channel with an explicit id; the category is not used.</summary>
    public static void ScheduleLocalNotification(DateTime triggerTime, string title, string text, int id, Dictionary<string, string>? data, string? category)
    {
        var intentData = data is null ? null : JsonSerializer.Serialize(data);
        PlatformServices.Notifications.SendNotification(new LocalNotification(title, text, triggerTime, intentData), ChannelId, id);
    }

    /// <summary>Cancels all the app's notifications, scheduled and shown.</summary>
    public static void CancelAllScheduledLocalNotifications() => PlatformServices.Notifications.CancelAllNotifications();
}
