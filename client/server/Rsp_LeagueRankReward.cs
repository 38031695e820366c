using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The league claim result: the season the player moves to and the balance after the reward.</summary>
public sealed class Rsp_LeagueRankReward : IRespData
{
    /// <summary>The season the player is moved to.</summary>
    public int next_batch_id;

    /// <summary>The balance after the reward; none when not sent.</summary>
    public Rsp_Balance? balance;

    /// <summary>The result read from a decoded reply; any value that is not a table gives an empty result.</summary>
    public Rsp_LeagueRankReward(object? reply)
    {
        if (reply is not IDictionary table) return;
        HashTableUtil.DeserializeByHashTable(this, table);
        if (HashTableUtil.GetValue(table, "balance", null) is IDictionary balanceTable) balance = new Rsp_Balance(balanceTable);
    }
}
