/*
 * Turns one finished HTTP attempt into the outcome its caller sees. RequestCallBack guards
 * HandleReply, which leaves at the first case that fits: changed session, transport failure,
 * unreadable body, accepted envelope or refused envelope. Each exit hands the helper a reply,
 * except a resend, which leaves the callback waiting for the next attempt. The helper carries the
 * state between these steps, including the response, the tip switch and the resend budget.
 */
using System.Globalization;
using Client.Competition;
using Client.Platform;
using Client.Shell.App;
using Client.Shell.UI;
using Corvan.Logging;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>Seconds the home refresh stamp is set to when a reply reports an unfinished game, so the next refresh reloads the
    /// list.</summary>
    public const float HomeProcessReloadStamp = -100f;

    /// <summary>Handles the result of one attempt, in the fixed order: clock, overlay, session check, diagnostics, then failure, resend or
    /// success.</summary>
    /// <remarks>Runs in a guard: anything that throws before the callback has run becomes a failure callback, so the caller always hears
    /// once.</remarks>
    public static void RequestCallBack(ServerHelper helper)
    {
        ArgumentNullException.ThrowIfNull(helper);
        try
        {
            HandleReply(helper);
        }
        catch (Exception e)
        {
            Log.E(tag, "[RequestCallBack] reply handling of {0} failed: {1} {2}",
                SecretMask.UrlWithoutQuery(helper.url), e.GetType().Name, SecretMask.Quote(e.Message));
            helper.ReleaseLoading();
            // An exception thrown after the callback has run is only logged, so the caller is not
            // answered twice.
            if (!helper.CallbackRan)
            {
                var data = helper.httpResponseData;
                helper.Reply(false, data.responseCode, string.Format(CultureInfo.InvariantCulture, "Http Error:{0}", data.responseCode));
            }
        }
    }

    private static void HandleReply(ServerHelper helper)
    {
        var data = helper.httpResponseData;
        var envelope = data.resData;
        string url = helper.url;

        if (ContainsAny(url, _updateTimeUrl) && envelope is { time: > 0 }) NetTimeTool.SetCorvanNetTime(envelope.time);
        if (helper.isShowLoading) helper.ReleaseLoading();

        // Tested before the failure branch, so a request from an earlier session is neither resent
        // nor shown as a notice; its caller gets code -1.
        if (SessionChanged(helper))
        {
            helper.Reply(false, -1, "");
            return;
        }

        helper.DebugLogResponse();

        if (!data.HttpSuccess)
        {
            bool noAnswer = !data.isDone || data.responseCode == 0;
            // The budget counts from create_at: with a budget of 30, a request created at 100 is
            // resent at 120 but fails at 130. An answered error such as 500 is not resent.
            if (noAnswer && _G.realtimeSinceStartup - helper.create_at < helper._maxRetryTimeout)
            {
                helper.Resend();
                return;
            }
            string error = data.GetHttpError();
            if (helper.isShowTip) ShowNotice("Connection Error:" + error);
            // A response code of 0 reaches callbacks such as the one in S_GetDailyCashTower, which
            // take it as unanswered and start a new request.
            helper.Reply(false, data.responseCode, error);
            return;
        }

        if (envelope is null)
        {
            string body = SecretMask.Quote(data.downloadText);
            TavoAnalytic._LogError(SecretMask.UrlWithoutQuery(url), body);
            if (helper.isShowTip)
            {
                ShowNotice(string.Format(CultureInfo.InvariantCulture, "Data Error:{0} {1} {2} {3}",
                    UserData.instance.loginData?.user_id ?? 0, LastTwoSegments(url), NetTimeTool.Timestamp(), body));
            }
            helper.Reply(false, 200, string.Format(CultureInfo.InvariantCulture, "Http Error:{0}", data.responseCode));
            return;
        }

        if (envelope.code == 0)
        {
            // The callback runs before the notification, so data it stores is in place when that
            // goes out.
            helper.Reply(true, 200, envelope.dataStr ?? "");
            serverNotifi.OnReceiveNotifi(url, envelope.data);
            return;
        }

        if (envelope.code == ServerErrorCode.UnCompleteGame)
        {
            FightMgr.instance.OnGetIngFight();
            _Global.req.lastRequestHomeProcess = HomeProcessReloadStamp;
        }
        // Must precede the notice, which reads this switch.
        if (ErrorCodeNotShowTips(envelope.code)) helper.isShowTip = false;
        if (helper.isShowTip) ShowNotice(envelope.GetErrorMsg());
        // Passes the HTTP code, not the envelope's; a caller needing the latter reads it from the
        // request.
        helper.Reply(false, data.responseCode, envelope.dataStr ?? "");
        if (_existCode.Contains(envelope.code)) RaisePushOut(url, envelope.code, envelope.GetErrorMsg());
    }

    // The session changed while the request was out: another token, or another player.
    private static bool SessionChanged(ServerHelper helper)
    {
        // An empty token or a zero user id skips its own comparison.
        if (helper.auth.Length > 0 && helper.auth != UserData.Authorization()) return true;
        return helper.user_id != 0 && helper.user_id != UserData.User_id();
    }

    private static string LastTwoSegments(string url)
    {
        string[] parts = SecretMask.UrlWithoutQuery(url).Split('/');
        return parts.Length >= 2 ? parts[^2] + "/" + parts[^1] : url;
    }

    private static void ShowNotice(string text) => GUIManager.instance.ShowNotices(text, NoticeSeconds);
}
