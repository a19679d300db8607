namespace Quorvane.Platform.Services;

/// <summary>A notification channel.</summary>
/// <param name="Id">The channel id.</param>
/// <param name="Name">The name shown to the player.</param>
/// <param name="Description">The description shown to the player.</param>
/// <param name="Importance">The importance level (3 is the default).</param>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3);
