using Client.Money;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Engine.Platform;
using LocalServer;
using Microsoft.Extensions.Logging;

namespace App;

/// <summary>Starts the local stand-in services in-process on a free loopback port as the app's default server, and stops them when disposed
/// at quit.</summary>
/// <remarks>
/// It runs unless the setting "embedded_server" is "false"; then the settings' own server addresses are used. The
/// stand-in shares the client's key settings, keeps its database in the user data folder and points the release
/// server, the resource bucket, the analytics collector and the IP echo settings at itself for this run.
/// </remarks>
internal sealed class EmbeddedServer : IDisposable
{
    /// <summary>Setting key that turns the embedded stand-in off ("false").</summary>
    public const string EnabledSettingKey = "embedded_server";

    /// <summary>Setting key of the analytics collector's address.</summary>
    public const string CollectorUrlSettingKey = "collector_url";

    /// <summary>File of the stand-in's database in the user data folder.</summary>
    public const string DatabaseFileName = "standin.db";

    /// <summary>Folder of the stand-in's storage bucket in the user data folder.</summary>
    public const string BucketFolderName = "standin-bucket";

    private readonly LocalServerHost host;

    private EmbeddedServer(LocalServerHost host) => this.host = host;

    /// <summary>The running stand-in.</summary>
    public LocalServerHost Host => host;

    /// <summary>Starts the stand-in when the settings name no other server, on the given clock (the system's when null) and also logging to
    /// the given provider; none when the settings name another server.</summary>
    public static EmbeddedServer? StartIfDefault(TimeProvider? clock = null, ILoggerProvider? logs = null)
    {
        if (string.Equals(AppSettings.Get(EnabledSettingKey, "true"), "false", StringComparison.OrdinalIgnoreCase)) return null;
        string data = AppPaths.PersistentDataPath;
        var host = new LocalServerHost(new LocalServerOptions
        {
            DatabasePath = Path.Combine(data, DatabaseFileName),
            BucketFolder = Path.Combine(data, BucketFolderName),
            AuthKey = ServerUtil.AUTH_KEY,
            PluginConfigKey = AppSettings.Get("plugin_config_key"),
            PluginConfigIv = AppSettings.Get("plugin_config_iv"),
            CollectorAppKey = AppSettings.Get("collector_app_key"),
            CollectorSecret = AppSettings.Get("collector_secret"),
            EndFightSaltA = AppSettings.Get("end_fight_salt_a"),
            EndFightSaltB = AppSettings.Get("end_fight_salt_b"),
            PayAppKey = AppSettings.Get(MoneySettings.PayAppKey),
            PayAppSecret = AppSettings.Get(MoneySettings.PayAppSecret),
            Clock = clock ?? TimeProvider.System,
            LoggerProvider = logs,
        });
        string baseUrl = host.StartAsync().GetAwaiter().GetResult();
        AppSettings.Set(AppConfig.ReleaseServerKey, baseUrl + "/api");
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, baseUrl + "/bucket/");
        AppSettings.Set(CollectorUrlSettingKey, baseUrl + "/collector");
        AppSettings.Set(GameMain.IpEchoSettingKey, baseUrl + "/ip");
        AppSettings.Set(MoneySettings.PayServerUrl, baseUrl + "/pay");
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        return new EmbeddedServer(host);
    }

    /// <summary>Stops the stand-in.</summary>
    public void Dispose() => host.StopAsync().GetAwaiter().GetResult();
}
