namespace Client.Platform;

/// <summary>The crash-reporting SDK: caught exceptions with a tag, and extra fields with every report.</summary>
public interface ICrashReportSdk
{
    /// <summary>Starts the SDK with its app id and channel.</summary>
    void Init(string appId, string channel);

    /// <summary>Sets the function asked for extra fields with every report.</summary>
    void SetExtrasProvider(Func<IReadOnlyDictionary<string, string>>? extras);

    /// <summary>Reports a caught exception under a tag.</summary>
    void ReportException(Exception exception, string tag);
}
