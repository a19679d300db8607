namespace Quorvane.Platform.Services;

/// <summary>A local notification.</summary>
/// <param name="Title">The title.</param>
/// <param name="Text">The text.</param>
/// <param name="FireTime">When it fires, local time.</param>
/// <param name="IntentData">Data handed back when it is opened, or null.</param>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime, string? IntentData = null);
