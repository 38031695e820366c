using System.Collections;
using System.Globalization;
using Client.Shell.Config;
using Corvan.Logging;
using Engine.Timing;

namespace Client.Server;

/// <summary>One game the player takes part in: the room it is played in and the player's and the opponent's sides, with the predicates the
/// lists and screens ask.</summary>
/// <remarks>A record without its own side answers false to every predicate.</remarks>
public sealed class Rsp_FightInfo : IRespData
{
    private const string tag = "Rsp_FightInfo";
    private const string dateFormat = "MM/dd/yy";

    /// <summary>The player's side; none when the reply had none.</summary>
    public Rsp_FightRoleInfo? mine;

    /// <summary>The opponent's side; none while no opponent is matched.</summary>
    public Rsp_FightRoleInfo? rival;

    /// <summary>Unix seconds when the game was matched.</summary>
    public int matched;

    /// <summary>1 won, -1 lost; -100 when not given.</summary>
    public int win;

    /// <summary>-1: no revenge possible; any other value: a revenge may be offered (1 sent, 2 refused).</summary>
    public int revenge;

    /// <summary>Cash-tower points this game adds when claimed.</summary>
    public int claim_stairs_add_point;

    /// <summary>Experience this game gives.</summary>
    public int level_exp;

    /// <summary>Unix seconds after which the round may no longer be played.</summary>
    public int play_timeout_at;

    /// <summary>Ids of the games grouped under this one.</summary>
    public List<int> children_game_ids = [];

    /// <summary>The room the game is played in; none when the reply had none.</summary>
    public Cfg_RoomItem? room_params;

    /// <summary>Local date of <see cref="matched"/>, "MM/dd/yy"; empty for a record built from nothing.</summary>
    public string DateString = "";

    /// <summary>Local date-time of <see cref="matched"/>.</summary>
    public DateTime dt = DateTime.UnixEpoch;

    /// <summary>An empty record: every number 0, no sides, no room and an empty date text.</summary>
    public Rsp_FightInfo()
    {
    }

    /// <summary>A record read from a decoded table; no table gives the empty record.</summary>
    /// <remarks>An element of "children_game_ids" that is not an integer text is logged and skipped.</remarks>
    public Rsp_FightInfo(IDictionary? table)
    {
        if (table == null) return;
        DateString = "";
        HashTableUtil.DeserializeByHashTable(this, table);
        mine = HashTableUtil.GetValue(table, "mine", null) is IDictionary m ? new Rsp_FightRoleInfo(m) : null;
        rival = HashTableUtil.GetValue(table, "rival", null) is IDictionary r ? new Rsp_FightRoleInfo(r) : null;
        matched = HashTableUtil.GetInt(table, "matched", 0);
        dt = DeviceClock.ToLocal(DateTime.UnixEpoch.AddSeconds(matched));
        DateString = dt.ToString(dateFormat, CultureInfo.InvariantCulture);
        win = HashTableUtil.GetInt(table, "win", -100);
        revenge = HashTableUtil.GetInt(table, "revenge", -1);
        claim_stairs_add_point = HashTableUtil.GetInt(table, "claim_stairs_add_point", 0);
        if (HashTableUtil.GetValue(table, "room_params", null) is IDictionary room)
        {
            room_params = new Cfg_RoomItem(room);
        }
        else
        {
            Log.E(tag, "room_params is null");
            room_params = null;
        }
        children_game_ids = [];
        if (HashTableUtil.GetValue(table, "children_game_ids", null) is IList ids)
        {
            foreach (object? id in ids)
            {
                if (int.TryParse(CusConvert.TextOf(id), NumberStyles.Integer, CultureInfo.InvariantCulture,
                    out int child)) children_game_ids.Add(child);
                else Log.E(tag, "children_game_ids holds a value that is not a game id; skipped");
            }
        }
    }

    private int Status => mine?.status ?? 0;

    /// <summary>Claimed: status 6, 20, 21 or 24.</summary>
    public bool Is_Claimed() => mine != null && Status is FightRoleStatus.Claimed or FightRoleStatus.MultiGameClaimed
        or FightRoleStatus.MultiGameClaimed2 or FightRoleStatus.BigRewardClaimed;

    /// <summary>The fee came back: status 11 or 19.</summary>
    public bool IsHaveREturnFee() => mine != null && Status is FightRoleStatus.NoMatchFeeReturned
        or FightRoleStatus.RevengeRefusedFeeReturned;

    /// <summary>The fee is to be returned: status 10 or 18, or a multi-game room whose multi game has status 3.</summary>
    public bool IsWaitingGetReturnFeeState() => mine != null &&
        (Status is FightRoleStatus.NoMatch or FightRoleStatus.RevengeRefused
            || (room_params != null && room_params.Is_MultiGame() && mine.multi_game_status == 3));

    /// <summary>Timed out: status 12 to 15.</summary>
    public bool IsTimeout() => mine != null && IsTimeOutStatus(Status);

    /// <summary>The match entry ends such a game on the server: status 12 to 15.</summary>
    public bool IsCanEnd() => mine != null && IsTimeOutStatus(Status);

    /// <summary>A campaign game: a room, a side and a campaign id.</summary>
    public bool IsCampaign() => room_params != null && mine != null && mine.campaign_id != 0;

    /// <summary>Waiting for the result: status 4; or no rival and status neither 10 nor 11; or a rival at status 4 or less while status is
    /// 12 or 13.</summary>
    public bool IsInProgress()
    {
        if (mine == null) return false;
        int s = Status;
        if (s == FightRoleStatus.WaitingResult) return true;
        if (rival == null) return s is not (FightRoleStatus.NoMatch or FightRoleStatus.NoMatchFeeReturned);
        return rival.status <= FightRoleStatus.WaitingResult && s is FightRoleStatus.TimeOut or FightRoleStatus.TimeOut2;
    }

    /// <summary>The result (or returned fee) can be claimed.</summary>
    public bool IsCanReward()
    {
        if (mine == null) return false;
        int s = Status;
        if (mine.infinite_multi_game_status == 3 && s != FightRoleStatus.BigRewardClaimed) return true;
        if (mine.multi_game_id != 0) return mine.multi_game_status is 2 or 3
            && s is not (FightRoleStatus.MultiGameClaimed or FightRoleStatus.MultiGameClaimed2);
        if (s is FightRoleStatus.CanClaim or FightRoleStatus.NoMatch or FightRoleStatus.RevengeRefused) return true;
        if (rival == null) return false;
        return rival.status != FightRoleStatus.RevengeWaiting && s is FightRoleStatus.TimeOut or FightRoleStatus.TimeOut2
            && rival.status >= FightRoleStatus.CanClaim;
    }

    /// <summary>A revenge may be offered for this game.</summary>
    public bool IsNeedshowRevengeOption()
    {
        if (revenge == -1 || mine == null) return false;
        var room = room_params;
        if (room == null || room.Is_FreeMoney025()) return false;
        return room.Can_ShowMedals(Is_Claimed()) && room.Is_RewardMoney() && !room.Is_Activity() && mine.multi_game_id == 0
            && Status is not (FightRoleStatus.NoMatchFeeReturned or FightRoleStatus.RevengeRefusedFeeReturned) && rival != null;
    }

    /// <summary>"Time: ..." from the device clock: the date after 23 hours, "In 1h" up to the first hour, then the hours ago.</summary>
    public string ToDateTimeString()
    {
        int h = (int)(DeviceClock.LocalNow - dt).TotalHours;
        if (h > 23) return "Time: " + DateString;
        if (h <= 0) return "Time: In 1h";
        if (h == 1) return "Time: 1h ago";
        return string.Format(CultureInfo.InvariantCulture, "Time: {0}h ago", h);
    }

    /// <summary>Sort order of the in-progress list: draws to replay first, otherwise no order.</summary>
    public static int CMP_BecauseOfDraw(Rsp_FightInfo a, Rsp_FightInfo b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        bool dA = a.mine?.IsBecauseOfDraw() ?? false;
        bool dB = b.mine?.IsBecauseOfDraw() ?? false;
        if (dA == dB) return 0;
        return dA ? -1 : 1;
    }

    private static bool IsTimeOutStatus(int s) => s is FightRoleStatus.TimeOut or FightRoleStatus.TimeOut2
        or FightRoleStatus.TimeOutClaimed or FightRoleStatus.TimeOut2Claimed;
}
