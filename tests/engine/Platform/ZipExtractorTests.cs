/*
 * Builds small zip files in a temporary folder and checks what ZipExtractor makes of them. Two
 * outcomes are kept apart: an entry that would leave the target or is a symbolic link is skipped
 * with a warning while the rest unpack, but a broken limit or damaged content fails the whole
 * archive and leaves the target empty. The async tests pump the main thread queue until the
 * callback has stored its result. Zips and targets share one temporary folder, which Dispose
 * removes after the test.
 */
using System.IO.Compression;
using Engine.Platform;
using Engine.Tests.Net;

namespace Engine.Tests.Platform;

public class ZipExtractorTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string MakeZip(params string[] entryNames)
    {
        string zip = temp.Combine("test.zip");
        // Disposing the archive on return writes the zip's central directory, so the file is
        // complete when the caller gets the path. Create mode throws if the file exists, so a zip
        // name can be used once per test.
        using var archive = ZipFile.Open(zip, ZipArchiveMode.Create);
        foreach (string name in entryNames)
        {
            // Create mode allows one open entry at a time, so the writer must be closed before the
            // next turn of the loop.
            using var writer = new StreamWriter(archive.CreateEntry(name).Open());
            writer.Write("content of " + name);
        }
        return zip;
    }

    /// <summary>
    /// All three names resolve to evil.txt in the temporary folder, just outside the target:
    /// "sub/../../evil.txt" goes down one level and up two. "{outer}" stands for the folder's
    /// absolute path, which is known only at run time and so cannot be written in an attribute.
    /// </summary>
    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("sub/../../evil.txt")]
    [InlineData("{outer}/evil.txt")]
    public void EntriesAreExtractedAndThoseLeavingTheTargetAreSkipped(string evilName)
    {
        string zip = MakeZip("readme.txt", "sub/deep/data.txt", evilName.Replace("{outer}", temp.Path));
        string target = temp.Combine("target");
        using var log = new LogCapture();

        int written = ZipExtractor.Extract(zip, target);

        Assert.Equal(2, written);
        Assert.Equal("content of readme.txt", File.ReadAllText(Path.Combine(target, "readme.txt")));
        Assert.Equal("content of sub/deep/data.txt", File.ReadAllText(Path.Combine(target, "sub", "deep", "data.txt")));
        Assert.False(File.Exists(temp.Combine("evil.txt")));
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("evil.txt"));
    }

    [Fact]
    public void ExtractAsyncReportsSuccessOnTheThreadThatDrainsTheQueue()
    {
        string zip = MakeZip("a.txt");
        string target = temp.Combine("target");
        int testThread = Environment.CurrentManagedThreadId;
        (bool Ok, string? Error, int Thread)? result = null;

        // The callback notes the thread it runs on. Since RunUntil drains the queue on the test
        // thread, a callback made straight from a worker would show another id.
        ZipExtractor.ExtractAsync(zip, target, (ok, error) => result = (ok, error, Environment.CurrentManagedThreadId));
        MainThreadPump.RunUntil(() => result is not null);

        Assert.Equal((true, null, testThread), result);
        Assert.True(File.Exists(Path.Combine(target, "a.txt")));
    }

    /// <summary>
    /// True gives a file that is no zip, false a path with no file. Both failures must arrive
    /// through the callback, with a message, rather than as an exception here.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ExtractAsyncReportsFailureForACorruptOrMissingZip(bool exists)
    {
        string zip = temp.Combine("broken.zip");
        if (exists) File.WriteAllText(zip, "this is not a zip archive");
        (bool Ok, string? Error)? result = null;
        using var log = new LogCapture();

        ZipExtractor.ExtractAsync(zip, temp.Combine("target"), (ok, error) => result = (ok, error));
        MainThreadPump.RunUntil(() => result is not null);

        Assert.False(result!.Value.Ok);
        Assert.False(string.IsNullOrEmpty(result.Value.Error));
        Assert.NotEmpty(log.At(LogLevel.Error));
    }

    private string MakeZip(string name, Action<ZipArchive> fill)
    {
        string zip = temp.Combine(name);
        using var archive = ZipFile.Open(zip, ZipArchiveMode.Create);
        fill(archive);
        return zip;
    }

    private static void AddEntry(ZipArchive archive, string name, byte[] content, int unixMode = 0)
    {
        var entry = archive.CreateEntry(name);
        // A zip entry keeps its Unix mode in the upper 16 bits of the external attributes. Zero
        // leaves the attributes as CreateEntry set them.
        if (unixMode != 0) entry.ExternalAttributes = unixMode << 16;
        using var stream = entry.Open();
        stream.Write(content);
    }

    [Fact]
    public void SymbolicLinkEntriesAreSkipped()
    {
        if (OperatingSystem.IsWindows()) return;
        string zip = MakeZip("links.zip", archive =>
        {
            // The mode 0xA1FF has the file type bits of a symbolic link (0xA000), and the entry's
            // content is the link's destination. 0x81A4 is a regular file with permissions 0644.
            AddEntry(archive, "passwd", "/etc/passwd"u8.ToArray(), 0xA1FF);
            AddEntry(archive, "up", ".."u8.ToArray(), 0xA1FF);
            AddEntry(archive, "plain.txt", "plain"u8.ToArray(), 0x81A4);
        });
        string target = temp.Combine("target");
        using var log = new LogCapture();

        Assert.Equal(1, ZipExtractor.Extract(zip, target));

        // The listing would also show links, so this proves that neither "passwd" nor "up" was
        // created in any form.
        Assert.Equal(["plain.txt"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName));
        Assert.Equal(2, log.At(LogLevel.Warning).Count(m => m.Contains("symbolic link")));
    }

    [Fact]
    public void ExecutableBitsOfEntriesAreNotKept()
    {
        if (OperatingSystem.IsWindows()) return;
        // 0x89ED is a regular file with permissions 0755 plus the set-user bit, so there are
        // execute and set-user bits to lose.
        string zip = MakeZip("modes.zip", archive => AddEntry(archive, "run.sh", "#!/bin/sh\n"u8.ToArray(), 0x89ED));
        string target = temp.Combine("target");

        ZipExtractor.Extract(zip, target);

        var mode = File.GetUnixFileMode(Path.Combine(target, "run.sh"));
        Assert.Equal((UnixFileMode)0, mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute
            | UnixFileMode.SetUser | UnixFileMode.SetGroup));
    }

    /// <summary>
    /// Each row breaks one limit: 4 entries where 3 are allowed; two entries of 600 bytes, which
    /// fit 1000 singly but not as 1200 together; and 4 MiB of zeros, which deflate shrinks about a
    /// thousandfold.
    /// </summary>
    public static TheoryData<string, ZipLimits, int, int> BrokenLimits() => new()
    {
        { "too many entries", ZipLimits.Default with { MaxEntries = 3 }, 4, 10 },
        { "too many bytes", ZipLimits.Default with { MaxUnpackedBytes = 1000 }, 2, 600 },
        { "too high a ratio", ZipLimits.Default, 1, 4 * 1024 * 1024 },
    };

    [Theory]
    [MemberData(nameof(BrokenLimits))]
    public void ArchiveBreakingALimitFailsAndLeavesNoFiles(string _, ZipLimits limits, int entries, int entryBytes)
    {
        string zip = MakeZip("big.zip", archive =>
        {
            for (int i = 0; i < entries; i++) AddEntry(archive, $"f{i}.bin", new byte[entryBytes]);
        });
        string target = temp.Combine("target");

        Assert.ThrowsAny<InvalidDataException>(() => ZipExtractor.Extract(zip, target, limits));

        // Listing a missing folder throws, so the target must still exist but be empty, even if
        // some entries were unpacked before the limit was reached.
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    [Fact]
    public void AnEntryWhoseBytesWereChangedFailsTheArchive()
    {
        string zip = MakeZip("damaged.zip", archive =>
        {
            // Without compression the text sits unchanged in the zip, so the search below can find
            // it.
            using var stream = archive.CreateEntry("stored.txt", CompressionLevel.NoCompression).Open();
            stream.Write("0123456789 stored as it is"u8);
        });
        byte[] bytes = File.ReadAllBytes(zip);
        int at = bytes.AsSpan().IndexOf("0123456789"u8);
        // Flipping the lowest bit turns "0" into "1". The lengths still agree, so it is the
        // entry's checksum that gives the change away.
        bytes[at] ^= 1;
        File.WriteAllBytes(zip, bytes);
        string target = temp.Combine("target");

        Assert.ThrowsAny<InvalidDataException>(() => ZipExtractor.Extract(zip, target));

        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    [Fact]
    public void ArchiveWithinTheLimitsUnpacksWhole()
    {
        // A fixed seed gives the same noise on each run. Random bytes hardly shrink, while the
        // zeros beside them shrink greatly and must still be accepted at this size.
        var random = new Random(3);
        byte[] noise = new byte[3 * 1024 * 1024];
        random.NextBytes(noise);
        string zip = MakeZip("fits.zip", archive =>
        {
            AddEntry(archive, "noise.bin", noise);
            AddEntry(archive, "zeros.bin", new byte[ZipLimits.RatioFreeBytes]);
        });

        Assert.Equal(2, ZipExtractor.Extract(zip, temp.Combine("target")));
        Assert.Equal(noise, File.ReadAllBytes(temp.Combine("target", "noise.bin")));
    }

    [Fact]
    public void EntriesBehindASymbolicLinkOutOfTheTargetAreSkipped()
    {
        if (OperatingSystem.IsWindows()) return;
        string outside = temp.Combine("outside");
        Directory.CreateDirectory(outside);
        string target = temp.Combine("target");
        Directory.CreateDirectory(target);
        // Both entry names look harmless as text, since they stay below the target. Only the links
        // already on disk lead them outside, so comparing paths alone would not catch them.
        Directory.CreateSymbolicLink(Path.Combine(target, "sub"), outside);
        File.CreateSymbolicLink(Path.Combine(target, "file.txt"), Path.Combine(outside, "file.txt"));
        string zip = MakeZip("through.zip", archive =>
        {
            AddEntry(archive, "sub/evil.txt", "evil"u8.ToArray());
            AddEntry(archive, "file.txt", "evil"u8.ToArray());
            AddEntry(archive, "ok.txt", "ok"u8.ToArray());
        });
        using var log = new LogCapture();

        Assert.Equal(1, ZipExtractor.Extract(zip, target));

        Assert.Empty(Directory.GetFileSystemEntries(outside));
        Assert.Equal(2, log.At(LogLevel.Warning).Count(m => m.Contains("skipped entry")));
    }
}
