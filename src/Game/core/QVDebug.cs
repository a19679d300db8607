namespace Quorvane.Helpers;

/// <summary>Log lines written only while the project settings' debug-log switch is on.</summary>
public static class QVDebug
{
    /// <summary>Writes an information line when debug logging is on.</summary>
    public static void Log(object message)
    {
        if (QVProjectSettings.showDebugLog) Quorvane.Platform.Diagnostics.Log.Info(Text(message));
    }

    /// <summary>Writes a warning line when debug logging is on.</summary>
    public static void LogWarning(object message)
    {
        if (QVProjectSettings.showDebugLog) Quorvane.Platform.Diagnostics.Log.Warning(Text(message));
    }

    /// <summary>Writes an error line when debug logging is on.</summary>
    public static void LogError(object message)
    {
        if (QVProjectSettings.showDebugLog) Quorvane.Platform.Diagnostics.Log.Error(Text(message));
    }

    private static string Text(object message) => message?.ToString() ?? "Null";
}
