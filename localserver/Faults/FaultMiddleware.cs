/*
 * Turns one queued fault into the reply of one request. UseFaults passes a request without a fault
 * straight on and hands the others to Apply. There the delay comes first and combines with
 * whatever follows; then no answer, status, code, data and HTML page are tried in that order, and
 * the first one set decides the reply without running the endpoint. If none is set, the endpoint
 * runs into a buffer and its body, changed or not, goes out through Write.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Faults;

/// <summary>Applies a waiting fault to the request of its path before (or around) the endpoint.</summary>
internal static class FaultMiddleware
{
    private static readonly TimeSpan longestHold = TimeSpan.FromMinutes(2);

    private const string htmlPage =
        "<!DOCTYPE html><html><head><title>502 Bad Gateway</title></head><body><h1>Bad Gateway</h1></body></html>";

    /// <summary>Adds the fault step to the pipeline; it does nothing for a path without a waiting fault.</summary>
    internal static void UseFaults(this WebApplication app, StandInServices services)
    {
        app.Use(async (context, next) =>
        {
            // Taking a fault removes it from the book, so it affects a single request; the path
            // must match exactly, including case.
            if (!services.Faults.TryTake(context.Request.Path.Value ?? "", out var fault) || fault is null)
            {
                await next(context);
                return;
            }
            await Apply(context, next, fault, services.Options.Clock);
        });
    }

    private static async Task Apply(HttpContext context, RequestDelegate next, Fault fault, TimeProvider clock)
    {
        var aborted = context.RequestAborted;
        if (fault.DelayMs > 0) await Task.Delay(fault.DelayMs, aborted);
        if (fault.NoAnswer)
        {
            // The wait ends early when the client disconnects; swallowing that cancellation lets
            // both cases reach the abort.
            try { await Task.Delay(longestHold, aborted); }
            catch (OperationCanceledException) { }
            context.Abort();
            return;
        }
        if (fault.Status is int status)
        {
            context.Response.StatusCode = status;
            await context.Response.WriteAsync("Injected failure", aborted);
            return;
        }
        if (fault.Code is int code)
        {
            var envelope = Envelope.Failure(code, fault.Error ?? $"Injected error {code}", clock);
            await Write(context, envelope.ToJsonString(), fault.Gzip);
            return;
        }
        if (fault.Data is not null)
        {
            // A JSON node can have only one parent, so the fault's nodes are cloned before they
            // join the envelope.
            var success = Envelope.Success(fault.Data.DeepClone(), clock);
            // Extras are written last, so one that shares a name with an envelope member replaces
            // it.
            foreach (var (name, value) in fault.Extra ?? []) success[name] = value?.DeepClone();
            await Write(context, success.ToJsonString(), fault.Gzip);
            return;
        }
        if (fault.NotJson)
        {
            context.Response.ContentType = "text/html";
            await context.Response.WriteAsync(htmlPage, aborted);
            return;
        }

        // Run the endpoint into a buffer, then change its body.
        var original = context.Response.Body;
        using var buffer = new MemoryStream();
        context.Response.Body = buffer;
        // Buffering keeps the endpoint's bytes from being sent, so headers can still change
        // afterwards; the real body stream returns even if the endpoint throws.
        try { await next(context); }
        finally { context.Response.Body = original; }
        string body = Encoding.UTF8.GetString(buffer.ToArray());
        if (fault.Extra is not null && JsonNode.Parse(body) is JsonObject reply)
        {
            foreach (var (name, value) in fault.Extra) reply[name] = value?.DeepClone();
            body = reply.ToJsonString();
        }
        // A length set by the endpoint describes its own body, not the changed or compressed one.
        context.Response.ContentLength = null;
        await Write(context, body, fault.Gzip);
    }

    private static async Task Write(HttpContext context, string body, bool gzip)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        if (gzip)
        {
            using var packed = new MemoryStream();
            // The gzip stream must be disposed before the bytes are read, since closing it writes
            // the final block; leaveOpen keeps the memory stream usable.
            await using (var zip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zip.Write(bytes);
            bytes = packed.ToArray();
            context.Response.ContentType = "application/octet-stream";
        }
        else
        {
            context.Response.ContentType = "application/json";
        }
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }
}
