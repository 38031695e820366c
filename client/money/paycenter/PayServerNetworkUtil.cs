using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Corvan.Net;
using Engine.Net;
using Engine.Platform;
using Engine.Timing;
using Newtonsoft.Json;

namespace Client.Money.TavoPayCenter;

/// <summary>The payment service's transport: signed form posts and query gets, with a time-out, retries within 30 s of the first try, and
/// the reply envelope's notices.</summary>
/// <remarks>
/// Main thread only; each request runs as a routine of the app's long-lived object. Requests go only to an https (or
/// loopback http) address whose host is on the allowed list. Log lines name the address without its query and quote
/// bodies masked; no argument (card data, token, signature) and no key or secret is ever logged.
/// </remarks>
public static class PayServerNetworkUtil
{
    /// <summary>Name of the signature field.</summary>
    public const string SignatureKey = "signature";

    /// <summary>Name of the app key field.</summary>
    public const string AppKeyKey = "app_key";

    /// <summary>Name of the random number field.</summary>
    public const string NonceKey = "nonce";

    /// <summary>Name of the time field.</summary>
    public const string TimestampKey = "timestamp";

    /// <summary>Smallest random number.</summary>
    public const int NonceMin = 100000;

    /// <summary>Notice of a transport failure.</summary>
    public const string ConnectionError = "Connection Error:";

    /// <summary>Notice of a reply that does not parse.</summary>
    public const string DataError = "Data Error:";

    /// <summary>Notice of a refusal by the service.</summary>
    public const string PayError = "Pay Error:";

    /// <summary>Error text of a request the allowed-host rule stopped.</summary>
    public const string NotAllowedError = "the payment address is not allowed";

    /// <summary>Seconds a failure toast stays.</summary>
    public const float NoticeSeconds = 1.5f;

    private const string tag = "BaseRequest";
    private const float pollSeconds = 0.05f;
    private const int retryStatusCode = 0;

    private static readonly WaitRealSeconds poll = new(pollSeconds);

    // The reply is read strictly, apart from the app's default JSON settings (whose error handler marks errors handled):
    // a parse error, or a null where a number is required, is reported as "Data Error:" with the parser's message.
    private static readonly JsonSerializer strict = JsonSerializer.Create(new JsonSerializerSettings
    {
        NullValueHandling = NullValueHandling.Ignore,
        CheckAdditionalContent = true,
        ContractResolver = RequiredNumbers.Instance,
    });

    /// <summary>Base address of the payment service (no trailing slash), a setting.</summary>
    public static string URL => MoneySettings.Get(MoneySettings.PayServerUrl).TrimEnd('/');

    /// <summary>The app key sent with every request, a setting.</summary>
    public static string app_key => MoneySettings.Get(MoneySettings.PayAppKey);

    /// <summary>The signing secret, a setting; never sent or logged.</summary>
    public static string app_secret => MoneySettings.Get(MoneySettings.PayAppSecret);

    /// <summary>Sends a signed form POST; a scrambled "card_number" leaves in clear. The result comes through the callback.</summary>
    public static void DoPost<T>(string url, Dictionary<string, string>? argu, Action<bool, int, PayServerRespData<T>?>? callback,
        bool isShowLoading, bool isShowTip) where T : class
    {
        var copy = Trimmed(argu);
        PayServerTools.reset_card_number(copy);
        Start(Make(true, url, copy, callback, isShowLoading, isShowTip));
    }

    /// <summary>Sends a signed query GET (keys and values percent-encoded); the result comes through the callback.</summary>
    public static void DoGet<T>(string url, Dictionary<string, string>? argu, Action<bool, int, PayServerRespData<T>?>? callback,
        bool isShowLoading, bool isShowTip) where T : class =>
        Start(Make(false, url, Trimmed(argu), callback, isShowLoading, isShowTip));

    /// <summary>The parameter set in ordinal key order: app key, a fresh random number and the time, then every argument with a value (an
    /// argument may replace those three).</summary>
    public static SortedDictionary<string, string> GetSortedParam(IReadOnlyDictionary<string, string>? argu)
    {
        var sorted = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            [AppKeyKey] = app_key,
            [NonceKey] = DeviceRandom.Current.Next(NonceMin, int.MaxValue).ToString(CultureInfo.InvariantCulture),
            [TimestampKey] = NetTimeTool.Timestamp().ToString(CultureInfo.InvariantCulture),
        };
        if (argu is null) return sorted;
        foreach (var (key, value) in argu)
        {
            if (string.IsNullOrEmpty(value)) continue;
            sorted[key] = value;
        }
        return sorted;
    }

    /// <summary>The signature of an ordered set: MD5 (lower-case hex) of Base64(key) Base64(value) "&amp;" for each pair, then the
    /// secret.</summary>
    public static string Sign(IEnumerable<KeyValuePair<string, string>> sorted)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in sorted)
        {
            text.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(key.Trim())));
            text.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(value.Trim())));
            text.Append('&');
        }
        text.Append(app_secret);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>The signed POST form: every pair of the ordered set in order, then "signature".</summary>
    public static List<KeyValuePair<string, string>> GetSignParam(IReadOnlyDictionary<string, string>? argu)
    {
        var sorted = GetSortedParam(argu);
        var form = new List<KeyValuePair<string, string>>(sorted.Count + 1);
        form.AddRange(sorted);
        form.Add(new(SignatureKey, Sign(sorted)));
        return form;
    }

    /// <summary>The signed GET address: the endpoint, "?", each pair percent-encoded and followed by "&amp;", then the signature; signed
    /// over the raw values.</summary>
    public static string GetSignUrl(IReadOnlyDictionary<string, string>? argu, string url)
    {
        var sorted = GetSortedParam(argu);
        var text = new StringBuilder(url).Append('?');
        foreach (var (key, value) in sorted)
        {
            text.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value)).Append('&');
        }
        return text.Append(SignatureKey).Append('=').Append(Sign(sorted)).ToString();
    }

    /// <summary>The URL-encoded body of a form.</summary>
    public static string FormBody(IEnumerable<KeyValuePair<string, string>> form)
    {
        var body = new StringBuilder();
        foreach (var (key, value) in form)
        {
            if (body.Length > 0) body.Append('&');
            body.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return body.ToString();
    }

    /// <summary>Decides an answer in the fixed order (no status: retry; 2xx with a good envelope: success; the notices otherwise) and calls
    /// back.</summary>
    internal static void RequestEnd<T>(PayServerReqData<T> req, long statusCode, string? transportError, string body) where T : class
    {
        req.req_end_time = _G.realtimeSinceStartup;
        string error = transportError ?? "";
        if (statusCode == 0)
        {
            LogFailure(req, statusCode, error, body);
            RequestTimeOut(req, (int)statusCode, error);
            return;
        }
        int code = (int)statusCode;
        if (statusCode is >= 200 and < 300 && error.Length == 0 && body.Length > 0)
        {
            PayServerRespData<T>? envelope;
            try
            {
                using var reader = new JsonTextReader(new StringReader(body));
                envelope = strict.Deserialize<PayServerRespData<T>>(reader);
            }
            catch (JsonException e)
            {
                Fail(req, code, DataError + e.Message, error, body);
                return;
            }
            if (envelope is not null && envelope.status != 0)
            {
                req.Finish(true, 200, envelope);
                return;
            }
            if (envelope is { error: { } refusal })
            {
                Fail(req, code, PayError + refusal.error_msg, error, body);
                return;
            }
            Fail(req, code, ConnectionError + error, error, body);
            return;
        }
        Fail(req, code, ConnectionError + error, error, body);
    }

    /// <summary>Within 30 s of the making of the request another attempt follows after 1 s; later the request fails with "Connection
    /// Error:".</summary>
    internal static void RequestTimeOut<T>(PayServerReqData<T> req, int statusCode, string error) where T : class
    {
        if (NetTimeTool.Timestamp() - req.firstRequestTime < req.req_MaxRetryTime)
        {
            req.req_delay = PayServerReqData<T>.RetryDelaySeconds;
            GameMain.instance.StartRoutine(IEDoRequest(req));
            return;
        }
        if (req.isShowTip) Notice(ConnectionError + error);
        req.Finish(false, statusCode, null);
    }

    private static PayServerReqData<T> Make<T>(bool isPost, string url, Dictionary<string, string> argu,
        Action<bool, int, PayServerRespData<T>?>? callback, bool isShowLoading, bool isShowTip) where T : class => new()
        {
            isPost = isPost,
            url = url ?? "",
            argu = argu,
            callback = Guarded(url ?? "", callback),
            isShowLoading = isShowLoading,
            isShowTip = isShowTip,
            firstRequestTime = NetTimeTool.Timestamp(),
        };

    // Card data and signed forms go only to the allowed payment hosts; anything else fails through the callback at once.
    private static void Start<T>(PayServerReqData<T> req) where T : class
    {
        if (!MoneySettings.IsAllowedPayAddress(req.url))
        {
            Log.E(tag, "[PayServerUtil]: refused, not an allowed payment address: {0}", SecretMask.UrlWithoutQuery(req.url));
            if (req.isShowTip) Notice(ConnectionError + NotAllowedError);
            req.Finish(false, 0, null);
            return;
        }
        GameMain.instance.StartRoutine(IEDoRequest(req));
    }

    // One attempt: sign afresh (new random number and time), wait the retry delay, send, wait for the answer.
    private static IEnumerator IEDoRequest<T>(PayServerReqData<T> req) where T : class
    {
        req.req_start_time = _G.realtimeSinceStartup;
        req.attempts++;
        if (req.isShowLoading) GUIManager.instance.ShowLoading(true);
        var request = req.isPost
            ? WebRequest.Post(req.url, Encoding.UTF8.GetBytes(FormBody(GetSignParam(req.argu))), "application/x-www-form-urlencoded")
            : WebRequest.Get(GetSignUrl(req.argu, req.url));
        request.SetRequestHeader("Accept-Encoding", "gzip");
        request.TimeoutSeconds = req.timeout;
        if (req.req_delay > 0.01f) yield return new WaitRealSeconds(req.req_delay);
        request.Send();
        while (!request.IsDone) yield return poll;
        if (req.isShowLoading) GUIManager.instance.ShowLoading(false);
        long status = request.StatusCode;
        string? error = request.Error;
        string body = _Utils.GetDownloadStr(request);
        request.Dispose();
        RequestEnd(req, status, error, body);
    }

    private static void Fail<T>(PayServerReqData<T> req, int code, string notice, string error, string body) where T : class
    {
        if (req.isShowTip) Notice(notice);
        LogFailure(req, code, error, body);
        req.Finish(false, code, null);
    }

    private static void LogFailure<T>(PayServerReqData<T> req, long code, string error, string body) where T : class =>
        Log.E(tag, "[PayServerUtil]:finished:{0} {1} responseCode:{2} error:{3} text:{4}",
            (req.req_end_time - req.req_start_time).ToString("F2", CultureInfo.InvariantCulture), SecretMask.UrlWithoutQuery(req.url), code,
            SecretMask.Quote(error), SecretMask.Quote(body));

    private static void Notice(string text) => GUIManager.instance.ShowNotices(text, NoticeSeconds);

    // A throwing callback is logged (type and masked message) and ends the request; it is not a transport failure.
    private static Action<bool, int, PayServerRespData<T>?>? Guarded<T>(string url,
        Action<bool, int, PayServerRespData<T>?>? callback) where T : class
    {
        if (callback is null) return null;
        return (ok, code, envelope) =>
        {
            try { callback(ok, code, envelope); }
            catch (Exception e)
            {
                Log.E(tag, "[PayServerUtil]: the callback of {0} failed: {1} {2}", SecretMask.UrlWithoutQuery(url), e.GetType().Name,
                    SecretMask.Quote(e.Message));
            }
        };
    }

    private static Dictionary<string, string> Trimmed(Dictionary<string, string>? argu)
    {
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        if (argu is null) return copy;
        foreach (var (key, value) in argu)
        {
            if (key is null) continue;
            copy[key.Trim()] = (value ?? "").Trim();
        }
        return copy;
    }
}
