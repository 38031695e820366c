namespace Client.Server;

public sealed partial class Rsp_ChargeBean
{
    /// <summary>The piggy bank offer, or none.</summary>
    public Rsp_PiggyBankActivityBean? piggy_bank;

    /// <summary>The value cards, or none.</summary>
    public Rsp_SuperValueChargeBean? super_value;
}
