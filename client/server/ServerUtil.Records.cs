using System.Collections;
using Client.Shell.Config;
using Client.Shell.Util;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>Attempts of a balance read while no answer comes.</summary>
    public const int BalanceAttempts = 5;

    /// <summary>Rows asked of the medal rank list.</summary>
    public const string RankListLimit = "50";

    /// <summary>Reads a page of finished games; callback (ok, data, games), one record per object of the reply's array.</summary>
    public static void S_GetFinishedRecord(int _offset, Action<bool, string, List<Rsp_FightInfo>?>? callback, bool zhuanquan, int _limit)
    {
        _dic.Clear();
        _dic["offset"] = Text(_offset);
        _dic["limit"] = Text(_limit);
        DoGet(ServerUrl + "/game/complete_history", _dic, (ok, _, data) =>
        {
            var games = ok ? GamesOf(data) : null;
            callback?.Invoke(games is not null, data, games);
        }, isShowLoading: zhuanquan);
    }

    /// <summary>Reads the games in progress; callback (ok, data, code, games). Returns the request, none when refused.</summary>
    public static ServerHelper? S_GetIngRecord(Action<bool, string, int, List<Rsp_FightInfo>?>? callBack, bool zhuanquan,
        int timeout, bool showTip)
    {
        _dic.Clear();
        return DoGet(ServerUrl + "/game/incomplete_history", _dic, (ok, code, data) =>
        {
            var games = ok ? GamesOf(data) : null;
            callBack?.Invoke(games is not null, data, code, games);
        }, isShowLoading: zhuanquan, timeout: timeout, isShowTip: showTip);
    }

    /// <summary>Uploads a round's replay text; several may be in flight at once.</summary>
    public static void S_UploadFightVideo(int _gameid, string _replay, Action<bool, int, string>? callBack)
    {
        _dic.Clear();
        _dic["game_id"] = Text(_gameid);
        _dic["replay"] = _replay;
        DoPost(ServerUrl + "/upload/set_replay", _dic, callBack, isShowLoading: false);
    }

    /// <summary>Fetches a game's replay; several may be in flight at once.</summary>
    public static void S_DownLoadFightVideo(int _gameId, int _source, Action<bool, int, string>? callBack)
    {
        _dic.Clear();
        _dic["game_id"] = Text(_gameId);
        _dic["source"] = Text(_source);
        DoPost(ServerUrl + "/support/get_replay", _dic, callBack);
    }

    /// <summary>Joins the league.</summary>
    public static void S_JoinRank(Action<bool, int, string>? callback)
    {
        _dic.Clear();
        DoPost(ServerUrl + "/league_rank/join", _dic, callback);
    }

    /// <summary>Reads a league season's standings; callback (true, code, list) only with the player's own row, else (false, 0, none).
    /// Returns the request.</summary>
    public static ServerHelper? S_LeagueRankList(int batch_id, Action<bool, int, Rsp_RankListInfo?>? callback) =>
        DoPost(ServerUrl + "/league_rank/list", new Dictionary<string, string?> { ["batch_id"] = Text(batch_id) }, (ok, code, data) =>
        {
            var list = ok && AsTable(data) is { } table ? new Rsp_RankListInfo(table) : null;
            if (list?.mine is null) callback?.Invoke(false, 0, null);
            else callback?.Invoke(true, code, list);
        }, isShowLoading: false);

    /// <summary>Claims a finished league season; callback (ok, code, reward).</summary>
    public static void S_LeagueRankClaim(int batch_id, Action<bool, int, Rsp_LeagueRankReward?>? callback) =>
        DoPost(ServerUrl + "/league_rank/claim", new Dictionary<string, string?> { ["batch_id"] = Text(batch_id) }, (ok, code, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null) callback?.Invoke(false, code, null);
            else callback?.Invoke(true, code, new Rsp_LeagueRankReward(table));
        }, isShowLoading: false);

    /// <summary>Reads the past league seasons; callback (ok, code, seasons), an empty list for a reply that is not an array.</summary>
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
            callback?.Invoke(true, code, RowsOf(data, t => new Rsp_RankHistoryData(t)));
        }, isShowLoading: juanquan);
    }

    /// <summary>Reads the first 50 rows of a medal rank; callback (ok, code, list), (false, 0, none) on any failure.</summary>
    public static void S_RankList(int medal_id, string medal_type, Action<bool, int, Rsp_RankListInfo?>? callback)
    {
        _dic.Clear();
        _dic["limit"] = RankListLimit;
        _dic["offset"] = "0";
        _dic["medal_id"] = Text(medal_id);
        _dic["medal_type"] = medal_type;
        DoPost(ServerUrl + "/rank/list", _dic, (ok, code, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null) callback?.Invoke(false, 0, null);
            else callback?.Invoke(true, code, new Rsp_RankListInfo(table));
        }, isShowLoading: false);
    }

    /// <summary>Claims a medal rank's reward ("money" or "chips"); callback (ok, code, balance).</summary>
    public static void S_RankClaim(string medal_type, Action<bool, int, Rsp_Balance?>? callback)
    {
        _dic.Clear();
        _dic["medal_type"] = medal_type;
        DoPost(ServerUrl + "/rank/claim", _dic, (ok, code, data) =>
        {
            var balance = ok && HashTableUtil.GetValue(AsTable(data), "balance", null) is IDictionary b ? new Rsp_Balance(b) : null;
            callback?.Invoke(balance is not null, code, balance);
        }, isShowLoading: false);
    }

    /// <summary>Exchanges tickets for a cash item; callback (ok, data, the new balance).</summary>
    public static void S_ExchangeTickets(int cash_id, Action<bool, string, Rsp_Balance?>? callBack)
    {
        _dic.Clear();
        _dic["cash_id"] = Text(cash_id);
        DoPost(ServerUrl + "/tickets/apply/commit", _dic, (ok, _, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null) callBack?.Invoke(false, data, null);
            else callBack?.Invoke(true, data, new Rsp_Balance(table));
        });
    }

    /// <summary>Reads the ticket exchange history; callback (ok, code, rows), an empty list also on failure.</summary>
    public static void S_ExchangeTicketsHistory(Action<bool, int, List<Cfg_TicketsCashItem>>? callBack)
    {
        _dic.Clear();
        DoGet(ServerUrl + "/tickets/history", _dic, (ok, code, data) =>
        {
            callBack?.Invoke(ok, code, ok ? RowsOf(data, t => new Cfg_TicketsCashItem(t)) : []);
        }, isShowLoading: false);
    }

    /// <summary>Reads the balance; callback (ok, data, balance). Without a login it fails at once; unanswered reads are sent again after 1,
    /// 2, 3 and 4 s.</summary>
    public static void S_GetBalance(Action<bool, string, Rsp_Balance?>? callback) => S_GetBalance(callback, 1);

    /// <summary>Attempt number retry of a balance read (1 for the first).</summary>
    /// <remarks>A reply that is not an object is a failure, so the caller always hears once.</remarks>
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
                var table = AsTable(data);
                if (table is null) callback?.Invoke(false, data, null);
                else callback?.Invoke(true, data, new Rsp_Balance(table));
                return;
            }
            if (code == 0 && retry < BalanceAttempts)
            {
                TAfter.After(() => S_GetBalance(callback, retry + 1), retry);
                return;
            }
            callback?.Invoke(false, data, null);
        }, isShowLoading: false);
    }

    private static List<Rsp_FightInfo>? GamesOf(string data) =>
        DictJson.Decode(data) is IList items ? RowsOf(items, t => new Rsp_FightInfo(t)) : null;

    // One record per object element of the reply's array; an empty list when the reply is not an array.
    private static List<T> RowsOf<T>(string data, Func<IDictionary, T> make) =>
        DictJson.Decode(data) is IList items ? RowsOf(items, make) : [];

    private static List<T> RowsOf<T>(IList items, Func<IDictionary, T> make)
    {
        var rows = new List<T>(items.Count);
        foreach (object? item in items)
        {
            if (item is IDictionary table) rows.Add(make(table));
        }
        return rows;
    }
}
