using System.Collections;
using Client.Shell.App;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The player's league membership: the season and the places shown.</summary>
public sealed class Rsp_LeagueRankUserBean
{
    /// <summary>The season the player is in; 0 for none.</summary>
    public int batch_id;

    /// <summary>The player's current place.</summary>
    public int cur_rank;

    /// <summary>The place shown when the league list was last drawn.</summary>
    public int last_list_rank;

    /// <summary>An empty membership (the JSON reader fills it).</summary>
    public Rsp_LeagueRankUserBean()
    {
    }

    /// <summary>A membership filled by field name from a decoded table.</summary>
    public Rsp_LeagueRankUserBean(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);

    /// <summary>Whether the league list animates the player's row: the place changed, one of the two places is shown in full, and both are
    /// real places.</summary>
    /// <remarks>Never while the login data's membership has no season.</remarks>
    public bool NeedShowSortAnim()
    {
        if (UserData.instance.loginData?.league_rank is { batch_id: 0 }) return false;
        int max = _Global.RankShowMax;
        return cur_rank != last_list_rank && (cur_rank <= max || last_list_rank <= max) && cur_rank > 0 && last_list_rank > 0;
    }
}
