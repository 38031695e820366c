using System.IO.Compression;
using Engine.Platform;
using Engine.Tests.Net;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

public class ZipExtractorTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string MakeZip(params string[] entryNames)
    {
        string zip = temp.Combine("test.zip");
        using var archive = ZipFile.Open(zip, ZipArchiveMode.Create);
        foreach (string name in entryNames)
        {
            using var writer = new StreamWriter(archive.CreateEntry(name).Open());
            writer.Write("content of " + name);
        }
        return zip;
    }

    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("sub/../../evil.txt")]
    [InlineData("{outer}/evil.txt")]
    public void Entries_are_extracted_and_those_leaving_the_target_are_skipped(string evilName)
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
    public void ExtractAsync_reports_success_on_the_thread_that_drains_the_queue()
    {
        string zip = MakeZip("a.txt");
        string target = temp.Combine("target");
        int testThread = Environment.CurrentManagedThreadId;
        (bool Ok, string? Error, int Thread)? result = null;

        ZipExtractor.ExtractAsync(zip, target, (ok, error) => result = (ok, error, Environment.CurrentManagedThreadId));
        MainThreadPump.RunUntil(() => result is not null);

        Assert.Equal((true, null, testThread), result);
        Assert.True(File.Exists(Path.Combine(target, "a.txt")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ExtractAsync_reports_failure_for_a_corrupt_or_missing_zip(bool exists)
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
}
