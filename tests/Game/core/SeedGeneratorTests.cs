/*
 * Checks the ten-digit maze seeds of SeedGenerator and the table of random values filled from
 * them. A seed is eight date digits, then a difficulty digit (0 normal, 1 hard, 9 final quest),
 * then a version digit. InitWithSeed fills the table and sets CurrentIndex to 0; sequential draws
 * read at that index and advance it, while draws with a slot leave it alone. Tests pin the clock
 * for date-based seeds, and Dispose resets it before the host goes.
 */
namespace Marrowvale.Tests.Game.Core;

public sealed class SeedGeneratorTests : IDisposable
{
    // Every test starts from a fresh engine.
    private readonly HeadlessHost host = new();

    private static readonly TimeZoneInfo plusTen = TimeZoneInfo.CreateCustomTimeZone("Plus10", TimeSpan.FromHours(10), "Plus10", "Plus10");
    private static readonly TimeZoneInfo minusEight = TimeZoneInfo.CreateCustomTimeZone("Minus8", TimeSpan.FromHours(-8), "Minus8", "Minus8");

    public void Dispose()
    {
        Clock.Reset();
        host.Dispose();
    }

    /// <summary>
    /// 17 May 2024 gives 20240517 followed by 00. Hard adds 10, the final quest adds 90, and a
    /// version is added to the last digit. A current version of -1 stands below every real one, so
    /// the seed's own 0 decides and 1 follows.
    /// </summary>
    [Fact]
    public void The_seeds_of_a_day_derive_from_its_date()
    {
        Clock.Pin(new DateTime(2024, 5, 17, 12, 0, 0));
        int today = SeedGenerator.GetTodaysSeed();

        Assert.Equal(2024051700, today);
        Assert.Equal(2024051710, SeedGenerator.IncrementDifficulty(today));
        Assert.Equal(2024051790, SeedGenerator.SetFinalQuestForSeed(today));
        Assert.Equal(2024051701, SeedGenerator.IncrementVersion(today, -1));
        Assert.Equal(2024051704, SeedGenerator.IncrementVersion(today, 3));
    }

    [Theory]
    // Just before midnight UTC: east of Greenwich the local date is already the 17th.
    [InlineData(2024, 5, 16, 23, 59, "Plus10", 17, 2024051600)]
    // Just after midnight UTC: west of Greenwich the local date is still the 16th.
    [InlineData(2024, 5, 17, 0, 1, "Minus8", 16, 2024051700)]
    // The year rolls over in UTC, not locally.
    [InlineData(2024, 12, 31, 23, 59, "Plus10", 1, 2024123100)]
    [InlineData(2025, 1, 1, 0, 0, "Minus8", 31, 2025010100)]
    public void The_seed_of_the_day_follows_the_UTC_date_whatever_the_local_date(int year, int month, int day, int hour, int minute, string zone, int localDay, int expected)
    {
        Clock.Pin(new DateTime(year, month, day, hour, minute, 0), zone == "Plus10" ? plusTen : minusEight);

        Assert.Equal(localDay, Clock.Now.Day);
        Assert.Equal(expected, SeedGenerator.GetTodaysSeed());
    }

    /// <summary>
    /// Shorter seeds are padded with zeros to ten digits first, so 20240517 becomes 2024051700 and
    /// then 2024051710.
    /// </summary>
    [Theory]
    [InlineData(2024051703, 2024051713)]
    [InlineData(20240517, 2024051710)]
    [InlineData(202405170, 2024051710)]
    public void The_hard_seed_keeps_base_and_version(int seed, int expected)
    {
        using var log = Log.Capture();

        Assert.Equal(expected, SeedGenerator.IncrementDifficulty(seed));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(2024051713)]
    [InlineData(2024051790)]
    public void A_hard_or_final_seed_comes_back_unchanged_with_an_error(int seed)
    {
        using var log = Log.Capture();

        Assert.Equal(seed, SeedGenerator.IncrementDifficulty(seed));
        Assert.Equal(new LogEntry(LogLevel.Error, "Size is too big!"), Assert.Single(log.Entries));
    }

    /// <summary>
    /// The higher of the seed's own version digit and currentVersion is raised by one: 2 and 5 give
    /// 6, 2 and -1 give 3. The difficulty digit stays, even the 9 of a final quest.
    /// </summary>
    [Theory]
    [InlineData(2024051712, -1, 2024051713)]
    [InlineData(2024051712, 5, 2024051716)]
    [InlineData(20240517, -1, 2024051701)]
    [InlineData(202405171, -1, 2024051711)]
    [InlineData(2024051790, 0, 2024051791)]
    public void The_next_version_is_one_above_the_highest_known(int seed, int currentVersion, int expected)
    {
        Assert.Equal(expected, SeedGenerator.IncrementVersion(seed, currentVersion));
    }

    /// <summary>
    /// At the limit the result carries version 9 rather than the seed passed in: 2024051700 with
    /// current version 9 gives 2024051709, plus an error in the log.
    /// </summary>
    [Theory]
    [InlineData(2024051709, -1)]
    [InlineData(2024051700, 9)]
    public void Version_nine_is_the_last(int seed, int currentVersion)
    {
        using var log = Log.Capture();

        Assert.Equal(2024051709, SeedGenerator.IncrementVersion(seed, currentVersion));
        Assert.Equal(new LogEntry(LogLevel.Error, "Version is too big!"), Assert.Single(log.Entries));
    }

    /// <summary>
    /// A final quest also reads as Hard, so callers that must tell them apart need IsFinalQuest.
    /// Missing digits count as 0, and seeds too short to hold a date, such as 1234, read as Normal
    /// version 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(2024051790, true, MazeDifficulty.Hard, 0)]
    [InlineData(202405179, true, MazeDifficulty.Hard, 0)]
    [InlineData(2024051713, false, MazeDifficulty.Hard, 3)]
    [InlineData(2024051704, false, MazeDifficulty.Normal, 4)]
    [InlineData(202405171, false, MazeDifficulty.Hard, 0)]
    [InlineData(20240517, false, MazeDifficulty.Normal, 0)]
    [InlineData(1234, false, MazeDifficulty.Normal, 0)]
    [InlineData(0, false, MazeDifficulty.Normal, 0)]
    public void Digits_nine_and_ten_read_as_difficulty_and_version(int seed, bool finalQuest, MazeDifficulty difficulty, int version)
    {
        Assert.Equal(finalQuest, SeedGenerator.IsFinalQuest(seed));
        Assert.Equal(difficulty, SeedGenerator.GetSeedDifficulty(seed));
        Assert.Equal(version, SeedGenerator.GetSeedMapVersion(seed));
    }

    /// <summary>
    /// Only the first eight digits count, so difficulty, version and a missing suffix make no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(2024051700, 2024051714, true)]
    [InlineData(2024051700, 20240517, true)]
    [InlineData(2024051700, 2024051800, false)]
    public void Same_seed_compares_the_base_maze(int seed, int other, bool expected)
    {
        Assert.Equal(expected, SeedGenerator.IsSameSeed(seed, other));
    }

    [Fact]
    public void A_seed_of_fewer_than_eight_digits_fails()
    {
        using var log = Log.Capture();

        Assert.Throws<ArgumentOutOfRangeException>(() => SeedGenerator.IncrementDifficulty(1234567));
        Assert.Throws<ArgumentOutOfRangeException>(() => SeedGenerator.IncrementVersion(0, -1));
        Assert.Equal(new[] { "Seed is too small: 1234567", "Seed is too small: 0" }, log.Messages);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));

        // These fail without a log line.
        Assert.Throws<ArgumentOutOfRangeException>(() => SeedGenerator.SetFinalQuestForSeed(1234567));
        Assert.Throws<ArgumentOutOfRangeException>(() => SeedGenerator.IsSameSeed(2024051700, 0));
        Assert.Equal(2, log.Entries.Count);
    }

    /// <summary>
    /// Padding multiplies the date by 100: 21474837 becomes 2,147,483,700, above the int limit of
    /// 2,147,483,647, while 21474836 becomes 2,147,483,600 and still has room for the added 10.
    /// </summary>
    [Fact]
    public void A_base_beyond_the_year_2147_overflows()
    {
        Assert.Throws<OverflowException>(() => SeedGenerator.IncrementDifficulty(21474837));
        Assert.Equal(2147483610, SeedGenerator.IncrementDifficulty(21474836));
    }

    /// <summary>
    /// The results match truncating min + drawn * size toward zero and then capping at maxExclusive
    /// - 1. For -5 to 5 with 0.45 the sum is -0.5, which truncates to 0; truncating the product
    /// first would give -1. A drawn 1.0 on 0 to 100 gives 100, capped to 99.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 1.0f, 99)]
    [InlineData(0, 100, 0.999f, 99)]
    [InlineData(0, 100, 0.0f, 0)]
    [InlineData(-5, 5, 0.45f, 0)]
    [InlineData(-5, 5, 0.0f, -5)]
    [InlineData(16, 19, 1.0f, 18)]
    [InlineData(19, 23, 0.75f, 22)]
    [InlineData(0, 1, 0.5f, 0)]
    // Single precision rounds these up to the next size; a wider product would truncate one lower.
    [InlineData(16, 19, 0.33333325f, 17)]
    [InlineData(16, 19, 0.6666665f, 18)]
    // An empty range answers one below its minimum; callers check for empty lists before drawing.
    [InlineData(7, 7, 0.5f, 6)]
    [InlineData(0, 0, 1.0f, -1)]
    public void Integer_draws_truncate_and_keep_the_upper_bound_exclusive(int min, int maxExclusive, float drawn, int expected)
    {
        Script(drawn);

        Assert.Equal(expected, SeedGenerator.Range(min, maxExclusive));
        Assert.Equal(1, SeedGenerator.CurrentIndex);
    }

    [Theory]
    [InlineData(2f, 4f, 0f, 2f)]
    [InlineData(2f, 4f, 1f, 4f)]
    [InlineData(-1f, 1f, 0.25f, -0.5f)]
    public void Float_draws_reach_both_bounds(float min, float max, float drawn, float expected)
    {
        Script(drawn);

        Assert.Equal(expected, SeedGenerator.Range(min, max));
        Assert.Equal(1, SeedGenerator.CurrentIndex);
    }

    /// <summary>
    /// Reading slot 0 leaves the index at 0, so the next GetValue returns the same number. Nine
    /// more draws bring the index to 10, where the fixed slot and the sequence must agree again.
    /// </summary>
    [Fact]
    public void A_fixed_slot_and_the_sequence_read_the_same_table()
    {
        SeedGenerator.InitWithSeed(2024051700);

        float slot0 = SeedGenerator.Range(0f, 1f, 0);
        Assert.Equal(0, SeedGenerator.CurrentIndex);
        Assert.Equal(slot0, SeedGenerator.GetValue());
        Assert.Equal(1, SeedGenerator.CurrentIndex);

        for (int i = 1; i < 10; i++) SeedGenerator.GetValue();
        int fromSlot10 = SeedGenerator.Range(0, 1000, 10);
        Assert.Equal(10, SeedGenerator.CurrentIndex);
        Assert.Equal(fromSlot10, SeedGenerator.Range(0, 1000));
        Assert.Equal(11, SeedGenerator.CurrentIndex);
    }

    /// <summary>
    /// MAX_VALUES - 1 is the last valid slot. A failed draw must leave CurrentIndex untouched.
    /// </summary>
    [Fact]
    public void A_slot_beyond_the_table_is_an_error()
    {
        SeedGenerator.InitWithSeed(5);

        SeedGenerator.Range(0, 10, SeedGenerator.MAX_VALUES - 1);
        var error = Assert.Throws<IndexOutOfRangeException>(() => SeedGenerator.Range(0, 10, SeedGenerator.MAX_VALUES));
        Assert.Equal("Index is out of bounds!", error.Message);
        Assert.Throws<IndexOutOfRangeException>(() => SeedGenerator.Range(0f, 1f, SeedGenerator.MAX_VALUES));
        Assert.Equal(0, SeedGenerator.CurrentIndex);
    }

    [Fact]
    public void The_sequence_wraps_after_a_thousand_draws()
    {
        SeedGenerator.InitWithSeed(77);
        var drawn = new float[SeedGenerator.MAX_VALUES];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = SeedGenerator.GetValue();

        // The index returns to 0 with the last draw itself, not at the start of the next one.
        Assert.Equal(0, SeedGenerator.CurrentIndex);
        Assert.Equal(SeedGenerator.Values, drawn);
        Assert.Equal(drawn[0], SeedGenerator.GetValue());
    }

    /// <summary>
    /// The first fill and draw leave another seed and a moved index behind, so the reset is
    /// visible. The frozen values guard the generator: if they change, existing seeds produce
    /// different tables.
    /// </summary>
    [Fact]
    public void A_fill_is_the_engine_sequence_in_slot_order_and_restarts_the_sequence()
    {
        SeedGenerator.InitWithSeed(1);
        SeedGenerator.GetValue();

        SeedGenerator.InitWithSeed(2024051700);

        Assert.Equal(2024051700, SeedGenerator.CurrentSeed);
        Assert.Equal(0, SeedGenerator.CurrentIndex);
        // The engine generator's frozen first values for this seed.
        Assert.Equal(new[] { 0.30332652f, 0.15533347f, 0.026721777f }, SeedGenerator.Values[..3]);
        // Cloned because a refill may reuse the array, and the comparison would then set the table
        // against itself.
        var first = (float[])SeedGenerator.Values.Clone();
        SeedGenerator.InitWithSeed(2024051700);
        Assert.Equal(first, SeedGenerator.Values);
    }

    /// <summary>
    /// Seed 3 overwrites the table first, so SetRandomOfToday has to rebuild it. The pinned local
    /// date is already the 17th, so the expected seed also proves that the UTC date is used.
    /// </summary>
    [Fact]
    public void The_table_of_today_is_the_table_of_todays_seed()
    {
        Clock.Pin(new DateTime(2024, 5, 16, 23, 59, 0), plusTen);
        SeedGenerator.InitWithSeed(2024051600);
        var expected = (float[])SeedGenerator.Values.Clone();
        SeedGenerator.InitWithSeed(3);

        SeedGenerator.SetRandomOfToday();

        Assert.Equal(2024051600, SeedGenerator.CurrentSeed);
        Assert.Equal(expected, SeedGenerator.Values);
    }

    /// <summary>
    /// Reseeding the engine generator with the same ticks must give the same first value. The ticks
    /// do not fit an int, and the unchecked cast keeps their low 32 bits. The seeded table, its
    /// index and its seed must survive, so later seeded draws continue where they were.
    /// </summary>
    [Fact]
    public void The_default_reseed_uses_local_ticks_and_leaves_the_table()
    {
        Clock.Pin(new DateTime(2024, 5, 17, 8, 30, 15), plusTen);
        SeedGenerator.InitWithSeed(9);
        SeedGenerator.GetValue();
        var table = (float[])SeedGenerator.Values.Clone();

        SeedGenerator.SetRandomDefault();
        float afterDefault = EngineRandom.value;
        EngineRandom.InitState(unchecked((int)Clock.Now.Ticks));

        Assert.Equal(EngineRandom.value, afterDefault);
        Assert.Equal(table, SeedGenerator.Values);
        Assert.Equal(1, SeedGenerator.CurrentIndex);
        Assert.Equal(9, SeedGenerator.CurrentSeed);
    }

    /// <summary>
    /// Puts chosen values at the start of the live table and rewinds the index, so the next draw
    /// returns the first of them. Slots beyond the given values keep what they held.
    /// </summary>
    private static void Script(params float[] values)
    {
        values.CopyTo(SeedGenerator.Values, 0);
        SeedGenerator.CurrentIndex = 0;
    }
}
