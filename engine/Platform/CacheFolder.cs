using Engine.Timing;

namespace Engine.Platform;

/// <summary>The app's download cache (<see cref="AppPaths.TemporaryCachePath"/>): clearing files nobody touched for a while.</summary>
public static class CacheFolder
{
    /// <summary>Deletes the files inside the app's cache folder whose last write is older than the age; links are neither followed nor
    /// deleted. Returns how many files went.</summary>
    /// <remarks>A file that cannot be deleted is logged and kept; the folder itself and its sub-folders stay.</remarks>
    public static int ClearExpired(TimeSpan maxAge, DateTime? nowUtc = null)
    {
        string root = AppPaths.TemporaryCachePath;
        if (!Directory.Exists(root)) return 0;
        DateTime cutoff = (nowUtc ?? DeviceClock.UtcNow) - maxAge;
        int deleted = 0;
        var folders = new Stack<string>();
        folders.Push(root);
        while (folders.Count > 0)
        {
            string folder = folders.Pop();
            try
            {
                foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
                {
                    if ((entry.Attributes & FileAttributes.ReparsePoint) != 0) continue;
                    if (entry is DirectoryInfo sub)
                    {
                        folders.Push(sub.FullName);
                        continue;
                    }
                    if (entry.LastWriteTimeUtc >= cutoff) continue;
                    try
                    {
                        entry.Delete();
                        deleted++;
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        EngineLog.Warning($"cache: could not delete '{entry.Name}': {e.Message}");
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"cache: could not list a cache folder: {e.Message}");
            }
        }
        return deleted;
    }
}
