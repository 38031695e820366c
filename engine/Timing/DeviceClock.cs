namespace Engine.Timing;

/// <summary>The device's date and time: the running host's clock, the machine's own while no host has installed one.</summary>
/// <remarks>Every reader of the date or the time of day asks here, so a test sets the host's clock and nothing else.</remarks>
public static class DeviceClock
{
    private static TimeProvider current = TimeProvider.System;

    /// <summary>The clock in use; setting null puts back the machine's own.</summary>
    public static TimeProvider Current
    {
        get => current;
        set => current = value ?? TimeProvider.System;
    }

    /// <summary>The date and time now in UTC.</summary>
    public static DateTime UtcNow => current.GetUtcNow().UtcDateTime;

    /// <summary>The date and time now in the device's time zone, marked local as the machine's own local times are.</summary>
    public static DateTime LocalNow => DateTime.SpecifyKind(current.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>The device's time zone.</summary>
    public static TimeZoneInfo Zone => current.LocalTimeZone;

    /// <summary>A moment in the device's time zone, marked local; a time of unspecified kind counts as UTC.</summary>
    public static DateTime ToLocal(DateTime moment) => moment.Kind == DateTimeKind.Local
        ? moment
        : DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(moment, DateTimeKind.Utc), Zone), DateTimeKind.Local);

    /// <summary>Unix seconds now.</summary>
    public static long UnixSeconds => current.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Unix milliseconds now.</summary>
    public static long UnixMilliseconds => current.GetUtcNow().ToUnixTimeMilliseconds();
}
