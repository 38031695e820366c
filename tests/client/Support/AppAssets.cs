using System.Runtime.CompilerServices;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;

namespace Client.Tests.Support;

/// <summary>Registers the app's built-in assets once when the test assembly loads, as the app does at start-up, and the client's boot and reset steps with the shared test world.</summary>
internal static class AppAssets
{
    [ModuleInitializer]
    internal static void Register()
    {
        // The development switch stays off, and no user settings file is read before a test chooses its folders.
        AppSettings.Set(ClientAssets.PlaceholdersSettingKey, "false");
        ClientAssets.Register();
        FrameworkBoot.Register();
        TestWorld.AddBoot(ClientAssets.Register);
        TestWorld.AddReset(ResetSession);
    }

    // No login, no saved records loaded, no running round, the device clock on real time, no desktop stand-ins installed,
    // no deposit under way.
    private static void ResetSession()
    {
        DesktopPlatform.Uninstall();
        Client.Money.PayServerUtil.ResetForTests();
        Client.Money.PaymentUtils.instance.Dispose();
        TaskHelper.ResetChargeResultsForTests();
        _G.ballCtrl = null;
        UserData.instance.loginData = null;
        PlayerData.Unload();
        NetTimeTool.ResetForTests();
    }
}
