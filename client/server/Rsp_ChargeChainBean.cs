namespace Client.Server;

/// <summary>The chain offer: escalating packs bought in order.</summary>
public sealed partial class Rsp_ChargeChainBean : Rsp_ActivityBase
{
    /// <summary>The packs of the chain, in order.</summary>
    public List<Rsp_ChargeConfigBean> charge = [];

    /// <summary>The chain's stage; 3 once finished.</summary>
    public int level;

    /// <summary>Background index.</summary>
    public int bg;
}
