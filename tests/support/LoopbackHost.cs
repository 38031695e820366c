using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Tests.Support;

/// <summary>A Kestrel server on 127.0.0.1 at a free port, shared by a test class as a fixture; subclasses map the endpoints their tests
/// talk to.</summary>
public abstract class LoopbackHost : IAsyncLifetime
{
    private readonly ConcurrentDictionary<string, int> hits = new();
    private WebApplication? app;

    /// <summary>"http://127.0.0.1:port" once started.</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>The address of a path on this server.</summary>
    public string Url(string path) => BaseUrl + path;

    /// <summary>Requests seen for a path (query included).</summary>
    public int Hits(string pathAndQuery) => hits.GetValueOrDefault(pathAndQuery);

    /// <summary>Maps the endpoints of this server.</summary>
    protected abstract void Map(WebApplication app);

    /// <summary>Starts the server on a free loopback port.</summary>
    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateBuilder(["--urls", "http://127.0.0.1:0"]);
        builder.Logging.ClearProviders();
        app = builder.Build();
        app.Use(async (context, next) =>
        {
            hits.AddOrUpdate(context.Request.Path + context.Request.QueryString, 1, (_, n) => n + 1);
            await next(context);
        });
        Map(app);
        await app.StartAsync();
        BaseUrl = app.Urls.First().TrimEnd('/');
    }

    /// <summary>Stops the server.</summary>
    public async Task DisposeAsync()
    {
        if (app is null) return;
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
