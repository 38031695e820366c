using System.Net;
using LocalServer.Account;
using LocalServer.Activities;
using LocalServer.Api;
using LocalServer.Bucket;
using LocalServer.Collector;
using LocalServer.Configs;
using LocalServer.Content;
using LocalServer.Faults;
using LocalServer.Games;
using LocalServer.Health;
using LocalServer.Money;
using LocalServer.Payment;
using LocalServer.Players;
using LocalServer.Push;
using LocalServer.Ranks;
using LocalServer.Records;
using LocalServer.Support;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace LocalServer;

/// <summary>Runs the local stand-in services in-process on the loopback interface: the game API under "/api", the payment service under
/// "/pay", the storage bucket under "/bucket" and the analytics collector under "/collector".</summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    private readonly LocalServerOptions options;
    private WebApplication? app;

    /// <summary>A host for these options; none gives an in-memory database and fresh random keys.</summary>
    public LocalServerHost(LocalServerOptions? options = null) => this.options = options ?? new LocalServerOptions();

    /// <summary>The state of the running server (database, stores, faults), or none while stopped.</summary>
    public StandInServices? Services { get; private set; }

    /// <summary>Base URL the server listens on (for example http://127.0.0.1:5123), or null while stopped.</summary>
    public string? BaseUrl { get; private set; }

    /// <summary>Starts listening on 127.0.0.1 at the port (0 picks a free one) and returns the bound base URL.</summary>
    public async Task<string> StartAsync(int port = 0, CancellationToken cancellationToken = default)
    {
        if (app is not null) throw new InvalidOperationException("The local server is already running.");

        // Services are made by reflection: the few the stand-in has are not worth code emitted and compiled for each.
        AppContext.SetSwitch("Microsoft.Extensions.DependencyInjection.DisableDynamicEngine", true);
        // Only what the stand-in uses: no configuration files or variables (nor their file watcher), no HTTPS or QUIC.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(LocalServerHost).Assembly.GetName().Name,
        });
        builder.Services.AddRoutingCore();
        builder.Logging.AddSimpleConsole();
        // The stand-in's own lines from information up; the framework's (which name whole URLs) from warnings up; the console warnings and
        // mails only.
        builder.Logging.SetMinimumLevel(LogLevel.Information);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter<ConsoleLoggerProvider>(null, LogLevel.Warning);
        // Mails are the one way a person reads the codes the stand-in sends.
        builder.Logging.AddFilter<ConsoleLoggerProvider>(Money.MailOutbox.LogCategory, LogLevel.Information);
        if (options.LoggerProvider is not null) builder.Logging.AddProvider(options.LoggerProvider);
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        // The process that embeds the server owns its signals: no console lifetime stopping the server on Ctrl+C or SIGTERM behind its
        // back.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        var services = new StandInServices(options);
        builder.Services.AddSingleton(services);

        var built = builder.Build();
        services.Outbox.LogTo(built.Services.GetRequiredService<ILoggerFactory>().CreateLogger(Money.MailOutbox.LogCategory));
        MapServices(built, services);
        try
        {
            await built.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await built.DisposeAsync().ConfigureAwait(false);
            services.Dispose();
            throw;
        }

        var addresses = built.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        app = built;
        Services = services;
        BaseUrl = addresses?.Addresses.FirstOrDefault()?.TrimEnd('/')
            ?? throw new InvalidOperationException("The local server did not report its address.");
        return BaseUrl;
    }

    /// <summary>Every mapping of the running server as its method and route pattern ("POST /api/charge/create/pay"), one entry per mapping;
    /// empty while stopped.</summary>
    internal IReadOnlyList<string> Routes() => app is null
        ? []
        : app.Services.GetRequiredService<EndpointDataSource>().Endpoints.OfType<RouteEndpoint>()
            .SelectMany(e => (e.Metadata.GetMetadata<HttpMethodMetadata>()?.HttpMethods ?? ["*"]).Select(m => m + " "
                + e.RoutePattern.RawText))
            .ToList();

    /// <summary>Stops the server; does nothing when it is not running.</summary>
    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        var running = app;
        if (running is null) return;
        var services = Services;
        app = null;
        Services = null;
        BaseUrl = null;
        try
        {
            await running.StopAsync(cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            await running.DisposeAsync().ConfigureAwait(false);
            services?.Dispose();
        }
    }

    /// <summary>Stops the server.</summary>
    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    // Starts and stops only when the embedding process says so.
    private sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    // Each stand-in service maps its own endpoint group here; the game API's paths are grouped by subsystem.
    private static void MapServices(WebApplication routes, StandInServices services)
    {
        routes.UseFaults(services);
        routes.MapHealth();
        routes.MapIpEcho();
        // One filter for every call (it keeps nothing of a call), made here rather than by reflection for each call.
        var signatures = new SignatureFilter(services, routes.Services.GetRequiredService<ILogger<SignatureFilter>>());
        var api = routes.MapGroup(SignatureFilter.ApiPrefix).AddEndpointFilter(signatures);
        api.MapPlayers();
        api.MapConfigs();
        api.MapSignIn();
        api.MapWheels();
        api.MapActivities();
        api.MapTower();
        api.MapCharges();
        api.MapWithdrawals();
        api.MapMoneyRecords();
        api.MapGames();
        api.MapPushMatches();
        api.MapTickets();
        api.MapRanks();
        api.MapAccount();
        api.MapProfile();
        api.MapContent();
        api.MapSupport();
        routes.MapAvatars();
        routes.MapMail();
        routes.MapPayment();
        routes.MapIdentity();
        routes.MapBucket();
        routes.MapCollector();
        if (services.Options.EnableFaults) routes.MapFaults();
        if (services.Options.EnableFaults) routes.MapPushSchedule();
    }
}
