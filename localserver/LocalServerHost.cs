using System.Net;
using LocalServer.Health;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>Runs the local stand-in services in-process on the loopback interface.</summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    private WebApplication? app;

    /// <summary>Base URL the server listens on (for example http://127.0.0.1:5123), or null while stopped.</summary>
    public string? BaseUrl { get; private set; }

    /// <summary>Starts listening on 127.0.0.1 at the port (0 picks a free one) and returns the bound base URL.</summary>
    public async Task<string> StartAsync(int port = 0, CancellationToken cancellationToken = default)
    {
        if (app is not null) throw new InvalidOperationException("The local server is already running.");

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(LocalServerHost).Assembly.GetName().Name,
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, port));
        AddServices(builder.Services);

        var built = builder.Build();
        MapServices(built);
        try
        {
            await built.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await built.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        var addresses = built.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        app = built;
        BaseUrl = addresses?.Addresses.FirstOrDefault()?.TrimEnd('/')
            ?? throw new InvalidOperationException("The local server did not report its address.");
        return BaseUrl;
    }

    /// <summary>Stops the server; does nothing when it is not running.</summary>
    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        var running = app;
        if (running is null) return;
        app = null;
        BaseUrl = null;
        try
        {
            await running.StopAsync(cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            await running.DisposeAsync().ConfigureAwait(false);
        }
    }

    /// <summary>Stops the server.</summary>
    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    // Each stand-in service registers its own dependencies here.
    private static void AddServices(IServiceCollection services)
    {
    }

    // Each stand-in service maps its own endpoint group here.
    private static void MapServices(WebApplication routes)
    {
        routes.MapHealth();
    }
}
