namespace Engine.Platform;

/// <summary>Launcher for headless runs and tests: logs each URL without its query and records it instead of opening it.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();

    /// <summary>The URLs passed so far, oldest first.</summary>
    public IReadOnlyList<string> Opened
    {
        get { lock (opened) return opened.ToArray(); }
    }

    /// <summary>Logs and records the URL.</summary>
    public bool Launch(string url)
    {
        lock (opened) opened.Add(url);
        EngineLog.Info($"url: would open {UrlOpener.WithoutQuery(url)}");
        return true;
    }
}
