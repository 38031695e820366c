using Corvan.Logging;

namespace Client.Platform;

/// <summary>The crash reporter: takes caught exceptions with a tag text.</summary>
/// <remarks>Not built yet: reports go to the error log only.</remarks>
public static partial class CrashReporter
{
    private const string tag = "CrashReporter";

    /// <summary>Reports a caught exception under a tag; no result.</summary>
    public static void ReportException(Exception exception, string reportTag)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log.E(tag, "{0} not available yet: {1}", reportTag, exception);
    }
}
