/*
 * Checks where AppPaths puts the data and cache folders, how overrides and the environment affect
 * that, and which folder names it refuses. AppPaths and the environment variable are process-wide
 * state, so the fields capture the earlier values before each test and Dispose puts them back. The
 * test runner creates a new instance per test case, which gives each one its own temporary folder.
 * Most tests set the roots and the app name, then read a path property.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class AppPathsTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string previousName = AppPaths.AppFolderName;
    private readonly string? previousXdgData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly IAppPaths previousPaths = AppPaths.Current;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", previousXdgData);
        AppPaths.Current = previousPaths;
        // The roots are cleared rather than restored, so nothing keeps pointing into the temporary
        // folder, which is deleted last.
        AppPaths.SetRoots(null, null);
        AppPaths.Configure(previousName);
        temp.Dispose();
    }

    [Fact]
    public void FoldersAreTheAppFolderUnderTheRootsAndCreatedOnFirstUse()
    {
        AppPaths.SetRoots(temp.Combine("data"), temp.Combine("cache"));
        AppPaths.Configure("TestApp");

        Assert.Equal(temp.Combine("data", "TestApp"), AppPaths.PersistentDataPath);
        Assert.Equal(temp.Combine("cache", "TestApp"), AppPaths.TemporaryCachePath);
        // Nothing in the test creates these folders; reading the path property does.
        Assert.True(Directory.Exists(AppPaths.PersistentDataPath));
        Assert.True(Directory.Exists(AppPaths.TemporaryCachePath));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(AppPaths.PersistentDataPath));
    }

    [Fact]
    public void AnExistingDataFolderWithWiderModesIsNarrowedToTheOwner()
    {
        // Unix file modes are not supported on Windows, so there is nothing to check there.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode wide = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        string root = temp.Combine("data");
        Directory.CreateDirectory(Path.Combine(root, "TestApp"), wide);
        // The mode passed at creation is reduced by the process umask, so it is set again to make
        // sure the folder really starts out wide.
        File.SetUnixFileMode(Path.Combine(root, "TestApp"), wide);
        AppPaths.SetRoots(root, temp.Combine("cache"));
        AppPaths.Configure("TestApp");

        string folder = AppPaths.PersistentDataPath;

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void WithoutAnOverrideTheDataFolderFollowsXDGDATAHOME()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.Path);
        // Explicit roots take precedence, so they must be cleared for the variable to have an
        // effect. The app folder then sits directly under it, with no "data" level between.
        AppPaths.SetRoots(null, null);
        AppPaths.Configure("TestApp");

        Assert.Equal(temp.Combine("TestApp"), AppPaths.PersistentDataPath);
    }

    [Fact]
    public void ClearedRootsGoBackToTheInstalledPaths()
    {
        using var installed = new TemporaryAppPaths();
        AppPaths.Current = installed;
        AppPaths.Configure("TestApp");
        // Roots set here hide the installed paths without replacing them, which is why clearing
        // them below brings the installed ones back.
        AppPaths.SetRoots(temp.Combine("data"), temp.Combine("cache"));
        Assert.Equal(temp.Combine("data", "TestApp"), AppPaths.PersistentDataPath);

        AppPaths.SetRoots(null, null);
        Assert.Equal(Path.Combine(installed.Root, "data", "TestApp"), AppPaths.PersistentDataPath);
        Assert.Equal(Path.Combine(installed.Root, "cache", "TestApp"), AppPaths.TemporaryCachePath);
    }

    /// <summary>
    /// ".." would climb out of the root and "a/b" would make two levels.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void ConfigureRefusesNamesThatAreNotOneFolder(string name)
    {
        // ThrowsAny also accepts types derived from ArgumentException, which Throws would reject.
        Assert.ThrowsAny<ArgumentException>(() => AppPaths.Configure(name));
    }
}
