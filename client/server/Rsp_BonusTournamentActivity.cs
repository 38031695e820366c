using System.Collections;
using Client.Shell.Config;
using Client.Shell.Util;

namespace Client.Server;

/// <summary>The free-cash bonus tournament: progress collected toward the fee of one room.</summary>
/// <remarks>The room is the catalogue's room of <see cref="room_config_id"/>; without that room, or with a fee of 0 or less, nothing is
/// full and the scale is 0.</remarks>
public sealed class Rsp_BonusTournamentActivity : Rsp_ActivityBase
{
    /// <summary>The activity's own id (takes the "id" value in place of the base one).</summary>
    public new int id;

    /// <summary>Start, Unix seconds.</summary>
    public int activity_start_time;

    /// <summary>End, Unix seconds.</summary>
    public int activity_end_time;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>The room whose fee the progress fills.</summary>
    public int room_config_id;

    /// <summary>Cents or coins collected.</summary>
    public int progress;

    /// <summary>The room card that shows the tournament.</summary>
    public int show_room_config_id;

    /// <summary>Non-zero: locked until the first deposit.</summary>
    public int must_first_charge;

    /// <summary>An empty activity (the JSON reader fills it).</summary>
    public Rsp_BonusTournamentActivity()
    {
    }

    /// <summary>An activity filled by field name from a decoded table.</summary>
    public Rsp_BonusTournamentActivity(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);

    /// <summary>Whether the tournament is locked until the first deposit.</summary>
    public bool IsLocked() => must_first_charge != 0;

    /// <summary>Whether the end is later than the synchronised UTC time.</summary>
    public bool CanShow() => UnixTime.ToUtc(activity_end_time) > NetTimeTool.UTCNow();

    /// <summary>Whether the progress equals the room's fee.</summary>
    public bool ProcessFull() => Fee() is int fee and > 0 && progress == fee;

    /// <summary>The room's fee; 0 without the room.</summary>
    public int GetMaxValue() => Fee() ?? 0;

    /// <summary>The progress and the fee as dollar texts joined by "/".</summary>
    public string GetProcessStr() => _Utils.GetCurrencyStr(progress, true) + "/" + _Utils.GetCurrencyStr(GetMaxValue(), true);

    /// <summary>The progress over the fee for display: a small non-zero part shows as 0.05, an almost full one as 0.92.</summary>
    public float GetProcessScale()
    {
        if (Fee() is not (int fee and > 0)) return 0f;
        float x = (float)progress / fee;
        if (x < 0.05f && Math.Abs(x) > 0.001f) return 0.05f;
        if (x > 0.92f && x < 0.9999f) return 0.92f;
        return x;
    }

    /// <summary>A copy made by a JSON round trip.</summary>
    public Rsp_BonusTournamentActivity? Clone() => HashTableUtil.JsonClone(this);

    /// <summary>Whether two tournaments are the same: both none, or equal ids and rooms.</summary>
    public static bool Equal(Rsp_BonusTournamentActivity? first, Rsp_BonusTournamentActivity? second)
    {
        if (first is null && second is null) return true;
        if (first is null || second is null) return false;
        return first.id == second.id && first.room_config_id == second.room_config_id;
    }

    private int? Fee() => RoomItemConfigMgr.GetRoomById(room_config_id)?.fee_amount;
}
