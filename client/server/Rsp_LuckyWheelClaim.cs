namespace Client.Server;

/// <summary>The result of a lucky wheel spin: the reward won and what the claim brought back.</summary>
public sealed class Rsp_LuckyWheelClaim : IRespData
{
    /// <summary>The reward won; none when the reply has none.</summary>
    public Rsp_LuckyWheelReward? reward;

    /// <summary>The balances and levels of the claim.</summary>
    public Rsp_GameClaimData? claimData;
}
