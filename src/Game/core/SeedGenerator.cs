using System.Globalization;

namespace Quorvane.Marrowvale.Core;

/// <summary>
/// Seeds and the seeded table: everything that must come out the same for a seed draws from one
/// table of 1000 values filled from the seed, either from a fixed slot or in sequence.
/// </summary>
/// <remarks>
/// A seed is read as its decimal text: digits 1 to 8 are the base maze (the UTC date for the maze
/// of the day), digit 9 the difficulty (0 normal, 1 hard, 9 final quest), digit 10 the map version.
/// Draw arithmetic is single precision, one rounded step at a time, because stored records refer
/// to the mazes these draws build.
/// </remarks>
public static class SeedGenerator
{
    /// <summary>The smallest seed with the eight digits of a base maze; seed operations fail below it.</summary>
    public const int MinValidSeed = 10_000_000;

    /// <summary>Whether the seed has at least the eight digits every seed operation needs.</summary>
    public static bool IsValidSeed(int seed) => seed >= MinValidSeed;

    /// <summary>The size of the seeded table.</summary>
    public const int MAX_VALUES = 1000;

    private static readonly EngineLocal<float[]> values = new(() => new float[MAX_VALUES]);
    /// <summary>The seeded table, filled by <see cref="InitValues"/>.</summary>
    public static float[] Values => values.Value;

    private static readonly EngineLocal<int> currentSeed = new();
    /// <summary>The seed the table was last filled for; 0 until the first fill.</summary>
    public static int CurrentSeed { get => currentSeed.Value; set => currentSeed.Value = value; }

    private static readonly EngineLocal<int> currentIndex = new();
    /// <summary>The slot the next sequential draw reads, 0 to 999.</summary>
    public static int CurrentIndex { get => currentIndex.Value; set => currentIndex.Value = value; }

    /// <summary>Seeds the engine's generator with the seed, fills the table and remembers the seed.</summary>
    public static void InitWithSeed(int seed)
    {
        EngineRandom.InitState(seed);
        InitValues();
        CurrentSeed = seed;
    }

    /// <summary>Restarts the sequence and fills every slot, in order, from the engine's generator.</summary>
    public static void InitValues()
    {
        CurrentIndex = 0;
        var table = Values;
        for (int i = 0; i < MAX_VALUES; i++)
            table[i] = EngineRandom.value;
    }

    /// <summary>Fills the table for the seed of the day.</summary>
    public static void SetRandomOfToday()
    {
        CurrentSeed = GetTodaysSeed();
        EngineRandom.InitState(CurrentSeed);
        InitValues();
    }

    /// <summary>The next value of the sequence; after slot 999 the sequence starts again at slot 0.</summary>
    public static float GetValue()
    {
        var index = CurrentIndex;
        float value = Values[index];
        CurrentIndex = index + 1 >= MAX_VALUES ? 0 : index + 1;
        return value;
    }

    /// <summary>A float between the bounds, both included; from slot <paramref name="index"/>, or the next in sequence when it is negative.</summary>
    /// <exception cref="IndexOutOfRangeException">The slot is beyond the table.</exception>
    public static float Range(float minInclusive, float maxInclusive, int index = -1)
    {
        float v = Draw(index);
        float span = maxInclusive - minInclusive;
        float scaled = span * v;
        return (float)(scaled + minInclusive);
    }

    /// <summary>
    /// An integer from <paramref name="minInclusive"/> up to <paramref name="maxExclusive"/> - 1; from slot
    /// <paramref name="index"/>, or the next in sequence when it is negative.
    /// </summary>
    /// <remarks>
    /// An empty range (max equal to min) gives min - 1 and still uses up a value, so the sequence
    /// stays aligned; callers check for empty lists before they draw.
    /// </remarks>
    /// <exception cref="IndexOutOfRangeException">The slot is beyond the table.</exception>
    public static int Range(int minInclusive, int maxExclusive, int index = -1)
    {
        float v = Draw(index);
        float span = unchecked(maxExclusive - minInclusive);
        float min = minInclusive;
        // Two separately rounded float steps; a fused or wider evaluation would shift results at the edges.
        float scaled = (float)(v * span);
        float result = (float)(scaled + min);
        // The table holds 1.0 too: the clamp keeps the upper bound exclusive.
        return Math.Min((int)result, maxExclusive - 1);
    }

    /// <summary>Reseeds the engine's generator from the low 32 bits of the local time in ticks; the table is left alone.</summary>
    public static void SetRandomDefault() => EngineRandom.InitState(unchecked((int)Clock.Now.Ticks));

    /// <summary>The seed of the day: the UTC date as yyyyMMdd followed by "00".</summary>
    public static int GetTodaysSeed()
    {
        var today = Clock.UtcNow;
        var text = today.Year.ToString("0000", CultureInfo.InvariantCulture)
            + today.Month.ToString("00", CultureInfo.InvariantCulture)
            + today.Day.ToString("00", CultureInfo.InvariantCulture)
            + "00";
        return Parse(text);
    }

    /// <summary>Whether the seed has a difficulty digit and it is 9.</summary>
    public static bool IsFinalQuest(int seed)
    {
        var text = Text(seed);
        return text.Length >= 9 && text[8] == '9';
    }

    /// <summary>The final-quest seed of the same base and map version.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seed has fewer than 8 digits.</exception>
    public static int SetFinalQuestForSeed(int seed)
    {
        var text = Text(seed);
        char version = text.Length >= 10 ? text[9] : '0';
        return Parse(text.Substring(0, 8) + "9" + version);
    }

    /// <summary>The difficulty digit capped at hard; normal when the seed has no such digit.</summary>
    public static MazeDifficulty GetSeedDifficulty(int seed)
    {
        var text = Text(seed);
        if (text.Length < 9) return MazeDifficulty.Normal;
        return (MazeDifficulty)Math.Min(Digit(text, 8), 1);
    }

    /// <summary>The map version digit; 0 when the seed has none.</summary>
    public static int GetSeedMapVersion(int seed)
    {
        var text = Text(seed);
        return text.Length < 10 ? 0 : Digit(text, 9);
    }

    /// <summary>Whether both seeds name the same base maze (the first 8 digits).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A seed has fewer than 8 digits.</exception>
    public static bool IsSameSeed(int seed, int otherSeed) =>
        string.Equals(Text(seed).Substring(0, 8), Text(otherSeed).Substring(0, 8), StringComparison.Ordinal);

    /// <summary>The hard seed of the same base and version; a hard or final-quest seed comes back unchanged.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seed has fewer than 8 digits (after logging it).</exception>
    public static int IncrementDifficulty(int seed)
    {
        var text = Text(seed);
        var baseText = BaseOf(text);
        int difficulty, version;
        if (text.Length == 8)
        {
            difficulty = 1;
            version = 0;
        }
        else
        {
            int current = Digit(text, 8);
            version = text.Length >= 10 ? Digit(text, 9) : 0;
            difficulty = current + 1;
            if (difficulty > 1)
            {
                Log.Error("Size is too big!");
                difficulty = current;
            }
        }
        return Parse(baseText + Number(difficulty) + Number(version));
    }

    /// <summary>
    /// The next map version of the same base and difficulty: one above <paramref name="currentVersion"/>,
    /// or above the seed's own version when that is negative; version 9 stays 9.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The seed has fewer than 8 digits (after logging it).</exception>
    public static int IncrementVersion(int seed, int currentVersion)
    {
        var text = Text(seed);
        var baseText = BaseOf(text);
        int difficulty = text.Length >= 9 ? Digit(text, 8) : 0;
        int ownVersion = text.Length >= 10 ? Digit(text, 9) : 0;
        if (currentVersion < 0) currentVersion = ownVersion;
        int version = currentVersion + 1;
        if (version > 9)
        {
            Log.Error("Version is too big!");
            version = currentVersion;
        }
        return Parse(baseText + Number(difficulty) + Number(version));
    }

    private static float Draw(int index)
    {
        if (index < 0) return GetValue();
        // An index error whose message is the game's own text, word for word.
#pragma warning disable CA2201
        if (index >= MAX_VALUES) throw new IndexOutOfRangeException("Index is out of bounds!");
#pragma warning restore CA2201
        return Values[index];
    }

    private static string BaseOf(string text)
    {
        if (text.Length < 8) Log.Error("Seed is too small: " + text);
        return text.Substring(0, 8);
    }

    private static string Text(int seed) => seed.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Digit(string text, int position) => text[position] - '0';

    private static int Parse(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
