namespace Client.Server;

public sealed partial class Rsp_ChargeChainBean
{
    /// <summary>Ended once its end time has passed or its last level (3) is reached.</summary>
    public bool IsEnd() => end_time < NetTimeTool.Timestamp() || level == 3;
}
