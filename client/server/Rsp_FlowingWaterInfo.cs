using System.Collections;
using System.Globalization;
using Client.Shell.Config;
using Engine.Timing;

namespace Client.Server;

/// <summary>One row of the money history: what moved, by which method, and when.</summary>
public sealed class Rsp_FlowingWaterInfo : IRespData
{
    private static readonly int[] rechargeOrWithdrawMethods = [12, 13, 24, 25, 26];

    /// <summary>The row's id; -1 when none.</summary>
    public int id = -1;

    /// <summary>The player's id; -1 when none.</summary>
    public int user_id = -1;

    /// <summary>The row's kind.</summary>
    public int type;

    /// <summary>How the money moved.</summary>
    public int method;

    public int reward;

    public int amount;

    /// <summary>The amount that counted.</summary>
    public int actual_value;

    public int refund;

    /// <summary>First extra text.</summary>
    public string param1 = "";

    /// <summary>Second extra text.</summary>
    public string param2 = "";

    /// <summary>When the row was made, Unix seconds.</summary>
    public int created_at;

    /// <summary>When the row changed, Unix seconds.</summary>
    public int updated_at;

    /// <summary>The local date-time of <see cref="created_at"/>.</summary>
    public DateTime dt;

    /// <summary>The local date, "MM/dd/yy".</summary>
    public string DateString = "";

    /// <summary>The local time of day, "HH:mm:ss".</summary>
    public string TimeStr = "";

    /// <summary>An empty row.</summary>
    public Rsp_FlowingWaterInfo() : this(null)
    {
    }

    /// <summary>A row read from a decoded table, with its local date and time.</summary>
    public Rsp_FlowingWaterInfo(IDictionary? table)
    {
        id = HashTableUtil.GetInt(table, "id", -1);
        user_id = HashTableUtil.GetInt(table, "user_id", -1);
        type = HashTableUtil.GetInt(table, "type", 0);
        method = HashTableUtil.GetInt(table, "method", 0);
        reward = HashTableUtil.GetInt(table, "reward", 0);
        amount = HashTableUtil.GetInt(table, "amount", 0);
        actual_value = HashTableUtil.GetInt(table, "actual_value", 0);
        refund = HashTableUtil.GetInt(table, "refund", 0);
        param1 = HashTableUtil.GetString(table, "param1", "");
        param2 = HashTableUtil.GetString(table, "param2", "");
        created_at = HashTableUtil.GetInt(table, "created_at", 0);
        updated_at = HashTableUtil.GetInt(table, "updated_at", 0);
        dt = DeviceClock.ToLocal(UnixTime.ToUtc(created_at));
        DateString = dt.ToString("MM/dd/yy", CultureInfo.InvariantCulture);
        TimeStr = dt.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the row is a deposit or a withdrawal (methods 12, 13, 24, 25 and 26).</summary>
    public bool IsRechargeOrWithdrawMthd() => rechargeOrWithdrawMethods.Contains(method);
}
