namespace Client.Server;

/// <summary>The player's invitation: the invite code and the invitations rewarded so far.</summary>
public sealed class Rsp_InviteInfo : IRespData
{
    /// <summary>The invite code.</summary>
    public string code = "";

    /// <summary>Invitations rewarded so far.</summary>
    public int reward_count;

    /// <summary>The server's invitation switch; the client does not follow it (see <see cref="Is_InviteOpen"/>).</summary>
    public int invite_open;

    /// <summary>The code of the player who invited this one.</summary>
    public string invite_code = "";

    /// <summary>False whatever <see cref="invite_open"/> holds: the invite input stays hidden.</summary>
    public static bool Is_InviteOpen() => false;
}
