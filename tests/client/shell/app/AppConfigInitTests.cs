/*
 * Checks AppConfig.Init and ClearUUID against the test host and device store. xUnit builds a new
 * instance for each test, so the constructor sets the two server settings, clears _init and starts
 * from the release URL, and Dispose puts the static state back. Without both halves, one test's
 * initialized flag or server URL would carry over into the next.
 */
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Shell.Support;
using Engine.Hosts;
using Engine.Storage;

namespace Client.Tests.Shell.App;

public sealed class AppConfigInitTests : ShellTest
{
    private readonly string previousUrl = ServerUtil.ServerUrl;

    public AppConfigInitTests()
    {
        AppSettings.Set(AppConfig.ReleaseServerKey, "https://release.test/api");
        AppSettings.Set(AppConfig.PreReleaseServerKey, "https://pre.test/api");
        AppConfig._init = false;
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
    }

    [Fact]
    public void InitRunsOnceAndFillsIdInsetsServerAndScreen()
    {
        Host.SafeArea = new SafeArea(0, 47, 0, 10);
        DeviceStore.SetInt(AppConfig.PreReleaseServerStoreKey, 1);
        AppConfig.Init();
        Assert.True(AppConfig._init);
        Assert.Equal(AppConfig.GetUUID(), AppConfig.GUID);
        // The top inset of 47 is over 20, so 20 comes off and 27 is left; the bottom inset stays
        // at 10.
        Assert.Equal(27, AppConfig.SafeTop);
        Assert.Equal(10, AppConfig.SafeBottom);
        Assert.Equal("https://pre.test/api", ServerUtil.ServerUrl);
        Assert.Equal(750, AppConfig.ScreenWidth);
        Assert.Equal(1334, AppConfig.ScreenHeight);
        Assert.False(AppConfig.debug);

        Host.SafeArea = SafeArea.None;
        AppConfig.Init();
        // The safe area is now empty, so a second real run would have changed the 27; _init makes
        // the call do nothing.
        Assert.Equal(27, AppConfig.SafeTop);
    }

    [Fact]
    public void ClearingTheDeviceIdLogsOut()
    {
        DeviceStore.SetString(AppConfig.UuidKey, "old-id");
        Login();
        AppConfig.ClearUUID();
        Assert.Equal("", DeviceStore.GetString(AppConfig.UuidKey, "x"));
        Assert.Null(UserData.instance.loginData);
        Assert.NotEqual("old-id", AppConfig.GetUUID());
    }

    public override void Dispose()
    {
        ServerUtil.ServerUrl = previousUrl;
        AppConfig._init = false;
        AppConfig.SafeTop = AppConfig.SafeBottom = 0;
        AppConfig.GUID = "";
        AppSettings.Reload();
        base.Dispose();
    }
}
