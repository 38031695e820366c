using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One past season of the player's league history.</summary>
public sealed class Rsp_RankHistoryData : IRespData
{
    /// <summary>The season's activity.</summary>
    public int activity_id;

    /// <summary>The season's pool.</summary>
    public int activity_pool;

    /// <summary>The season's end, Unix seconds.</summary>
    public int end_time;

    /// <summary>The league frame.</summary>
    public int rank_picture_frame;

    /// <summary>The season.</summary>
    public int batch_id;

    /// <summary>Medals collected.</summary>
    public int medal_num;

    /// <summary>The player's group.</summary>
    public int group_id;

    /// <summary>The player's place.</summary>
    public int rank;

    public int league;

    /// <summary>The kind of the league's smallest reward.</summary>
    public int least_reward_type;

    /// <summary>The league's smallest reward.</summary>
    public int least_reward;

    /// <summary>The league moved to.</summary>
    public int next_league;

    /// <summary>The kind of the smallest reward there.</summary>
    public int next_least_reward_type;

    /// <summary>The smallest reward there.</summary>
    public int next_least_reward;

    /// <summary>The reward won.</summary>
    public int reward_amount;

    /// <summary>Its kind.</summary>
    public int amount_type;

    /// <summary>An empty season.</summary>
    public Rsp_RankHistoryData()
    {
    }

    /// <summary>A season filled by field name from a decoded table.</summary>
    public Rsp_RankHistoryData(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);
}
