namespace Quorvane.Marrowvale;

/// <summary>Local notifications (least declaration the boot and the daily check need).</summary>
public static class NotificationsManager
{
    /// <summary>Registers the notification channel.</summary>
    public static void Init() => FlowStubCalls.Calls.Add("NotificationsManager.Init");

    /// <summary>Schedules the notice of the next maze of the day.</summary>
    public static void SetLocalNotificationForNextLevelReveal() => FlowStubCalls.Calls.Add("SetLocalNotificationForNextLevelReveal");
}
