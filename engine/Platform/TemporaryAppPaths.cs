namespace Engine.Platform;

/// <summary>Roots in a fresh owner-only folder under the system temp folder, made on first use and deleted on dispose, so a headless run
/// writes nothing into the user's folders.</summary>
public sealed class TemporaryAppPaths : IAppPaths, IDisposable
{
    private readonly object gate = new();
    private string? root;

    /// <summary>The folder both roots are in; made on first read.</summary>
    public string Root
    {
        get { lock (gate) return root ??= Directory.CreateTempSubdirectory("engine-host-").FullName; }
    }

    /// <inheritdoc />
    public string DataRoot => Path.Combine(Root, "data");

    /// <inheritdoc />
    public string CacheRoot => Path.Combine(Root, "cache");

    /// <summary>Deletes the folder and everything in it, if it was made.</summary>
    public void Dispose()
    {
        string? folder;
        lock (gate)
        {
            folder = root;
            root = null;
        }
        if (folder is null) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"app paths: could not delete {folder}: {e.Message}");
        }
    }
}
