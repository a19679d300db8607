namespace Quorvane.Platform.Services;

/// <summary>A notification channel.</summary>
/// <param name="Id">The channel id.</param>
/// <param name="Name">The name shown to the player.</param>
/// <param name="Description">The description shown to the player.</param>
/// <param name="Importance">The importance level (3 is the default).</param>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3);

/// <summary>A local notification.</summary>
/// <param name="Title">The title.</param>
/// <param name="Text">The text.</param>
/// <param name="FireTime">When it fires, local time.</param>
/// <param name="IntentData">Data handed back when it is opened, or null.</param>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime, string? IntentData = null);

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
