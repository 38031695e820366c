using Corvan.Logging;

namespace Client.Platform;

public static partial class CrashReporter
{
    /// <summary>Gives both crash reporters the logged-in user id; not available yet, so it is only logged.</summary>
    public static void SetUserId(string userId) => Log.I(tag, "[SetUserId] not available yet");

    /// <summary>Files an exception report with a title and a message (no stack); not available yet, so it goes to the error log.</summary>
    public static void ReportException(string title, string message) =>
        Log.E(tag, "[ReportException] not available yet: {0} {1}", title, message);
}
