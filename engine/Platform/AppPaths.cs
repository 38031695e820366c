namespace Engine.Platform;

/// <summary>Per-user folders of the app: persistent data and a disposable cache, each created on first use.</summary>
/// <remarks>The folders are the app folder under the roots of <see cref="Current"/>, which the running host installs.</remarks>
public static class AppPaths
{
    private static readonly object gate = new();
    private static IAppPaths current = new UserAppPaths();
    private static string appFolderName = "EngineApp";
    private static string? dataRootOverride;
    private static string? cacheRootOverride;
    private static string? persistentDataPath;
    private static string? temporaryCachePath;

    /// <summary>The roots in use: the user's folders until a host installs its own.</summary>
    public static IAppPaths Current
    {
        get { lock (gate) return current; }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate)
            {
                current = value;
                persistentDataPath = temporaryCachePath = null;
            }
        }
    }

    /// <summary>Name of the app's folder under the data and cache roots.</summary>
    public static string AppFolderName
    {
        get { lock (gate) return appFolderName; }
    }

    /// <summary>The app's persistent data folder (the data root plus the app folder); created on first use.</summary>
    public static string PersistentDataPath
    {
        get { lock (gate) return persistentDataPath ?? Resolve(ref persistentDataPath, dataRootOverride ?? current.DataRoot); }
    }

    /// <summary>The app's cache folder (the cache root plus the app folder); created on first use.</summary>
    public static string TemporaryCachePath
    {
        get { lock (gate) return temporaryCachePath ?? Resolve(ref temporaryCachePath, cacheRootOverride ?? current.CacheRoot); }
    }

    /// <summary>Sets the app folder name; the host calls this when it starts.</summary>
    public static void Configure(string appFolderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolderName);
        if (appFolderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || appFolderName is "." or "..")
            throw new ArgumentException($"'{appFolderName}' is not a folder name", nameof(appFolderName));
        lock (gate)
        {
            AppPaths.appFolderName = appFolderName;
            persistentDataPath = temporaryCachePath = null;
        }
    }

    /// <summary>Replaces the data and cache roots (for tests); null goes back to the roots of <see cref="Current"/>.</summary>
    public static void SetRoots(string? dataRoot, string? cacheRoot)
    {
        lock (gate)
        {
            dataRootOverride = dataRoot is null ? null : Path.GetFullPath(dataRoot);
            cacheRootOverride = cacheRoot is null ? null : Path.GetFullPath(cacheRoot);
            persistentDataPath = temporaryCachePath = null;
        }
    }

    // Caches the folder once it exists; a failed creation is logged and retried on the next read.
    private static string Resolve(ref string? cached, string root)
    {
        string folder = Path.Combine(root, appFolderName);
        try
        {
            OwnerOnly.CreateOrNarrowFolder(folder);
            cached = folder;
        }
        catch (Exception e)
        {
            EngineLog.Error($"app paths: could not create {folder}: {e.Message}");
        }
        return folder;
    }
}
