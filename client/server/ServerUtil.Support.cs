using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Storage;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>Seconds between two sends of the notification permission after a transport failure.</summary>
    public const float PushStateRetrySeconds = 2f;

    /// <summary>Resend budget of the organic-flag read, seconds.</summary>
    public const float OrganicRetryBudgetSeconds = 100f;

    private static readonly Action<bool, int, string> ignoreReply = static (_, _, _) => { };

    /// <summary>Posts the install attribution; nothing is reported back.</summary>
    public static void S_PostOrganic(int Organic, string medias)
    {
        _dic.Clear();
        _dic["is_organic"] = Text(Organic);
        _dic["media_source"] = medias;
        DoPost(ServerUrl + "/support/organic", _dic, ignoreReply, isShowLoading: false);
    }

    /// <summary>Reads the server's organic flag (−1 when the reply holds none); a 0 is written into the login data. Resent for up to 100 s
    /// while unanswered.</summary>
    public static void S_GetOrganic(Action<int>? callBack)
    {
        _dic.Clear();
        DoGet(ServerUrl + "/support/organic/get", _dic, (_, _, data) =>
        {
            int organic = HashTableUtil.GetInt(AsTable(data), "is_organic", -1);
            if (organic == 0 && UserData.instance.loginData is { } login) login.is_organic = 0;
            callBack?.Invoke(organic);
        }, isShowLoading: false)?.SetMaxRetryTimeout(OrganicRetryBudgetSeconds);
    }

    /// <summary>Posts the advertising and attribution ids; no notice, nothing reported back.</summary>
    public static void S_UploadIDFA(string idfa, string appsflyer_id)
    {
        _dic.Clear();
        _dic["appsflyer_id"] = appsflyer_id;
        _dic["idfa"] = idfa;
        DoPost(ServerUrl + "/support/idfa_appsflyer_id", _dic, null, isShowLoading: false, isShowTip: false);
    }

    /// <summary>Posts the notification state (−1, 0 or 1) while logged in; sent again every 2 s while no answer arrives, not after a
    /// refusal.</summary>
    public static void S_UploadPushNotifycationState(int state)
    {
        if (UserData.instance.loginData is null) return;
        _dic.Clear();
        _dic["push"] = Text(state);
        DoPost(ServerUrl + "/support/user_push_permission", _dic, (ok, code, _) =>
        {
            if (ok || code != 0) return;
            TAfter.After(() => S_UploadPushNotifycationState(state), PushStateRetrySeconds);
        }, isShowLoading: false);
    }

    /// <summary>Posts the log of a player who found no games; nothing for an empty text, no notice.</summary>
    public static void S_LogNoGames(string info)
    {
        if (string.IsNullOrEmpty(info)) return;
        _dic.Clear();
        _dic["info"] = info;
        if (UserData.instance.loginData is { } login) _dic["user_id"] = Text(login.user_id);
        DoPost(ServerUrl + "/support/log_no_games", _dic, null, isShowLoading: false, isShowTip: false);
    }

    /// <summary>The region check of a kind; callback (passed, pass value, data), then the reply's content as a toast.</summary>
    public static void S_GPSCheck(int type, string countryCode, string state, Action<bool, int, string>? callback, bool showLoading)
    {
        _dic.Clear();
        _dic["type"] = Text(type);
        if (!string.IsNullOrEmpty(countryCode)) _dic["countryCode"] = countryCode;
        if (!string.IsNullOrEmpty(state)) _dic["state"] = state;
        DoPost(ServerUrl + "/white_list/check", _dic, (ok, _, data) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, 0, data);
                return;
            }
            var table = AsTable(data);
            int pass = HashTableUtil.GetInt(table, "pass", 0);
            callback?.Invoke(pass == 1, pass, data);
            string content = HashTableUtil.GetString(table, "content", "");
            if (content.Length > 0) GUIManager.instance.ShowNotices(content, NoticeSeconds);
        }, isShowLoading: showLoading);
    }

    /// <summary>The ad-consent check; callback (ok, code, in Europe), storing "USUserKey" when the reply says.</summary>
    public static void S_GDPRCheck(Action<bool, int, bool>? callback)
    {
        _dic.Clear();
        DoPost(ServerUrl + "/white_list/check_europe_country", _dic, (ok, code, data) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, false);
                return;
            }
            var table = AsTable(data);
            int europe = HashTableUtil.GetInt(table, "is_europe", 0);
            int us = HashTableUtil.GetInt(table, "is_us", -1);
            if (us != -1) DeviceStore.SetInt(_Global.USUserKey, us);
            callback?.Invoke(true, code, europe == 1);
        }, isShowLoading: false);
    }
}
