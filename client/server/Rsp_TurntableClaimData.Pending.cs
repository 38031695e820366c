using Newtonsoft.Json.Linq;

namespace Client.Server;

/// <summary>The reply of a lucky-deposit wheel claim: the slot won, the wheel, the pack and the balances.</summary>
public sealed partial class Rsp_TurntableClaimData
{
    /// <summary>The slot won.</summary>
    public int key;

    /// <summary>The wheel's slots.</summary>
    public List<int> reward_list = [];

    /// <summary>The wheel's pack, or none.</summary>
    public Rsp_ChargeConfigBean? charge;

    /// <summary>The balance after the claim, or none.</summary>
    public Rsp_Balance? balance;

    /// <summary>What the claim added, or none.</summary>
    public JToken? balance_diff;
}
