using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Shell.Support;

namespace Client.Tests.Platform.Support;

/// <summary>Base of platform tests: the shell test's fresh world, the desktop stand-ins installed, the bridge's receiver and the main
/// object made, and every platform static put back afterwards.</summary>
public abstract class PlatformTest : ShellTest
{
    private readonly Action<int, string, string, Action<bool, int, string>?, bool> previousCheck = GPSUtil.whiteListCheck;
    private readonly Action<string> previousNoGames = GPSUtil.logNoGames;

    protected PlatformTest()
    {
        AppSettings.Reload();
        // Nothing may leave the machine: the collector is a closed loopback port.
        AppSettings.Set(PlatformSettings.CollectorUrl, "http://127.0.0.1:1");
        ResetStatics();
        DesktopPlatform.Install();
        DesktopPlatform.Ads!.ReadySeconds = 0.5f;
        DesktopPlatform.Ads!.AdSeconds = 2f;
        TavoNativeManager.Init();
        _ = GameMain.instance;
    }

    /// <summary>The analytics journal's records.</summary>
    protected static IReadOnlyList<StandInJournal.Entry> Analytics => DesktopPlatform.AnalyticsJournal.Entries;

    /// <summary>Runs one frame.</summary>
    protected void Step() => Host.Step();

    /// <summary>Runs frames for the given seconds of game time.</summary>
    protected void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Lets every stand-in callback raised on a worker thread run, then runs two frames so their main-thread hop is
    /// taken.</summary>
    protected void Settle()
    {
        Assert.True(StandInThreads.WaitIdle(TimeSpan.FromSeconds(30)), "the stand-in callbacks did not finish");
        Step();
        Step();
    }

    /// <summary>Runs frames (with short real pauses, for network answers) until the condition holds; fails after the real seconds
    /// given.</summary>
    protected void StepUntil(Func<bool> condition, double realSeconds = 30)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && waited.Elapsed.TotalSeconds < realSeconds)
        {
            Step();
            Thread.Sleep(5);
        }
        Assert.True(condition(), "the condition did not hold in time");
    }

    /// <summary>The texts of the toasts showing on the upper layer.</summary>
    protected static List<string> Toasts() => Client.Shell.UI.GUIManager.instance.mNotice!.Node
        .GetComponentsInChildren<Client.Shell.UI.NoticeItem>()
        .Where(i => i.Node.ActiveInHierarchy)
        .Select(i => i.mTextShow?.Text ?? "")
        .ToList();

    /// <summary>Presses a button of the newest stand-in panel of a kind.</summary>
    protected static void Press(string kind, string label)
    {
        var panel = StandInPanels.Find(kind);
        Assert.True(panel != null, "no " + kind + " panel is open");
        Assert.True(panel!.Press(label), "the " + kind + " panel has no button " + label);
    }

    public override void Dispose()
    {
        // An awaited DisposeAsync may hand the disposal to another thread; the panels below close on the world's thread.
        Host.World.MakeCurrent();
        StandInThreads.WaitIdle(TimeSpan.FromSeconds(5));
        StandInPanels.CloseAll();
        ResetStatics();
        DesktopPlatform.Uninstall();
        GPSUtil.whiteListCheck = previousCheck;
        GPSUtil.logNoGames = previousNoGames;
        AppSettings.Reload();
        base.Dispose();
    }

    private static void ResetStatics()
    {
        TavoNativeManager.ResetForTests();
        ADManager.ResetForTests();
        ProductAnalyticsUtil.ResetForTests();
        SupportChatHelper.ResetForTests();
        LocationManager.ResetForTests();
        GPSUtil.instance.Dispose();
        GameMain.instance.TokenBeforeRewardAd = "";
        AnalytisUtil.isEnable = false;
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        ServerUtil.FRAUD_MOBILE_ID = "";
    }
}
