using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>A league's standings for one season: the leagues around the player, the season end and the rows.</summary>
public sealed class Rsp_RankListInfo : IRespData
{
    /// <summary>Seconds from now the season end is raised to at least.</summary>
    public const long MinEndSeconds = 3;

    /// <summary>The season of this list.</summary>
    public int current_batch_id;

    /// <summary>The player's league.</summary>
    public int league;

    /// <summary>The smallest reward of this league.</summary>
    public int least_reward;

    /// <summary>Its kind.</summary>
    public int least_reward_type;

    /// <summary>The league the player moves to.</summary>
    public int next_league;

    /// <summary>The smallest reward there.</summary>
    public int next_least_reward;

    /// <summary>Its kind.</summary>
    public int next_least_reward_type;

    /// <summary>Season end, Unix seconds; never earlier than 3 seconds after the list was read.</summary>
    public long end_time;

    /// <summary>2 when the season is over and a reward waits.</summary>
    public int status;

    /// <summary>The standings in order (from "activity_list").</summary>
    public List<Rsp_RankListItem> items = [];

    /// <summary>The player's own row.</summary>
    public Rsp_RankListItem? mine;

    /// <summary>The list read from a decoded reply table; null rows are skipped.</summary>
    public Rsp_RankListInfo(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        items.Clear();
        if (HashTableUtil.GetValue(table, "activity_list", null) is IList rows)
        {
            foreach (object? row in rows)
            {
                if (row is not null) items.Add(new Rsp_RankListItem(row as IDictionary));
            }
        }
        if (HashTableUtil.GetValue(table, "mine", null) is IDictionary own) mine = new Rsp_RankListItem(own);
        long earliest = NetTimeTool.Timestamp() + MinEndSeconds;
        if (end_time < earliest) end_time = earliest;
    }
}
