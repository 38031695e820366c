namespace Client.Server;

/// <summary>The lucky wheel: whether a spin is available and the wheel's rewards.</summary>
public sealed class Rsp_LuckyWheelCfg : IRespData
{
    /// <summary>1 when a spin is available.</summary>
    public int status;

    /// <summary>The wheel's rewards; none when the reply has none.</summary>
    public List<Rsp_LuckyWheelReward>? rewards;
}
