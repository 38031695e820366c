using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The reply of joining the big-rewards tournament: the join flag, an error text and the begun game.</summary>
public sealed class Rsp_BigRewardJoinData : IRespData
{
    /// <summary>The join flag; -1 when not given.</summary>
    public int join = -1;

    /// <summary>The error text; empty when none.</summary>
    public string error = "";

    /// <summary>The game that was matched; none when the reply had none.</summary>
    public Rsp_FightInfo? match_info;

    /// <summary>An empty reply.</summary>
    public Rsp_BigRewardJoinData()
    {
    }

    /// <summary>The reply read from a decoded table.</summary>
    public Rsp_BigRewardJoinData(IDictionary? table)
    {
        join = HashTableUtil.GetInt(table, "join", -1);
        error = CusConvert.TextOf(HashTableUtil.GetValue(table, "error", null)) ?? "";
        match_info = HashTableUtil.GetValue(table, "match_info", null) is IDictionary game ? new Rsp_FightInfo(game) : null;
    }
}
