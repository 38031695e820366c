namespace Client.Server;

// The end test the deposit result screen reads.
public sealed partial class Rsp_ChargeChainBean
{
    /// <summary>Level of a finished chain.</summary>
    public const int LastLevel = 3;

    /// <summary>The chain has ended: its end time has passed or all its deals are bought.</summary>
    public bool IsEnd() => end_time <= NetTimeTool.Timestamp() || level >= LastLevel;
}
