/*
 * Checks the casts, duration and date texts, colour codes, pulse timing and scene helpers of
 * QVHelper against expected results. Theories feed table rows to one helper each, and tests that
 * look at log lines open a capture before the call and read it afterwards. Some tests pin the
 * engine clock or switch the current culture to one with a decimal comma. Both settings outlive a
 * test body, so Dispose puts them back after each test, even a failed one.
 */
using System.Globalization;
using System.Numerics;

namespace Marrowvale.Tests.Game.Core;

public sealed class QVHelperTests : IDisposable
{
    // Every test starts from a fresh engine.
    private readonly HeadlessHost host = new();

    private static readonly TimeZoneInfo plusTen = TimeZoneInfo.CreateCustomTimeZone("Plus10", TimeSpan.FromHours(10), "Plus10", "Plus10");
    /// <summary>
    /// Read when the test object is built, before a test body can switch the culture, so it is the
    /// value Dispose must restore.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        Clock.Reset();
        CultureInfo.CurrentCulture = culture;
        host.Dispose();
    }

    /// <summary>
    /// The second column is the fallback, and among these rows only null uses it: false with
    /// fallback 5 still gives 0. Doubles drop their fraction, so -2.9 gives -2, while floats go
    /// down to the next lower integer, so -2.5f gives -3 and 2.5f gives 2.
    /// </summary>
    public static TheoryData<object?, int, int> IntCasts() => new()
    {
        { null, 7, 7 },
        { (short)-12, 0, -12 },
        { 2.9, 0, 2 },
        { -2.9, 0, -2 },
        { -2.5f, 0, -3 },
        { 2.5f, 0, 2 },
        { "42", 0, 42 },
        { "-7", 0, -7 },
        { true, 0, 1 },
        { false, 5, 0 },
        { 2024051790L, 0, 2024051790 },
        { 13, 0, 13 },
    };

    [Theory]
    [MemberData(nameof(IntCasts))]
    public void Int_casts_by_kind(object? value, int failedValue, int expected)
    {
        Assert.Equal(expected, QVHelper.SafeIntCast(value, failedValue));
    }

    /// <summary>
    /// 1L &lt;&lt; 40 is 1,099,511,627,776, above the int limit of 2,147,483,647, and throws, as
    /// does text with a fraction. An unhandled type such as decimal does not throw: it logs one
    /// error and gives 0, not the fallback 9.
    /// </summary>
    [Fact]
    public void Int_cast_failures()
    {
        using var log = Log.Capture();

        Assert.Throws<OverflowException>(() => QVHelper.SafeIntCast(1L << 40));
        Assert.Throws<FormatException>(() => QVHelper.SafeIntCast("4.6"));
        Assert.Equal(0, QVHelper.SafeIntCast(1.5m, 9));

        Assert.Equal(new LogEntry(LogLevel.Error, "SafeIntCast->Type: System.Decimal not defined! 1.5"), Assert.Single(log.Entries));
    }

    /// <summary>
    /// The tick count has 18 digits, more than a double holds exactly, so a detour through double
    /// would change it. The text row lies above the int range.
    /// </summary>
    public static TheoryData<object?, long> LongCasts() => new()
    {
        { null, 0L },
        { 638_512_345_678_901_234L, 638_512_345_678_901_234L },
        { -2.9, -2L },
        { 7, 7L },
        { "9000000000", 9_000_000_000L },
    };

    [Theory]
    [MemberData(nameof(LongCasts))]
    public void Long_casts_by_kind(object? value, long expected)
    {
        Assert.Equal(expected, QVHelper.SafeLongCast(value));
    }

    public static TheoryData<object?, float> FloatCasts() => new()
    {
        { null, 0f },
        { 3L, 3f },
        { 2.5, 2.5f },
        { 4, 4f },
        { 1.25f, 1.25f },
        { "4.6", 4.6f },
        { "-0.5", -0.5f },
    };

    /// <summary>
    /// Under the comma culture a plain float.Parse takes the dot in "4.6" as a group separator and
    /// gives 46, so that row passes only if parsing ignores the current culture.
    /// </summary>
    [Theory]
    [MemberData(nameof(FloatCasts))]
    public void Float_casts_read_text_the_same_whatever_the_machines_number_format(object? value, float expected)
    {
        CultureInfo.CurrentCulture = CommaCulture();

        Assert.Equal(expected, QVHelper.SafeFloatCast(value));
    }

    /// <summary>
    /// Unlike SafeIntCast, these two log an unhandled type and then throw. Unreadable text throws
    /// without a log line, hence two messages for three failed calls.
    /// </summary>
    [Fact]
    public void Long_and_float_casts_of_unknown_kinds_log_and_fail()
    {
        using var log = Log.Capture();

        Assert.Throws<InvalidCastException>(() => QVHelper.SafeLongCast(1.5f));
        Assert.Throws<InvalidCastException>(() => QVHelper.SafeFloatCast(true));
        Assert.Throws<FormatException>(() => QVHelper.SafeFloatCast("four"));

        Assert.Equal(new[] { "SafeLongCast->Type: System.Single not defined! 1.5", "SafeFloatCast->Type: System.Boolean not defined! True" }, log.Messages);
    }

    /// <summary>
    /// Numbers are true only above zero, so 0.5 gives true but -1L gives false.
    /// </summary>
    public static TheoryData<object?, bool> BoolCasts() => new()
    {
        { null, false },
        { true, true },
        { 0.5, true },
        { 0f, false },
        { -1L, false },
        { 1, true },
        { "true", true },
        { "False", false },
    };

    [Theory]
    [MemberData(nameof(BoolCasts))]
    public void Bool_casts_by_kind(object? value, bool expected)
    {
        Assert.Equal(expected, QVHelper.SafeBoolCast(value));
    }

    [Fact]
    public void Bool_cast_of_an_unknown_kind_logs_and_gives_false()
    {
        using var log = Log.Capture();

        Assert.False(QVHelper.SafeBoolCast(new object()));
        Assert.StartsWith("SafeBoolCast->Type: System.Object not defined! ", Assert.Single(log.Messages));
    }

    public static TheoryData<object?, string?> StringCasts() => new()
    {
        { null, null },
        // Seeds and tick counts keep every digit.
        { 2024051790, "2024051790" },
        { 2024051790L, "2024051790" },
        { 638_512_345_678_901_234L, "638512345678901234" },
        { 1.5, "1.5" },
        { "text", "text" },
        { true, "True" },
    };

    /// <summary>
    /// Under the comma culture a plain ToString turns 1.5 into "1,5", so the "1.5" row needs
    /// culture-independent formatting.
    /// </summary>
    [Theory]
    [MemberData(nameof(StringCasts))]
    public void String_casts_by_kind(object? value, string? expected)
    {
        CultureInfo.CurrentCulture = CommaCulture();

        Assert.Equal(expected, QVHelper.SafeStringCast(value));
    }

    [Theory]
    [InlineData(1, "I")]
    [InlineData(2, "II")]
    [InlineData(3, "III")]
    [InlineData(4, "IV")]
    [InlineData(5, "V")]
    [InlineData(6, "VI")]
    [InlineData(7, "VII")]
    [InlineData(8, "VIII")]
    [InlineData(9, "IX")]
    [InlineData(10, "X")]
    public void Roman_numerals_one_to_ten(int count, string expected)
    {
        using var log = Log.Capture();

        Assert.Equal(expected, QVHelper.GetRomanCount(count));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(11, "11")]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    public void Other_counts_warn_and_give_their_number(int count, string expected)
    {
        using var log = Log.Capture();

        Assert.Equal(expected, QVHelper.GetRomanCount(count));
        Assert.Equal(new LogEntry(LogLevel.Warning, "Not supported!"), Assert.Single(log.Entries));
    }

    /// <summary>
    /// At most two units appear, the largest and the one directly below it: 3725 is 1 hour, 2
    /// minutes and 5 seconds, and the 5 seconds are dropped. A second unit of zero is left out, so
    /// 60 gives just "1 minute".
    /// </summary>
    [Theory]
    [InlineData(3725, false, "1 hour 2 minutes")]
    [InlineData(61, false, "1 minute 1 second")]
    [InlineData(60, false, "1 minute")]
    [InlineData(0, false, "0 second")]
    [InlineData(59, false, "59 seconds")]
    [InlineData(3600, false, "1 hour")]
    [InlineData(7260, false, "2 hours 1 minute")]
    // Days drop the minutes and seconds.
    [InlineData(90061, false, "1 day 1 hour")]
    [InlineData(86400 + 180, false, "1 day")]
    [InlineData(2 * 86400 + 2 * 3600, false, "2 days 2 hours")]
    [InlineData(3725, true, "1 h 2 min")]
    [InlineData(90061, true, "1 d 1 h")]
    [InlineData(61, true, "1 min 1 s")]
    public void Durations_of_whole_seconds(int seconds, bool abbreviate, string expected)
    {
        CultureInfo.CurrentCulture = CommaCulture();

        Assert.Equal(expected, QVHelper.GetFormattedTimeStringForSeconds(seconds, abbreviate));
    }

    /// <summary>
    /// The target is built from the pinned clock, so only the offset counts, and zero or less gives
    /// "-". The third row's 3 minutes and 4 seconds are cut.
    /// </summary>
    [Theory]
    [InlineData(-1, "-")]
    [InlineData(0, "-")]
    [InlineData((1 * 86400 + 2 * 3600 + 3 * 60 + 4) * 1000L, "1 day 2 hours")]
    [InlineData((2 * 3600 + 5 * 60) * 1000L, "2 hours 5 minutes")]
    [InlineData((5 * 60 + 3) * 1000L, "5 minutes 3 seconds")]
    public void Remaining_time_until_a_local_date(long millisecondsAhead, string expected)
    {
        Clock.Pin(new DateTime(2024, 5, 17, 20, 0, 0), plusTen);

        Assert.Equal(expected, QVHelper.GetRemainingTime(Clock.Now.AddMilliseconds(millisecondsAhead)));
    }

    /// <summary>
    /// A date equal to now already counts as expired. Yesterday and tomorrow must come from the
    /// local date, the 17th; taken from the UTC date they would be the 15th and the 17th.
    /// </summary>
    [Fact]
    public void Dates_on_the_local_clock()
    {
        // 23:30 UTC on the 16th is 09:30 on the 17th ten hours east.
        Clock.Pin(new DateTime(2024, 5, 16, 23, 30, 0), plusTen);
        var now = Clock.Now;

        Assert.True(QVHelper.DateIsExpired(now));
        Assert.True(QVHelper.DateIsExpired(now.AddTicks(-1)));
        Assert.False(QVHelper.DateIsExpired(now.AddTicks(1)));
        Assert.Equal(new DateTime(2024, 5, 16), QVHelper.GetYesterday());
        Assert.Equal(new DateTime(2024, 5, 18), QVHelper.GetTomorrow());
    }

    [Theory]
    [InlineData(7199f, 1)]
    [InlineData(7200f, 2)]
    [InlineData(0f, 0)]
    public void Full_hours(float seconds, int expected)
    {
        Assert.Equal(expected, QVHelper.GetFullHoursForSeconds(seconds));
    }

    [Theory]
    [InlineData(QVHelper.TextColors.RED, "[#ff0000]")]
    [InlineData(QVHelper.TextColors.RED_DARK, "[#bb0000]")]
    [InlineData(QVHelper.TextColors.GREEN, "[#00ff00]")]
    [InlineData(QVHelper.TextColors.GREEN_DARK, "[#00bb00]")]
    [InlineData(QVHelper.TextColors.BLUE, "[#0000ff]")]
    [InlineData(QVHelper.TextColors.BLUE_DARK, "[#0000bb]")]
    [InlineData(QVHelper.TextColors.BLUE_LIGHT, "[#aaccff]")]
    [InlineData(QVHelper.TextColors.YELLOW, "[#ffff00]")]
    [InlineData(QVHelper.TextColors.BLACK, "[#000000]")]
    [InlineData(QVHelper.TextColors.WHITE, "[#ffffff]")]
    [InlineData(QVHelper.TextColors.GRAY, "[#999999]")]
    [InlineData(QVHelper.TextColors.ORANGE, "[#ffcc00]")]
    [InlineData((QVHelper.TextColors)12, "[#ffffff]")]
    public void Colour_codes(QVHelper.TextColors color, string expected)
    {
        Assert.Equal(expected, QVHelper.GetTextColor(color));
    }

    /// <summary>
    /// Tags do not follow the TextColors names: #blue# gives the code of BLUE_LIGHT, and #yellow#
    /// stays as text although YELLOW has a code. Matching is case-sensitive, so #RED# stays too.
    /// </summary>
    [Theory]
    [InlineData("#red#x#white#", "[#ff0000]x[#ffffff]")]
    [InlineData("#blue#a #green#b #orange#c", "[#aaccff]a [#00ff00]b [#ffcc00]c")]
    [InlineData("#red##red#", "[#ff0000][#ff0000]")]
    [InlineData("#RED# #yellow#", "#RED# #yellow#")]
    public void Colour_tags_become_codes(string text, string expected)
    {
        Assert.Equal(expected, QVHelper.ReplaceColorTags(text));
    }

    /// <summary>
    /// The first argument acts as the length of one cycle: with 2, the pulse is 1 at time 0, 0 at
    /// time 1 and 1 again at time 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(2f, 0.5f, 0.5f)]
    [InlineData(0.7f, 0.35f, 0f)]
    // A zero period holds the peak instead of blinking with NaN.
    [InlineData(0f, 3f, 1f)]
    // A negative period pulses as its positive one does.
    [InlineData(-2f, 0f, 1f)]
    [InlineData(-2f, 1f, 0f)]
    [InlineData(-2f, 0.5f, 0.5f)]
    public void The_pulse_starts_at_one_and_repeats(float frequence, float time, float expected)
    {
        Assert.Equal(expected, QVHelper.GetOscilationFromTime(frequence, time), 5);
    }

    /// <summary>
    /// The overload without a time must read Time.fixedTime. The last assertion proves that the
    /// clock moved, since at time 0 the comparison would show little.
    /// </summary>
    [Fact]
    public void The_pulse_follows_the_fixed_step_clock()
    {

        Assert.Equal(1f, QVHelper.GetOscilationFromTime(0.7f), 5);
        host.Run(3);
        Assert.Equal(QVHelper.GetOscilationFromTime(0.7f, Time.fixedTime), QVHelper.GetOscilationFromTime(0.7f));
        Assert.True(Time.fixedTime > 0f);
    }

    /// <summary>
    /// Each axis is compared by itself and strictly: an offset of (0.99, 0.99) is about 1.4 away
    /// yet lies within tolerance 1, while an offset of exactly 1 on one axis does not. The far
    /// point comes first, so the search must go past it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, false)]
    [InlineData(0.99f, 0.99f, 1f, true)]
    [InlineData(0.05f, -0.05f, 0.1f, true)]
    [InlineData(0.5f, 0f, 0.5f, false)]
    public void Points_closer_than_the_tolerance_on_both_axes_count(float dx, float dy, float tolerance, bool expected)
    {
        var points = new List<Vector2> { new(9f, 9f), new(3f, 4f) };

        Assert.Equal(expected, points.ContainsVector2(new Vector2(3f + dx, 4f + dy), tolerance));
    }

    /// <summary>
    /// The direction between the points is (3, 0, 0), so the forward axis (0, 0, 1) must turn into
    /// (1, 0, 0).
    /// </summary>
    [Fact]
    public void The_look_rotation_turns_forward_toward_the_target()
    {
        var rotation = QVHelper.GetLookRotation(new Vector3(1f, 0f, 1f), new Vector3(4f, 0f, 1f));

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.Equal(1f, forward.X, 5);
        Assert.Equal(0f, forward.Z, 5);
    }

    /// <summary>
    /// The grandchild is inactive, so the walk must reach inactive objects as well as deeper
    /// levels.
    /// </summary>
    [Fact]
    public void Layers_are_set_on_the_whole_tree()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.transform.SetParent(root.transform);
        grandchild.transform.SetParent(child.transform);
        grandchild.SetActive(false);

        QVHelper.SetLayerForObject(root, 9);

        Assert.Equal(new[] { 9, 9, 9 }, new[] { root.layer, child.layer, grandchild.layer });
    }

    /// <summary>
    /// InvariantCulture is read-only, so a clone is changed. With the dot as group separator,
    /// culture-dependent parsing misreads a number instead of rejecting it.
    /// </summary>
    private static CultureInfo CommaCulture()
    {
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        return comma;
    }

    /// <summary>
    /// With factor 2, red becomes 0 + 2 * 1 = 2 and blue 1 + 2 * -1 = -1, so results may leave the
    /// range 0 to 1.
    /// </summary>
    [Fact]
    public void Colour_blends_work_per_channel_without_clamping()
    {
        var from = new Color(0f, 0.5f, 1f, 1f);
        var to = new Color(1f, 0.5f, 0f, 0f);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 0.75f), QVHelper.LerpColor(from, to, 0.25f));
        Assert.Equal(new Color(2f, 0.5f, -1f, -1f), QVHelper.SlerpColors(from, to, 2f));
    }

    private sealed class BuiltAsset;

    /// <summary>
    /// Each factory run builds a new object, so references tell the story: a different wall means
    /// it was built again after DestroyObject, and the same door means its loaded instance was
    /// kept.
    /// </summary>
    [Fact]
    public void Destroying_a_loaded_asset_releases_only_that_one()
    {
        Resources.Register("Meshes/Wall", () => new BuiltAsset());
        Resources.Register("Meshes/Door", () => new BuiltAsset());
        var wall = Resources.Load<BuiltAsset>("Meshes/Wall")!;
        var door = Resources.Load<BuiltAsset>("Meshes/Door")!;

        QVHelper.DestroyObject(wall);

        Assert.NotSame(wall, Resources.Load<BuiltAsset>("Meshes/Wall"));
        Assert.Same(door, Resources.Load<BuiltAsset>("Meshes/Door"));
    }
}
