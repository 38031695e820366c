namespace Client.Server;

// The members of the login data that the region gate, the ad screens, the support chat and sharing read.
public sealed partial class Rsp_LoginRespData
{
    /// <summary>Seconds subtracted from the account's creation for a player who never deposited (13 days).</summary>
    public const long NeverChargedOffsetSeconds = 1123200;

    /// <summary>The player's name.</summary>
    public string name = "";

    /// <summary>The player's e-mail address.</summary>
    public string email = "";

    /// <summary>1 when the player is white-listed for the region gate.</summary>
    public int white;

    /// <summary>0 when the player has never deposited.</summary>
    public int have_charge;

    /// <summary>Cents deposited in total.</summary>
    public int charge_total;

    /// <summary>The invitation, or none.</summary>
    public Rsp_InviteInfo? invite;

    /// <summary>When the account was created, Unix seconds.</summary>
    public long user_created_at;

    /// <summary>When the player last deposited, Unix seconds; 0 when never.</summary>
    public long last_time_charge;

    /// <summary>Whether the balance's server switches restrict the account (block flag not 0).</summary>
    public bool IsRestricted() => balance?.settings is { block: not 0 };

    /// <summary>Whether the server has no organic flag for the install yet (−1).</summary>
    public bool IsNotSetOrganic() => is_organic == -1;

    /// <summary>Whole days since the last deposit plus 1, on the server clock; a player who never deposited counts from the account's creation minus 13 days.</summary>
    public long DayCountDistanceLastCharge()
    {
        long since = last_time_charge != 0 ? last_time_charge : user_created_at - NeverChargedOffsetSeconds;
        return (NetTimeTool.Timestamp() - since) / 86400 + 1;
    }
}
