using System.Collections;
using System.Globalization;
using Client.Shell.Config;
using Engine.Timing;

namespace Client.Server;

/// <summary>A pending withdrawal: its id, amount, state, e-mail and creation time.</summary>
public sealed class Rsp_CashInfo
{
    /// <summary>The local time format of <see cref="created_at"/>.</summary>
    public const string CreatedFormat = "MM/dd/yy HH:mm:ss";

    /// <summary>The withdrawal's id.</summary>
    public string id;

    /// <summary>The amount, cents.</summary>
    public int money;

    /// <summary>The state as sent.</summary>
    public string status;

    /// <summary>The payee's e-mail.</summary>
    public string email;

    /// <summary>When it was made: the device's local time when the sent text is a date-time (UTC when it names no zone), else the
    /// text.</summary>
    public string created_at;

    /// <summary>The amount with the extra fee, cents.</summary>
    public int money_with_extra_fee;

    /// <summary>An empty withdrawal.</summary>
    public Rsp_CashInfo() : this(null)
    {
    }

    /// <summary>A withdrawal read from a decoded table.</summary>
    public Rsp_CashInfo(IDictionary? table)
    {
        id = HashTableUtil.GetString(table, "id", "");
        money = HashTableUtil.GetInt(table, "money", 0);
        status = HashTableUtil.GetString(table, "status", "");
        email = HashTableUtil.GetString(table, "email", "");
        created_at = LocalTimeText(HashTableUtil.GetString(table, "created_at", ""));
        money_with_extra_fee = HashTableUtil.GetInt(table, "money_with_extra_fee", 0);
    }

    private static string LocalTimeText(string text)
    {
        const DateTimeStyles styles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out var utc)) return text;
        return DeviceClock.ToLocal(utc).ToString(CreatedFormat, CultureInfo.InvariantCulture);
    }
}
