using System.Runtime.CompilerServices;
using Client.Shell.App;
using Client.Shell.Config;

namespace Client.Tests.Support;

/// <summary>Registers the app's built-in assets once when the test assembly loads, as the app does at start-up, and the client's boot and
/// reset steps with the shared test world.</summary>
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
        HostTest.AddBoot(ClientAssets.Register);
        HostTest.AddReset(SessionReset.Run);
    }

    /// <summary>The platform facades' own state: native bridge, ads, product analytics, support chat and location.</summary>
    internal static void ResetPlatform() => SessionReset.ResetPlatform();

    /// <summary>Boots a window test's world as the app does: its folders under the test's folder, a fresh device store, the app's own
    /// templates, the framework and the pointer dispatcher, and the settings as shipped with the analytics collector pointed at a closed
    /// port.</summary>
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
