using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Client.Tests.Platform.Support;

/// <summary>A Kestrel server on 127.0.0.1 that records every POST (path, content type, form fields in order or raw body) and answers with a
/// set status and body.</summary>
public sealed class LoopbackCollector : IAsyncDisposable
{
    private readonly ConcurrentQueue<Received> received = new();
    private WebApplication? app;

    /// <summary>One request as it arrived.</summary>
    public sealed record Received(string PathAndQuery, string ContentType, IReadOnlyList<KeyValuePair<string, string>> Form, byte[] Body)
    {
        /// <summary>A form field's value, or none.</summary>
        public string? this[string key] => Form.FirstOrDefault(f => f.Key == key).Value;
    }

    /// <summary>The port listened on (chosen free before start, so a client may try it before the server is up).</summary>
    public int Port { get; } = FreePort();

    /// <summary>The base URL, scheme and host.</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port;

    /// <summary>Status of the answers.</summary>
    public int Status { get; set; } = 200;

    /// <summary>Body of the answers.</summary>
    public string ReplyBody { get; set; } = "{\"code\":0}";

    /// <summary>Requests received so far.</summary>
    public IReadOnlyList<Received> Requests => received.ToArray();

    /// <summary>Starts listening.</summary>
    public async Task StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder(["--urls", BaseUrl]);
        builder.Logging.ClearProviders();
        app = builder.Build();
        app.Run(Handle);
        await app.StartAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (app != null) await app.DisposeAsync();
    }

    private async Task Handle(HttpContext context)
    {
        using var copy = new MemoryStream();
        await context.Request.Body.CopyToAsync(copy);
        byte[] body = copy.ToArray();
        var form = new List<KeyValuePair<string, string>>();
        if ((context.Request.ContentType ?? "").StartsWith("application/x-www-form-urlencoded", StringComparison.Ordinal))
        {
            foreach (string pair in System.Text.Encoding.UTF8.GetString(body).Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                form.Add(new(WebUtility.UrlDecode(pair[..eq]), WebUtility.UrlDecode(pair[(eq + 1)..])));
            }
        }
        received.Enqueue(new Received(context.Request.Path + context.Request.QueryString, context.Request.ContentType ?? "", form, body));
        context.Response.StatusCode = Status;
        await context.Response.WriteAsync(ReplyBody);
    }

    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
