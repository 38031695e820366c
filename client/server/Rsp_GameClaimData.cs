using System.Collections;
using System.Numerics;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>What a claim brings back: the new balance, what it added, the level, the levels reached and a third balance some rewards
/// carry.</summary>
/// <remarks>A balance without switches of its own shares the current login record's (Rsp_Balance).</remarks>
public sealed class Rsp_GameClaimData : IRespData
{
    /// <summary>The new balance ("balance").</summary>
    public Rsp_Balance? balance_1;

    /// <summary>What the claim added ("balance_diff").</summary>
    public Rsp_Balance? balance_diff;

    /// <summary>The player's level after the claim.</summary>
    public Rsp_UserLevel? level;

    /// <summary>The levels reached, in order.</summary>
    public List<Rsp_LevelUpInfo> level_up_list = [];

    /// <summary>A third balance some rewards carry.</summary>
    public Rsp_Balance? balance_3;

    /// <summary>Where the presenting screen shows the level icon; set by that screen, not by the reply.</summary>
    public Vector2 levelIconStartPos;

    /// <summary>An empty claim.</summary>
    public Rsp_GameClaimData()
    {
    }

    /// <summary>A claim read from a decoded reply table; members that are not tables stay unset.</summary>
    public Rsp_GameClaimData(IDictionary? table)
    {
        balance_1 = ReadBalance(table, "balance");
        balance_diff = ReadBalance(table, "balance_diff");
        level = ReadLevel(table, "level");
        balance_3 = ReadBalance(table, "balance_3");
        level_up_list = ReadLevelUps(table);
    }

    /// <summary>A balance from the table under the key, or none when the value is not a table.</summary>
    internal static Rsp_Balance? ReadBalance(IDictionary? table, string key)
    {
        return HashTableUtil.GetValue(table, key, null) is IDictionary t ? new Rsp_Balance(t) : null;
    }

    /// <summary>A level from the table under the key, or none when the value is not a table.</summary>
    internal static Rsp_UserLevel? ReadLevel(IDictionary? table, string key)
    {
        return HashTableUtil.GetValue(table, key, null) is IDictionary t ? new Rsp_UserLevel(t) : null;
    }

    /// <summary>One entry per table element of "level_up_list"; empty when absent.</summary>
    internal static List<Rsp_LevelUpInfo> ReadLevelUps(IDictionary? table)
    {
        var list = new List<Rsp_LevelUpInfo>();
        if (HashTableUtil.GetValue(table, "level_up_list", null) is not IList items) return list;
        foreach (object? item in items)
        {
            if (item is IDictionary t) list.Add(new Rsp_LevelUpInfo(t));
        }
        return list;
    }
}
