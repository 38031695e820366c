namespace Client.Server;

/// <summary>The chain offer: escalating packs bought in order.</summary>
public sealed partial class Rsp_ChargeChainBean : Rsp_ActivityBase
{
    /// <summary>The stage of a finished chain.</summary>
    public const int FinishedLevel = 3;

    /// <summary>The packs of the chain, in order.</summary>
    public List<Rsp_ChargeConfigBean> charge = [];

    /// <summary>The chain's stage; 3 once finished.</summary>
    public int level;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>Whether the chain is over: its end has passed or it is finished.</summary>
    public bool IsEnd() => end_time < NetTimeTool.Timestamp() || level == FinishedLevel;
}
