using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Client.Tests.Money.Support;

/// <summary>A loopback server standing in for the payment service: it records each request's form or query in order and gives the next
/// scripted answer.</summary>
public sealed class PayServiceSpy : LoopbackHost
{
    private readonly ConcurrentQueue<Received> received = new();
    private readonly ConcurrentQueue<Answer> answers = new();

    /// <summary>One scripted answer: a status and body, a gzip-compressed body, or a dropped connection (no status at all).</summary>
    public sealed record Answer(int Status = 200, string Body = "", bool Gzip = false, bool Drop = false);

    /// <summary>One request as it arrived: method, path, the form or query pairs in order.</summary>
    public sealed record Received(string Method, string Path, IReadOnlyList<KeyValuePair<string, string>> Fields)
    {
        /// <summary>A field's value, or none.</summary>
        public string? this[string key] => Fields.FirstOrDefault(f => f.Key == key).Value;
    }

    /// <summary>The answer given when no scripted one waits.</summary>
    public Answer Fallback { get; set; } = new(200, "{\"status\":1,\"data\":{\"step\":\"complete\",\"status\":3}}");

    /// <summary>Runs when a request arrives, before it is answered (on the server's thread).</summary>
    public Action<Received>? OnRequest { get; set; }

    /// <summary>Requests received so far.</summary>
    public IReadOnlyList<Received> Requests => received.ToArray();

    /// <summary>Forgets the requests received so far.</summary>
    public void Clear() => received.Clear();

    /// <summary>Queues the answers of the next requests.</summary>
    public void Script(params Answer[] next)
    {
        foreach (var answer in next) answers.Enqueue(answer);
    }

    /// <inheritdoc />
    protected override void Map(WebApplication app) => app.Run(Handle);

    private async Task Handle(HttpContext context)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (context.Request.HasFormContentType)
        {
            foreach (var (key, values) in await context.Request.ReadFormAsync()) fields.Add(new(key, values.ToString()));
        }
        else
        {
            foreach (var (key, values) in context.Request.Query) fields.Add(new(key, values.ToString()));
        }
        var request = new Received(context.Request.Method, context.Request.Path.Value ?? "", fields);
        received.Enqueue(request);
        OnRequest?.Invoke(request);
        var answer = answers.TryDequeue(out var next) ? next : Fallback;
        if (answer.Drop)
        {
            context.Abort();
            return;
        }
        context.Response.StatusCode = answer.Status;
        byte[] body = Encoding.UTF8.GetBytes(answer.Body);
        if (answer.Gzip)
        {
            using var packed = new MemoryStream();
            using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(body);
            body = packed.ToArray();
        }
        await context.Response.Body.WriteAsync(body);
    }
}
