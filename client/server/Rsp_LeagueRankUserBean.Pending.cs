namespace Client.Server;

/// <summary>The player's league membership in the login data.</summary>
public sealed partial class Rsp_LeagueRankUserBean : IRespData
{
    /// <summary>The season the player is in; 0 = none.</summary>
    public int batch_id;

    /// <summary>The player's current place.</summary>
    public int cur_rank;

    /// <summary>The place shown when the league list was last drawn.</summary>
    public int last_list_rank;
}
