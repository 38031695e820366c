namespace LocalServer.Activities;

/// <summary>One window of an activity that runs in back-to-back windows of a number of days, counted from 1970-01-01 UTC.</summary>
/// <param name="Start">The window's first second, Unix seconds.</param>
/// <param name="End">The window's last second, Unix seconds.</param>
public readonly record struct ActivityWindow(long Start, long End)
{
    public const long DaySeconds = 86400;

    /// <summary>The window of a length in days (at least 1) that holds the moment.</summary>
    public static ActivityWindow At(long now, int days)
    {
        long length = Math.Max(days, 1) * DaySeconds;
        long start = FloorDiv(now, length) * length;
        return new ActivityWindow(start, start + length - 1);
    }

    /// <summary>The day number of a moment.</summary>
    public static long Day(long now) => FloorDiv(now, DaySeconds);

    private static long FloorDiv(long value, long divisor) => value >= 0 ? value / divisor : -((-value + divisor - 1) / divisor);

    /// <summary>The window just before this one.</summary>
    public ActivityWindow Previous => new(Start - (End - Start + 1), Start - 1);
}
