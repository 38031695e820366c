namespace Tests.Support;

/// <summary>Points the user's data and cache homes (XDG_DATA_HOME, XDG_CACHE_HOME) at a fresh temporary folder while alive.</summary>
public sealed class UserFolders : IDisposable
{
    private readonly TempFolder home = new();
    private readonly string? previousData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? previousCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");

    /// <summary>Points the homes at a fresh folder.</summary>
    public UserFolders()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Data);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Cache);
    }

    /// <summary>The stand-in for the user's data home.</summary>
    public string Data => home.Combine("data");

    /// <summary>The stand-in for the user's cache home.</summary>
    public string Cache => home.Combine("cache");

    /// <summary>Every file and folder written under the stand-in homes.</summary>
    public string[] Written() => Directory.GetFileSystemEntries(home.Path, "*", SearchOption.AllDirectories);

    /// <summary>Puts the homes back and deletes the folder.</summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", previousData);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", previousCache);
        home.Dispose();
    }
}
