using Client.Server;
using Client.Shell.App;

namespace Client.Platform;

public static partial class TavoAnalytic
{
    /// <summary>Suffix of the install id on a server other than the release one.</summary>
    public const string TestSuffix = "_Test";

    /// <summary>The attribution SDK's install id ("" while it has none; the SDK is not available yet), with "_Test" on a test server.</summary>
    public static string afid => "" + (_IsTestNetworking ? TestSuffix : "");

    /// <summary>True when the game API base URL is not the release server's.</summary>
    public static bool _IsTestNetworking => ServerUtil.ServerUrl != AppConfig.ReleaseServerUrl;
}
