using Client.Server;
using Corvan.Logging;

namespace Client.Competition;

// The game entries that follow a deposit; the entry roads come with the competition screens.
public sealed partial class FightMgr
{
    /// <summary>Joins the big-rewards game of a day by entry type and starts it; not available yet, so it logs and reports a failure to the callback.</summary>
    public void JoinBigRewardGame_(int date, int type, int fee_amount, bool zhuanquan, Action<bool>? callBack)
    {
        Log.W("FightMgr", "[JoinBigRewardGame_] not available yet: type {0}", type);
        callBack?.Invoke(false);
    }

    /// <summary>After a deposit-to-enter deposit, joins the pack's room and starts the game; not available yet, so it logs and reports a failure.</summary>
    public void JoinChargeEntryActivityGame_(int charge_id, int room_id, Action<bool>? joinCallBack, Action<bool, Rsp_FightInfo?>? beginGamecallBack)
    {
        Log.W("FightMgr", "[JoinChargeEntryActivityGame_] not available yet: room {0}", room_id);
        joinCallBack?.Invoke(false);
    }
}
