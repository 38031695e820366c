namespace Client.Server;

// Built here ahead of the login data record's own work; the merge keeps one copy.
public sealed partial class Rsp_LoginRespData
{
    /// <summary>League membership; none until the player has one.</summary>
    public Rsp_LeagueRankUserBean? league_rank;
}
