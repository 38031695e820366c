/*
 * Checks who may see the hidden debug entry and what its screen does. The gate and tap rules are
 * tested as static functions with explicit arguments, then the start screen and the switch screen
 * are opened through GUIManager and stepped by the host. Device overrides, the server address and
 * the settings are static state, so the constructor prepares the settings before any screen opens
 * and Dispose restores what the tests changed.
 */
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Debug;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using Corvan.Crypto;
using Engine.Platform;
using Engine.Storage;

namespace Client.Tests.Shell.Debug;

/// <summary>The hidden server switch: the device gate, the five-tap entry and the two server buttons.</summary>
public sealed class ServerSwitchTests : ShellTest
{
    private const string Prefix = "abcd_ef_gh_ij_";

    public ServerSwitchTests()
    {
        _ = GUIManager.instance;
        // The start screen's update check is refused before anything is sent.
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "ftp://bucket.invalid/");
        // The entry on the start screen takes its prefix from this setting, whereas the direct
        // gate tests pass the prefix as an argument.
        AppSettings.Set(ReleaseDebugEntry.GatePrefixSettingKey, Prefix);
    }

    public override void Dispose()
    {
        DeviceInfo.ResetOverrides();
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        AppSettings.Reload();
        base.Dispose();
    }

    /// <summary>
    /// Builds a name the gate accepts: the prefix, a fifth part, and as sixth part the last
    /// character of the fifth part's SHA-1 text in lower case.
    /// </summary>
    private static string ValidName(string fifth = "tester") =>
        Prefix + fifth + "_" + HashUtil.GetSHA1Hash(fifth).ToLowerInvariant()[^1];

    /// <summary>
    /// The last character was computed from the lower-case part, so the gate has to ignore case and
    /// outer spaces for this to match.
    /// </summary>
    [Fact]
    public void AValidNameInUpperCaseWithSpacesAroundIsAccepted() =>
        Assert.True(ReleaseDebugEntry.IsGateName("  " + ValidName().ToUpperInvariant() + " ", Prefix));

    /// <summary>
    /// In order: no sixth part, seven parts instead of six, a wrong first part, and an empty name.
    /// </summary>
    [Theory]
    [InlineData("abcd_ef_gh_ij_tester")]
    [InlineData("abcd_ef_gh_ij_tester_x_y")]
    [InlineData("zbcd_ef_gh_ij_tester_0")]
    [InlineData("")]
    public void OtherNamesAreRefused(string name) => Assert.False(ReleaseDebugEntry.IsGateName(name, Prefix));

    [Fact]
    public void ANameWhoseLastPartIsNotTheHashDigitIsRefused()
    {
        string name = ValidName();
        // Picks a digit that is certain to differ from the right one, whatever the hash ends in.
        char wrong = name[^1] == '0' ? '1' : '0';
        Assert.False(ReleaseDebugEntry.IsGateName(name[..^1] + wrong, Prefix));
    }

    [Theory]
    [InlineData("zh", "CN", true)]
    [InlineData("zh", "SG", true)]
    [InlineData("zh", "TW", false)]
    [InlineData("en", "CN", false)]
    public void OnlySimplifiedChineseDevicesPass(string language, string region, bool passes) =>
        Assert.Equal(passes, ReleaseDebugEntry.IsSimplifiedChinese(language, region));

    /// <summary>
    /// The device name is valid in both cases, so language and region alone decide. The overrides
    /// are set before the screen opens, and the lookup includes inactive nodes because a refused
    /// entry has switched its own node off.
    /// </summary>
    [Theory]
    [InlineData("en", "US", false)]
    [InlineData("zh", "CN", true)]
    public void TheStartScreensEntryHidesItselfOnADeviceThatFailsTheGate(string language, string region, bool shown)
    {
        DeviceInfo.DeviceName = ValidName();
        DeviceInfo.Language = language;
        DeviceInfo.Region = region;
        GUIManager.instance.ShowUI(GUIType.StartUI, 1);
        Host.Step();
        var entry =
            GUIManager.instance.GetActiveUI(GUIType.StartUI)!.Node.GetComponentInChildren<ReleaseDebugEntry>(includeInactive: true)!;
        Assert.Equal(shown, entry.Node.ActiveSelf);
    }

    /// <summary>
    /// The window is 1 second and five taps are needed. At 2.0 the four earlier taps, the last at
    /// 0.3, have left the window, so the count starts again.
    /// </summary>
    [Fact]
    public void FourTapsAPauseAndOneMoreDoNotOpen()
    {
        var taps = new Queue<float>();
        foreach (float t in new[] { 0f, 0.1f, 0.2f, 0.3f }) Assert.False(ReleaseDebugEntry.Tap(taps, t, 1f, 5));
        Assert.False(ReleaseDebugEntry.Tap(taps, 2f, 1f, 5));
    }

    /// <summary>
    /// The taps from 0 to 0.8 make five within a second. At 1.0 the five from 0.2 onward still lie
    /// in the window, so opening does not clear the queue.
    /// </summary>
    [Fact]
    public void FiveTapsAFifthOfASecondApartOpenOnTheFifthAndEveryFurtherTapInTheWindow()
    {
        var taps = new Queue<float>();
        var opened = new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1.0f }.Select(t => ReleaseDebugEntry.Tap(taps, t, 1f, 5)).ToList();
        Assert.Equal([false, false, false, false, true, true], opened);
    }

    /// <summary>
    /// Choosing the server already in use shows a notice, leaves the screen open and stores
    /// nothing.
    /// </summary>
    [Fact]
    public void TheReleaseButtonOnTheReleaseServerOnlySaysSo()
    {
        var screen = Switch();
        screen.ClickRelease();
        Assert.Equal(["Setting invaild! Current server is Release Server!"], Notices());
        Assert.True(GUIManager.instance.IsUIActived(GUIType.ReleaseDebugUI));
        Assert.False(DeviceStore.HasKey(AppConfig.PreReleaseServerStoreKey));
    }

    [Fact]
    public void ThePreReleaseButtonMovesTheClientAndReturnsToTheStartScreen()
    {
        var screen = Switch();
        screen.ClickPreRelease();

        Assert.Equal(AppConfig.PreReleaseServerUrl, ServerUtil.ServerUrl);
        Assert.Equal(1, DeviceStore.GetInt(AppConfig.PreReleaseServerStoreKey));
        Assert.Contains("Pre-Release Server Set Success", Notices());
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ReleaseDebugUI));
        Assert.True(GUIManager.instance.IsUIActived(GUIType.StartUI));

        // The client is now on the pre-release server, so the same button reports that instead of
        // moving again.
        var again = Switch();
        again.ClickPreRelease();
        Assert.Contains("Setting invaild! Current server is Pre-Release Server!", Notices());
    }

    /// <summary>
    /// Opens the switch screen and steps once before reading it. The checks that both debug buttons
    /// are hidden therefore run for every test that uses this helper.
    /// </summary>
    private ReleaseDebugUI Switch()
    {
        GUIManager.instance.ShowUI(GUIType.ReleaseDebugUI);
        Host.Step();
        var screen = GUIManager.instance.GetActivedUI<ReleaseDebugUI>(GUIType.ReleaseDebugUI)!;
        Assert.False(screen.debugServerBtn!.Node.ActiveSelf);
        Assert.False(screen.preReleaseDebugServerBtn!.Node.ActiveSelf);
        return screen;
    }
}
