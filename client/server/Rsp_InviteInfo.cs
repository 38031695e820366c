namespace Client.Server;

/// <summary>The player's invitation: the invite code and the invitations rewarded so far.</summary>
public sealed class Rsp_InviteInfo : IRespData
{
    /// <summary>The invite code.</summary>
    public string code = "";

    /// <summary>Invitations rewarded so far.</summary>
    public int reward_count;
}
