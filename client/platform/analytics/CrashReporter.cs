using Corvan.Logging;

namespace Client.Platform;

/// <summary>The crash reporter: takes caught exceptions with a tag text and hands them to the crash-reporting SDK.</summary>
public static class CrashReporter
{
    private const string tag = "CrashReporter";

    /// <summary>Reports a caught exception under a tag; it is also written to the error log.</summary>
    public static void ReportException(Exception exception, string reportTag)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log.E(tag, "{0} {1}", reportTag, exception);
        var sdk = PlatformSdks.CrashReport;
        if (sdk == null) return;
        try { sdk.ReportException(exception, reportTag ?? ""); }
        catch (Exception e) { Log.E(tag, "[ReportException] the crash reporter failed: {0}", e.GetType().Name); }
    }
}
