using System.Numerics;
using Client.Platform;
using Client.Platform.ADBridge;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Engine;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Engine.Storage;
using Engine.UI;

namespace Client.Tests.Platform;

/// <summary>The desktop stand-ins in a real window, answered by touches, with screenshots a person can open (artifacts/platform-*.png under
/// the test folder).</summary>
public sealed class PlatformWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("client-platform-window-").FullName;
    /// <summary>
    /// Read when the instance is made, before StartWorld runs, so Dispose can put back what stood
    /// before the test.
    /// </summary>
    private readonly KeyValueStore previousStore = DeviceStore.Current;
    private readonly Action<LogLevel, string> previousSink = EngineLog.Sink;
    /// <summary>
    /// Stays null until the test body makes the window, which is why Dispose checks for null.
    /// </summary>
    private SafeWindowHost? host;

    [WindowFact]
    public void AgeQuestionWebPageAndRewardedAdAreDrawnAndAnswerTouches()
    {
        host = new SafeWindowHost(new HostOptions { WindowHeight = 1000, Title = "Platform stand-ins" }, scriptedInput: true);
        host.Open();
        host.World.Clock.TargetFrameRate = 60;
        StartWorld();

        var ages = new List<int>();
        TavoNativeManager.Big18(ages.Add);
        Frames(20);
        Shot("age-question");
        // Find and ButtonOf may come back empty; the test then stops here with an exception
        // instead of touching nothing.
        Touch(StandInPanels.Find("age")!.ButtonOf("Yes")!);
        Frames(2);
        // "Yes" is reported as 1, and the exact list also proves that the callback ran once.
        Assert.Equal([1], ages);

        var finished = new List<string>();
        TavoNativeManager.OpenUrl("https://pay.bubblearena.example/checkout?order=1042&amount=1999&token=3f9c2a", "{}",
            finished.Add, _ => { });
        Frames(20);
        Shot("web-view");
        Touch(StandInPanels.Find(DesktopWebView.Kind)!.ButtonOf("Finish")!);
        Frames(2);
        Assert.Single(finished);

        Login();
        ADManager.Init("key", "xxx", "xxx");
        // The load takes the 0.3 seconds set in StartWorld, so frames run until the ad is ready.
        Until(() => ADManager.IsCanShowAD(AdType.Reward));
        var rewards = new List<string>();
        var notify = new RewardAdNotify();
        notify.onAdReward += () => rewards.Add("reward");
        notify.onAdSkip += () => rewards.Add("skip");
        Assert.True(ADManager.ShowAD(AdType.Reward, notify, ADAnalyticsID.Sign));
        // At 60 frames a second this is about 0.7 seconds, well inside the 5-second ad, so the
        // first picture shows the countdown still running.
        Frames(40);
        Shot("rewarded-ad");
        var countdown = StandInPanels.Find(DesktopAdOverlay.Kind)!.GetComponent<DesktopAdOverlay.AdCountdown>()!;
        // Ends the countdown at once, so the earned state can be pictured without waiting out the
        // ad.
        countdown.Finish();
        Frames(10);
        Shot("rewarded-ad-earned");
        Touch(StandInPanels.Find(DesktopAdOverlay.Kind)!.ButtonOf("Close")!);
        // The close is taken up some frames after the touch; the end of the wait shows that the
        // rewards list is complete.
        Until(() => !ADManager.IsWaitingRewardedAd);
        Assert.Equal(["reward"], rewards);

        GUIManager.instance.ShowUI(GUIType.FullADUI);
        Frames(40);
        Shot("full-screen-ad-page");
        GUIManager.instance.CloseUI(GUIType.FullADUI);
        GUIManager.instance.ShowUI(GUIType.GDPRNoticeUI);
        Frames(40);
        Shot("consent-notice");
    }

    public void Dispose()
    {
        // Callbacks still running on worker threads must finish first, or they could reach a world
        // that is half taken down. The panels close next, while the window still exists.
        StandInThreads.WaitIdle(TimeSpan.FromSeconds(5));
        StandInPanels.CloseAll();
        DesktopPlatform.Uninstall();
        ADManager.ResetForTests();
        TavoNativeManager.ResetForTests();
        ProductAnalyticsUtil.ResetForTests();
        UserData.instance.loginData = null;
        PlayerData.Unload();
        AppSettings.Reload();
        EngineLog.Sink = previousSink;
        host?.Dispose();
        ResourceRegistry.Reset();
        DeviceStore.Current = previousStore;
        AppPaths.SetRoots(null, null);
        // A file still in use must not fail a test that has already passed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }

    private void StartWorld()
    {
        AppAssets.ResetPlatform();
        AppAssets.StartWindowWorld(host!, folder);
        PlayerData.Unload();
        UserData.instance.loginData = null;
        BuildBackdrop();
        _ = GUIManager.instance;
        DesktopPlatform.Install();
        // Ads exists only after Install, so the short times are set here, before any test code
        // starts a load.
        DesktopPlatform.Ads!.ReadySeconds = 0.3f;
        DesktopPlatform.Ads!.AdSeconds = 5f;
        TavoNativeManager.Init();
        _ = GameMain.instance;
    }

    /// <summary>
    /// Gives the client a login without a server. The ad steps need one, since a reward depends on
    /// the login staying the same during the ad.
    /// </summary>
    private static void Login() => UserData.instance.loginData = new Rsp_LoginRespData
    {
        user_id = 7,
        authorization = "token",
        is_organic = 0,
        charge = new Rsp_ChargeBean { first_charge = [new Rsp_ChargeConfigBean { id = 3, type = 1, amount = 1000, bonus_money = 1000 }] },
    };

    // A title screen behind, so the stand-ins are seen over the app.
    private static void BuildBackdrop()
    {
        new Node("Main Camera").AddComponent<Camera>().Background = Color.FromRgb(0x0E1A33);
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Client.Bubble.Screens.UiBuild.Stretched(canvas, "Backdrop").AddComponent<UIImage>().Color = Color.FromRgb(0x13254A);
        Client.Bubble.Screens.UiBuild.Text(canvas, "Title", "Bubble Arena", 80f, new Vector2(700f, 160f), new Vector2(0f, 360f),
            Color.FromRgb(0xF2F5FF));
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) host!.Step();
    }

    private void Until(Func<bool> condition, double realSeconds = 30)
    {
        // The limit is real time, not game time, so a condition that never comes true cannot hang
        // the run. It is checked once more after the loop, which turns a timeout into a failure.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && waited.Elapsed.TotalSeconds < realSeconds) host!.Step();
        Assert.True(condition(), "the condition did not hold in time");
    }

    private void Touch(UIButton button) => Taps.Tap(host!, button);

    private void Shot(string name) => Screenshots.SaveDrawn(host!, "platform-" + name, 40);
}
