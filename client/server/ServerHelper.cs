using System.Collections;
using System.Globalization;
using Client.Platform;
using Client.Server.Diagnostics;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Net;
using Engine.Platform;
using Engine.Timing;

namespace Client.Server;

/// <summary>One accepted game API request: its arguments and id, its attempts, and the result of the last one.</summary>
/// <remarks>Alive from its acceptance until its callback has run; a resend keeps the id and the arguments and gets a new "timestamp" and
/// signature.</remarks>
public sealed class ServerHelper
{
    /// <summary>Path part after which no User-Agent with the request id is sent.</summary>
    public const string PayCreatePath = "/charge/create/pay";

    /// <summary>Start of the failure report's line: the tag in rich-text colour markup.</summary>
    public const string ReportMarker = "<color=magenta>[HttpResp]</color> ";

    /// <summary>Error text of an attempt that did not finish in time.</summary>
    public const string ConnectTimeout = "Connect Timeout";

    /// <summary>Seconds between two looks at a transfer.</summary>
    public const float PollSeconds = 0.1f;

    /// <summary>Seconds a resend waits before it goes out.</summary>
    public const float RetryWaitSeconds = 1f;

    /// <summary>Seconds past the time-out after which polling gives up.</summary>
    public const float PollGraceSeconds = 1f;

    private const string tag = "ServerHelper";
    private const int randomMin = 1000000;
    private const int randomMax = 10000000;

    private static readonly WaitRealSeconds pollWait = new(PollSeconds);
    private static readonly WaitRealSeconds retryWait = new(RetryWaitSeconds);

    /// <summary>Request ids issued since the process started.</summary>
    public static int TRequestCount;

    /// <summary>Per-process random number of the request ids; 0 until first drawn.</summary>
    public static int TRRondomID;

    /// <summary>POST form (true) or signed GET (false).</summary>
    public bool isPost;

    /// <summary>Full URL, base + path, without the signed query.</summary>
    public string url;

    /// <summary>The request's own copy of the arguments, with "req_id" and, once sent, "timestamp".</summary>
    public readonly Dictionary<string, string?> argu;

    /// <summary>The caller's callback, called once with (ok, HTTP status, data text); may be absent.</summary>
    public Action<bool, int, string>? callback;

    /// <summary>Show the busy overlay while the request runs.</summary>
    public bool isShowLoading;

    /// <summary>Transport time-out in seconds; polling gives up one second later.</summary>
    public int timeout;

    /// <summary>Show the standard failure notices.</summary>
    public bool isShowTip;

    /// <summary>The request id.</summary>
    public string req_id;

    /// <summary>The logged-in user id when the request was made; 0 for none.</summary>
    public int user_id;

    /// <summary>The session token used when the request was last sent.</summary>
    public string auth = "";

    /// <summary>Real time of the last send, seconds since start-up.</summary>
    public float st;

    /// <summary>Real time when the request was made, seconds since start-up.</summary>
    public float create_at;

    /// <summary>Resend budget counted from <see cref="create_at"/>, seconds; 0 never resends.</summary>
    public float _maxRetryTimeout;

    /// <summary>The next attempt waits 1 s before it is sent.</summary>
    public bool inRetry;

    /// <summary>Set by the owner to abandon the request: no callback runs.</summary>
    public bool isKill;

    /// <summary>Result of the last attempt.</summary>
    public HttpResponseData httpResponseData = new();

    // The busy-overlay count this attempt took and has not given back.
    private bool holdsLoading;
    private bool callbackRan;

    internal ServerHelper(bool isPost, string url, IDictionary<string, string?>? args, Action<bool, int, string>? callback,
        bool isShowLoading, int timeout, bool isShowTip)
    {
        this.isPost = isPost;
        this.url = url;
        this.callback = callback;
        this.isShowLoading = isShowLoading;
        this.timeout = timeout;
        this.isShowTip = isShowTip;
        argu = CopyArguments(args);
        user_id = UserData.User_id();
        req_id = NewRequestId();
        create_at = _G.realtimeSinceStartup;
        argu["req_id"] = req_id;
    }

    /// <summary>The request id.</summary>
    public string ReqID => req_id;

    /// <summary>The session token used when the request was last sent.</summary>
    public string reqAuthorization => auth;

    /// <summary>The logged-in user id when the request was made.</summary>
    public int User_id => user_id;

    /// <summary>Whether the callback has been called.</summary>
    public bool CallbackRan => callbackRan;

    /// <summary>Sets the resend budget in seconds and returns this request.</summary>
    public ServerHelper SetMaxRetryTimeout(float seconds)
    {
        _maxRetryTimeout = seconds;
        return this;
    }

    /// <summary>Stamps the token and send time and a fresh "timestamp", and returns the form: every argument in map order, then
    /// "signature".</summary>
    public Dictionary<string, string> GetSignForm()
    {
        StampAttempt();
        var form = new Dictionary<string, string>(argu.Count + 1, StringComparer.Ordinal);
        foreach (var (key, value) in argu)
        {
            if (value is not null) form[key] = value;
        }
        form[ServerSign.SignatureKey] = ServerSign.GetGenerateSign(argu, ServerUtil.AUTH_KEY, auth);
        return form;
    }

    /// <summary>Stamps the token and send time and a fresh "timestamp", and returns the signed GET address.</summary>
    /// <remarks>The query's keys and values are percent-encoded; the signature is over the raw values.</remarks>
    public string GetReuqestUrl()
    {
        StampAttempt();
        string sign = ServerSign.GetGenerateSign(argu, ServerUtil.AUTH_KEY, auth);
        return url + "?" + IReqBeanExt.Req_GetHttpGetArgu(argu) + ServerSign.SignatureKey + "=" + sign;
    }

    /// <summary>The failure report of an attempt: a reply that is not an envelope goes to the crash reporter as "Data Error"; a failure
    /// with a lookup and one ping of the API host.</summary>
    /// <remarks>Never changes the outcome. The line names the URL without its query; a body is cut and its secrets masked.</remarks>
    public void DebugLogResponse()
    {
        var data = httpResponseData;
        if (data.HttpSuccess && data.resData is not null) return;
        string line = string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}:{3} req_id:{4} Reachability:{5} {6}",
            ReportMarker, SecretMask.UrlWithoutQuery(url), UserData.User_id(),
                (_G.realtimeSinceStartup - st).ToString("0.0", CultureInfo.InvariantCulture),
            req_id, NetwrokState.GetNetConnectedState(),
            string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}", data.responseCode, data.isDone, data.responseError,
                SecretMask.Quote(data.downloadText)));
        if (data.HttpSuccess)
        {
            CrashReporter.ReportException("Data Error",
                line.Replace("<color=magenta>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal));
            return;
        }
        string host = ApiHost(ServerUtil.ServerUrl);
        string title = data.GetHttpError();
        NetPing.ResolveHostNameToIP(host, ip => NetPing.PingIP(ip, ms =>
            CrashReporter.ReportException(title, string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}ms {3}", host, ip, ms, line))));
    }

    /// <summary>The host name of the API address, without scheme, port or path; empty for an address that is not one.</summary>
    public static string ApiHost(string? serverUrl) => Uri.TryCreate(serverUrl, UriKind.Absolute, out var uri) ? uri.DnsSafeHost : "";

    /// <summary>Starts the first attempt; its first step runs before this returns.</summary>
    internal void Start() => GameMain.instance.StartRoutine(IEDoRequest());

    /// <summary>Starts a resend after the reply handling found a transport failure within the budget.</summary>
    internal void Resend()
    {
        inRetry = true;
        GameMain.instance.StartRoutine(IEDoRequest());
    }

    /// <summary>Gives back the busy-overlay count this attempt took, once.</summary>
    internal void ReleaseLoading()
    {
        if (!holdsLoading) return;
        holdsLoading = false;
        GUIManager.instance.ShowLoading(false);
    }

    /// <summary>Calls the callback once; a callback that throws is logged and does not end the reply handling.</summary>
    internal void Reply(bool ok, int code, string data)
    {
        if (callbackRan) return;
        callbackRan = true;
        var target = callback;
        if (target is null) return;
        try { target(ok, code, data); }
        catch (Exception e)
        {
            Log.E(tag, "[Reply] the callback of {0} failed: {1} {2}", SecretMask.UrlWithoutQuery(url), e.GetType().Name,
                SecretMask.Quote(e.Message));
        }
    }

    /// <summary>One attempt: join the list, wait before a resend, sign, send, poll, then hand the result to the reply handling.</summary>
    private IEnumerator IEDoRequest()
    {
        if (isKill) yield break;
        ServerUtil.serverHelperList.Add(this);
        if (isShowLoading)
        {
            GUIManager.instance.ShowLoading(true);
            holdsLoading = true;
        }
        if (inRetry)
        {
            yield return retryWait;
            if (isKill)
            {
                ServerUtil.serverHelperList.Remove(this);
                ReleaseLoading();
                yield break;
            }
        }

        var request = BuildRequest();
        RequestKeepAlive.SetLastRequestTime();
        request.SetRequestHeader("Accept-Encoding", "gzip");
        if (!url.Contains(PayCreatePath, StringComparison.Ordinal)) request.SetRequestHeader("User-Agent", ("req_id/" + req_id).Trim());
        request.TimeoutSeconds = timeout;
        if (auth.Length > 0) request.SetRequestHeader("Authorization", auth);
        st = _G.realtimeSinceStartup;
        request.Send();

        while (!request.IsDone)
        {
            if (isKill || _G.realtimeSinceStartup - st >= timeout + PollGraceSeconds)
            {
                yield return pollWait;
                break;
            }
            yield return pollWait;
        }

        ServerUtil.serverHelperList.Remove(this);
        if (isKill)
        {
            request.Dispose();
            ReleaseLoading();
            yield break;
        }
        SetResData(request);
        request.Dispose();
        ServerUtil.RequestCallBack(this);
    }

    private WebRequest BuildRequest() => isPost ? WebRequest.Post(url, GetSignForm()) : WebRequest.Get(GetReuqestUrl());

    // Result of an attempt; only a successful one is parsed into the envelope.
    private void SetResData(WebRequest request)
    {
        var data = new HttpResponseData
        {
            responseCode = (int)request.StatusCode,
            isDone = request.IsDone,
            responseError = request.Error ?? "",
            downloadText = request.IsDone ? _Utils.GetDownloadStr(request) : "",
        };
        if (!data.isDone && data.responseError.Length == 0) data.responseError = ConnectTimeout;
        if (data.HttpSuccess) data.resData = ServerInnerData.ParseString(data.downloadText);
        httpResponseData = data;
    }

    private void StampAttempt()
    {
        auth = UserData.Authorization();
        st = _G.realtimeSinceStartup;
        argu["timestamp"] = NetTimeTool.Timestamp().ToString(CultureInfo.InvariantCulture);
    }

    // The caller's map without absent values and without a "signature" of its own; empty strings are kept.
    private static Dictionary<string, string?> CopyArguments(IDictionary<string, string?>? args)
    {
        var copy = new Dictionary<string, string?>((args?.Count ?? 0) + 2, StringComparer.Ordinal);
        if (args is null) return copy;
        foreach (var (key, value) in args)
        {
            if (value is null || key == ServerSign.SignatureKey) continue;
            copy[key] = value;
        }
        return copy;
    }

    private static string NewRequestId()
    {
        if (TRRondomID == 0) TRRondomID = DeviceRandom.Current.Next(randomMin, randomMax);
        TRequestCount++;
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}",
            TRRondomID, TRequestCount, DeviceRandom.Current.Next(randomMin, randomMax), NetTimeTool.Timestamp());
    }
}
