using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The league's training pools: whether the player joined, the games still to play, and the cash and coin pools.</summary>
public sealed class Rsp_RankTrainingInfo : IRespData
{
    /// <summary>Above 0 once the player joined.</summary>
    public int join;

    /// <summary>Games still to play before the pools open.</summary>
    public int less_match;

    /// <summary>The cash pool, in cents.</summary>
    public int pool_money;

    /// <summary>The coin pool.</summary>
    public int pool_chips;

    /// <summary>Empty pools.</summary>
    public Rsp_RankTrainingInfo()
    {
    }

    /// <summary>Pools filled by field name from a decoded table.</summary>
    public Rsp_RankTrainingInfo(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);
}
