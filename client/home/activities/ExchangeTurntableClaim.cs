using System.Collections;
using Client.Server;
using Client.Shell.Config;

namespace Client.Home;

/// <summary>The result of a gem wheel spin: the prize slot, the gems left and the balance after it.</summary>
public sealed class ExchangeTurntableClaim
{
    /// <summary>The prize slot, 0 to 5.</summary>
    public int key;

    /// <summary>Gems left.</summary>
    public int gem;

    /// <summary>The balance after the spin; none when not sent.</summary>
    public Rsp_Balance? rsp_Balance;

    /// <summary>A slot of 0 to 5 and a balance.</summary>
    public bool IsLegal() => key is >= 0 and < ExchangeTurntableReward.PrizeCount && rsp_Balance is not null;

    /// <summary>Fills the result from the reply table, the balance from its "balance" entry.</summary>
    public void SetData(IDictionary? table)
    {
        key = HashTableUtil.GetInt(table, "key", 0);
        gem = HashTableUtil.GetInt(table, "gem", 0);
        if (HashTableUtil.GetValue(table, "balance", null) is IDictionary balance) rsp_Balance = new Rsp_Balance(balance);
    }
}
