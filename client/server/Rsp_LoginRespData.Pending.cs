using Client.Shell.App;

namespace Client.Server;

// Fields and predicates of the login data that the account and home screens read and that are not built yet.
public sealed partial class Rsp_LoginRespData
{
    /// <summary>League membership; none until the player has one.</summary>
    public Rsp_LeagueRankUserBean? league_rank;

    /// <summary>Returning-account flag of a guest login.</summary>
    public int is_old;

    /// <summary>The server's current day number.</summary>
    public int date;

    /// <summary>Built-in avatar index.</summary>
    public int head_index;

    /// <summary>1 once the free avatar change has been used.</summary>
    public int free_head_portrait;

    /// <summary>−1 while the bound e-mail is not verified.</summary>
    public int check_email;

    /// <summary>A deposit made and no e-mail bound: the account must be saved under an e-mail.</summary>
    public bool IsMustBindingEmail() => have_charge > 0 && string.IsNullOrEmpty(email);

    /// <summary>No game played and no deposit: the new-player guide is due.</summary>
    public bool IsNeedShowGuide() => game_count == 0 && have_charge == 0;

    /// <summary>Whether the invite input may show: organic, or running in the editor.</summary>
    public bool IsOrganicCanShowInvite() => IsOrganic() || _Const.IsEditor;
}
