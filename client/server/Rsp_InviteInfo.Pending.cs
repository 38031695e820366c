namespace Client.Server;

/// <summary>The invitation block of the login data.</summary>
/// <remarks>Not built yet: only the members the account pages read.</remarks>
public sealed partial class Rsp_InviteInfo : IRespData
{
    /// <summary>Whether invitations are open.</summary>
    public int invite_open;

    /// <summary>The player's own invite code.</summary>
    public string code = "";

    /// <summary>The invite code the player entered.</summary>
    public string invite_code = "";

    /// <summary>Invitation rewards received.</summary>
    public int reward_count;

    /// <summary>Whether the invite inputs show; always false.</summary>
    public static bool Is_InviteOpen => false;
}
