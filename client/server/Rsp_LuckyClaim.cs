namespace Client.Server;

/// <summary>The result of a lucky ball claim: the balance and the lucky ball after it.</summary>
public sealed class Rsp_LuckyClaim : IRespData
{
    /// <summary>The new balance.</summary>
    public Rsp_Balance? balance;

    /// <summary>The lucky ball after the claim.</summary>
    public Rsp_LuckyConfig? config;
}
