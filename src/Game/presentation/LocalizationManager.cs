namespace Quorvane.Marrowvale;

/// <summary>The one lookup every player-visible text goes through: a key in a table, falling back to the key.</summary>
public static class LocalizationManager
{
    // English terms: a table name, "/" and a key, or a bare key for the default table.
    private static readonly Dictionary<string, string> english = new(StringComparer.Ordinal)
    {
        ["time_format_days_hours"] = "{ndays} {days} {nhours} {hours}",
        ["time_format_days"] = "{ndays} {days}",
        ["time_format_hours"] = "{nhours} {hours}",
        ["time_format_hours_minutes"] = "{nhours} {hours} {nminutes} {minutes}",
        ["time_format_minutes"] = "{nminutes} {minutes}",
        ["time_format_minutes_seconds"] = "{nminutes} {minutes} {nseconds} {seconds}",
        ["time_format_seconds"] = "{nseconds} {seconds}",
        ["day"] = "day",
        ["days"] = "days",
        ["days_abbreviation"] = "d",
        ["hour"] = "hour",
        ["hours"] = "hours",
        ["hours_abbreviation"] = "h",
        ["minute"] = "minute",
        ["minutes"] = "minutes",
        ["minutes_abbreviation"] = "min",
        ["second"] = "second",
        ["seconds"] = "seconds",
        ["seconds_abbreviation"] = "s",
    };

    /// <summary>The translation of the key in the table (a bare key when the table is empty); the key itself when there is none.</summary>
    public static string GetLocalizedStringFromTable(string key, string? table)
    {
        var term = string.IsNullOrEmpty(table) ? key : table + "/" + key;
        return english.TryGetValue(term, out var translation) && !string.IsNullOrEmpty(translation) ? translation : key;
    }

    /// <summary>The translation of a bare key of the default table.</summary>
    public static string GetLocalizedString(string key) => GetLocalizedStringFromTable(key, null);
}
