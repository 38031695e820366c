using System.IO.Compression;
using Engine.Threading;

namespace Engine.Platform;

/// <summary>Extracts zip archives into a folder, refusing entries that would land outside it.</summary>
public static class ZipExtractor
{
    /// <summary>Extracts on a worker thread and reports (success, error message) on the main thread through the queue current at call time.</summary>
    public static void ExtractAsync(string zipPath, string targetFolder, Action<bool, string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(zipPath);
        ArgumentNullException.ThrowIfNull(targetFolder);
        ArgumentNullException.ThrowIfNull(onDone);
        var queue = MainThreadQueue.Current;
        Task.Run(() =>
        {
            string? error = null;
            try { Extract(zipPath, targetFolder); }
            catch (Exception e)
            {
                error = e.Message;
                EngineLog.Error($"zip: extracting {zipPath} failed: {e.Message}");
            }
            queue.Post(() => onDone(error is null, error));
        });
    }

    /// <summary>Extracts every safe entry, overwriting existing files; returns the number of files written and throws when the archive cannot be read.</summary>
    public static int Extract(string zipPath, string targetFolder)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(targetFolder)) + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        Directory.CreateDirectory(root);
        int written = 0;
        using var archive = ZipFile.OpenRead(zipPath);
        foreach (var entry in archive.Entries)
        {
            string destination = Path.GetFullPath(Path.Combine(root, entry.FullName));
            if (!destination.StartsWith(root, comparison))
            {
                EngineLog.Warning($"zip: skipped entry '{entry.FullName}' of {zipPath}: it leaves the target folder");
                continue;
            }
            if (entry.Name.Length == 0)
            {
                Directory.CreateDirectory(destination);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            entry.ExtractToFile(destination, overwrite: true);
            written++;
        }
        return written;
    }
}
