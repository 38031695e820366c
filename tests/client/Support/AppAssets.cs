using System.Runtime.CompilerServices;
using Client.Shell.App;
using Client.Shell.Config;

namespace Client.Tests.Support;

/// <summary>Registers the app's built-in assets once when the test assembly loads, as the app does at start-up, so no test depends on another having run first.</summary>
internal static class AppAssets
{
    [ModuleInitializer]
    internal static void Register()
    {
        // The development switch stays off, and no user settings file is read before a test chooses its folders.
        AppSettings.Set(ClientAssets.PlaceholdersSettingKey, "false");
        ClientAssets.Register();
    }
}
