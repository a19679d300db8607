namespace Quorvane.Platform.Services;

/// <summary>The platform's local notification center.</summary>
public interface INotificationCenter
{
    /// <summary>Registers a channel.</summary>
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Sends a notification with an explicit id on a channel; a pending one with the same id is replaced.</summary>
    void SendNotification(LocalNotification notification, string channelId, int id);
    /// <summary>Cancels all the app's notifications, scheduled and shown.</summary>
    void CancelAllNotifications();
}
