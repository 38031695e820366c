/*
 * Serves fixed replies over loopback so HTTP code can be tested without an outside network. Map
 * registers the routes, while the LoopbackHost base class supplies the hosting and the hit counts.
 * Some routes depend on the request, such as a status code in the path or a header to echo, and
 * others return constants that tests compare against. The flaky route is the one whose answer
 * depends on earlier requests.
 */
using System.Text;
using Corvan.Crypto;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Net;

/// <summary>A Kestrel server on 127.0.0.1 with the endpoints the HTTP kit and network clock talk to; counts the hits of each
/// path.</summary>
public sealed class LoopbackServer : LoopbackHost
{
    /// <summary>Text packed into the gzip replies.</summary>
    public const string PackedText = "packed — Grüße";

    /// <summary>A 2 x 1 PNG: a red pixel, then a blue one.</summary>
    public static readonly byte[] TwoPixelPng =
        Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQv8BD/kD/YURmXYAAAAASUVORK5CYII=");

    /// <summary>Bodies served with status 200 under "/reply/" + name.</summary>
    public static readonly IReadOnlyDictionary<string, string> Replies = new Dictionary<string, string>
    {
        ["empty"] = "",
        ["blank"] = " \r\n\t ",
        ["null"] = "null",
        ["cut"] = "{\"id\":5,",
        ["cutfield"] = "{\"id\":5,\"name\":\"fi",
        ["token"] = "{\"token\":\"sekret-7f3a\",\"id\":\"" + new string('x', 5000),
        ["list"] = "[\"A\",\"B",
    };

    /// <summary>Gzip of <see cref="PackedText"/> with a non-zero modification time.</summary>
    public static byte[] StampedGzip()
    {
        // Compresses anew on each call, so changing the array below affects no other caller.
        byte[] packed = GZipUtil.Compress(Encoding.UTF8.GetBytes(PackedText));
        // Byte 4 is the first of the four modification-time bytes in a gzip header, after two
        // magic bytes, the method and the flags. The compressed data is untouched, so the stream
        // can still be inflated.
        packed[4] = 0x5A;
        return packed;
    }

    /// <inheritdoc />
    protected override void Map(WebApplication app)
    {
        app.MapGet("/text", () => Results.Text("hello", "text/plain", Encoding.UTF8));
        app.MapGet("/status/{code:int}", (int code) => Results.Text("failure", statusCode: code));
        // The count includes the current request: with failures = 2, requests one and two get 503
        // and the third recovers. Hits are kept per path and query, so a test needs its own query
        // string to start from zero.
        app.MapGet("/flaky/{failures:int}", (int failures, HttpContext context) =>
            Hits(context.Request.Path + context.Request.QueryString) <= failures
                ? Results.Text("down", statusCode: 503)
                : Results.Text("recovered"));
        app.MapGet("/gzip/strict", () => Results.Bytes(GZipUtil.Compress(Encoding.UTF8.GetBytes(PackedText)), "application/octet-stream"));
        app.MapGet("/gzip/stamped", () => Results.Bytes(StampedGzip(), "application/octet-stream"));
        // The marker makes a missing header visible in the body, where an empty string could also
        // mean an empty header.
        app.MapGet("/header/{name}", (string name, HttpRequest request) =>
            request.Headers.TryGetValue(name, out var value) ? value.ToString() : "<none>");
        app.MapGet("/png", () => Results.Bytes(TwoPixelPng, "image/png"));
        app.MapGet("/json", () => Results.Text("{\"id\":5,\"name\":\"five\"}", "application/json"));
        // The name must be a key of Replies, since the indexer throws for an unknown one.
        app.MapGet("/reply/{name}", (string name) => Results.Text(Replies[name], "application/json"));
        app.MapGet("/badjson", () => Results.Text("{\"id\":", "application/json"));
        app.MapPost("/form", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            // ToString joins the values of a repeated field with commas, so the JSON has one
            // string per name.
            return Results.Json(form.ToDictionary(f => f.Key, f => f.Value.ToString()));
        });
        app.MapGet("/slow", async (HttpContext context) =>
        {
            // RequestAborted ends the wait as soon as the client gives up. Without it an abandoned
            // request would keep its handler busy for the full 30 seconds.
            try { await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted); }
            catch (OperationCanceledException) { }
            return "late";
        });
        app.MapGet("/nodate", (HttpContext context) =>
        {
            // Must be set before the result is written, because headers can't change once the
            // response has started.
            context.Response.Headers.Date = "";
            return Results.Text("no date");
        });
    }
}
