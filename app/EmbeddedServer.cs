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

    /// <summary>Paths the first requests of a start ask for that need no login: the warm-up asks them once on the worker.</summary>
    internal static readonly string[] WarmUpPaths = ["/health", "/ip?format=json", "/bucket/" + GameMain.ReleaseUpdatePath];

    private const int warmUpTimeoutSeconds = 5;

    private readonly LocalServerHost host;
    private readonly Task<string> starting;
    private Task warming = Task.CompletedTask;
    private bool pointed;

    private EmbeddedServer(LocalServerHost host)
    {
        this.host = host;
        // The host is built and bound on a worker thread, so the window keeps drawing and the client's assets register meanwhile; once it
        // listens, the worker also asks it a few plain requests, so the app's first request does not pay for the first connection, and
        // another reads its fixtures, which the login's answer needs.
        starting = Task.Run(async () =>
        {
            string baseUrl = await host.StartAsync().ConfigureAwait(false);
            warming = Task.WhenAll(Task.Run(() => WarmUpAsync(baseUrl)), Task.Run(host.Services!.ReadFixtures));
            return baseUrl;
        });
    }

    /// <summary>The running stand-in.</summary>
    public LocalServerHost Host => host;

    /// <summary>True once the stand-in has started (or failed to): <see cref="PointSettingsAtIt"/> then returns at once.</summary>
    public bool Started => starting.IsCompleted;

    /// <summary>Starts the stand-in when the settings name no other server, on the given clock (the system's when null) and also logging to
    /// the given provider, and points the settings at it; none when the settings name another server.</summary>
    public static EmbeddedServer? StartIfDefault(TimeProvider? clock = null, ILoggerProvider? logs = null)
    {
        var server = BeginIfDefault(clock, logs);
        server?.PointSettingsAtIt();
        return server;
    }

    /// <summary>Begins starting the stand-in on a worker thread when the settings name no other server; none when they name another.
    /// </summary>
    /// <remarks>The settings point at it only after <see cref="PointSettingsAtIt"/>, which the caller runs before anything reads them.
    /// </remarks>
    public static EmbeddedServer? BeginIfDefault(TimeProvider? clock = null, ILoggerProvider? logs = null, Func<int>? seeds = null)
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
            NextSeed = seeds,
        });
        return new EmbeddedServer(host);
    }

    /// <summary>Waits for the start (at once when <see cref="Started"/>) and points the release server, the bucket, the collector, the IP
    /// echo and the payment service at the stand-in; a failed start throws here.</summary>
    public void PointSettingsAtIt()
    {
        if (pointed) return;
        string baseUrl = starting.GetAwaiter().GetResult();
        pointed = true;
        AppSettings.Set(AppConfig.ReleaseServerKey, baseUrl + "/api");
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, baseUrl + "/bucket/");
        AppSettings.Set(CollectorUrlSettingKey, baseUrl + "/collector");
        AppSettings.Set(GameMain.IpEchoSettingKey, baseUrl + "/ip");
        AppSettings.Set(MoneySettings.PayServerUrl, baseUrl + "/pay");
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
    }

    /// <summary>Stops the stand-in (after its start and its warm-up have ended, so nothing under way is left running).</summary>
    public void Dispose()
    {
        try
        {
            starting.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // A failed start was reported where the settings were pointed at it; the host stops what it has.
        }
        warming.GetAwaiter().GetResult();
        host.StopAsync().GetAwaiter().GetResult();
    }

    // Plain requests through the same HTTP stack as the app's: their answers are not read, and a failure only means the app's first
    // request warms it instead.
    private static async Task WarmUpAsync(string baseUrl)
    {
        try
        {
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(warmUpTimeoutSeconds) };
            foreach (var path in WarmUpPaths)
            {
                using var answer = await client.GetAsync(baseUrl + path).ConfigureAwait(false);
                _ = await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // Nothing was warmed; the app's own requests still work.
        }
    }
}
