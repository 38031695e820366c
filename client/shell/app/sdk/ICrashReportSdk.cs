namespace Client.Shell.App.Sdk;

/// <summary>The crash-reporting SDK as the start-up uses it.</summary>
public interface ICrashReportSdk
{
    /// <summary>Starts it with its app id and channel and a handler that gives the extra fields of a report.</summary>
    void Init(string appId, string channel, Func<IReadOnlyDictionary<string, string>> extras);
}
