using System.IO.Compression;
using Engine.Imaging;
using Engine.Threading;

namespace Engine.Platform;

/// <summary>Extracts zip archives into a folder within size limits, refusing entries that would land outside it.</summary>
/// <remarks>
/// An entry is skipped (and logged) when its name is not a plain relative path, when the path it names leaves the
/// target once symbolic links are followed, or when it is a symbolic link itself. Each file's size and checksum are
/// checked against the archive's record of them. Files are written as plain files
/// with the process's default mode, so no executable bit from the archive is kept. An archive that breaks one of the
/// <see cref="ZipLimits"/> fails, and the files it had written are deleted again.
/// </remarks>
public static class ZipExtractor
{
    private const int unixTypeMask = 0xF000;
    private const int unixSymbolicLink = 0xA000;
    private const int copyBufferBytes = 81920;
    private const uint crcStart = 0xFFFFFFFFu;

    private static ZipLimits limits = ZipLimits.Default;

    /// <summary>Bounds every extraction uses unless given others; the app's settings set them at start-up.</summary>
    public static ZipLimits Limits
    {
        get => Volatile.Read(ref limits);
        set => Volatile.Write(ref limits, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Extracts on a worker thread and reports (success, error message) on the main thread through the queue current at call
    /// time.</summary>
    public static void ExtractAsync(string zipPath, string targetFolder, Action<bool, string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(zipPath);
        ArgumentNullException.ThrowIfNull(targetFolder);
        ArgumentNullException.ThrowIfNull(onDone);
        var queue = MainThreadQueue.Current;
        var bounds = Limits;
        Task.Run(() =>
        {
            string? error = null;
            try { Extract(zipPath, targetFolder, bounds); }
            catch (Exception e)
            {
                error = e.Message;
                EngineLog.Error($"zip: extracting {zipPath} failed: {e.Message}");
            }
            queue.Post(() => onDone(error is null, error));
        });
    }

    /// <summary>Extracts every safe entry within <see cref="Limits"/>, overwriting existing files; returns the number of files
    /// written.</summary>
    public static int Extract(string zipPath, string targetFolder) => Extract(zipPath, targetFolder, Limits);

    /// <summary>Extracts every safe entry within the limits, overwriting existing files; returns the number of files written and throws
    /// when the archive cannot be read or breaks a limit.</summary>
    public static int Extract(string zipPath, string targetFolder, ZipLimits bounds)
    {
        ArgumentNullException.ThrowIfNull(bounds);
        string root = Path.GetFullPath(targetFolder);
        Directory.CreateDirectory(root);
        var written = new List<string>();
        try
        {
            using var archive = ZipFile.OpenRead(zipPath);
            CheckDeclaredSizes(archive, bounds);
            long unpacked = 0;
            foreach (var entry in archive.Entries)
            {
                ExtractEntry(zipPath, root, entry, bounds, written, ref unpacked);
            }
            return written.Count;
        }
        catch
        {
            foreach (var file in written) TryDelete(file);
            throw;
        }
    }

    // Honest headers fail before anything is written; the bytes are counted again while they are written.
    private static void CheckDeclaredSizes(ZipArchive archive, ZipLimits bounds)
    {
        if (archive.Entries.Count > bounds.MaxEntries)
            throw new InvalidDataException(
                $"the archive holds {archive.Entries.Count} entries, more than the limit of {bounds.MaxEntries}");
        long declared = 0;
        foreach (var entry in archive.Entries)
        {
            declared += entry.Length;
            if (declared > bounds.MaxUnpackedBytes) throw TooLarge(bounds);
        }
    }

    private static void ExtractEntry(string zipPath, string root, ZipArchiveEntry entry, ZipLimits bounds, List<string> written,
        ref long unpacked)
    {
        if (((entry.ExternalAttributes >> 16) & unixTypeMask) == unixSymbolicLink)
        {
            Skip(zipPath, entry, "it is a symbolic link");
            return;
        }
        bool folder = entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\');
        string? destination = SafePath.Resolve(root, entry.FullName, folderEntry: folder);
        if (destination is null)
        {
            Skip(zipPath, entry, "it leaves the target folder");
            return;
        }
        if (folder)
        {
            Directory.CreateDirectory(destination);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
        if (new FileInfo(destination).LinkTarget is not null || !SafePath.IsInside(root, destination))
        {
            Skip(zipPath, entry, "it would write through a symbolic link");
            return;
        }
        using var source = entry.Open();
        using var target = new FileStream(destination, FileMode.Create, FileAccess.Write, FileShare.None);
        written.Add(destination);
        CopyBounded(source, target, entry, bounds, ref unpacked);
    }

    private static void CopyBounded(Stream source, Stream target, ZipArchiveEntry entry, ZipLimits bounds, ref long unpacked)
    {
        double ratioLimit = bounds.MaxCompressionRatio * Math.Max(entry.CompressedLength, 1);
        byte[] buffer = new byte[copyBufferBytes];
        long entryBytes = 0;
        uint crc = crcStart;
        int read;
        while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            entryBytes += read;
            unpacked += read;
            if (unpacked > bounds.MaxUnpackedBytes) throw TooLarge(bounds);
            if (entryBytes > ZipLimits.RatioFreeBytes && entryBytes > ratioLimit)
                throw new InvalidDataException(
                    $"entry '{entry.FullName}' unpacks to more than {bounds.MaxCompressionRatio} times its packed size");
            crc = Crc32.Update(crc, buffer.AsSpan(0, read));
            target.Write(buffer, 0, read);
        }
        // The archive reader checks neither: a damaged entry must not install as if it were whole.
        if (entryBytes != entry.Length || ~crc != entry.Crc32)
            throw new InvalidDataException($"entry '{entry.FullName}' is damaged: its size or checksum does not match");
    }

    private static InvalidDataException TooLarge(ZipLimits bounds) =>
        new($"the archive unpacks to more than the limit of {bounds.MaxUnpackedBytes} bytes");

    private static void Skip(string zipPath, ZipArchiveEntry entry, string why) =>
        EngineLog.Warning($"zip: skipped entry '{entry.FullName}' of {zipPath}: {why}");

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException)
        { EngineLog.Warning($"zip: could not delete {file}: {e.Message}"); }
    }
}
