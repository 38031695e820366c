using System.Collections;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Storage;
using Newtonsoft.Json;

namespace Client.Server;

// The game API operations the start-up, the start screen, the home refresh and the pop-up queue call; each fills its
// arguments, sends one request and turns the reply into the caller's callback.
public static partial class ServerUtil
{
    /// <summary>Guest login: POSTs "/user/guest" with the device and attribution fields; the callback gets the login data text.</summary>
    public static void S_GuestLogin(Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/user/guest", new Req_GuestLoginInfoData(), callback, isShowLoading: false);

    /// <summary>Automatic login with the saved token: POSTs "/user/auto_login"; the callback gets the login data text.</summary>
    public static ServerHelper? S_AutoLogin(string _authorization, Action<bool, int, string>? callback, int timeout, bool showTip) =>
        DoPost(ServerUrl + "/user/auto_login", new Req_AutoLoginInfoData { authorization = _authorization }, callback, false, timeout, showTip);

    /// <summary>The configuration: GETs "/configs" (with the channel when the build has one); returns the request, none when refused.</summary>
    public static ServerHelper? S_GetConfig(Action<bool, int, string>? callback)
    {
        _dic.Clear();
        if (!string.IsNullOrEmpty(AppConfig.bundle_channel)) _dic["bundle_channel"] = AppConfig.bundle_channel;
        return DoGet(ServerUrl + "/configs", _dic, callback, isShowLoading: false);
    }

    /// <summary>The plug-in configuration: GETs "/config_init" with the app id and version; returns the request, none when refused.</summary>
    public static ServerHelper? S_GetThirdPluginConfig(Action<bool, int, string>? callback)
    {
        _dic.Clear();
        _dic["bundle_id"] = AppConfig.identifier;
        _dic["bundle_version"] = AppConfig.VersionCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return DoGet(ServerUrl + "/config_init", _dic, callback, isShowLoading: false);
    }

    /// <summary>The notice: POSTs "/notice/info"; the notice is read from an object with at least one member, else none.</summary>
    public static ServerHelper? S_GetNotice(Action<bool, int, string, Rsp_NoticeInfo?>? callBack)
    {
        _dic.Clear();
        return DoPost(ServerUrl + "/notice/info", _dic, (ok, code, data) =>
        {
            Rsp_NoticeInfo? notice = ok && DictJson.Decode(data) is IDictionary { Count: > 0 } table ? new Rsp_NoticeInfo(table) : null;
            callBack?.Invoke(ok, code, data, notice);
        }, isShowLoading: false);
    }

    /// <summary>The ad-consent region check: POSTs "/white_list/check_europe_country"; stores "USUserKey" when the reply names it and calls back whether the player is in Europe.</summary>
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
            var table = DictJson.Decode(data) as IDictionary;
            int isEurope = HashTableUtil.GetInt(table, "is_europe", 0);
            int isUs = HashTableUtil.GetInt(table, "is_us", -1);
            if (isUs != -1) DeviceStore.SetInt(_Global.USUserKey, isUs);
            callback?.Invoke(true, code, isEurope == 1);
        }, isShowLoading: false);
    }

    /// <summary>Posts the install's organic flag and media source to "/support/organic"; the answer is ignored.</summary>
    public static void S_PostOrganic(int Organic, string medias)
    {
        _dic.Clear();
        _dic["is_organic"] = Organic.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _dic["media_source"] = medias;
        DoPost(ServerUrl + "/support/organic", _dic, static (_, _, _) => { }, isShowLoading: false);
    }

    /// <summary>Posts the push permission state to "/support/user_push_permission" while logged in, sending it again 2 s after each failure.</summary>
    public static void S_UploadPushNotifycationState(int state)
    {
        if (UserData.instance.loginData is null) return;
        _dic.Clear();
        _dic["push"] = state.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DoPost(ServerUrl + "/support/user_push_permission", _dic, (ok, _, _) =>
        {
            if (!ok) TAfter.After(() => S_UploadPushNotifycationState(state), 2f);
        }, isShowLoading: false);
    }

    /// <summary>The games in progress: GETs "/game/incomplete_history"; the list holds one record per object of the reply array, none for any other reply.</summary>
    public static ServerHelper? S_GetIngRecord(Action<bool, string, int, List<Rsp_FightInfo>?>? callBack, bool zhuanquan, int timeout, bool showTip)
    {
        _dic.Clear();
        return DoGet(ServerUrl + "/game/incomplete_history", _dic, (ok, code, data) =>
        {
            var list = ok ? FightList(data) : null;
            callBack?.Invoke(list != null, data, code, list);
        }, zhuanquan, timeout, showTip);
    }

    /// <summary>A page of finished games: GETs "/game/complete_history" with the offset and the page size.</summary>
    public static void S_GetFinishedRecord(int _offset, Action<bool, string, List<Rsp_FightInfo>?>? callback, bool zhuanquan, int _limit)
    {
        _dic.Clear();
        _dic["offset"] = _offset.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _dic["limit"] = _limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DoGet(ServerUrl + "/game/complete_history", _dic, (ok, _, data) =>
        {
            var list = ok ? FightList(data) : null;
            callback?.Invoke(list != null, data, list);
        }, zhuanquan);
    }

    /// <summary>The league list of a season: POSTs "/league_rank/list"; a list without the player's own row is a failure (false, 0, none).</summary>
    public static ServerHelper? S_LeagueRankList(int batch_id, Action<bool, int, Rsp_RankListInfo?>? callback)
    {
        var args = new Dictionary<string, string?> { ["batch_id"] = batch_id.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        return DoPost(ServerUrl + "/league_rank/list", args, (ok, code, data) =>
        {
            var list = ok && DictJson.Decode(data) is IDictionary table ? new Rsp_RankListInfo(table) : null;
            if (list?.mine is null) callback?.Invoke(false, 0, null);
            else callback?.Invoke(true, code, list);
        }, isShowLoading: false);
    }

    /// <summary>The league history: POSTs "/league_rank/history"; one record per object of the reply array.</summary>
    public static void S_RankClaimList(bool juanquan, Action<bool, int, List<Rsp_RankHistoryData>?>? callback)
    {
        _dic.Clear();
        DoPost(ServerUrl + "/league_rank/history", _dic, (ok, code, data) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, null);
                return;
            }
            var list = new List<Rsp_RankHistoryData>();
            if (DictJson.Decode(data) is IList items)
            {
                foreach (var item in items)
                {
                    if (item is IDictionary row) list.Add(new Rsp_RankHistoryData
                    {
                        batch_id = HashTableUtil.GetInt(row, "batch_id", 0),
                        rank = HashTableUtil.GetInt(row, "rank", 0),
                    });
                }
            }
            callback?.Invoke(true, code, list);
        }, juanquan);
    }

    /// <summary>The balance: GETs "/user/balance"; unanswered reads are sent again after 1, 2, 3 and 4 s.</summary>
    public static void S_GetBalance(Action<bool, string, Rsp_Balance?>? callback) => S_GetBalance(callback, 1);

    /// <summary>The balance read of the given attempt (1 for the first).</summary>
    public static void S_GetBalance(Action<bool, string, Rsp_Balance?>? callback, int retry)
    {
        if (UserData.instance.loginData is null)
        {
            callback?.Invoke(false, "", null);
            return;
        }
        _dic.Clear();
        DoGet(ServerUrl + "/user/balance", _dic, (ok, code, data) =>
        {
            if (ok)
            {
                if (ReadTyped<Rsp_Balance>(data, objectOnly: true) is { } balance) callback?.Invoke(true, data, balance);
                return;
            }
            if (code == 0 && retry < 5)
            {
                TAfter.After(() => S_GetBalance(callback, retry + 1), retry);
                return;
            }
            callback?.Invoke(false, data, null);
        }, isShowLoading: false);
    }

    /// <summary>The sign-in status: GETs "/sign/info"; a record read from the reply is kept as the last sign-in.</summary>
    public static ServerHelper? S_GetSignInfo(Action<bool, int, string, Rsp_SignInfo?>? callback)
    {
        _dic.Clear();
        return DoGet(ServerUrl + "/sign/info", _dic, (ok, code, data) =>
        {
            var info = ok ? ReadTyped<Rsp_SignInfo>(data, objectOnly: true) : null;
            if (info is not null) _Global.signInfo = info;
            callback?.Invoke(info is not null, code, data, info);
        }, isShowLoading: false);
    }

    /// <summary>The gift list: POSTs "/give_prop/list"; an unanswered request is sent again 1 s later.</summary>
    public static ServerHelper? S_GiveProp(Action<List<Rsp_SysGiftProp>>? callback)
    {
        _dic.Clear();
        return DoPost(ServerUrl + "/give_prop/list", _dic, (ok, code, data) =>
        {
            if (!ok && code == 0)
            {
                TAfter.After(() => S_GiveProp(callback), 1f);
                return;
            }
            var gifts = new List<Rsp_SysGiftProp>();
            if (ok && DictJson.Decode(data) is IList items)
            {
                foreach (var item in items) gifts.Add(new Rsp_SysGiftProp(item as IDictionary));
            }
            callback?.Invoke(gifts);
        }, isShowLoading: false);
    }

    /// <summary>The daily cash tower: POSTs "/daily_cash_tower/list"; only a legal record succeeds; an unanswered request is sent again 1 s later.</summary>
    public static ServerHelper? S_GetDailyCashTower(Action<bool, int, ClimbingTowerModel_?>? callback)
    {
        _dic.Clear();
        return DoPost(ServerUrl + "/daily_cash_tower/list", _dic, (ok, code, data) =>
        {
            if (!ok && code == 0)
            {
                TAfter.After(() => S_GetDailyCashTower(callback), 1f);
                return;
            }
            var model = ok ? ReadTyped<ClimbingTowerModel_>(data, objectOnly: true) : null;
            if (model is not null && model.IsLegal_()) callback?.Invoke(true, code, model);
            else callback?.Invoke(false, code, null);
        }, isShowLoading: false);
    }

    /// <summary>The deposit activity group: POSTs "/charge/get_charge_activity_group" with a long resend budget; the callback reads the text.</summary>
    public static ServerHelper? S_GetChargeActivityGroup(Action<bool, int, string>? callback)
    {
        _dic.Clear();
        return DoPost(ServerUrl + "/charge/get_charge_activity_group", _dic, callback, isShowLoading: false)?.SetMaxRetryTimeout(10000f);
    }

    /// <summary>The activity list: POSTs "/activity/list" with a long resend budget; the callback reads the text.</summary>
    public static ServerHelper? S_RefreshActivityInfo(Action<bool, int, string>? callBack)
    {
        _dic.Clear();
        return DoPost(ServerUrl + "/activity/list", _dic, callBack, isShowLoading: false)?.SetMaxRetryTimeout(10000f);
    }

    /// <summary>Confirms a deposit order: POSTs "/charge/charge_order_confirm" with its id, type and payment source.</summary>
    public static void S_Charge_order_confirm(int id, string source_name, string type, Action<bool, int, string>? callback)
    {
        _dic.Clear();
        _dic["id"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _dic["type"] = type;
        _dic["payment_type"] = source_name;
        DoPost(ServerUrl + "/charge/charge_order_confirm", _dic, callback, isShowLoading: false);
    }

    // One game record per object of the reply array; none when the reply is no array.
    private static List<Rsp_FightInfo>? FightList(string data)
    {
        if (DictJson.Decode(data) is not IList items) return null;
        var list = new List<Rsp_FightInfo>(items.Count);
        foreach (var item in items)
        {
            if (item is IDictionary row) list.Add(new Rsp_FightInfo(row));
        }
        return list;
    }

    // The typed reader over the whole text; none for text that is no JSON (or, when asked, no JSON object).
    private static T? ReadTyped<T>(string data, bool objectOnly) where T : class
    {
        if (objectOnly && DictJson.Decode(data) is not IDictionary) return null;
        try
        {
            return JsonConvert.DeserializeObject<T>(data);
        }
        catch (JsonException e)
        {
            Log.E(tag, "[ReadTyped] {0} for {1}", e.GetType().Name, typeof(T).Name);
            return null;
        }
    }
}
