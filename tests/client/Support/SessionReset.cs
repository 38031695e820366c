using Client.Competition;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Screens;
using Client.Shell.UI;

namespace Client.Tests.Support;

/// <summary>Puts the client's process-wide state back as at process start; the client tests run it around every world, and the app's road
/// runs it between two launches of one process.</summary>
internal static class SessionReset
{
    // No login, no saved records loaded, no running round, the device clock on real time, no SDK stand-ins installed,
    // no deposit under way; the start-up's flags, batch, room catalogue and home pop-up queue as at process start.
    // No listener of the session's events either: a screen of an earlier world must not act in this one.
    internal static void Run()
    {
        UserData.ClearEventsForTests();
        // The app's own templates only: a test's stand-in template never outlives its test (the boot registers them again).
        Engine.Resources.ResourceRegistry.Reset();
        Client.Shell.Res.SpriteManager.Clear();
        Client.Shell.Util._Utils.ForgetFrameCtrl();
        DesktopPlatform.Uninstall();
        ResetPlatform();
        ServerUtil.ResetForTests();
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
}
