/*
 * Checks that clearing the cache deletes files by age at any depth, keeps folders, and leaves
 * symbolic links and their targets alone. The constructor points AppPaths at a temporary folder,
 * the File helper fills it with files of a chosen age, and ClearExpired receives the same fixed
 * time, so ages do not depend on the clock. The roots are process-wide, so Dispose clears them
 * before the folder is deleted.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class CacheFolderTests : IDisposable
{
    private static readonly DateTime now = new(2026, 12, 27, 3, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// 1,728,000 seconds is 20 days of 86,400 seconds.
    /// </summary>
    private static readonly TimeSpan maxAge = TimeSpan.FromSeconds(1_728_000);
    private readonly TempFolder temp = new();

    public CacheFolderTests() => AppPaths.SetRoots(temp.Combine("data"), temp.Combine("cache"));

    public void Dispose()
    {
        AppPaths.SetRoots(null, null);
        temp.Dispose();
    }

    /// <summary>
    /// Shares its name with System.IO.File, so calls to that class in here must be fully qualified.
    /// </summary>
    private static string File(string relative, double ageSeconds)
    {
        string path = Path.Combine(AppPaths.TemporaryCachePath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, relative);
        // Must follow the write, which would otherwise reset the time to the present.
        System.IO.File.SetLastWriteTimeUtc(path, now.AddSeconds(-ageSeconds));
        return path;
    }

    [Fact]
    public void OnlyFilesUntouchedForLongerThanTheAgeGoAtAnyDepth()
    {
        string old = File("images/old.png", 1_728_001);
        string deep = File("packs/a/b/old.zip", 3_000_000);
        // Exactly as old as the limit, so it stays; old.png is one second older and goes.
        string edge = File("images/edge.png", 1_728_000);
        string fresh = File("fresh.json", 10);

        Assert.Equal(2, CacheFolder.ClearExpired(maxAge, now));

        Assert.False(System.IO.File.Exists(old));
        Assert.False(System.IO.File.Exists(deep));
        Assert.True(System.IO.File.Exists(edge));
        Assert.True(System.IO.File.Exists(fresh));
        // Its only file was deleted, yet the emptied folder remains.
        Assert.True(Directory.Exists(Path.Combine(AppPaths.TemporaryCachePath, "packs", "a", "b")));
    }

    [Fact]
    public void ALinkOutOfTheCacheIsNeitherFollowedNorDeleted()
    {
        if (OperatingSystem.IsWindows()) return;
        string outside = temp.Combine("outside");
        Directory.CreateDirectory(outside);
        string precious = Path.Combine(outside, "precious.txt");
        System.IO.File.WriteAllText(precious, "keep");
        // Well past the age limit, so the file would be deleted if the clean-up followed either
        // link to it.
        System.IO.File.SetLastWriteTimeUtc(precious, now.AddYears(-1));
        string folderLink = Path.Combine(AppPaths.TemporaryCachePath, "linked");
        Directory.CreateSymbolicLink(folderLink, outside);
        string fileLink = Path.Combine(AppPaths.TemporaryCachePath, "linked.txt");
        System.IO.File.CreateSymbolicLink(fileLink, precious);

        CacheFolder.ClearExpired(maxAge, now);

        Assert.True(System.IO.File.Exists(precious));
        Assert.True(Directory.Exists(folderLink));
        Assert.True(System.IO.File.Exists(fileLink));
    }
}
