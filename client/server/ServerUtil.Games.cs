using System.Collections;
using System.Globalization;
using Client.Home;
using Client.Platform;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Debug;
using Client.Shell.Util;
using Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>Store key of the ended-games list: ids of games whose result the server has settled, joined by "_".</summary>
    public const string EndFightKey = "EndFight";

    /// <summary>Entries the ended-games list keeps, oldest dropped first.</summary>
    public const int EndFightListLimit = 20;

    /// <summary>Play duration that marks the end of a stale game by the match entry controller: no local counters change.</summary>
    public const int StaleGameDuration = 999;

    /// <summary>Time-out of the begin request, seconds.</summary>
    public const int BeginTimeoutSeconds = 20;

    /// <summary>Seconds before a first-win request is sent again.</summary>
    public const float FirstWinRetrySeconds = 1f;

    /// <summary>Reads of a game record's side that says the server has settled the result (7 or more).</summary>
    public const int SettledStatus = 7;

    private static readonly Action<bool, int, string> refusePushMatchReply = static (_, _, _) => { };

    /// <summary>Matches a head-to-head game in a room; callback (ok, data, game).</summary>
    public static void S_BeginMatch(Cfg_RoomItem info, Action<bool, string, Rsp_FightInfo?>? callBack, bool needLoading)
    {
        ArgumentNullException.ThrowIfNull(info);
        _dic.Clear();
        _dic["room_params"] = JsonConvert.SerializeObject(info, AppJson.Settings);
        DoPost(ServerUrl + "/game/match/begin_v1", _dic, (ok, _, data) =>
        {
            if (!ok)
            {
                callBack?.Invoke(false, data, null);
                return;
            }
            AnalytisUtil.LogRoomInfo(info);
            var table = AsTable(data);
            if (table is null)
            {
                callBack?.Invoke(false, data, null);
                return;
            }
            if (info.Is_FreeMoney025()) MainUI.Instance?.roomList?.Remove25CentMoney();
            ReplaceBalance(table);
            if (HashTableUtil.GetValue(table, "info", null) is not IDictionary infoTable)
            {
                callBack?.Invoke(false, data, null);
                return;
            }
            var game = new Rsp_FightInfo(infoTable);
            LogGameEvents(game, info.Is_MultiGame() ? "2" : "1", info.fee_amount, info.Is_FeeMoney() ? 1 : 2);
            callBack?.Invoke(true, data, game);
        }, isShowLoading: needLoading);
    }

    /// <summary>Joins a multi-player room; callback (ok, data, multi game, game).</summary>
    public static void S_JoinMultiGame(Cfg_RoomItem info, Action<bool, string, Rsp_MultiGameInfo?, Rsp_FightInfo?>? callBack,
        bool showBigLoading)
    {
        ArgumentNullException.ThrowIfNull(info);
        _dic.Clear();
        _dic["room_params"] = JsonConvert.SerializeObject(info, AppJson.Settings);
        DoPost(ServerUrl + "/multi_game/join", _dic, (ok, _, data) =>
        {
            if (!ok)
            {
                callBack?.Invoke(false, data, null, null);
                return;
            }
            AnalytisUtil.LogRoomInfo(info);
            NoteFreeRoomJoin(info);
            var table = AsTable(data);
            if (table is null)
            {
                callBack?.Invoke(false, data, null, null);
                return;
            }
            ReplaceBalance(table);
            var multi = HashTableUtil.GetValue(table, "multi_info", null) is IDictionary m ? new Rsp_MultiGameInfo(m) : null;
            if (HashTableUtil.GetValue(table, "info", null) is not IDictionary infoTable)
            {
                callBack?.Invoke(false, data, null, null);
                return;
            }
            var game = new Rsp_FightInfo(infoTable);
            var room = game.room_params;
            LogGameEvents(game, "2", room?.fee_amount ?? 0, room?.Is_FeeMoney() == true ? 1 : 2);
            callBack?.Invoke(true, data, multi, game);
        }, isShowLoading: showBigLoading);
    }

    /// <summary>Reads a multi-player game's seats; callback (ok, data, seats).</summary>
    public static void S_GetMultiGameInfo(int multi_game_id, Action<bool, string, Rsp_MultiGameInfo?>? callBack, bool zhuanquan)
    {
        _dic.Clear();
        _dic["multi_game_id"] = Text(multi_game_id);
        DoGet(ServerUrl + "/multi_game/info", _dic, (ok, _, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null) callBack?.Invoke(false, data, null);
            else callBack?.Invoke(true, data, new Rsp_MultiGameInfo(table));
        }, isShowLoading: zhuanquan);
    }

    /// <summary>Fetches a pushed match offer; callback (ok, data, game, second game, offer, lack type); both games only when both
    /// came.</summary>
    public static void S_GetPushMatch(Action<bool, string, Rsp_FightInfo?, Rsp_FightInfo?, Rsp_ChargeConfigBean?, int>? callBack)
    {
        _dic.Clear();
        _dic["is_black"] = GPSUtil.IsBlackGps ? "1" : "0";
        DoGet(ServerUrl + "/game/push", _dic, (ok, _, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null)
            {
                callBack?.Invoke(false, data, null, null, null, -1);
                return;
            }
            int lackType = HashTableUtil.GetInt(table, "lack_type", -1);
            var offer = Map<Rsp_ChargeConfigBean>(AsTree(data), "charge_activity");
            if (HashTableUtil.GetValue(table, "info", null) is IDictionary first
                && HashTableUtil.GetValue(table, "info1", null) is IDictionary second)
            {
                callBack?.Invoke(true, data, new Rsp_FightInfo(first), new Rsp_FightInfo(second), offer, lackType);
            }
            else
            {
                callBack?.Invoke(true, data, null, null, offer, lackType);
            }
        }, isShowLoading: false);
    }

    /// <summary>Accepts a pushed match; callback (ok, data, game), the game none when the reply has none.</summary>
    public static void S_RespPushMatch(int gameId, string game_id_v2, int lack_type, Action<bool, string, Rsp_FightInfo?>? callBack)
    {
        _dic.Clear();
        _dic["game_id"] = Text(gameId);
        _dic["game_id_v2"] = game_id_v2;
        _dic["lack_type"] = Text(lack_type);
        if (TavoNativeManager.LocationCLPlacemark is { } place) _dic["game_params"] = JsonConvert.SerializeObject(place, AppJson.Settings);
        DoPost(ServerUrl + "/game/push/join", _dic, (ok, _, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null)
            {
                callBack?.Invoke(false, data, null);
                return;
            }
            if (HashTableUtil.GetValue(table, "info", null) is not IDictionary infoTable)
            {
                callBack?.Invoke(true, data, null);
                return;
            }
            var game = new Rsp_FightInfo(infoTable);
            callBack?.Invoke(true, data, game);
            LogGameEventOfRoom(game, game.room_params?.Is_MultiGame() == true ? "2" : "1");
        });
    }

    /// <summary>Refuses a pushed match; nothing is reported back.</summary>
    public static void S_RefusePushMatch(int gameId, string game_id_v2)
    {
        _dic.Clear();
        _dic["game_id"] = Text(gameId);
        _dic["game_id_v2"] = game_id_v2;
        DoPost(ServerUrl + "/game/push/refuse", _dic, refusePushMatchReply, isShowLoading: false);
    }

    /// <summary>Challenges the opponent of a game to a revenge; callback (ok, code, game).</summary>
    public static void S_CommitRevenge(int _gameid, Action<bool, int, Rsp_FightInfo?>? callBack)
    {
        AnalytisUtil.Log("Revenge_Start");
        _dic.Clear();
        _dic["game_id"] = Text(_gameid);
        DoPost(ServerUrl + "/game/revenge", _dic, (ok, code, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null)
            {
                callBack?.Invoke(false, code, null);
                return;
            }
            if (UserData.IsLogined()) ReplaceBalance(table);
            if (HashTableUtil.GetValue(table, "info", null) is not IDictionary infoTable)
            {
                callBack?.Invoke(false, code, null);
                return;
            }
            var game = new Rsp_FightInfo(infoTable);
            LogGameEventOfRoom(game, game.room_params?.Is_MultiGame() == true ? "2" : "1");
            callBack?.Invoke(true, code, game);
            AnalytisUtil.LogRoomInfo(game.room_params);
        });
    }

    /// <summary>Accepts or refuses a revenge challenge; callback (ok, code).</summary>
    public static void S_ResponseRevenge(Rsp_FightInfo finfo, bool accept, Action<bool, int>? callBack)
    {
        ArgumentNullException.ThrowIfNull(finfo);
        AnalytisUtil.Log(accept ? "Revenge_Yes" : "Revenge_No");
        _dic.Clear();
        _dic["game_id"] = Text(finfo.mine?.game_id ?? 0);
        _dic["accept"] = accept ? "1" : "0";
        DoPost(ServerUrl + "/game/answer_revenge", _dic, (ok, code, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null)
            {
                callBack?.Invoke(false, code);
                return;
            }
            if (UserData.IsLogined()) ReplaceBalance(table);
            LogGameEventOfRoom(finfo, "1");
            callBack?.Invoke(true, code);
        }, isShowLoading: false);
    }

    /// <summary>Joins the big-rewards tournament of a day (0 for today) and entry type; callback (ok, code, join record).</summary>
    public static void S_InfiniteMultiGameJoin(int date, int type, bool zhuanquan, Action<bool, int, Rsp_BigRewardJoinData?>? callBack)
    {
        FillTournamentArguments(date, type);
        DoPost(ServerUrl + "/infinite_multi_game/join", _dic, (ok, code, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null) callBack?.Invoke(false, code, null);
            else callBack?.Invoke(true, code, new Rsp_BigRewardJoinData(table));
        }, isShowLoading: zhuanquan);
    }

    /// <summary>Reads the big-rewards board of a day (0 for today) and entry type; callback (ok, code, board).</summary>
    public static void S_InfiniteMultiGameList(int date, int type, Action<bool, int, Rsp_BigRewardList?>? callBack)
    {
        FillTournamentArguments(date, type);
        DoPost(ServerUrl + "/infinite_multi_game/list", _dic, (ok, code, data) =>
        {
            var table = ok ? AsTable(data) : null;
            if (table is null) callBack?.Invoke(false, code, null);
            else callBack?.Invoke(true, code, new Rsp_BigRewardList(table));
        });
    }

    /// <summary>Begins a game on the server (20 s time-out); the game id is saved as the last begun before the request goes out. Callback
    /// (ok, code, data) as the pipeline gives it.</summary>
    public static void S_StartFight(int _gameid, string info, Action<bool, int, string>? callBack, bool needLoading)
    {
        _dic.Clear();
        _dic["game_id"] = Text(_gameid);
        if (string.IsNullOrEmpty(info) && TavoNativeManager.LocationCLPlacemark is { } place)
        {
            _dic["game_params"] = JsonConvert.SerializeObject(place, AppJson.Settings);
        }
        var counts = PlayerData.countInfo;
        counts.gameid = _gameid;
        counts.Save();
        DeviceStore.Flush();
        DoPost(ServerUrl + "/game/begin", _dic, (ok, code, data) =>
        {
            callBack?.Invoke(ok, code, data);
            int games = UserData.instance.loginData?.game_count ?? -1;
            switch (games)
            {
                case 0: LogGuide(10, "game_1_start"); break;
                case 1: LogGuide(22, "game_2_start"); break;
                case 2: LogGuide(30, "game_3_start"); break;
            }
        }, isShowLoading: needLoading, timeout: BeginTimeoutSeconds);
    }

    /// <summary>Submits a game's result; a game already in the ended-games list is answered at once with (false, 200, "") and nothing is
    /// sent.</summary>
    /// <remarks>
    /// Callback (ok, code, data, game, bonus tournament, piggy-bank change, endless-quest change, bingo ball, bingo pool).
    /// The reply's updates of the login data stay when the reply then lacks its game record.
    /// </remarks>
    public static void S_EndFight(int _gameid, int _score, bool isAlldone, int duration, string auth_key, bool isUseDebug, int submit_type,
        Action<bool, int, string, Rsp_FightInfo?, Rsp_BonusTournamentActivity?, int, int, Rsp_BingoPoolBall?,
            Rsp_BingoPoolActivity?>? callBack)
    {
        string id = Text(_gameid);
        if (_Utils.StoreGetList(EndFightKey).Contains(id))
        {
            callBack?.Invoke(false, 200, "", null, null, 0, 0, null, null);
            return;
        }
        bool allDone = isAlldone || (AppConfig.debug && DebugUI.mAllDone);
        _dic.Clear();
        _dic["game_id"] = id;
        _dic["score"] = Text(Math.Max(_score, 0));
        _dic["auth_key"] = auth_key;
        _dic["score_params"] =
            string.Format(CultureInfo.InvariantCulture, "{{\"alldone\":{0},\"duration\":{1},\"is_usedebug\":{2},\"submit_type\":{3}}}",
            allDone ? 1 : 0, duration, isUseDebug ? 1 : 0, submit_type);
        DoPost(ServerUrl + "/game/end", _dic, (ok, code, data) => OnEndFightReply(_gameid, duration, ok, code, data, callBack));
    }

    /// <summary>Claims one game's result; callback (ok, code, claim), an empty claim for a reply that is not an object.</summary>
    public static void S_GetFightReward(int _gameid, Action<bool, int, Rsp_GameClaimData?>? callBack, bool zhuanquan)
    {
        _dic.Clear();
        _dic["game_id"] = Text(_gameid);
        DoPost(ServerUrl + "/game/claim", _dic, (ok, code, data) =>
        {
            if (!ok)
            {
                callBack?.Invoke(false, code, null);
                return;
            }
            var table = AsTable(data) ?? new Hashtable();
            var claim = new Rsp_GameClaimData(table);
            ApplyRoomActivities(table);
            callBack?.Invoke(true, code, claim);
        }, isShowLoading: zhuanquan);
    }

    /// <summary>Claims several games at once (ids joined by ","); callback (ok, code, batch).</summary>
    public static void S_GetRewardBacth(List<int> game_id, Action<bool, int, Rsp_BatchGameClaimData?>? callBack, bool zhuanquan)
    {
        ArgumentNullException.ThrowIfNull(game_id);
        _dic.Clear();
        _dic["game_id"] = string.Join(",", game_id.Select(Text));
        DoPost(ServerUrl + "/game/batch_claim", _dic, (ok, code, data) =>
        {
            if (!ok)
            {
                callBack?.Invoke(false, code, null);
                return;
            }
            var table = AsTable(data) ?? new Hashtable();
            var batch = new Rsp_BatchGameClaimData(table);
            ApplyRoomActivities(table);
            callBack?.Invoke(true, code, batch);
        }, isShowLoading: zhuanquan);
    }

    /// <summary>True while a claim (single, batch or cash tower) is in flight.</summary>
    public static bool S_IsGetingReward() =>
        URLInRequest("/game/claim") || URLInRequest("/game/batch_claim") || URLInRequest("/daily_cash_tower/claim");

    /// <summary>Claims the first-win reward; an answer outside 200..299 is retried after 1 s, except a permanent refusal (4xx).</summary>
    public static void S_FirstWinReward(Action<bool, int, string>? callback)
    {
        _dic.Clear();
        DoPost(ServerUrl + "/first_win_reward", _dic, (ok, code, data) =>
        {
            if ((code < 200 || code >= 300) && code is not (>= 400 and < 500))
            {
                TAfter.After(() => S_FirstWinReward(callback), FirstWinRetrySeconds);
                return;
            }
            callback?.Invoke(ok, code, data);
        }, isShowLoading: false);
    }

    /// <summary>Claims a room's unlock reward; callback as the pipeline gives it.</summary>
    public static void S_RoomRewardClaim(int room_id, Action<bool, int, string>? callback)
    {
        _dic.Clear();
        _dic["room_id"] = Text(room_id);
        DoPost(ServerUrl + "/room_reward/claim", _dic, callback);
    }

    // The reply walk of a result submission, in its step order.
    private static void OnEndFightReply(int gameId, int duration, bool ok, int code, string data,
        Action<bool, int, string, Rsp_FightInfo?, Rsp_BonusTournamentActivity?, int, int, Rsp_BingoPoolBall?,
            Rsp_BingoPoolActivity?>? callBack)
    {
        var table = ok ? AsTable(data) : null;
        if (table is null)
        {
            callBack?.Invoke(false, code, data, null, null, 0, 0, null, null);
            return;
        }
        var tree = AsTree(data);
        var ball = Map<Rsp_BingoPoolBall>(tree, "bingo_pool_ball");
        var bingo = Map<Rsp_BingoPoolActivity>(tree, "bingo_pool_activity");
        int piggyChange = ApplyPiggyBank(tree, table);
        int endlessChange = ApplyEndlessQuest(tree, table);
        ApplyEndCounters(table, duration);
        var login = UserData.instance.loginData;
        if (login is not null && HashTableUtil.GetValue(table, "balance", null) is IDictionary balance)
        {
            login.balance = new Rsp_Balance(balance);
            UserData.instance.FreshLoginData();
        }
        Rsp_BonusTournamentActivity? bonus = table.Contains("bonus_tournament_info")
            ? new Rsp_BonusTournamentActivity(table["bonus_tournament_info"] as IDictionary)
            : null;
        if (HashTableUtil.GetValue(table, "info", null) is not IDictionary infoTable)
        {
            callBack?.Invoke(false, code, data, null, null, 0, 0, null, null);
            return;
        }
        var game = new Rsp_FightInfo(infoTable);
        var room = game.room_params;
        FullScreenADUI.EndGame(room?.Is_ChipsEntry() == true);
        if (game.mine is { status: >= SettledStatus }) AddEndedGame(gameId);
        if (duration != StaleGameDuration && room is not null) RemoveActivityRoom(room);
        callBack?.Invoke(true, code, data, game, bonus, piggyChange, endlessChange, ball, bingo);
        if (room is not null) GameMain.instance.DoLogGameStart(room);
    }

    // An offer block with a piggy bank takes the reply's (none when the reply has none) and its change; else nothing changes.
    private static int ApplyPiggyBank(JObject? tree, IDictionary table)
    {
        if (UserData.instance.loginData?.charge is not { piggy_bank: not null } charge) return 0;
        charge.piggy_bank = Map<Rsp_PiggyBankActivityBean>(tree, "piggy_bank");
        return HashTableUtil.GetInt(table, "piggy_bank_change", 0);
    }

    // The reply's endless quest replaces the activity block's; its change counts only for an open, running quest with tasks.
    private static int ApplyEndlessQuest(JObject? tree, IDictionary table)
    {
        var quest = Map<Rsp_InfiniteQuest>(tree, "endless_task_info");
        if (quest is null) return -1;
        if (UserData.instance.loginData?.activities is { } activities) activities.endless_task_info = quest;
        bool hasTasks = HashTableUtil.GetValue2(table, "endless_task_info", "task_info", null) is IList { Count: > 0 };
        if (quest.must_first_charge != 0 || !quest.InActivity() || !hasTasks) return -1;
        return HashTableUtil.GetInt(table, "endless_task_change", -1);
    }

    // The gem count, the game counters and the tutorial funnel events of a submitted result.
    private static void ApplyEndCounters(IDictionary table, int duration)
    {
        var login = UserData.instance.loginData;
        if (login is null) return;
        int gem = HashTableUtil.GetInt(table, "gem", -1);
        if (login.activities?.exchange_turntable_info is { } wheel && gem != -1) wheel.gem = gem;
        if (duration != StaleGameDuration)
        {
            login.game_count++;
            login.valid_add_game_count++;
        }
        int serverCount = HashTableUtil.GetInt(table, "game_count", 0);
        if (serverCount > 0) login.game_count = serverCount;
        switch (login.game_count)
        {
            case 1:
                LogGuide(15, "game_1_end");
                break;
            case 2:
                UserData.RaiseUserConfigChange();
                LogGuide(23, "game_2_end");
                break;
            case 3:
                LogGuide(31, "game_3_end");
                break;
        }
    }

    // Appends a settled game to the ended-games list, keeping the newest 20.
    private static void AddEndedGame(int gameId)
    {
        var ended = _Utils.StoreGetList(EndFightKey);
        ended.Add(Text(gameId));
        if (ended.Count > EndFightListLimit) ended.RemoveAt(0);
        _Utils.StoreSaveList(EndFightKey, ended);
    }

    private static void RemoveActivityRoom(Cfg_RoomItem room)
    {
        if (room.Is_AdEntry() && !room.Is_BigReward())
        {
            AnalytisUtil.Log("Room_AD");
            MainUI.RemoveActivityGame(Rsp_ActivityRoomType.AdMulti);
        }
        if (room.Is_Activity() && room.Is_ChipsEntry())
        {
            AnalytisUtil.Log("Room_Coin2Bonus");
            MainUI.RemoveActivityGame(Rsp_ActivityRoomType.ChipsMulti);
        }
    }

    // The 25-cent and 100-cent free rooms' bookkeeping of a money-fee join, before the reply is read.
    private static void NoteFreeRoomJoin(Cfg_RoomItem room)
    {
        if (!room.Is_FeeMoney()) return;
        if (room.Is_FreeMoney025()) MainUI.Instance?.roomList?.Remove25CentMoney();
        if (room.Is_FreeMoney100() && UserData.instance.loginData is { } login) login.room_money_100_cent_count++;
    }

    // The room-activity rows of a claim reply written into the activity block; one event after all rows when any matched.
    private static void ApplyRoomActivities(IDictionary table)
    {
        if (HashTableUtil.GetValue(table, "room_activity", null) is not IList rows) return;
        bool matched = false;
        foreach (object? row in rows)
        {
            var item = row as IDictionary;
            var local = _Utils.GetRoomActivityInfoByID(HashTableUtil.GetInt(item, "id", 0));
            if (local is null) continue;
            local.partake_number = HashTableUtil.GetInt(item, "partake_number", 0);
            local.status = HashTableUtil.GetInt(item, "status", 0);
            matched = true;
        }
        if (matched) UserData.RaiseGameClaim();
    }

    // A "balance" table of the reply replaces the login data's balance.
    private static void ReplaceBalance(IDictionary table)
    {
        if (UserData.instance.loginData is not { } login
            || HashTableUtil.GetValue(table, "balance", null) is not IDictionary balance) return;
        login.balance = new Rsp_Balance(balance);
        UserData.instance.FreshLoginData();
    }

    private static void FillTournamentArguments(int date, int type)
    {
        _dic.Clear();
        _dic["type"] = Text(type);
        if (date > 0) _dic["date"] = Text(date);
    }

    // The game-start events of a game and of every game grouped under it.
    private static void LogGameEvents(Rsp_FightInfo game, string type, int cost, int costType)
    {
        TavoAnalytic._Game_Event(Text(game.mine?.game_id ?? 0), type, cost, costType, null);
        foreach (int child in game.children_game_ids) TavoAnalytic._Game_Event(Text(child), type, cost, costType, null);
    }

    private static void LogGameEventOfRoom(Rsp_FightInfo game, string type)
    {
        var room = game.room_params;
        TavoAnalytic._Game_Event(Text(game.mine?.game_id ?? 0), type, room?.fee_amount ?? 0, room?.Is_FeeMoney() == true ? 1 : 2, null);
    }

    private static void LogGuide(int step, string name) =>
        TavoAnalytic._Log("guide", new Dictionary<string, object?> { ["step"] = step, ["name"] = name });
}
