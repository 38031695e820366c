using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Corvan.Logging;

namespace Client.Competition;

// Members of the match entry controller that the login and home screens call and that are not built yet.
public sealed partial class FightMgr
{
    private const string tag = "FightMgr";

    /// <summary>Takes a room id given by a launch link and starts its entry; not available yet, so none is taken (false).</summary>
    public bool IsDealWakeUpAction()
    {
        Log.W(tag, "[IsDealWakeUpAction] not available yet");
        return false;
    }

    /// <summary>Opens one queued game pop-up; not available yet, so none opens (false).</summary>
    public bool OnTriggerPop()
    {
        Log.W(tag, "[OnTriggerPop] not available yet");
        return false;
    }

    /// <summary>Tests and clears the flag set when joining a game found an unfinished game.</summary>
    public bool DealIngFight()
    {
        bool had = _haveIngFightWhenJoin;
        _haveIngFightWhenJoin = false;
        return had;
    }

    /// <summary>Joins a room's multi-player game and reports to the callback; not available yet, so it reports a failed join.</summary>
    public void OnlyJoinMultiRoom_(Cfg_RoomItem room, Action<bool, Rsp_MultiGameInfo?, Rsp_FightInfo?>? callback, bool showLoading)
    {
        Log.W(tag, "[OnlyJoinMultiRoom_] not available yet: room {0}", room.id);
        callback?.Invoke(false, null, null);
    }

    /// <summary>Hands a begun game record to the bubble game; not available yet.</summary>
    public void StartFight(Rsp_FightInfo? fightInfo) => Log.W(tag, "[StartFight] not available yet");

    /// <summary>The start-up hook of the match entry controller; it does nothing.</summary>
    public void Init()
    {
    }

    /// <summary>Sorts the unfinished games into what must be resumed, claimed, answered or continued; not available yet, so nothing is handled.</summary>
    /// <returns>The game that is being resumed now; none while not available.</returns>
    public Rsp_FightInfo? OnProcessFight(List<Rsp_FightInfo>? infos, bool isAppStart)
    {
        if (infos is { Count: > 0 }) Log.W("FightMgr", "[OnProcessFight] not available yet: {0} games left as they are", infos.Count);
        return null;
    }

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

    /// <summary>Joins a room's game and starts it (a deposit-to-enter room starts its deposit); not available yet, so nothing is joined.</summary>
    public void JoinMultiGame_(Cfg_RoomItem room) => Log.W(tag, "[JoinMultiGame_] not available yet: room {0}", room.id);
}
