using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane.Platform.Services;

/// <summary>
/// Local notifications on the desktop: nothing can fire while the game is closed, so a scheduled
/// notification is logged and kept in the preference store, where the next launch can see it.
/// </summary>
public sealed class DesktopNotifications : INotificationCenter
{
    /// <summary>The preference key holding the pending notifications.</summary>
    public const string StoreKey = "pendingLocalNotifications";

    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);

    /// <summary>The registered channels.</summary>
    public IReadOnlyDictionary<string, NotificationChannel> Channels => channels;

    /// <inheritdoc />
    public void RegisterChannel(NotificationChannel channel)
    {
        channels[channel.Id] = channel;
        Log.Info("Notification channel registered: " + channel.Id);
    }

    /// <inheritdoc />
    public void SendNotification(LocalNotification notification, string channelId, int id)
    {
        var pending = Read();
        pending.Remove(id.ToString(CultureInfo.InvariantCulture));
        var entry = new JsonObject
        {
            ["channel"] = channelId,
            ["title"] = notification.Title,
            ["text"] = notification.Text,
            ["fireTime"] = notification.FireTime.Ticks,
        };
        if (notification.IntentData is not null) entry["data"] = notification.IntentData;
        pending[id.ToString(CultureInfo.InvariantCulture)] = entry;
        Write(pending);
        Log.Info("Notification " + id.ToString(CultureInfo.InvariantCulture) + " scheduled for "
                 + notification.FireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + ": " + notification.Title);
    }

    /// <inheritdoc />
    public void CancelAllNotifications()
    {
        if (PlayerPrefs.HasKey(StoreKey)) PlayerPrefs.DeleteKey(StoreKey);
    }

    /// <summary>The pending notifications kept in the store, by id.</summary>
    public static IReadOnlyDictionary<int, (string channel, LocalNotification notification)> Pending()
    {
        var result = new Dictionary<int, (string, LocalNotification)>();
        foreach (var (key, node) in Read())
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || node is not JsonObject entry) continue;
            try
            {
                var notification = new LocalNotification(
                    (string?)entry["title"] ?? "",
                    (string?)entry["text"] ?? "",
                    new DateTime((long?)entry["fireTime"] ?? 0L, DateTimeKind.Local),
                    (string?)entry["data"]);
                result[id] = ((string?)entry["channel"] ?? "", notification);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentOutOfRangeException)
            {
                // A hand-edited entry is skipped; the others still count.
            }
        }
        return result;
    }

    private static JsonObject Read()
    {
        var text = PlayerPrefs.GetString(StoreKey, "");
        if (text.Length == 0) return new JsonObject();
        // A text that is no object of unique ids cannot be carried on: it is kept aside before a new
        // notification replaces it. (JsonObject itself would throw on a repeated id when first enumerated.)
        if (!Json.TryDeserialize(text, out var parsed, out var repeatedKey) || repeatedKey || parsed is not OrderedDictionary<string, object?>
            || JsonNode.Parse(text) is not JsonObject pending)
        {
            PlayerPrefs.KeepAside(StoreKey);
            return new JsonObject();
        }
        return pending;
    }

    private static void Write(JsonObject pending)
    {
        PlayerPrefs.SetString(StoreKey, pending.ToJsonString());
        PlayerPrefs.Save();
    }
}
