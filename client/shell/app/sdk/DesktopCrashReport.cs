namespace Client.Shell.App.Sdk;

/// <summary>The desktop stand-in of the crash-reporting SDK: caught errors go to the log, so it keeps only its extras handler.</summary>
public sealed class DesktopCrashReport : ICrashReportSdk
{
    /// <summary>The handler of a report's extra fields, or none before <see cref="Init"/>.</summary>
    public Func<IReadOnlyDictionary<string, string>>? Extras { get; private set; }

    /// <inheritdoc />
    public void Init(string appId, string channel, Func<IReadOnlyDictionary<string, string>> extras) => Extras = extras;
}
