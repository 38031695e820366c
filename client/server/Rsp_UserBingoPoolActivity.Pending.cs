namespace Client.Server;

/// <summary>The player's part of the bingo pool.</summary>
/// <remarks>Only the claim state is here so far.</remarks>
public sealed partial class Rsp_UserBingoPoolActivity : IRespData
{
    /// <summary>1 = a reward is waiting.</summary>
    public int claim_status;
}
