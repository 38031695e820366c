using System.Collections;
using System.Globalization;
using System.Text;
using Corvan.Core;
using Corvan.Crypto;
using Corvan.Logging;
using Engine;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Net;
using Engine.Timing;

namespace Corvan.Net;

/// <summary>Small HTTP client over the engine's web requests: text, JSON-typed and texture replies with retries; the caller always hears
/// exactly once.</summary>
public sealed class RequestKit
{
    /// <summary>Time-out of every request, in seconds.</summary>
    public const double DefaultTimeoutSeconds = 30;

    private const string authorizationHeader = "Authorization";
    private const string acceptEncodingHeader = "Accept-Encoding";
    private const string gzipEncoding = "gzip";
    private const int successStatus = 200;

    /// <summary>Characters of an unreadable reply quoted in the log at most, after masking.</summary>
    public const int ReplyQuoteChars = 160;

    private static RequestKit? _default;

    private readonly string _tag;
    private readonly float _retryDelay;
    private Func<string, string>? _funcRespTextFix;
    private Func<string>? _funcAuthorization;

    /// <summary>Makes a kit whose errors carry the tag and whose retries wait retryDelay seconds (0 or less: at once).</summary>
    public RequestKit(string tag, float retryDelay)
    {
        _tag = tag ?? "";
        _retryDelay = retryDelay;
    }

    /// <summary>The shared kit, tag "RequestKit", retries at once.</summary>
    public static RequestKit Default => _default ??= new RequestKit("RequestKit", 0f);

    /// <summary>Seconds each attempt may take before it fails as a time-out; <see cref="DefaultTimeoutSeconds"/> unless changed.</summary>
    public double TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>Sets the function applied to every successful text reply.</summary>
    public void SetRespTextFix(Func<string, string>? funcRespTextFix) => _funcRespTextFix = funcRespTextFix;

    /// <summary>Sets the function asked for the "Authorization" header before every request; an empty value sends no header.</summary>
    public void SetAuthorization(Func<string>? funcAuthorization) => _funcAuthorization = funcAuthorization;

    /// <summary>GETs a text reply; failure gives the transport error text.</summary>
    public void DoGet(string url, Action<bool, string>? onCompletion, int retry = 0) =>
        Send(() => WebRequest.Get(url), retry, TextReply(url, onCompletion));

    /// <summary>POSTs a form and takes a text reply; failure gives the transport error text.</summary>
    public void DoPost(string url, IReadOnlyDictionary<string, string>? form, Action<bool, string>? onCompletion, int retry = 0) =>
        Send(() => WebRequest.Post(url, form ?? new Dictionary<string, string>()), retry, TextReply(url, onCompletion));

    /// <summary>GETs a JSON reply parsed into T; a transport or parse failure gives (false, default).</summary>
    public void DoGet<T>(string url, Action<bool, T?>? onCompletion, int retry = 0) =>
        DoGet(url, TypedReply("DoGet", url, onCompletion), retry);

    /// <summary>POSTs a form and parses the JSON reply into T; a transport or parse failure gives (false, default).</summary>
    public void DoPost<T>(string url, IReadOnlyDictionary<string, string>? form, Action<bool, T?>? onCompletion, int retry = 0) =>
        DoPost(url, form, TypedReply("DoPost", url, onCompletion), retry);

    /// <summary>Downloads an image into a texture; failure gives (false, null).</summary>
    public void GetTexture(string url, Action<bool, Texture?>? onCompletion, int retry = 0) =>
        Send(() => WebRequest.GetTexture(url), retry, (ok, request) =>
        {
            Texture? texture = ok ? ImageDecoder.DecodeTexture(request!.Bytes, url) : null;
            if (ok && texture is null)
            {
                LogError(string.Format(CultureInfo.InvariantCulture, "[GetTexture] decode failed: {0}", SecretMask.UrlWithoutQuery(url)));
                ok = false;
            }
            Report(onCompletion, ok, ok ? texture : null);
        });

    /// <summary>Information line; the kit keeps quiet.</summary>
    public void Log(string info)
    {
    }

    /// <summary>Logs "[" + tag + "] " + info as an error.</summary>
    public void LogError(string info) => EngineLog.Error("[" + _tag + "] " + info);

    // One attempt; a failure with budget left is retried with a new request, the last one is logged and reported.
    private void Send(Func<WebRequest> create, int retry, Action<bool, WebRequest?> complete)
    {
        WebRequest request;
        try
        {
            request = create();
            string? authorization = _funcAuthorization?.Invoke();
            if (!string.IsNullOrEmpty(authorization)) request.SetRequestHeader(authorizationHeader, authorization);
        }
        catch (Exception e)
        {
            LogError(string.Format(CultureInfo.InvariantCulture, "[Send] {0}", e));
            complete(false, null);
            return;
        }
        request.SetRequestHeader(acceptEncodingHeader, gzipEncoding);
        request.TimeoutSeconds = TimeoutSeconds > 0 ? TimeoutSeconds : DefaultTimeoutSeconds;
        request.Send(done =>
        {
            bool ok = done.Error is null && done.StatusCode == successStatus;
            if (!ok && retry > 0)
            {
                done.Dispose();
                Retry(() => Send(create, retry - 1, complete));
                return;
            }
            if (!ok) LogError(string.Format(CultureInfo.InvariantCulture, "[Resp] {0}---> {1}, {2}", SecretMask.UrlWithoutQuery(done.Url),
                done.StatusCode, done.Error));
            try { complete(ok, done); }
            finally { done.Dispose(); }
        });
    }

    // The wait runs on real time: a paused game (time scale 0) must not hold its requests back for good.
    private void Retry(Action again)
    {
        if (_retryDelay > 0) CoroutineTaskExecutor.instance.StartRoutine(AfterRealSeconds(_retryDelay, again));
        else again();
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }

    private Action<bool, WebRequest?> TextReply(string url, Action<bool, string>? onCompletion) => (ok, request) =>
    {
        if (!ok)
        {
            Report(onCompletion, false, FailureText(request));
            return;
        }
        string text;
        try
        {
            byte[] body = request!.Bytes;
            text = GZipUtil.IsGZipData(body) ? Encoding.UTF8.GetString(GZipUtil.Decompress(body)) : request.Text;
            if (_funcRespTextFix is not null) text = _funcRespTextFix(text);
        }
        catch (Exception e)
        {
            LogError(string.Format(CultureInfo.InvariantCulture, "[Resp] {0}---> reply unreadable: {1}",
                SecretMask.UrlWithoutQuery(url), e.Message));
            Report(onCompletion, false, e.Message);
            return;
        }
        Report(onCompletion, true, text);
    };

    private Action<bool, string> TypedReply<T>(string method, string url, Action<bool, T?>? onCompletion) => (ok, text) =>
    {
        if (!ok)
        {
            Report(onCompletion, false, default);
            return;
        }
        if (!JsonReply.TryRead<T>(text, out var value, out var error))
        {
            // The reply may carry the session token: only its masked start is quoted, and the URL without its query.
            LogError("[" + method + "] JsonDeserialze failed: url: " + SecretMask.UrlWithoutQuery(url) + ", error: " + error!.GetType().Name
                + ", resp: " + SecretMask.Quote(text, ReplyQuoteChars));
            Report(onCompletion, false, default);
            return;
        }
        Report(onCompletion, true, value);
    };

    private static string FailureText(WebRequest? request) =>
        request is null ? "request could not be made"
        : request.Error ?? string.Format(CultureInfo.InvariantCulture, "HTTP status {0}", request.StatusCode);

    private void Report<TValue>(Action<bool, TValue>? onCompletion, bool ok, TValue value)
    {
        if (onCompletion is null) return;
        try { onCompletion(ok, value); }
        catch (Exception e) { LogError(string.Format(CultureInfo.InvariantCulture, "[Callback] {0}", e)); }
    }
}
