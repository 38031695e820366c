using System.Collections;
using Client.Shell.App;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Net;
using Engine.Timing;

namespace Client.Server;

public static partial class ServerUtil
{
    private static readonly WaitRealSeconds normalGetWait = new(ServerHelper.PollSeconds);

    /// <summary>An unsigned plain GET of the address as given (no token, no signature); the callback gets (status, body), status 0 and an
    /// empty body when nothing arrived.</summary>
    /// <remarks>No notice, overlay, resend or in-flight rule. An address that is neither https nor loopback http is not fetched and answers
    /// (0, "").</remarks>
    public static void DoNormalGet(string url, int timeout, Action<int, string>? callback)
    {
        if (!IsAllowedAddress(url))
        {
            Log.E(tag, "[DoNormalGet] not fetched, not an https or loopback address: {0}", SecretMask.UrlWithoutQuery(url));
            SafeCall(callback, 0, "");
            return;
        }
        GameMain.instance.StartRoutine(IEDoNormalGet(url, timeout, callback));
    }

    private static IEnumerator IEDoNormalGet(string url, int timeout, Action<int, string>? callback)
    {
        RequestKeepAlive.SetLastRequestTime();
        var request = WebRequest.Get(url);
        request.SetRequestHeader("Accept-Encoding", "gzip");
        return IEPlainTransfer(request, timeout, (code, body) => SafeCall(callback, code, body));
    }

    /// <summary>Sends a request without the pipeline, polls it every 0.1 s for at most the time-out, and hands over (status, body): 0 and
    /// an empty body when nothing arrived.</summary>
    internal static IEnumerator IEPlainTransfer(WebRequest request, int timeout, Action<int, string> done)
    {
        request.TimeoutSeconds = timeout;
        request.Send();
        float countdown = timeout;
        while (!request.IsDone && countdown > 0)
        {
            countdown -= ServerHelper.PollSeconds;
            yield return normalGetWait;
        }
        int code = request.IsDone ? (int)request.StatusCode : 0;
        string body = request.IsDone ? _Utils.GetDownloadStr(request) : "";
        request.Dispose();
        done(code, body);
    }

    private static void SafeCall(Action<int, string>? callback, int code, string body)
    {
        if (callback is null) return;
        try { callback(code, body); }
        catch (Exception e) { Log.E(tag, "[DoNormalGet] callback failed: {0} {1}", e.GetType().Name, SecretMask.Quote(e.Message)); }
    }
}
