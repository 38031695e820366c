using Client.Shell.App;
using Client.Shell.Config;
using Corvan.Logging;

namespace Client.Server;

/// <summary>The game API client: decides whether a call may go out, signs and sends it through a <see cref="ServerHelper"/>, and handles
/// its reply.</summary>
/// <remarks>
/// Main thread only. A refused request returns nothing and never calls back; an accepted one calls back exactly once
/// unless its owner kills it. Log lines name the URL without its query; tokens, forms, signatures and whole bodies
/// are never logged.
/// </remarks>
public static partial class ServerUtil
{
    /// <summary>Setting key of the request-signing salt shared with the server.</summary>
    public const string AuthKeySettingKey = "auth_key";

    /// <summary>Default transport time-out of a request, in seconds.</summary>
    public const int DefaultTimeoutSeconds = 10;

    /// <summary>Seconds a request older than its time-out still blocks a new one to the same URL.</summary>
    public const float StaleGraceSeconds = 3f;

    /// <summary>Seconds a standard failure notice stays.</summary>
    public const float NoticeSeconds = 1.5f;

    private const string tag = "ServerUtil";

    /// <summary>Base URL of the game API, ending in "/api"; the release server until the app configuration or the server switch replaces
    /// it.</summary>
    public static string ServerUrl = AppConfig.ReleaseServerUrl;

    /// <summary>Shared scratch argument map: an API method clears it, fills it and passes it on; the pipeline copies it at once.</summary>
    public static readonly Dictionary<string, string?> _dic = new(StringComparer.Ordinal);

    /// <summary>The one handler of the replies' side channels.</summary>
    public static readonly ServerNotifi serverNotifi = new();

    /// <summary>Requests in flight, in the order they started.</summary>
    public static readonly List<ServerHelper> serverHelperList = new();

    /// <summary>Paths that may be in flight several times at once.</summary>
    public static readonly IReadOnlyList<string> _allowCompoundUrlSet =
        ["/rank/list", "/daily_task/claim", "/paypal/charge", "/upload/set_replay", "/support/get_replay"];

    /// <summary>Paths that may be sent without a session token.</summary>
    public static readonly IReadOnlyList<string> _noNeedAuthUrlSet =
    [
        "/user/guest", "/account/send_code", "/account/charge_password", "/user/reset_password", "/user/login",
        "/account/server", "/white_list/check_europe_country",
    ];

    /// <summary>Paths whose reply sets the server clock.</summary>
    public static readonly IReadOnlyList<string> _updateTimeUrl = ["/user/guest", "/user/login", "/user/auto_login"];

    /// <summary>Reply codes that raise the kick-out event.</summary>
    public static readonly IReadOnlySet<int> _existCode = new HashSet<int>
    {
        ServerErrorCode.TokenExpired, ServerErrorCode.ServerStop, ServerErrorCode.ServerUpdate,
        ServerErrorCode.AccountDeleted, ServerErrorCode.AccountBlock,
    };

    /// <summary>The fraud-prevention SDK's mobile id; empty until the native bridge reports it.</summary>
    public static string FRAUD_MOBILE_ID = "";

    /// <summary>Raised after the callback of a reply whose code ends the session, with the URL, the code and the error text.</summary>
    public static event Action<string, int, string>? onBePushOutAction;

    /// <summary>The request-signing salt: a deployment setting shared with the server, never logged.</summary>
    public static string AUTH_KEY => AppSettings.Get(AuthKeySettingKey);

    /// <summary>POSTs a signed form; returns the accepted request, or none when it is refused.</summary>
    public static ServerHelper? DoPost(string url, IDictionary<string, string?>? args, Action<bool, int, string>? callback,
        bool isShowLoading = true, int timeout = DefaultTimeoutSeconds, bool isShowTip = true) =>
        DoRequest(true, url, args, callback, isShowLoading, timeout, isShowTip);

    /// <summary>POSTs a request record as a signed form; returns the accepted request, or none when it is refused.</summary>
    public static ServerHelper? DoPost(string url, IReqBean? bean, Action<bool, int, string>? callback,
        bool isShowLoading = true, int timeout = DefaultTimeoutSeconds, bool isShowTip = true) =>
        DoRequest(true, url, bean.ToDict(), callback, isShowLoading, timeout, isShowTip);

    /// <summary>Sends a signed GET; returns the accepted request, or none when it is refused.</summary>
    public static ServerHelper? DoGet(string url, IDictionary<string, string?>? args, Action<bool, int, string>? callback,
        bool isShowLoading = true, int timeout = DefaultTimeoutSeconds, bool isShowTip = true) =>
        DoRequest(false, url, args, callback, isShowLoading, timeout, isShowTip);

    /// <summary>True when no path of <see cref="_noNeedAuthUrlSet"/> is part of the URL.</summary>
    public static bool IsNeedAuth(string url) => !ContainsAny(url, _noNeedAuthUrlSet);

    /// <summary>True when a path of <see cref="_allowCompoundUrlSet"/> is part of the URL.</summary>
    public static bool URLAllowCompound(string url) => ContainsAny(url, _allowCompoundUrlSet);

    /// <summary>Whether the first request in flight whose URL contains this one was sent less than its time-out + 3 s ago.</summary>
    /// <remarks>An older first match is stale: it leaves the list (it keeps running and may still call back) and the answer is
    /// false.</remarks>
    public static bool URLInRequest(string url)
    {
        for (int i = 0; i < serverHelperList.Count; i++)
        {
            var helper = serverHelperList[i];
            if (!helper.url.Contains(url, StringComparison.Ordinal)) continue;
            if (_G.realtimeSinceStartup - helper.st < helper.timeout + StaleGraceSeconds) return true;
            serverHelperList.RemoveAt(i);
            return false;
        }
        return false;
    }

    /// <summary>True for the codes whose error notice is never shown (1098 and 1116).</summary>
    public static bool ErrorCodeNotShowTips(int code) => code is ServerErrorCode.ServerStop or ServerErrorCode.ServerUpdate;

    /// <summary>Whether a request may go to this address: https, or http on the loopback interface only.</summary>
    public static bool IsAllowedAddress(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    /// <summary>Forgets every request in flight and the kick-out subscribers (for tests).</summary>
    internal static void ResetForTests()
    {
        serverHelperList.Clear();
        onBePushOutAction = null;
        _dic.Clear();
        serverNotifi.is_first_win_give = false;
    }

    // The refusal rules, then one helper whose first attempt starts before this returns.
    private static ServerHelper? DoRequest(bool isPost, string url, IDictionary<string, string?>? args, Action<bool, int, string>? callback,
        bool isShowLoading, int timeout, bool isShowTip)
    {
        url ??= "";
        if (!IsAllowedAddress(url))
        {
            Log.E(tag, "[DoRequest] refused, not an https or loopback address: {0}", SecretMask.UrlWithoutQuery(url));
            return null;
        }
        if (IsNeedAuth(url) && string.IsNullOrEmpty(UserData.Authorization()))
        {
            Log.W(tag, "[DoRequest] refused, no session token: {0}", SecretMask.UrlWithoutQuery(url));
            return null;
        }
        if (!URLAllowCompound(url) && URLInRequest(url))
        {
            Log.W(tag, "[DoRequest] refused, already in flight: {0}", SecretMask.UrlWithoutQuery(url));
            return null;
        }
        var helper = new ServerHelper(isPost, url, args, callback, isShowLoading, timeout, isShowTip);
        helper.Start();
        return helper;
    }

    private static bool ContainsAny(string url, IReadOnlyList<string> paths)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            if (url.Contains(paths[i], StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Raises the kick-out event in a guard, so a failing subscriber does not stop the reply handling.</summary>
    private static void RaisePushOut(string url, int code, string message)
    {
        var handlers = onBePushOutAction;
        if (handlers is null) return;
        try { handlers(url, code, message); }
        catch (Exception e) { Log.E(tag, "[RequestCallBack] kick-out handler failed: {0}", e.GetType().Name); }
    }
}
