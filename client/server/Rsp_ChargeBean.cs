namespace Client.Server;

/// <summary>The login data's offer block: every deposit offer and offer group; each group may be none.</summary>
/// <remarks>The piggy bank, value cards and activity rooms are not here yet; only what the app shell reads.</remarks>
public sealed partial class Rsp_ChargeBean
{
    /// <summary>Plain deposit packs.</summary>
    public List<Rsp_ChargeConfigBean> normal_charge = [];

    /// <summary>Room-entry packs.</summary>
    public List<Rsp_ChargeConfigBean> entry_charge = [];

    /// <summary>First-deposit packs.</summary>
    public List<Rsp_ChargeConfigBean> first_charge = [];

    /// <summary>Low-balance packs.</summary>
    public List<Rsp_ChargeConfigBean> running_low = [];

    /// <summary>Special offers.</summary>
    public List<Rsp_ChargeConfigBean> special_offer = [];

    /// <summary>The activity deposit group.</summary>
    public Rsp_ActivityChargeBean? activity_charge;

    /// <summary>The lucky-deposit wheel.</summary>
    public Rsp_TurntableChargeBean? turntable;

    /// <summary>Every offer.</summary>
    public List<Rsp_ChargeConfigBean> configs = [];

    /// <summary>The chain offer.</summary>
    public Rsp_ChargeChainBean? chain_charge;

    /// <summary>The favourite special offer.</summary>
    public Rsp_ChargeConfigBean? deposit_love;
}
