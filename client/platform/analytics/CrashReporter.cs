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

    /// <summary>Reports a failure that has no exception: a title and a message, as a report of its own.</summary>
    public static void ReportException(string title, string message)
    {
        Log.E(tag, "[ReportException] {0} {1}", title, message);
        var sdk = PlatformSdks.CrashReport;
        if (sdk == null) return;
        try { sdk.ReportException(new ReportedFailure(title + " " + message), title ?? ""); }
        catch (Exception e) { Log.E(tag, "[ReportException] the crash reporter failed: {0}", e.GetType().Name); }
    }

    /// <summary>Gives the crash reporter the logged-in user id, carried in the extras of later reports.</summary>
    public static void SetUserId(string userId)
    {
        reportedUserId = userId ?? "";
        PlatformSdks.CrashReport?.SetExtrasProvider(() => new Dictionary<string, string> { ["user_id"] = reportedUserId });
    }

    private static string reportedUserId = "";

    /// <summary>A failure reported without an exception of its own.</summary>
    private sealed class ReportedFailure(string message) : Exception(message);
}
