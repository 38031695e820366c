/*
 * Feeds cut and mutated gzip data to the decompressor and accepts two outcomes: an
 * InvalidDataException, or exactly the content that was packed. Any other exception leaves the
 * callback and fails the run. The fixed seed lets a reported case number be reproduced.
 */
using System.Text;
using Corvan.Crypto;
using Xunit.Abstractions;

namespace Framework.Tests.Crypto;

public sealed class GZipFuzzTests(ITestOutputHelper output)
{
    private const int cases = 4000;
    private const long limitBytes = 64 * 1024;

    [Fact]
    public void MutatedGzipFailsOnlyAsInvalidDataAndNeverInflatesToOtherContent()
    {
        byte[] content =
            Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 200).Select(i => $"{{\"id\":{i},\"name\":\"row {i}\"}},")));
        byte[] packed = GZipUtil.Compress(content);
        byte[] twoMembers = [.. packed, .. GZipUtil.Compress("tail"u8.ToArray())];
        byte[] bomb = GZipUtil.Compress(new byte[limitBytes * 4]);
        var fuzz = new Fuzz(1404);
        int inflated = 0;

        var (count, seconds) = Fuzz.Run(cases, i =>
        {
            // The source depends on i modulo 5 and the damage on i modulo 3, so within 15 cases
            // each source is both cut and mutated.
            byte[] source = (i % 5) switch { 3 => twoMembers, 4 => bomb, _ => packed };
            bool cut = i % 3 == 0;
            byte[] input = cut ? fuzz.Cut(source) : fuzz.Mutate(source);
            byte[] result;
            try
            {
                result = GZipUtil.Decompress(input, limitBytes);
            }
            catch (InvalidDataException)
            {
                return;
            }
            Assert.False(cut && source != twoMembers, $"case {i}: a cut member inflated");
            Assert.True(source != bomb, $"case {i}: data past the limit inflated");
            inflated++;
            // Arrays compare by reference here, which tells the sources apart. Joined members may
            // also yield the first content alone, since a cut can fall exactly between them.
            byte[] expected = source == packed ? content : [.. content, .. "tail"u8.ToArray()];
            Assert.True(result.AsSpan().SequenceEqual(expected) || (source == twoMembers && result.AsSpan().SequenceEqual(content)),
                $"case {i}: inflated to other content");
        });

        output.WriteLine($"gzip helper: {count} cases in {seconds:F2} s, {inflated} inflated");
    }
}
