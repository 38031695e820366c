namespace Engine.Platform;

/// <summary>Per-user folders of the app: persistent data and a disposable cache, each created on first use.</summary>
public static class AppPaths
{
    private static readonly object gate = new();
    private static string appFolderName = "EngineApp";
    private static string? dataRootOverride;
    private static string? cacheRootOverride;
    private static string? persistentDataPath;
    private static string? temporaryCachePath;

    /// <summary>Name of the app's folder under the data and cache roots.</summary>
    public static string AppFolderName
    {
        get { lock (gate) return appFolderName; }
    }

    /// <summary>The app's persistent data folder (XDG data home plus the app folder); created on first use.</summary>
    public static string PersistentDataPath
    {
        get { lock (gate) return persistentDataPath ?? Resolve(ref persistentDataPath, dataRootOverride ?? DefaultDataRoot()); }
    }

    /// <summary>The app's cache folder (XDG cache home or the system temp folder, plus the app folder); created on first use.</summary>
    public static string TemporaryCachePath
    {
        get { lock (gate) return temporaryCachePath ?? Resolve(ref temporaryCachePath, cacheRootOverride ?? DefaultCacheRoot()); }
    }

    /// <summary>Sets the app folder name; the host calls this once at start.</summary>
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

    /// <summary>Replaces the data and cache roots (for tests); null restores the system default.</summary>
    public static void SetRoots(string? dataRoot, string? cacheRoot)
    {
        lock (gate)
        {
            dataRootOverride = dataRoot is null ? null : Path.GetFullPath(dataRoot);
            cacheRootOverride = cacheRoot is null ? null : Path.GetFullPath(cacheRoot);
            persistentDataPath = temporaryCachePath = null;
        }
    }

    private static string DefaultDataRoot()
    {
        if (Absolute(Environment.GetEnvironmentVariable("XDG_DATA_HOME")) is { } xdg) return xdg;
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        string home = Home();
        return OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Application Support")
            : Path.Combine(home, ".local", "share");
    }

    private static string DefaultCacheRoot()
    {
        if (Absolute(Environment.GetEnvironmentVariable("XDG_CACHE_HOME")) is { } xdg) return xdg;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return OperatingSystem.IsLinux() && home.Length > 0 ? Path.Combine(home, ".cache") : Path.GetTempPath();
    }

    // Relative XDG values are to be ignored.
    private static string? Absolute(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) ? null : path;

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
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
