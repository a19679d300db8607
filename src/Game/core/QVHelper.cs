using System.Globalization;
using System.Numerics;

namespace Quorvane.Helpers;

/// <summary>
/// Shared helpers: tolerant conversion of parsed JSON values, roman numerals, duration and date texts,
/// rich-text colour codes, a blinking pulse, and small vector and object helpers.
/// </summary>
/// <remarks>Numbers in texts are written and read with the invariant culture, so saves and screens do not depend on the machine's settings.</remarks>
public static class QVHelper
{
    /// <summary>The rich-text colours the game writes.</summary>
    public enum TextColors
    {
        /// <summary>"[#ff0000]"</summary>
        RED = 0,
        /// <summary>"[#bb0000]"</summary>
        RED_DARK = 1,
        /// <summary>"[#00ff00]"</summary>
        GREEN = 2,
        /// <summary>"[#00bb00]"</summary>
        GREEN_DARK = 3,
        /// <summary>"[#0000ff]"</summary>
        BLUE = 4,
        /// <summary>"[#0000bb]"</summary>
        BLUE_DARK = 5,
        /// <summary>"[#aaccff]"</summary>
        BLUE_LIGHT = 6,
        /// <summary>"[#ffff00]"</summary>
        YELLOW = 7,
        /// <summary>"[#000000]"</summary>
        BLACK = 8,
        /// <summary>"[#ffffff]"</summary>
        WHITE = 9,
        /// <summary>"[#999999]"</summary>
        GRAY = 10,
        /// <summary>"[#ffcc00]"</summary>
        ORANGE = 11,
    }

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    private static readonly string[] romans = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X" };

    // ---- Conversions of parsed JSON values ----

    /// <summary>A parsed value as an int: doubles truncated, floats floored, texts parsed; unknown kinds log and give 0.</summary>
    /// <exception cref="FormatException">A text that is not a whole number.</exception>
    /// <exception cref="OverflowException">A 64-bit value or text beyond the 32-bit range.</exception>
    public static int SafeIntCast(object? value, int failedValue = 0)
    {
        switch (value)
        {
            case null: return failedValue;
            case short s: return s;
            case double d: return (int)d;
            case float f: return (int)MathF.Floor(f);
            case string text: return int.Parse(text, NumberStyles.Integer, invariant);
            case bool b: return b ? 1 : 0;
            case long l: return checked((int)l);
            case int i: return i;
            default:
                Log.Error("SafeIntCast->Type: " + value.GetType() + " not defined! " + Convert.ToString(value, invariant));
                return 0;
        }
    }

    /// <summary>A parsed value as a 64-bit int: doubles truncated, texts parsed.</summary>
    /// <exception cref="InvalidCastException">A kind without a conversion (after logging it).</exception>
    /// <exception cref="FormatException">A text that is not a whole number.</exception>
    public static long SafeLongCast(object? value)
    {
        switch (value)
        {
            case null: return 0L;
            case long l: return l;
            case double d: return (long)d;
            case int i: return i;
            case string text: return long.Parse(text, NumberStyles.Integer, invariant);
            default:
                Log.Error("SafeLongCast->Type: " + value.GetType() + " not defined! " + Convert.ToString(value, invariant));
                throw new InvalidCastException("SafeLongCast: " + value.GetType() + " cannot be converted.");
        }
    }

    /// <summary>A parsed value as a float; texts are read with the invariant culture.</summary>
    /// <exception cref="InvalidCastException">A kind without a conversion (after logging it).</exception>
    /// <exception cref="FormatException">A text that is not a number.</exception>
    public static float SafeFloatCast(object? value)
    {
        switch (value)
        {
            case null: return 0f;
            case long l: return l;
            case double d: return (float)d;
            case int i: return i;
            case string text: return float.Parse(text, NumberStyles.Float, invariant);
            case float f: return f;
            default:
                Log.Error("SafeFloatCast->Type: " + value.GetType() + " not defined! " + Convert.ToString(value, invariant));
                throw new InvalidCastException("SafeFloatCast: " + value.GetType() + " cannot be converted.");
        }
    }

    /// <summary>A parsed value as a bool: numbers above 0 are true, texts parsed; unknown kinds log and give false.</summary>
    /// <exception cref="FormatException">A text that is not "true" or "false".</exception>
    public static bool SafeBoolCast(object? value)
    {
        switch (value)
        {
            case null: return false;
            case bool b: return b;
            case double d: return d > 0;
            case float f: return f > 0;
            case long l: return l > 0;
            case int i: return i > 0;
            case string text: return bool.Parse(text);
            default:
                Log.Error("SafeBoolCast->Type: " + value.GetType() + " not defined! " + Convert.ToString(value, invariant));
                return false;
        }
    }

    /// <summary>A parsed value as text: integers with all their digits, doubles as floats, anything else as its own text.</summary>
    public static string? SafeStringCast(object? value) => value switch
    {
        null => null,
        // Integers are seeds and tick counts: a float would keep only about seven of their digits.
        long l => l.ToString(invariant),
        int i => i.ToString(invariant),
        double d => ((float)d).ToString(invariant),
        _ => Convert.ToString(value, invariant),
    };

    // ---- Numerals, durations and dates ----

    /// <summary>"I" to "X" for 1 to 10; other counts log a warning and give their decimal text.</summary>
    public static string GetRomanCount(int count)
    {
        if (count >= 1 && count <= romans.Length) return romans[count - 1];
        Log.Warning("Not supported!");
        return count.ToString(invariant);
    }

    /// <summary>A duration in days and hours; only hours when there are no days.</summary>
    public static string GetDaysAndHours(int days, int hours, bool abbreviation = false) =>
        TwoUnits(days, hours, abbreviation,
            "time_format_hours", "time_format_days_hours", "time_format_days",
            "{ndays}", "{days}", "{nhours}", "{hours}",
            "day", "days", "days_abbreviation", "hour", "hours", "hours_abbreviation");

    /// <summary>A duration in hours and minutes; only minutes when there are no hours.</summary>
    public static string GetHoursAndMinutes(int hours, int minutes, bool abbreviation = false) =>
        TwoUnits(hours, minutes, abbreviation,
            "time_format_minutes", "time_format_hours_minutes", "time_format_hours",
            "{nhours}", "{hours}", "{nminutes}", "{minutes}",
            "hour", "hours", "hours_abbreviation", "minute", "minutes", "minutes_abbreviation");

    /// <summary>A duration in minutes and seconds; only seconds when there are no minutes.</summary>
    public static string GetMinutesAndSeconds(int minutes, int seconds, bool abbreviation = false) =>
        TwoUnits(minutes, seconds, abbreviation,
            "time_format_seconds", "time_format_minutes_seconds", "time_format_minutes",
            "{nminutes}", "{minutes}", "{nseconds}", "{seconds}",
            "minute", "minutes", "minutes_abbreviation", "second", "seconds", "seconds_abbreviation");

    /// <summary>Whole seconds as a text in the two largest units that matter (days and hours, hours and minutes, or minutes and seconds).</summary>
    public static string GetFormattedTimeStringForSeconds(int seconds, bool abbreviate = false)
    {
        int days = (int)((float)seconds / 86400f);
        int rest = seconds - days * 86400;
        int hours = (int)((float)rest / 3600f);
        rest -= hours * 3600;
        int minutes = (int)((float)rest / 60f);
        int secs = Math.Max(0, rest - minutes * 60);

        if (days > 0) return GetDaysAndHours(days, hours, abbreviate);
        if (hours > 0) return GetHoursAndMinutes(hours, minutes, abbreviate);
        return GetMinutesAndSeconds(minutes, secs, abbreviate);
    }

    /// <summary>The time left until the local date-time as text; "-" once it has passed.</summary>
    public static string GetRemainingTime(DateTime endTime, bool abbreviate = false)
    {
        var now = Clock.Now;
        if (now >= endTime) return "-";
        var span = endTime - now;
        if (span.Days > 0) return GetDaysAndHours(span.Days, span.Hours, abbreviate);
        if (span.Hours == 0) return GetMinutesAndSeconds(span.Minutes, span.Seconds, abbreviate);
        return GetHoursAndMinutes(span.Hours, span.Minutes, abbreviate);
    }

    /// <summary>Whole hours in a number of seconds.</summary>
    public static int GetFullHoursForSeconds(float seconds) => (int)(float)(seconds / 3600f);

    /// <summary>Whether the local time has reached the date.</summary>
    public static bool DateIsExpired(DateTime expiredDate) => Clock.Now.Ticks >= expiredDate.Ticks;

    /// <summary>Local midnight of the day before today.</summary>
    public static DateTime GetYesterday() => Clock.Today.AddDays(-1);

    /// <summary>Local midnight of the day after today.</summary>
    public static DateTime GetTomorrow() => Clock.Today.AddDays(1);

    // ---- Colours, text and time ----

    /// <summary>The rich-text code of a colour; white for values outside the list.</summary>
    public static string GetTextColor(TextColors color) => color switch
    {
        TextColors.RED => "[#ff0000]",
        TextColors.RED_DARK => "[#bb0000]",
        TextColors.GREEN => "[#00ff00]",
        TextColors.GREEN_DARK => "[#00bb00]",
        TextColors.BLUE => "[#0000ff]",
        TextColors.BLUE_DARK => "[#0000bb]",
        TextColors.BLUE_LIGHT => "[#aaccff]",
        TextColors.YELLOW => "[#ffff00]",
        TextColors.BLACK => "[#000000]",
        TextColors.WHITE => "[#ffffff]",
        TextColors.GRAY => "[#999999]",
        TextColors.ORANGE => "[#ffcc00]",
        _ => "[#ffffff]",
    };

    /// <summary>Replaces the colour tags of translated texts ("#white#", "#orange#", "#blue#", "#green#", "#red#") by rich-text codes.</summary>
    public static string ReplaceColorTags(string txt) => txt
        .Replace("#white#", GetTextColor(TextColors.WHITE), StringComparison.Ordinal)
        .Replace("#orange#", GetTextColor(TextColors.ORANGE), StringComparison.Ordinal)
        .Replace("#blue#", GetTextColor(TextColors.BLUE_LIGHT), StringComparison.Ordinal)
        .Replace("#green#", GetTextColor(TextColors.GREEN), StringComparison.Ordinal)
        .Replace("#red#", GetTextColor(TextColors.RED), StringComparison.Ordinal);

    /// <summary>A pulse from 0 to 1 over the fixed-step time: 1 at the start of every period of <paramref name="frequence"/> seconds.</summary>
    public static float GetOscilationFromTime(float frequence) => GetOscilationFromTime(frequence, Time.fixedTime);

    /// <summary>Channel-wise sC + (tC - sC) × t on red, green, blue and alpha; t is not clamped.</summary>
    public static Color LerpColor(Color sC, Color tC, float t) =>
        new(sC.r + (tC.r - sC.r) * t, sC.g + (tC.g - sC.g) * t, sC.b + (tC.b - sC.b) * t, sC.a + (tC.a - sC.a) * t);

    /// <summary>The same blend as <see cref="LerpColor"/>.</summary>
    public static Color SlerpColors(Color c1, Color c2, float t) => LerpColor(c1, c2, t);

    internal static float GetOscilationFromTime(float frequence, float time)
    {
        // A period of zero would blink with NaN; hold the pulse at its peak instead. A negative period pulses like its positive one.
        if (frequence == 0f) return 1f;
        float phase = time % frequence / frequence;
        return (MathF.Cos(2f * MathF.PI * phase) + 1f) / 2f;
    }

    // ---- Vectors and objects ----

    /// <summary>The rotation that looks from one point toward another, with the world's up.</summary>
    public static Quaternion GetLookRotation(Vector3 _from, Vector3 _to) => Quaternion.LookRotation(_to - _from, Vector3.UnitY);

    /// <summary>Component-wise product.</summary>
    public static Vector3 Vector3Multiplie(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    /// <summary>Component-wise quotient.</summary>
    public static Vector3 Vector3Divide(Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);

    /// <summary>Component-wise product.</summary>
    public static Vector2 Vector2Multiplie(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    /// <summary>Component-wise quotient.</summary>
    public static Vector2 Vector2Divide(Vector2 a, Vector2 b) => new(a.X / b.X, a.Y / b.Y);

    /// <summary>Sets the layer of the object and of all its descendants.</summary>
    public static void SetLayerForObject(GameObject obj, int _layer)
    {
        obj.layer = _layer;
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++)
            SetLayerForObject(children[i].gameObject, _layer);
    }

    /// <summary>Activates or deactivates the object.</summary>
    public static void DeActivateObject(GameObject obj, bool activate) => obj.SetActive(activate);

    /// <summary>Releases one loaded asset; its next load builds it afresh.</summary>
    public static void DestroyObject(object obj) => Resources.UnloadAsset(obj);

    /// <summary>Destroys the object, then releases every asset no longer referenced.</summary>
    public static void DestroyAndUnloadAssets(EngineObject obj)
    {
        EngineObject.Destroy(obj);
        Resources.UnloadUnusedAssets();
    }

    private static string TwoUnits(int higher, int lower, bool abbreviation,
        string lowerOnlyKey, string bothKey, string higherOnlyKey,
        string higherNumber, string higherWord, string lowerNumber, string lowerWord,
        string higherOne, string higherMany, string higherShort,
        string lowerOne, string lowerMany, string lowerShort)
    {
        var template = LocalizationManager.GetLocalizedString(higher <= 0 ? lowerOnlyKey : lower > 0 ? bothKey : higherOnlyKey);
        // Zero takes the singular word, as the texts are written.
        var lowerUnit = LocalizationManager.GetLocalizedString(abbreviation ? lowerShort : lower > 1 ? lowerMany : lowerOne);
        if (higher > 0)
        {
            var higherUnit = LocalizationManager.GetLocalizedString(abbreviation ? higherShort : higher == 1 ? higherOne : higherMany);
            template = template.Replace(higherNumber, higher.ToString(invariant), StringComparison.Ordinal)
                .Replace(higherWord, higherUnit, StringComparison.Ordinal);
        }
        return template.Replace(lowerNumber, lower.ToString(invariant), StringComparison.Ordinal)
            .Replace(lowerWord, lowerUnit, StringComparison.Ordinal);
    }
}
