/*
 * Checks the path helpers: cutting a path into file name, bare name and suffix, and listing a
 * folder's files in a fixed order. The name cases are plain text and need nothing on disk. The
 * listing case builds its own folder tree under the temp folder and deletes it whether or not the
 * checks pass.
 */
using Corvan.Util;

namespace Framework.Tests.Util;

public sealed class FileUtilTests
{
    /// <summary>
    /// The last dot of the name decides: b.tar.gz gives b.tar and gz. A leading dot starts no
    /// suffix, and a slash at index 0 stays in the name.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.png", "c.png", "c", "png")]
    [InlineData("/c.png", "/c.png", "/c", "png")]
    [InlineData("c.png", "c.png", "c", "png")]
    [InlineData("a/b/readme", "readme", "readme", "")]
    [InlineData("a/.hidden", ".hidden", ".hidden", "")]
    [InlineData("a.dir/file", "file", "file", "")]
    [InlineData("a/b.tar.gz", "b.tar.gz", "b.tar", "gz")]
    [InlineData("", "", "", "")]
    public void NamesAndSuffixes(string path, string shortName, string noSuffix, string suffix)
    {
        Assert.Equal(shortName, FileUtil.GetShortName(path));
        Assert.Equal(noSuffix, FileUtil.GetShortNameNoSuffix(path));
        Assert.Equal(suffix, FileUtil.GetSuffix(path));
    }

    [Fact]
    public void ListingGivesTheDirectoryFilesFirstThenEachSubdirectoryDepthFirst()
    {
        string root = Path.Combine(Path.GetTempPath(), "fileutil-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sub", "deep"));
            File.WriteAllText(Path.Combine(root, "top.txt"), "");
            File.WriteAllText(Path.Combine(root, "sub", "mid.txt"), "");
            File.WriteAllText(Path.Combine(root, "sub", "deep", "low.txt"), "");

            var flat = FileUtil.GetFiles(root, false);
            var all = FileUtil.GetFiles(root, true);

            Assert.Equal(new[] { "top.txt" }, flat.Select(Path.GetFileName));
            Assert.Equal(new[] { "top.txt", "mid.txt", "low.txt" }, all.Select(Path.GetFileName));
            // Paths come back with forward slashes on every platform.
            Assert.All(all, p => Assert.DoesNotContain('\\', p));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
