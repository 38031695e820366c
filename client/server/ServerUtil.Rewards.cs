using Client.Competition;
using Client.Shell.Config;
using Client.Shell.Util;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>Resend budget of the offer group and activity list requests, in seconds.</summary>
    public const float ListBudgetSeconds = 10000f;

    /// <summary>Shortest data text the level activity claim reads as a record; a shorter one is a success without one.</summary>
    public const int LevelClaimMinText = 10;

    /// <summary>Claims a level milestone: the activity after the claim; a long reply that gives no record calls nothing back.</summary>
    public static void S_LevelActivityClaim(int activity_id, int level, Action<bool, int, Rsp_LevelActivity?>? callback) =>
        DoPost(ServerUrl + "/activity/level_activity/claim",
            SharedArgs(("activity_id", DecimalText(activity_id)), ("level", DecimalText(level))), (ok, code, text) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, null);
                return;
            }
            if (text.Length <= LevelClaimMinText)
            {
                callback?.Invoke(true, code, null);
                return;
            }
            if (ReplyTyped<Rsp_LevelActivity>(text) is { } activity) callback?.Invoke(true, code, activity);
        }, false);

    /// <summary>Claims the bingo pool's reward: the amount, the new balance and the pool after it.</summary>
    public static void S_Bingo_Pool_Claim(Action<bool, int, int, Rsp_Balance?, Rsp_BingoPoolActivity?>? callBack) =>
        DoPost(ServerUrl + "/activity/bingo_pool/claim", SharedArgs(), (ok, code, text) =>
        {
            if (!ok)
            {
                callBack?.Invoke(false, code, 0, null, null);
                return;
            }
            var table = ReplyTable(text);
            callBack?.Invoke(true, code, HashTableUtil.GetInt(table, "reward", 0), ReplyBalance(table),
                ReplyTyped<Rsp_BingoPoolActivity>(text, "bingo_pool_activity"));
        }, false);

    /// <summary>Goes back to the endless quest's choice of difficulty; the quest of the reply is stored in the login data.</summary>
    public static ServerHelper? S_InfiniteQuest_Back(bool showLoadding, Action<bool, int, Rsp_InfiniteQuest?>? callback) =>
        DoPost(ServerUrl + "/activity/endless_task/back", SharedArgs(),
            (ok, code, text) => StoreQuest(ok, code, text, callback), showLoadding);

    /// <summary>Chooses the endless quest's difficulty; the quest of the reply is stored in the login data.</summary>
    public static ServerHelper? S_InfiniteQuest_Select(int difficult, Action<bool, int, Rsp_InfiniteQuest?>? callback) =>
        DoPost(ServerUrl + "/activity/endless_task/choose_difficulty", SharedArgs(("difficult", DecimalText(difficult))),
            (ok, code, text) => StoreQuest(ok, code, text, callback), false);

    /// <summary>Claims the endless quest's finished tasks: the quest of the reply is stored in the login data and handed on with the new
    /// balance.</summary>
    /// <remarks>A reply without a balance object hands on the received success flag with no records and stores nothing.</remarks>
    public static ServerHelper? S_InfiniteQuest_Claim(Action<bool, int, Rsp_InfiniteQuest?, Rsp_Balance?>? callback) =>
        DoPost(ServerUrl + "/activity/endless_task/claim", SharedArgs(), (ok, code, text) =>
        {
            var balance = ok ? ReplyBalance(ReplyTable(text)) : null;
            if (balance is null)
            {
                callback?.Invoke(ok, code, null, null);
                return;
            }
            callback?.Invoke(true, code, SetStoredQuest(ReplyTyped<Rsp_InfiniteQuest>(text, "endless_task")), balance);
        }, false);

    /// <summary>Asks for today's cash tower; an unanswered request is sent again every second, and only a whole tower is handed
    /// on.</summary>
    public static ServerHelper? S_GetDailyCashTower(Action<bool, int, ClimbingTowerModel_?>? callback) =>
        DoPost(ServerUrl + "/daily_cash_tower/list", SharedArgs(), (ok, code, text) =>
        {
            if (!ok && code == 0)
            {
                TAfter.After(() => S_GetDailyCashTower(callback), ResendSeconds);
                return;
            }
            HandTower(ok, code, text, callback);
        }, false);

    /// <summary>Claims a step of the cash tower of the given date; only a whole tower in the reply counts as success.</summary>
    public static void S_DailyCashTowerClaim(int id, string date, Action<bool, int, ClimbingTowerModel_?>? callback) =>
        DoPost(ServerUrl + "/daily_cash_tower/claim", SharedArgs(("id", DecimalText(id)), ("date", date)),
            (ok, code, text) => HandTower(ok, code, text, callback), false);

    /// <summary>Opens the cash tower's VIP column for free; only a whole tower in the reply counts as success.</summary>
    public static void S_GetFreeVip(Action<bool, int, ClimbingTowerModel_?>? callback) =>
        DoPost(ServerUrl + "/daily_cash_tower/get_free_vip", SharedArgs(), (ok, code, text) => HandTower(ok, code, text, callback), true);

    /// <summary>Claims a room activity's reward; the reply is not read.</summary>
    public static void S_ClaimRoomActivityReward(int id, Action<bool, int, Rsp_GameClaimData?>? callback) =>
        DoPost(ServerUrl + "/activity/room_activity/claim", SharedArgs(("id", DecimalText(id))),
            (ok, code, _) => callback?.Invoke(ok, code, null), true);

    /// <summary>Claims a value card's daily bonus: the bonus and the new balance; the reply's cards replace the login data's.</summary>
    /// <remarks>The caller reads the envelope code from the returned request (1210 already claimed, 1211 card expired).</remarks>
    public static ServerHelper? S_SuperValueClaim(int type, Action<bool, int, int, Rsp_Balance?>? callBack) =>
        DoPost(ServerUrl + "/charge/super_value/claim", SharedArgs(("type", DecimalText(type))), (ok, code, text) =>
        {
            var table = ok ? ReplyTable(text) : null;
            var balance = ReplyBalance(table);
            if (balance is null)
            {
                callBack?.Invoke(false, code, 0, null);
                return;
            }
            int bonus = HashTableUtil.GetInt(table, "reward_bonus", 0);
            if (UserData.instance.loginData?.charge is { } charge) charge.super_value =
                ReplyTyped<Rsp_SuperValueChargeBean>(text, "super_value");
            callBack?.Invoke(true, code, bonus, balance);
        }, false);

    /// <summary>Asks for the deposit offers' activity group; the callback reads the text.</summary>
    public static ServerHelper? S_GetChargeActivityGroup(Action<bool, int, string>? callback) =>
        WithBudget(DoPost(ServerUrl + "/charge/get_charge_activity_group", SharedArgs(), callback, false), ListBudgetSeconds);

    /// <summary>Asks for the activity list; the callback reads the text.</summary>
    public static ServerHelper? S_RefreshActivityInfo(Action<bool, int, string>? callBack) =>
        WithBudget(DoPost(ServerUrl + "/activity/list", SharedArgs(), callBack, false), ListBudgetSeconds);

    // Success: the quest read from the whole text replaces the stored one, and the stored one is handed on.
    private static void StoreQuest(bool ok, int code, string text, Action<bool, int, Rsp_InfiniteQuest?>? callback)
    {
        if (!ok)
        {
            callback?.Invoke(false, code, null);
            return;
        }
        callback?.Invoke(true, code, SetStoredQuest(ReplyTyped<Rsp_InfiniteQuest>(text)));
    }

    // Replaces the login data's endless quest and reads it back; none without login data or activity block.
    private static Rsp_InfiniteQuest? SetStoredQuest(Rsp_InfiniteQuest? quest)
    {
        var activities = UserData.instance.loginData?.activities;
        if (activities is null) return null;
        activities.endless_task_info = quest;
        return activities.endless_task_info;
    }

    // Exactly one call: a legal tower on success, else the failure form.
    private static void HandTower(bool ok, int code, string text, Action<bool, int, ClimbingTowerModel_?>? callback)
    {
        var model = ok ? ReplyTyped<ClimbingTowerModel_>(text) : null;
        if (model is not null && model.IsLegal_()) callback?.Invoke(true, code, model);
        else callback?.Invoke(false, code, null);
    }
}
