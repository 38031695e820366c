using Client.Home;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Util;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>Seconds before an unanswered gift list or cash tower list is sent again.</summary>
    public const float ResendSeconds = 1f;

    /// <summary>Asks for the daily sign-in status; a record read from the reply is kept in <see cref="_Global.signInfo"/>.</summary>
    /// <remarks>Only a successful reply is read: a refusal's data gives no sign-in record.</remarks>
    public static ServerHelper? S_GetSignInfo(Action<bool, int, string, Rsp_SignInfo?>? callback) =>
        DoGet(ServerUrl + "/sign/info", SharedArgs(), (ok, code, text) =>
        {
            var info = ok ? ReplyTyped<Rsp_SignInfo>(text) : null;
            if (info is null)
            {
                callback?.Invoke(false, code, text, null);
                return;
            }
            _Global.signInfo = info;
            callback?.Invoke(true, code, text, info);
        }, false);

    /// <summary>Signs in for today: the claim, and the bingo ball and pool the sign-in may bring.</summary>
    public static void S_SignInfo(Action<bool, int, Rsp_GameClaimData?, Rsp_BingoPoolBall?, Rsp_BingoPoolActivity?>? callback) =>
        DoPost(ServerUrl + "/sign/sign", SharedArgs(), (ok, code, text) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, null, null, null);
                return;
            }
            var claim = new Rsp_GameClaimData(ReplyTable(text));
            callback?.Invoke(true, code, claim, ReplyTyped<Rsp_BingoPoolBall>(text, "bingo_pool_ball"),
                ReplyTyped<Rsp_BingoPoolActivity>(text, "bingo_pool_activity"));
        }, false);

    /// <summary>Claims the daily login reward; the callback gets the data text (not the code) and the new balance.</summary>
    public static void S_LoginReward(Action<bool, string, Rsp_Balance?>? callback) =>
        DoPost(ServerUrl + "/sign/login_reward", SharedArgs(), (ok, _, text) =>
        {
            var table = ok ? ReplyTable(text) : null;
            if (table is null) callback?.Invoke(false, text, null);
            else callback?.Invoke(true, text, new Rsp_Balance(table));
        }, true);

    /// <summary>Asks for the waiting system gifts; an unanswered list is sent again every second, any other failure gives an empty
    /// list.</summary>
    public static ServerHelper? S_GiveProp(Action<List<Rsp_SysGiftProp>>? callback) =>
        DoPost(ServerUrl + "/give_prop/list", SharedArgs(), (ok, code, text) =>
        {
            if (!ok && code == 0)
            {
                TAfter.After(() => S_GiveProp(callback), ResendSeconds);
                return;
            }
            var gifts = new List<Rsp_SysGiftProp>();
            if (ok && DictJson.Decode(text) is System.Collections.IList items)
            {
                foreach (object? item in items) gifts.Add(new Rsp_SysGiftProp(item as System.Collections.IDictionary));
            }
            callback?.Invoke(gifts);
        }, false);

    /// <summary>Claims one system gift.</summary>
    public static void S_GivePropReceive(int prop_id, Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/give_prop/receive", SharedArgs(("prop_id", DecimalText(prop_id))), callback, false);

    /// <summary>Spins the lucky wheel: the reward won and the claim it brought.</summary>
    public static void S_ClaimLuckyWheelReward(Action<bool, int, Rsp_LuckyWheelClaim?>? callback) =>
        DoPost(ServerUrl + "/activity/lucky_wheel/claim", SharedArgs(), (ok, code, text) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, null);
                return;
            }
            var claim = new Rsp_LuckyWheelClaim
            {
                reward = ReplyTyped<Rsp_LuckyWheelReward>(text, "reward"),
                claimData = new Rsp_GameClaimData(ReplyTable(text)),
            };
            callback?.Invoke(true, code, claim);
        }, true);

    /// <summary>Spins one tier of the gem exchange wheel.</summary>
    public static void ExchangeTurntableClaim(int type, int activityId, Action<bool, int, ExchangeTurntableClaim?>? callback) =>
        DoPost(ServerUrl + "/activity/exchange_turntable/claim",
            SharedArgs(("type", DecimalText(type)), ("activity_id", DecimalText(activityId))), (ok, code, text) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, null);
                return;
            }
            Home.ExchangeTurntableClaim? record = null;
            if (ReplyTable(text) is { } table)
            {
                record = new Home.ExchangeTurntableClaim();
                record.SetData(table);
            }
            callback?.Invoke(true, code, record);
        }, false);

    /// <summary>Spins the lucky-deposit wheel of a paid deposit.</summary>
    public static void S_ClaimTurntableReward(string payment, int chargeId, int id, Action<bool, int, Rsp_TurntableClaimData?>? callback) =>
        DoPost(ServerUrl + "/charge_turntable/claim",
            SharedArgs(("payment_type", payment), ("charge_id", DecimalText(chargeId)), ("id", DecimalText(id))), (ok, code, text) =>
        {
            var data = ok ? ReplyTyped<Rsp_TurntableClaimData>(text) : null;
            callback?.Invoke(data is not null, code, data);
        }, true);

    /// <summary>Asks for the lucky ball's configuration.</summary>
    public static void S_GetLuckyBallConfig(Action<bool, int, Rsp_LuckyConfig?>? callback) =>
        DoGet(ServerUrl + "/lucky_ball/config", SharedArgs(), (ok, code, text) =>
        {
            if (ok) callback?.Invoke(true, code, ReplyTyped<Rsp_LuckyConfig>(text));
            else callback?.Invoke(false, code, null);
        }, false);

    /// <summary>Claims the lucky balls of a game.</summary>
    public static void S_ClaimLuckyBallReward(int game_id, string game_balls, string game_auth,
        Action<bool, int, Rsp_LuckyClaim?>? callback) =>
        DoPost(ServerUrl + "/lucky_ball/claim",
            SharedArgs(("game_id", DecimalText(game_id)), ("game_balls", game_balls), ("game_auth", game_auth)), (ok, code, text) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, null);
                return;
            }
            var claim =
                new Rsp_LuckyClaim { balance = ReplyBalance(ReplyTable(text)), config = ReplyTyped<Rsp_LuckyConfig>(text, "config") };
            callback?.Invoke(true, code, claim);
        }, true);

    /// <summary>Claims the coins of a watched advert.</summary>
    public static void S_ADClaim(Action<bool, int, Rsp_Balance?>? callBack) =>
        DoPost(ServerUrl + "/ad/claim", SharedArgs(), (ok, code, text) =>
        {
            var balance = ok ? ReplyBalance(ReplyTable(text)) : null;
            callBack?.Invoke(balance is not null, code, balance);
        }, false);
}
