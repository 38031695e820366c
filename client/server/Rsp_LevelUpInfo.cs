using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One level reached by a claim, with its reward and experience.</summary>
public sealed class Rsp_LevelUpInfo : IRespData
{
    /// <summary>The level reached.</summary>
    public int level;

    /// <summary>Reward kind.</summary>
    public int reward_type;

    public int reward_amount;

    /// <summary>Experience.</summary>
    public int exp;

    /// <summary>An empty entry.</summary>
    public Rsp_LevelUpInfo()
    {
    }

    /// <summary>An entry read from a decoded table (0 for a missing or unreadable value).</summary>
    public Rsp_LevelUpInfo(IDictionary? table)
    {
        level = HashTableUtil.GetInt(table, "level", 0);
        reward_type = HashTableUtil.GetInt(table, "reward_type", 0);
        reward_amount = HashTableUtil.GetInt(table, "reward_amount", 0);
        exp = HashTableUtil.GetInt(table, "exp", 0);
    }
}
