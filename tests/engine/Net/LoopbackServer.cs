/*
 * Answers the web request tests with small endpoints, each producing one situation a client must
 * handle: plain text, echoed posts and headers, compressed bodies, error codes, slow answers and a
 * download that stops halfway. Map registers them all on the application it is given. The handlers
 * share no mutable state, so tests can use one server in any order. The bodies follow from the
 * constants and FileBody, which lets a test compute what it should receive.
 */
using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Engine.Tests.Net;

/// <summary>A Kestrel server on 127.0.0.1 with the endpoints the web request tests talk to.</summary>
public sealed class LoopbackServer : LoopbackHost
{
    /// <summary>Text answered by /text and, compressed, by /compressed/{method}.</summary>
    public const string Greeting = "Grüße aus dem Loopback — ok";

    /// <summary>Length announced by /stall, which then sends only half of it.</summary>
    public const int StallLength = 100_000;

    /// <summary>Deterministic body of /file/{size}.</summary>
    public static byte[] FileBody(int size) => Enumerable.Range(0, size).Select(i => (byte)(i % 251)).ToArray();

    /// <inheritdoc />
    protected override void Map(WebApplication app)
    {
        app.MapGet("/text", (HttpContext context) =>
        {
            context.Response.Headers["X-Reply"] = "yes";
            return Results.Text(Greeting, "text/plain", Encoding.UTF8);
        });
        app.MapPost("/form", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            // Echoes the decoded fields as JSON, so a test can compare them with what it sent. A
            // field sent more than once comes back as one string joined by commas.
            return Results.Json(form.ToDictionary(f => f.Key, f => f.Value.ToString()));
        });
        app.MapPost("/raw", async (HttpContext context) =>
        {
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            // Returns the body bytes unchanged under the content type they came with, so both can
            // be checked from the answer.
            return Results.Bytes(body.ToArray(), context.Request.ContentType);
        });
        // A request without the header gets an empty text, not an error.
        app.MapGet("/header", (HttpRequest request) => request.Headers["X-Probe"].ToString());
        app.MapGet("/slow", async (HttpContext context) =>
        {
            // The delay outlasts the short timeout the test sets. Tying it to RequestAborted ends
            // the handler as soon as the client gives up.
            await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted);
            return "late";
        });
        app.MapGet("/compressed/{method}", async (string method, HttpContext context) =>
        {
            using var packed = new MemoryStream();
            // Anything but gzip gets the zlib format, which is what HTTP calls deflate. The name
            // from the route is then sent back as the content encoding, so it must be one the
            // client knows.
            await using (Stream packer = method == "gzip"
                ? new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)
                : new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                packer.Write(Encoding.UTF8.GetBytes(Greeting));
            }
            context.Response.Headers.ContentEncoding = method;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.Body.WriteAsync(packed.ToArray());
        });
        // Gzip transfer encoding of megabytes of zeros: a few kilobytes on the wire.
        app.MapGet("/bomb/{megabytes:int}", async (int megabytes, HttpContext context) =>
        {
            using var packed = new MemoryStream();
            await using (var packer = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                var zeros = new byte[1024 * 1024];
                // Writes the same 1 MiB block of zeros again and again, so the inflated size is
                // exactly the number in the route, in MiB.
                for (int i = 0; i < megabytes; i++) packer.Write(zeros);
            }
            context.Response.Headers.ContentEncoding = "gzip";
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(packed.ToArray());
        });
        app.MapGet("/status/{code:int}", (int code) => Results.Text("failure", statusCode: code));
        app.MapGet("/file/{size:int}", (int size) => Results.Bytes(FileBody(size), "application/octet-stream"));
        app.MapGet("/stall", async (HttpContext context) =>
        {
            // Announces 100,000 bytes but sends 50,000, which leaves the client waiting at half
            // progress.
            context.Response.ContentLength = StallLength;
            await context.Response.Body.WriteAsync(FileBody(StallLength / 2));
            // Without the flush the first half could stay in the server's buffer and the client
            // would see no progress.
            await context.Response.Body.FlushAsync();
            // Holds the connection open until the client leaves; the cancellation is the expected
            // end and is swallowed.
            try { await Task.Delay(Timeout.Infinite, context.RequestAborted); }
            catch (OperationCanceledException) { }
        });
    }
}
