namespace Client.Server;

public sealed partial class Rsp_BingoPoolActivity
{
    /// <summary>The player's part of the pool, or none.</summary>
    public Rsp_UserBingoPoolActivity? user_data;

    /// <summary>A reward of the pool waits for the player.</summary>
    public bool CanClaim() => user_data?.claim_status == 1;
}
