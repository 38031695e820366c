using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Screens;
using Client.Shell.UI;
using Corvan.Core;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;
using LocalServer;

namespace Bench;

/// <summary>The app's start, each measured once in a fresh process: the stand-in's own start, a cold start to the first drawn frame of the
/// start screen, and a launch to the home screen against a running stand-in.</summary>
/// <remarks>
/// Headless host (the window's own opening is the engine's): the same start-up chain, screens and draw list as the app.
/// The launch to home plays the login screen's splash part itself, as that screen is built elsewhere: when the login
/// screen is asked for, a splash page runs the start-up batch and its hand-over opens a plain home screen.
/// </remarks>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class StartUpBench
{
    private const string authKey = "Zq4Lm8Tx2Vb6Nc1Rk9Wd3Hs7Jf5Gp0Ya";
    private const double limitSeconds = 20;

    private LocalServerHost? standIn;
    private string baseUrl = "";

    [GlobalSetup(Target = nameof(LaunchToHome))]
    public void StartStandIn()
    {
        standIn = new LocalServerHost(new LocalServerOptions
        {
            AuthKey = authKey,
            PluginConfigKey = AppSettings.Get(_GRequest.PluginKeySettingKey),
            PluginConfigIv = AppSettings.Get(_GRequest.PluginIvSettingKey),
        });
        baseUrl = standIn.StartAsync().GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup() => standIn?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>The stand-in's own start: database, fixtures and the Kestrel listener on a free loopback port.</summary>
    [Benchmark]
    public void StandInStart()
    {
        var host = new LocalServerHost(new LocalServerOptions { AuthKey = authKey });
        host.StartAsync().GetAwaiter().GetResult();
        host.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>From nothing to the first frame that draws the start screen: host, assets, framework, the start-up chain and its first
    /// screen.</summary>
    [Benchmark]
    public void ColdStartToStartScreen()
    {
        // No server here: the bucket address is refused before anything is sent.
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "ftp://bucket.invalid/");
        using var host = new HeadlessHost();
        StartApp();
        Pump(host, () => GUIManager.instance.IsUIActived(GUIType.StartUI), realTime: false);
    }

    /// <summary>From nothing to the home screen against the running stand-in: guest login, the start-up batch and the hand-over.</summary>
    [Benchmark]
    public void LaunchToHome()
    {
        AppSettings.Set(ServerUtil.AuthKeySettingKey, authKey);
        AppSettings.Set(AppConfig.ReleaseServerKey, baseUrl + "/api");
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, baseUrl + "/bucket/");
        AppSettings.Set(GameMain.IpEchoSettingKey, baseUrl + "/ip");
        ServerUtil.ServerUrl = baseUrl + "/api";
        using var host = new HeadlessHost();
        ResourceRegistry.Register(GUICache.UIPath + GUIType.MainUI, static () =>
        {
            var root = Node.CreateDetached(nameof(GUIType.MainUI));
            root.Transform.IsRect = true;
            root.AddComponent<GUIBase>();
            return root;
        });
        StartApp();
        GUIManager.instance.onUIChanged += PlayLoginSplash;
        Pump(host, () => GUIManager.instance.IsUIActived(GUIType.MainUI), realTime: true);
        if (!UserData.IsLogined()) throw new InvalidOperationException("the home screen opened without a login");
    }

    private static void StartApp()
    {
        ClientAssets.Register();
        FrameworkStartup.Run();
        PointerDispatcher.Ensure();
        new Node("Main Camera").AddComponent<Camera>().Background = Color.FromRgb(0x0E1A33);
        GameMain.Launch();
    }

    // The login screen's splash part: without login after a guest login, with it for a saved token.
    private static void PlayLoginSplash(GUIType type, bool opened)
    {
        if (type != GUIType.LoginUINew || !opened) return;
        var splash = ShellScreenTemplates.BuildSplashPage(GUIManager.instance.Node);
        bool needLogin = UserData.instance.loginData is null;
        splash.SetData(needLogin, () =>
        {
            GUIManager.instance.ShowUI(GUIType.MainUI);
            Node.Destroy(splash.Node);
        });
    }

    // Frames until the condition holds, the frame that met it included; with real time the clock follows the wall clock.
    private static void Pump(HeadlessHost host, Func<bool> condition, bool realTime)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now > limitSeconds) throw new TimeoutException("the start did not get there in time");
            host.Step(realTime ? (float)Math.Max(now - last, 0.001) : HeadlessHost.FrameSeconds);
            last = now;
            if (condition()) return;
            if (realTime) Thread.Sleep(1);
        }
    }
}
