using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One row of the big-rewards board.</summary>
public sealed class Rsp_BigRewardModel : IRespData
{
    /// <summary>Place on the board.</summary>
    public int rank;

    /// <summary>The row's player id.</summary>
    public int user_id;

    /// <summary>Display name.</summary>
    public string name = "";

    /// <summary>Built-in avatar index.</summary>
    public int head_index;

    /// <summary>Uploaded avatar URL.</summary>
    public string head_url = "";

    /// <summary>Avatar frame index.</summary>
    public int picture_frame;

    /// <summary>Reward amount of the place.</summary>
    public int reward_amount;

    /// <summary>Reward kind of the place.</summary>
    public int reward_type;

    /// <summary>The row's score.</summary>
    public int score;

    /// <summary>The row's game id.</summary>
    public int game_id;

    /// <summary>An empty row.</summary>
    public Rsp_BigRewardModel()
    {
    }

    /// <summary>A row filled by field name from a decoded table.</summary>
    public Rsp_BigRewardModel(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);
}
