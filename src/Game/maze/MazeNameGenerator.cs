using System.Globalization;

namespace Quorvane.Marrowvale.Maze;

/// <summary>The display name of a maze, made from the date in the first eight digits of its seed.</summary>
public static class MazeNameGenerator
{
    /// <summary>The date pattern of a seed's first eight digits.</summary>
    public const string Pattern = "yyyyMMdd";

    /// <summary>The origin of the name cycles; mazes dated before it are ancient.</summary>
    public static readonly DateTime InitialDate = new(2023, 3, 24);

    /// <summary>Prefixes, chosen by the day of the month.</summary>
    public static readonly string[] Prefixes =
    [
        "endless", "brutal", "soulless", "bloody", "immature", "agonizing", "slaughtering", "absurd", "wonderful",
        "corrupt", "sweet", "painful", "freezing", "non euclidean", "drowning", "cosmic", "bloated", "lunatic",
        "loathsome", "freaky", "despicable",
    ];

    /// <summary>Suffixes, chosen by month plus day of the month.</summary>
    public static readonly string[] Suffixes =
    [
        "Dread", "Lust", "Pain", "Wonders", "Monsters", "Schadenfreude", "Morons", "Sickness", "Killers", "Negation",
        "Creeps", "Terror", "Torture", "Grief", "Agony", "Blessings", "Rituals", "Sin", "Horror", "Cold",
        "Corruption", "Cthulhu", "Submission", "Madness", "Insanity", "Revulsion", "Hate",
    ];

    // 27 suffixes × 21 prefixes × 7 day words: after this many days every combination comes round again.
    private const int CircleDays = 3969;

    /// <summary>The display name of the maze of a seed; only its first eight digits count.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seed's text has fewer than eight characters.</exception>
    public static string GetName(int seed)
    {
        var text = seed.ToString(CultureInfo.InvariantCulture);
        var datePart = text.Substring(0, 8);

        // Always the Gregorian calendar: a machine set to another calendar would read the digits differently.
        if (!DateTime.TryParseExact(datePart, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            Log.Info("Unable to convert '" + text + "' to a date and time.");
            date = DateTime.MinValue;
        }

        var name = DayWord(date.DayOfWeek) + " of " + Prefixes[date.Day % 21] + " " + Suffixes[(date.Month + date.Day) % 27];
        var days = (int)(date.Date - InitialDate).TotalDays;
        if (days < 0) return name + " (Ancient)";
        var circle = days / CircleDays;
        return circle >= 1 ? name + string.Format(CultureInfo.InvariantCulture, " ({0}. Circle)", circle + 1) : name;
    }

    private static string DayWord(DayOfWeek day) => day switch
    {
        DayOfWeek.Sunday => "Library",
        DayOfWeek.Monday => "Maze",
        DayOfWeek.Tuesday => "Mansion",
        DayOfWeek.Wednesday => "Tomb",
        DayOfWeek.Thursday => "Crypt",
        DayOfWeek.Friday => "Arbor",
        DayOfWeek.Saturday => "House",
        _ => "Void",
    };
}
