using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Server;

public sealed partial class Rsp_LoginRespData
{
    /// <summary>The server's day number of this login.</summary>
    public int date;

    /// <summary>Returning-account flag read by the start screen after a guest login.</summary>
    public int is_old;

    /// <summary>The account's e-mail; empty for a guest.</summary>
    public string email = "";

    /// <summary>When the account was made, Unix seconds.</summary>
    public long user_created_at;

    /// <summary>Games that counted since the last session end event.</summary>
    public int valid_add_game_count;

    /// <summary>League membership, or none.</summary>
    public Rsp_LeagueRankUserBean? league_rank;

    /// <summary>The invitation block, or none.</summary>
    public Rsp_InviteInfo? invite;

    /// <summary>The server has blocked the account (the balance switches' block is not 0).</summary>
    public bool IsRestricted() => balance?.settings is { block: not 0 };

    /// <summary>The server has no organic flag for the install yet (−1).</summary>
    public bool IsNotSetOrganic() => is_organic == -1;

    /// <summary>The account is more than 24 hours old.</summary>
    public bool IsBig24Hours() => NetTimeTool.Timestamp() - user_created_at > 86400;

    /// <summary>Replaces the offer block: at construction from the tree's "charge" member, else from the whole tree, keeping the current pack list when the new one has none.</summary>
    /// <remarks>A missing tree, or one that gives no record, changes nothing.</remarks>
    public void RefreshActivities(JObject? tree, bool inCreate)
    {
        if (tree is null) return;
        try
        {
            if (inCreate)
            {
                charge = tree["charge"] is JObject member ? member.ToObject<Rsp_ChargeBean>(JsonSerializer.CreateDefault()) : null;
                return;
            }
            var fresh = tree.ToObject<Rsp_ChargeBean>(JsonSerializer.CreateDefault());
            if (fresh is null) return;
            if (fresh.configs is not { Count: > 0 } && charge is not null) fresh.configs = charge.configs;
            charge = fresh;
        }
        catch (JsonException e)
        {
            Corvan.Logging.Log.E("Rsp_LoginRespData", "[RefreshActivities] {0}", e.GetType().Name);
        }
    }
}
