/*
 * Checks the pieces Init is built from one at a time: the safe-inset arithmetic, the device id and
 * the choice of server. The constructor gives the three servers distinct URLs so an expected value
 * shows which one was picked, and Dispose reloads the settings.
 */
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Shell.Support;
using Engine.Storage;

namespace Client.Tests.Shell.App;

public sealed class AppConfigTests : ShellTest
{
    public AppConfigTests()
    {
        AppSettings.Set(AppConfig.ReleaseServerKey, "https://release.test/api");
        AppSettings.Set(AppConfig.PreReleaseServerKey, "https://pre.test/api");
        AppSettings.Set(AppConfig.TestServerKey, "https://dev.test/api");
    }

    /// <summary>
    /// Pixels scale by 750 / width, and a top inset over 20 then loses 20. For 1080 x 2340, 96 px
    /// become 66.7, less 20 is 46.7, rounded to 47. Exactly 20 is kept, while 21 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 2244, 0, 47, 0)]
    [InlineData(750, 1334, 1314, 0, 20, 0)]
    [InlineData(750, 1334, 1313, 0, 1, 0)]
    [InlineData(750, 1334, 1334, 0, 0, 0)]
    [InlineData(1500, 2668, 2568, 40, 10, 20)]
    public void NotchInsetsInDesignUnits(float width, float height, float safeHeight, float safeBottom, int top, int bottom) =>
        Assert.Equal((top, bottom), AppConfig.ComputeSafeInsets(width, height, safeHeight, safeBottom));

    /// <summary>
    /// The first call makes the id and writes it to the store, so the second returns the same one.
    /// </summary>
    [Fact]
    public void DeviceIdIsMadeOnceAndKept()
    {
        DeviceStore.SetString(AppConfig.UuidKey, "");
        string made = AppConfig.GetUUID();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", made);
        Assert.Equal(made, AppConfig.GetUUID());
        Assert.Equal(made, DeviceStore.GetString(AppConfig.UuidKey));
    }

    /// <summary>
    /// The pre-release flag wins over debug mode and a stored debug URL. That URL counts only in
    /// debug mode.
    /// </summary>
    [Theory]
    [InlineData(1, false, "", "https://pre.test/api", "Current server is Pre-Release Server!")]
    [InlineData(1, true, "https://mine.test/api", "https://pre.test/api", "Current server is Pre-Release Server!")]
    [InlineData(0, true, "https://mine.test/api", "https://mine.test/api", "进入测试服:https://mine.test/api")]
    [InlineData(0, true, "", "https://dev.test/api", "进入测试服")]
    [InlineData(0, false, "https://mine.test/api", "https://release.test/api", null)]
    public void ServerChoice(int preRelease, bool debug, string debugUrl, string expectedUrl, string? expectedNotice)
    {
        DeviceStore.SetInt(AppConfig.PreReleaseServerStoreKey, preRelease);
        DeviceStore.SetString(AppConfig.DebugServerUrlStoreKey, debugUrl);
        string url = AppConfig.ChooseServerUrl(AppConfig.ReleaseServerUrl, debug, out string? notice);
        Assert.Equal(expectedUrl, url);
        Assert.Equal(expectedNotice, notice);
    }

    public override void Dispose()
    {
        AppSettings.Reload();
        base.Dispose();
    }
}
