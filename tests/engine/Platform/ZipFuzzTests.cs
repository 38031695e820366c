/*
 * Feeds damaged copies of one valid zip to ZipExtractor and checks that each is either refused
 * with nothing written or unpacked with original content. Pack builds the zip once in memory; each
 * case then cuts or mutates it, extracts it into a folder of its own, checks the result and
 * deletes the folder. The number of packs that still unpacked is reported but not asserted.
 */
using System.IO.Compression;
using Engine.Platform;
using Xunit.Abstractions;

namespace Engine.Tests.Platform;

public sealed class ZipFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int cases = 2000;

    private static readonly ZipLimits limits = new(64 * 1024, 16, 100);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Trait("Category", "Slow")]
    [Fact]
    public void MutatedPacksFailCleanlyStayInsideTheTargetAndNeverUnpackChangedContent()
    {
        var contents = new Dictionary<string, byte[]>
        {
            ["a.png"] = Enumerable.Range(0, 3000).Select(i => (byte)(i * 7)).ToArray(),
            ["sub/b.txt"] = "some text that packs well, some text that packs well"u8.ToArray(),
            ["sub/c.bin"] = new byte[5000],
        };
        byte[] zip = Pack(contents);
        var fuzz = new Fuzz(1407);
        int unpacked = 0;
        string packs = temp.Combine("packs");
        using var log = new LogCapture();

        var (count, seconds) = Fuzz.Run(cases, i =>
        {
            // About a third of the cases are cut. These must fail without exception, while a
            // mutated pack may still unpack, for instance when the change hits a byte that does
            // not matter.
            bool cut = i % 3 == 0;
            string zipPath = temp.Combine("case.zip");
            File.WriteAllBytes(zipPath, cut ? fuzz.Cut(zip) : fuzz.Mutate(zip));
            string target = Path.Combine(packs, "p" + i);
            bool ok;
            try
            {
                ZipExtractor.Extract(zipPath, target, limits);
                ok = true;
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                ok = false;
            }

            // The previous case's folder was deleted, so anything else found here was written
            // outside the target. It also requires the target to exist after a refusal.
            Assert.Equal([target], Directory.GetFileSystemEntries(packs));
            var written = Directory.GetFiles(target, "*", SearchOption.AllDirectories);
            if (cut) Assert.False(ok, $"case {i}: a cut pack unpacked");
            if (!ok) Assert.Empty(written);
            else unpacked++;
            // A mutation may alter an entry's name, so a file is compared with all the original
            // contents and not looked up by name.
            foreach (var file in written)
                Assert.True(contents.Values.Any(c => c.AsSpan().SequenceEqual(File.ReadAllBytes(file))),
                    $"case {i}: {file} holds changed content");
            Directory.Delete(target, recursive: true);
        });

        output.WriteLine($"pack zip: {count} cases in {seconds:F2} s, {unpacked} unpacked");
    }

    private static byte[] Pack(Dictionary<string, byte[]> contents)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            // Alternates compressed and stored entries, so that mutations hit both kinds of data.
            bool stored = false;
            foreach (var (name, content) in contents)
            {
                using var stream = archive.CreateEntry(name, stored ? CompressionLevel.NoCompression : CompressionLevel.Optimal).Open();
                stream.Write(content);
                stored = !stored;
            }
        }
        // Read after the archive is disposed, because that is when the central directory is
        // written.
        return memory.ToArray();
    }
}
