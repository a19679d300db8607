using System.Globalization;

namespace Quorvane.Marrowvale.Core;

/// <summary>
/// Tells whether a parsed JSON value is exactly a number of the kind the game stores, so a loader can
/// keep aside any record whose values the game would change or drop when it writes them back.
/// </summary>
/// <remarks>The tolerant casts of <c>QVHelper</c> still do the reading; these only judge what they were given.</remarks>
internal static class StoredValue
{
    /// <summary>A whole number within the range, as the game writes it: an integer or an integral double, not a text.</summary>
    public static bool IsExactInt(object? raw, int min = int.MinValue, int max = int.MaxValue) => IsExactLong(raw, min, max);

    /// <summary>A whole number within the 64-bit range, not a text.</summary>
    public static bool IsExactLong(object? raw, long min = long.MinValue, long max = long.MaxValue) =>
        raw is not string && TryWholeNumber(raw, out long number) && number >= min && number <= max;

    /// <summary>A whole number within the range that the tolerant casts read without losing it: also a decimal text.</summary>
    public static bool IsWholeNumber(object? raw, long min = long.MinValue, long max = long.MaxValue) =>
        TryWholeNumber(raw, out long number) && number >= min && number <= max;

    /// <summary>Tick counts of a date inside the calendar.</summary>
    public static bool IsDateTicks(object? raw) => IsExactLong(raw, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);

    private static bool TryWholeNumber(object? raw, out long number)
    {
        switch (raw)
        {
            case long l:
                number = l;
                return true;
            case int i:
                number = i;
                return true;
            case short s:
                number = s;
                return true;
            // 2^63 itself is the first double beyond the range.
            case double d when double.IsFinite(d) && Math.Floor(d) == d && d >= long.MinValue && d < 9223372036854775808d:
                number = (long)d;
                return true;
            case string text:
                return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
            default:
                number = 0;
                return false;
        }
    }
}
