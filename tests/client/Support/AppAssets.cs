using System.Runtime.CompilerServices;
using Client.Platform.Desktop;
using Client.Competition;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Screens;
using Client.Shell.UI;

namespace Client.Tests.Support;

/// <summary>Registers the app's built-in assets once when the test assembly loads, as the app does at start-up, and the client's boot and reset steps with the shared test world.</summary>
internal static class AppAssets
{
    [ModuleInitializer]
    internal static void Register()
    {
        // The development switch stays off, and no user settings file is read before a test chooses its folders.
        ClosedNetwork.Apply();
        AppSettings.Set(ClientAssets.PlaceholdersSettingKey, "false");
        ClientAssets.Register();
        FrameworkBoot.Register();
        TestWorld.AddBoot(ClientAssets.Register);
        TestWorld.AddReset(ResetSession);
    }

    // No login, no saved records loaded, no running round, the device clock on real time, no SDK stand-ins installed,
    // no deposit under way; the start-up's flags, batch, room catalogue and home pop-up queue as at process start.
    // No listener of the session's events either: a screen of an earlier world must not act in this one.
    private static void ResetSession()
    {
        UserData.ClearEventsForTests();
        // The app's own templates only: a test's stand-in template never outlives its test (the boot registers them again).
        Engine.Resources.ResourceRegistry.Reset();
        Client.Shell.Res.SpriteManager.Clear();
        Client.Shell.Util._Utils.ForgetFrameCtrl();
        DesktopPlatform.Uninstall();
        ResetPlatform();
        Client.Money.PayServerUtil.ResetForTests();
        Client.Money.PaymentUtils.instance.Dispose();
        _G.ballCtrl = null;
        UserData.instance.loginData = null;
        PlayerData.Unload();
        NetTimeTool.ResetForTests();
        HomeHooks.Reset();
        HomeRequests.instance.Dispose();
        StartUI_.autoGuestLogin = false;
        AppStart._isAttributionInited = false;
        AppStart.sessionId = "";
        _G.IsAttributionInited = false;
        _G.IsSocialInited = false;
        ReStartUI._version = -1;
        GreatRewardsUI.ShowedBigRewardUI = false;
        TaskHelper.ClearAllAction();
        _Global.req = new _GRequest();
        RoomItemConfigMgr.Init(null);
    }

    /// <summary>The platform facades' own state: native bridge, ads, product analytics, support chat and location.</summary>
    internal static void ResetPlatform()
    {
        Client.Platform.TavoNativeManager.ResetForTests();
        Client.Platform.ADManager.ResetForTests();
        Client.Platform.ProductAnalyticsUtil.ResetForTests();
        Client.Platform.SupportChatHelper.ResetForTests();
        Client.Platform.LocationManager.ResetForTests();
    }

    /// <summary>Boots a window test's world as the app does: its folders under the test's folder, a fresh device store, the app's own templates, the framework and the pointer dispatcher, and the settings as shipped with the analytics collector pointed at a closed port.</summary>
    internal static void StartWindowWorld(Engine.Hosts.Host host, string folder)
    {
        Engine.Platform.AppPaths.SetRoots(Path.Combine(folder, "data"), Path.Combine(folder, "cache"));
        Engine.Storage.DeviceStore.Current = new Engine.Storage.KeyValueStore();
        Engine.Resources.ResourceRegistry.Reset();
        Client.Shell.Res.SpriteManager.Clear();
        ClientAssets.Register();
        host.World.MakeCurrent();
        Corvan.Core.FrameworkStartup.Run();
        Engine.UI.PointerDispatcher.Ensure();
        AppSettings.Reload();
        AppSettings.Set(Client.Platform.PlatformSettings.CollectorUrl, "http://127.0.0.1:1");
    }
}
