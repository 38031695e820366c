namespace Engine.Net;

/// <summary>Writes a download to a temporary file beside the target and moves it into place only when complete.</summary>
internal static class FileDownload
{
    private const int bufferBytes = 81920;

    /// <summary>Runs the writer on a fresh temporary file, then replaces the target; on any failure the temporary file is deleted and the
    /// target is left as it was.</summary>
    internal static async Task WriteAsync(string targetPath, Func<Stream, Task> write)
    {
        string target = Path.GetFullPath(targetPath);
        string? folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = $"{target}.{Guid.NewGuid():N}.part";
        try
        {
            await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferBytes, useAsync: true))
            {
                await write(file).ConfigureAwait(false);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) { EngineLog.Warning($"could not delete partial download {path}: {e.Message}"); }
    }
}
