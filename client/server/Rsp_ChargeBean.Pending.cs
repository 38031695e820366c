namespace Client.Server;

// The pack lookup and the chain update that the deposit result screen makes.
public sealed partial class Rsp_ChargeBean
{
    /// <summary>The first pack with this id among every pack of the login data, or none.</summary>
    public Rsp_ChargeConfigBean? GetChargeConfig(int id) => configs.Find(c => c != null && c.id == id);

    /// <summary>Takes a chain a deposit brought, unless the current one ends no earlier and has a lower level.</summary>
    public void UpdateChargeChain(Rsp_ChargeChainBean? chain)
    {
        if (chain is null) return;
        var current = chain_charge;
        if (current is not null && current.end_time >= chain.end_time && current.level < chain.level) return;
        chain_charge = chain;
    }
}
