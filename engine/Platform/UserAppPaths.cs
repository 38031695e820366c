/*
 * Works out both roots anew on each read from the environment and the operating system, creating
 * no folder; a rooted XDG value wins on Windows and macOS too.
 */
namespace Engine.Platform;

/// <summary>The user's own folders: the XDG data and cache homes (or the platform's equivalents).</summary>
public sealed class UserAppPaths : IAppPaths
{
    /// <inheritdoc />
    public string DataRoot
    {
        get
        {
            if (Absolute(Environment.GetEnvironmentVariable("XDG_DATA_HOME")) is { } xdg) return xdg;
            if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            string home = Home();
            return OperatingSystem.IsMacOS()
                ? Path.Combine(home, "Library", "Application Support")
                : Path.Combine(home, ".local", "share");
        }
    }

    /// <inheritdoc />
    public string CacheRoot
    {
        get
        {
            if (Absolute(Environment.GetEnvironmentVariable("XDG_CACHE_HOME")) is { } xdg) return xdg;
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // Without the length check an empty home would give the relative path ".cache"; that
            // case, like any system but Linux, uses the temp folder itself.
            return OperatingSystem.IsLinux() && home.Length > 0 ? Path.Combine(home, ".cache") : Path.GetTempPath();
        }
    }

    // Relative XDG values are to be ignored.
    private static string? Absolute(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) ? null : path;

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // An unknown profile folder comes back empty, which would make DataRoot relative to the
        // working directory; with /tmp as temp, Linux gets /tmp/.local/share instead.
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
