using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The big-rewards tournament board: its state, day, fee and entry kind, the player's own row and the rows in order.</summary>
public sealed class Rsp_BigRewardList : IRespData
{
    /// <summary>1 can join, 2 waiting for the claim, 3 can claim, 4 closed, 5 no plays left.</summary>
    public int status;

    /// <summary>The tournament day.</summary>
    public int date;

    /// <summary>Fee in cents or coins.</summary>
    public int fee_amount;

    /// <summary>The deposit offer of the deposit entry.</summary>
    public int charge_id;

    /// <summary>"money", "ad" or "charge_entry".</summary>
    public string fee_currency = "";

    /// <summary>The player's own row; none when the player has no entry.</summary>
    public Rsp_BigRewardModel? mine;

    /// <summary>The rows, in the reply's order.</summary>
    public List<Rsp_BigRewardModel> list = [];

    /// <summary>An empty board.</summary>
    public Rsp_BigRewardList()
    {
    }

    /// <summary>A board read from a decoded table: the plain fields by name, then the own row and the rows that are tables.</summary>
    public Rsp_BigRewardList(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        mine = HashTableUtil.GetValue(table, "mine", null) is IDictionary own ? new Rsp_BigRewardModel(own) : null;
        list = [];
        if (HashTableUtil.GetValue(table, "list", null) is not IList rows) return;
        foreach (object? row in rows)
        {
            if (row is IDictionary t) list.Add(new Rsp_BigRewardModel(t));
        }
    }

    /// <summary>The entry kind of the fee currency (exact comparison).</summary>
    public GreatRewardsEntry GetBigRewardEntry() => fee_currency switch
    {
        FeeCurrency.Money => GreatRewardsEntry.Money,
        FeeCurrency.Ad => GreatRewardsEntry.WatchAD,
        FeeCurrency.ChargeEntry => GreatRewardsEntry.Recharge,
        _ => GreatRewardsEntry.None,
    };

    /// <summary>The logged-in player's deposit offer of <see cref="charge_id"/>, or none.</summary>
    public Rsp_ChargeConfigBean? GetRsp_ChargeConfigBean()
    {
        var configs = UserData.instance.loginData?.charge?.configs;
        if (configs == null) return null;
        foreach (var offer in configs)
        {
            if (offer != null && offer.id == charge_id) return offer;
        }
        return null;
    }
}
