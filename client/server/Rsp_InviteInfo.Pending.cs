namespace Client.Server;

/// <summary>The invitation block of the login data.</summary>
/// <remarks>Only the reward count the home pop-up queue reads is here so far.</remarks>
public sealed partial class Rsp_InviteInfo : IRespData
{
    /// <summary>Invitation rewards received.</summary>
    public int reward_count;
}
