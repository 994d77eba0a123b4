namespace Engine;

/// <summary>
/// Wall-clock time as the game sees it. Nothing in the game reads DateTime.Now directly, so tests
/// can set the clock and play out days in a frame.
/// </summary>
public static class Clock
{
    private static Func<DateTime> utcSource = () => DateTime.UtcNow;

    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => utcSource();

    /// <summary>The current local time (the machine's zone, or the zone a test fixed).</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc), Zone);

    /// <summary>The zone used for <see cref="Now"/>.</summary>
    public static TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    /// <summary>Fixes the clock at a UTC instant (tests); advance it with <see cref="Advance"/>.</summary>
    public static void Set(DateTime utc)
    {
        var fixedTime = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        utcSource = () => fixedTime;
    }

    /// <summary>Moves a fixed clock on; a live clock becomes fixed at now plus the step.</summary>
    public static void Advance(TimeSpan step) => Set(UtcNow + step);

    /// <summary>Back to the machine's clock and zone.</summary>
    public static void Reset()
    {
        utcSource = () => DateTime.UtcNow;
        Zone = TimeZoneInfo.Local;
    }
}
