/*
 * Gives the resource tests a real HTTP server whose replies they script by path. A test registers
 * a body with Serve, ServeText or ServeCut, may Hold the path, and later reads the hit counts.
 * Handle runs for each request on server threads: it counts, waits at the gate if there is one,
 * then looks up the reply. Because of those threads the shared tables are concurrent and the total
 * is changed with Interlocked. InitializeAsync must finish before Url gives usable addresses.
 */
using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Client.Tests.Shell.Res;

/// <summary>A Kestrel server on 127.0.0.1 serving registered bodies by path; a path can be held until released, or cut off mid-body. Counts
/// requests per path.</summary>
public sealed class MediaServer : IAsyncLifetime
{
    private readonly ConcurrentDictionary<string, Reply> replies = new();
    private readonly ConcurrentDictionary<string, int> hits = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> gates = new();
    private WebApplication? app;
    private int total;

    /// <summary>
    /// A negative CutAfter sends the whole body; otherwise it is the number of bytes sent before
    /// the connection is dropped.
    /// </summary>
    private sealed record Reply(byte[] Body, string ContentType, int Status, int CutAfter);

    public string BaseUrl { get; private set; } = "";

    /// <summary>Requests received so far, all paths.</summary>
    public int Total => Volatile.Read(ref total);

    public string Url(string path) => BaseUrl + "/" + path;

    /// <summary>
    /// A path that was never requested counts as 0.
    /// </summary>
    public int Hits(string path) => hits.GetValueOrDefault(path);

    /// <summary>Paths requested so far that start with the prefix.</summary>
    public List<string> PathsUnder(string prefix)
        => hits.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    public void Serve(string path, byte[] body, string contentType = "application/octet-stream", int status = 200) =>
        replies[path] = new Reply(body, contentType, status, -1);

    public void ServeText(string path, string text, string contentType = "text/plain", int status = 200) =>
        Serve(path, Encoding.UTF8.GetBytes(text), contentType, status);

    /// <summary>Announces the whole body but sends only its first bytes, then drops the connection.</summary>
    public void ServeCut(string path, byte[] body, int sentBytes) => replies[path] = new Reply(body, "image/png", 200, sentBytes);

    /// <summary>Requests of the path wait until <see cref="Release"/>.</summary>
    public void Hold(string path) => gates[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string path)
    {
        // Removing the gate lets later requests straight through, and completing it frees those
        // already waiting. A path that is not held is ignored.
        if (gates.TryRemove(path, out var gate)) gate.TrySetResult();
    }

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port, so the real address is known only after the
        // start and is read from Urls below.
        var builder = WebApplication.CreateBuilder(["--urls", "http://127.0.0.1:0"]);
        builder.Logging.ClearProviders();
        app = builder.Build();
        app.Run(Handle);
        await app.StartAsync();
        BaseUrl = app.Urls.First().TrimEnd('/');
    }

    private async Task Handle(HttpContext context)
    {
        // Registered paths have no leading slash, so it is removed before the lookup.
        string path = context.Request.Path.Value!.TrimStart('/');
        Interlocked.Increment(ref total);
        // Counted before the gate, so a test can wait for a held request to arrive and inspect the
        // client while it hangs.
        hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (gates.TryGetValue(path, out var gate)) await gate.Task.WaitAsync(context.RequestAborted);
        // Looked up after the gate, so a reply registered while the request was held is the one
        // that is sent.
        if (!replies.TryGetValue(path, out var reply))
        {
            context.Response.StatusCode = 404;
            await context.Response.WriteAsync("missing");
            return;
        }
        context.Response.StatusCode = reply.Status;
        context.Response.ContentType = reply.ContentType;
        // The full length is announced even for a cut reply, which lets the client notice that
        // bytes are missing.
        context.Response.ContentLength = reply.Body.Length;
        if (reply.CutAfter < 0)
        {
            await context.Response.Body.WriteAsync(reply.Body);
            return;
        }
        await context.Response.Body.WriteAsync(reply.Body.AsMemory(0, reply.CutAfter));
        // The flush and the short delay let the first bytes reach the client before the abort, so
        // the download breaks in the middle and not at the start.
        await context.Response.Body.FlushAsync();
        await Task.Delay(50);
        context.Abort();
    }

    public async Task DisposeAsync()
    {
        // Requests still waiting at a gate would hold up the shutdown, so they are released first.
        foreach (var key in gates.Keys) Release(key);
        if (app is null) return;
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
