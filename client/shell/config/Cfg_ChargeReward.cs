using System.Collections;

namespace Client.Shell.Config;

/// <summary>A deposit reward triple.</summary>
public sealed class Cfg_ChargeReward
{
    /// <summary>Money of the reward.</summary>
    public float money;

    /// <summary>Bonus money of the reward.</summary>
    public float bonus_money;

    /// <summary>Coins of the reward.</summary>
    public int chips;

    /// <summary>An empty reward.</summary>
    public Cfg_ChargeReward()
    {
    }

    /// <summary>A reward read from a decoded table; missing values are 0.</summary>
    public Cfg_ChargeReward(IDictionary? table)
    {
        money = HashTableUtil.GetFloat(table, "money", 0f);
        bonus_money = HashTableUtil.GetFloat(table, "bonus_money", 0f);
        chips = HashTableUtil.GetInt(table, "chips", 0);
    }
}
