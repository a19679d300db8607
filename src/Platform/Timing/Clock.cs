namespace Quorvane.Platform.Timing;

/// <summary>The wall clock the game reads for dates; tests pin it to chosen instants and time zones.</summary>
public static class Clock
{
    private sealed class ClockState
    {
        public Func<DateTime>? pinnedUtc;
        public TimeZoneInfo? pinnedZone;
    }

    // Pins belong to the engine they were made in, so a test's pin ends with its engine.
    private static readonly EngineState<ClockState> state = new();

    private static ref Func<DateTime>? pinnedUtc => ref state.Value.pinnedUtc;
    private static ref TimeZoneInfo? pinnedZone => ref state.Value.pinnedZone;

    /// <summary>The current UTC date and time.</summary>
    public static DateTime UtcNow => pinnedUtc?.Invoke() ?? DateTime.UtcNow;

    /// <summary>The current local date and time.</summary>
    public static DateTime Now =>
        pinnedUtc is null && pinnedZone is null
            ? DateTime.Now
            : DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, pinnedZone ?? TimeZoneInfo.Local), DateTimeKind.Local);

    /// <summary>Today's local date.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>Pins the clock to a UTC instant in a time zone (local when none is given).</summary>
    public static void Pin(DateTime utc, TimeZoneInfo? zone = null)
    {
        var fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        pinnedUtc = () => fixedUtc;
        pinnedZone = zone;
    }

    /// <summary>Pins the clock to a source of UTC instants, for clocks that move during a test.</summary>
    public static void Pin(Func<DateTime> utcSource, TimeZoneInfo? zone = null)
    {
        pinnedUtc = () => DateTime.SpecifyKind(utcSource(), DateTimeKind.Utc);
        pinnedZone = zone;
    }

    /// <summary>Returns to the real system clock.</summary>
    public static void Reset()
    {
        pinnedUtc = null;
        pinnedZone = null;
    }
}
