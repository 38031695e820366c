using System.Buffers;
using System.Text;
using Engine.Threading;

namespace Engine.Net;

/// <summary>One HTTP request whose answer is delivered on the main thread; no failure ever throws to the caller.</summary>
public sealed class WebRequest : IAsyncOperation, IDisposable
{
    /// <summary>Time-out applied to a new request, in seconds.</summary>
    public const double DefaultTimeoutSeconds = 30;

    /// <summary>Error text of a request cancelled by <see cref="Abort"/> or <see cref="Dispose"/>.</summary>
    public const string AbortedError = "Request aborted";

    /// <summary>Error text of a request that ran past its time-out.</summary>
    public const string TimeoutError = "Request timeout";

    /// <summary>Error text of a request whose body, as inflated, passed its size limit.</summary>
    public const string BodyTooLargeError = "Response body too large";

    /// <summary>Most bytes of a body kept in memory unless changed: 32 MB.</summary>
    public const long DefaultMaxBodyBytes = 32L * 1024 * 1024;

    /// <summary>Most bytes of a body streamed into a file unless changed: 1 GB.</summary>
    public const long DefaultMaxFileBytes = 1024L * 1024 * 1024;

    private const int copyBufferBytes = 81920;
    private const double longestTimeoutSeconds = 30 * 24 * 3600;

    private static readonly IReadOnlyDictionary<string, string> noEntries =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    private static long maxBodyBytes = DefaultMaxBodyBytes;
    private static int inFlight;
    private static long maxFileBytes = DefaultMaxFileBytes;

    private readonly List<KeyValuePair<string, string>> requestHeaders = new();
    private readonly KeyValuePair<string?, string?>[]? formFields;
    private readonly byte[]? rawBody;
    private readonly string? rawContentType;
    private readonly object gate = new();

    private int sent;
    private volatile bool aborted;
    private volatile bool isDone;
    private bool workerFinished;
    private long contentLength = -1;
    private long downloadedBytes;
    private CancellationTokenSource? cancellation;
    private MainThreadQueue? queue;
    private Action<WebRequest>? onCompleted;
    private Outcome? pending;
    private Outcome outcome = Outcome.None;
    private string? text;

    private WebRequest(string url, string method, WebRequestKind kind, string? filePath = null,
        KeyValuePair<string?, string?>[]? formFields = null, byte[]? rawBody = null, string? rawContentType = null)
    {
        Url = url ?? "";
        Method = method;
        Kind = kind;
        FilePath = filePath;
        this.formFields = formFields;
        this.rawBody = rawBody;
        this.rawContentType = rawContentType;
    }

    /// <summary>Makes a GET request whose body is kept in memory.</summary>
    public static WebRequest Get(string url) => new(url, "GET", WebRequestKind.Data);

    /// <summary>Makes a GET request for image bytes, to be decoded into a texture by the caller.</summary>
    public static WebRequest GetTexture(string url) => new(url, "GET", WebRequestKind.Texture);

    /// <summary>Makes a GET request that streams the body into a file, replacing it only once the download is complete.</summary>
    public static WebRequest GetFile(string url, string filePath) => new(url, "GET", WebRequestKind.File, filePath);

    /// <summary>Makes a POST request with the fields sent as an URL-encoded form.</summary>
    public static WebRequest Post(string url, IReadOnlyDictionary<string, string> fields) =>
        new(url, "POST", WebRequestKind.Data,
            formFields: (fields ?? noEntries).Select(f => new KeyValuePair<string?, string?>(f.Key ?? "", f.Value ?? "")).ToArray());

    /// <summary>Makes a POST request with a raw body of the given content type.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType) =>
        new(url, "POST", WebRequestKind.Data, rawBody: (byte[]?)body?.Clone() ?? [], rawContentType: contentType);

    /// <summary>Most bytes of a body kept in memory (data and texture requests, error bodies), counted after transfer decoding; the app's
    /// settings set it at start-up.</summary>
    public static long MaxBodyBytes
    {
        get => Interlocked.Read(ref maxBodyBytes);
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Interlocked.Exchange(ref maxBodyBytes, value);
        }
    }

    /// <summary>Most bytes of a body streamed into a file, counted after transfer decoding; the app's settings set it at
    /// start-up.</summary>
    public static long MaxFileBytes
    {
        get => Interlocked.Read(ref maxFileBytes);
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Interlocked.Exchange(ref maxFileBytes, value);
        }
    }

    /// <summary>Requests of the process sent whose answer (or failure) has not come back yet.</summary>
    public static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Address the request goes to.</summary>
    public string Url { get; }

    // Log lines name the address without its query and fragment, which may carry tokens.
    private string LoggedUrl => Url.IndexOfAny(['?', '#']) is var cut and >= 0 ? Url[..cut] : Url;

    /// <summary>HTTP method, "GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>What the answer's body becomes.</summary>
    public WebRequestKind Kind { get; }

    /// <summary>Target file of a <see cref="WebRequestKind.File"/> request; null for the other kinds.</summary>
    public string? FilePath { get; }

    /// <summary>Seconds the whole request may take, body included; zero or less (or over 30 days) waits without limit. Read when the
    /// request is sent.</summary>
    public double TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>True once the completion has run on the main thread; the results below are final from then on.</summary>
    public bool IsDone => isDone;

    /// <summary>Share of the body received, 0 to 1; 0 while the length is unknown, 1 once done.</summary>
    public float Progress
    {
        get
        {
            if (isDone) return 1f;
            long length = Interlocked.Read(ref contentLength);
            if (length <= 0) return 0f;
            return (float)Math.Clamp((double)Interlocked.Read(ref downloadedBytes) / length, 0, 1);
        }
    }

    /// <summary>Length of the body announced by the server, in bytes; -1 while unknown.</summary>
    public long ContentLength => Interlocked.Read(ref contentLength);

    /// <summary>Body bytes received so far.</summary>
    public long DownloadedBytes => Interlocked.Read(ref downloadedBytes);

    /// <summary>HTTP status of the answer; 0 when none came (time-out, refused connection, unknown host, abort).</summary>
    public long StatusCode => outcome.StatusCode;

    /// <summary>Transport error text, or the status line for a 4xx or 5xx answer; null on success.</summary>
    public string? Error => outcome.Error;

    /// <summary>True when done with a 2xx status and no error.</summary>
    public bool IsSuccess => isDone && outcome.Error is null && outcome.StatusCode is >= 200 and < 300;

    /// <summary>Body of the answer; empty for file downloads and failed requests.</summary>
    public byte[] Bytes => outcome.Body;

    /// <summary>Body decoded as UTF-8, without a byte-order mark.</summary>
    public string Text => text ??= DecodeText(outcome.Body);

    /// <summary>Headers of the answer, looked up without regard to case.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => outcome.Headers;

    /// <summary>Adds a header to the request; ignored with a warning when invalid or once sent.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (Volatile.Read(ref sent) != 0)
        {
            EngineLog.Warning($"header {name} ignored: {Method} {LoggedUrl} was already sent");
            return;
        }
        if (string.IsNullOrWhiteSpace(name) || value is null || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            EngineLog.Warning($"invalid request header '{name}' ignored for {Method} {LoggedUrl}");
            return;
        }
        requestHeaders.Add(new(name, value));
    }

    /// <summary>Starts the request and returns it; the callback runs on the main thread right after <see cref="IsDone"/> turns
    /// true.</summary>
    public WebRequest Send(Action<WebRequest>? onCompleted = null)
    {
        try
        {
            if (Interlocked.Exchange(ref sent, 1) != 0)
            {
                EngineLog.Warning($"{Method} {LoggedUrl} was already sent");
                return this;
            }
            this.onCompleted = onCompleted;
            queue = MainThreadQueue.Current;
            if (aborted)
            {
                Finish(Outcome.Failed(AbortedError));
                return this;
            }
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                EngineLog.Warning($"{Method} '{LoggedUrl}': not an http or https address");
                Finish(Outcome.Failed("Invalid URL"));
                return this;
            }
            var source = new CancellationTokenSource();
            if (TimeoutSeconds is > 0 and < longestTimeoutSeconds) source.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
            lock (gate)
            {
                cancellation = source;
                if (aborted) source.Cancel();
            }
            Interlocked.Increment(ref inFlight);
            _ = Task.Run(() => RunAsync(uri, source.Token));
        }
        catch (Exception e)
        {
            EngineLog.Error($"{Method} {LoggedUrl} could not start: {e}");
            Finish(Outcome.Failed(e.Message));
        }
        return this;
    }

    /// <summary>Same as <see cref="Send"/>: starts the request and returns it for a routine to wait on.</summary>
    public WebRequest SendAsync(Action<WebRequest>? onCompleted = null) => Send(onCompleted);

    /// <summary>Cancels a request not yet done; it then completes with status 0 and <see cref="AbortedError"/> (at once when sent
    /// later).</summary>
    public void Abort()
    {
        try
        {
            if (isDone || aborted) return;
            aborted = true;
            lock (gate)
            {
                if (!workerFinished) cancellation?.Cancel();
            }
        }
        catch (Exception e)
        {
            EngineLog.Error($"abort of {Method} {LoggedUrl} failed: {e}");
        }
    }

    /// <summary>Aborts the request if it is still running.</summary>
    public void Dispose() => Abort();

    private async Task RunAsync(Uri uri, CancellationToken token)
    {
        Outcome result;
        try
        {
            result = await ExchangeAsync(uri, token).ConfigureAwait(false);
        }
        catch (Exception) when (token.IsCancellationRequested)
        {
            result = Outcome.Failed(aborted ? AbortedError : TimeoutError);
            EngineLog.Debug($"{Method} {LoggedUrl}: {result.Error}");
        }
        catch (BodyTooLargeException e)
        {
            result = Outcome.Failed(BodyTooLargeError);
            EngineLog.Warning($"{Method} {LoggedUrl}: {e.Message}");
        }
        catch (HttpRequestException e)
        {
            result = Outcome.Failed(Describe(e));
            EngineLog.Warning($"{Method} {LoggedUrl}: {result.Error}");
        }
        catch (Exception e)
        {
            result = Outcome.Failed(e.Message);
            EngineLog.Warning($"{Method} {LoggedUrl} failed: {e}");
        }
        lock (gate)
        {
            workerFinished = true;
            cancellation?.Dispose();
            cancellation = null;
        }
        Interlocked.Decrement(ref inFlight);
        Finish(result);
    }

    private async Task<Outcome> ExchangeAsync(Uri uri, CancellationToken token)
    {
        using var message = BuildMessage(uri);
        using var response = await HttpTransport.Client
            .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        long status = (long)response.StatusCode;
        bool ok = status is >= 200 and < 300;
        var headers = CollectHeaders(response);
        Interlocked.Exchange(ref contentLength, response.Content.Headers.ContentLength ?? -1);

        bool toFile = Kind == WebRequestKind.File && ok;
        long limit = toFile ? MaxFileBytes : MaxBodyBytes;
        if (response.Content.Headers.ContentLength > limit) throw new BodyTooLargeException(limit);

        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        byte[] bytes = [];
        if (toFile)
        {
            await FileDownload.WriteAsync(FilePath ?? "", file => CopyAsync(body, file, limit, token)).ConfigureAwait(false);
        }
        else
        {
            using var memory = new MemoryStream();
            await CopyAsync(body, memory, limit, token).ConfigureAwait(false);
            bytes = memory.ToArray();
        }

        string? error = ok ? null : StatusLine(response);
        if (error is not null) EngineLog.Debug($"{Method} {LoggedUrl}: {error}");
        return new Outcome(status, error, bytes, headers);
    }

    private HttpRequestMessage BuildMessage(Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), uri);
        if (formFields is not null)
        {
            message.Content = new FormUrlEncodedContent(formFields);
        }
        else if (rawBody is not null)
        {
            message.Content = new ByteArrayContent(rawBody);
            if (!string.IsNullOrEmpty(rawContentType) &&
                !message.Content.Headers.TryAddWithoutValidation("Content-Type", rawContentType))
            {
                EngineLog.Warning($"content type '{rawContentType}' ignored for {Method} {LoggedUrl}");
            }
        }
        foreach (var (name, value) in requestHeaders)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            if (message.Content is not null)
            {
                message.Content.Headers.Remove(name);
                if (message.Content.Headers.TryAddWithoutValidation(name, value)) continue;
            }
            EngineLog.Warning($"request header {name} ignored for {Method} {LoggedUrl}");
        }
        return message;
    }

    // Counts the bytes as they arrive (inflated when the transfer was compressed) and stops at the limit.
    private async Task CopyAsync(Stream source, Stream target, long limit, CancellationToken token)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(copyBufferBytes);
        try
        {
            long copied = 0;
            int read;
            while ((read = await source.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                copied += read;
                if (copied > limit) throw new BodyTooLargeException(limit);
                await target.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                Interlocked.Add(ref downloadedBytes, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void Finish(Outcome result)
    {
        pending = result;
        var target = queue ?? MainThreadQueue.Current;
        target.Post(Complete);
    }

    private void Complete()
    {
        outcome = pending ?? Outcome.None;
        text = null;
        isDone = true;
        var callback = onCompleted;
        onCompleted = null;
        if (callback is null) return;
        try { callback(this); }
        catch (Exception e) { EngineLog.Error($"completion of {Method} {LoggedUrl} failed: {e}"); }
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.NonValidated) headers[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers.NonValidated) headers[name] = string.Join(", ", values);
        return headers;
    }

    private static string StatusLine(HttpResponseMessage response)
    {
        var line = $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode}";
        return string.IsNullOrEmpty(response.ReasonPhrase) ? line : $"{line} {response.ReasonPhrase}";
    }

    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        _ => e.Message,
    };

    private static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>A body that passed its size limit.</summary>
    private sealed class BodyTooLargeException(long limit) : IOException($"the body passed the limit of {limit} bytes");

    /// <summary>Final result of a request, published to the main thread as one piece.</summary>
    private sealed record Outcome(long StatusCode, string? Error, byte[] Body, IReadOnlyDictionary<string, string> Headers)
    {
        public static Outcome None { get; } = new(0, null, [], noEntries);

        public static Outcome Failed(string error) => new(0, error, [], noEntries);
    }
}
