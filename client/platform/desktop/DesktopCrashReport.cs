using Corvan.Logging;

namespace Client.Platform.Desktop;

/// <summary>The crash-reporter stand-in: each report goes to the crash journal with its tag, type, masked message, stack and the extra
/// fields.</summary>
public sealed class DesktopCrashReport(StandInJournal journal) : ICrashReportSdk
{
    /// <summary>Name of the stand-in in the journal.</summary>
    public const string Sdk = "crash_report";

    private Func<IReadOnlyDictionary<string, string>>? extras;
    private string channel = "";

    /// <inheritdoc />
    public void Init(string appId, string channel) => this.channel = channel ?? "";

    /// <inheritdoc />
    public void SetExtrasProvider(Func<IReadOnlyDictionary<string, string>>? extras) => this.extras = extras;

    /// <inheritdoc />
    public void ReportException(Exception exception, string tag)
    {
        var fields = new Dictionary<string, string>
        {
            ["type"] = exception.GetType().FullName ?? exception.GetType().Name,
            ["message"] = SecretMask.Quote(exception.Message),
            ["stack"] = exception.StackTrace ?? "",
            ["channel"] = channel,
        };
        if (extras?.Invoke() is { } more)
        {
            foreach (var (key, value) in more) fields["extra." + key] = value;
        }
        journal.Write(Sdk, tag, fields);
    }
}
