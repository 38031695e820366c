using System.Collections;
using Client.Shell.Config;
using Client.Shell.Res;
using Engine.Graphics;

namespace Client.Server;

/// <summary>One row of a league's standings.</summary>
public sealed class Rsp_RankListItem : IRespData
{
    /// <summary>The player's id.</summary>
    public int user_id;

    /// <summary>The player's name.</summary>
    public string name = "";

    /// <summary>Built-in avatar index.</summary>
    public int head_index;

    /// <summary>Uploaded avatar URL.</summary>
    public string head_url = "";

    /// <summary>The reward of this place.</summary>
    public int reward_amount;

    /// <summary>The reward's kind: 2 and 3 have their own icons.</summary>
    public int amount_type;

    /// <summary>The place.</summary>
    public int rank;

    /// <summary>Medals collected.</summary>
    public int medals_amount;

    /// <summary>The avatar frame worn.</summary>
    public int picture_frame;

    /// <summary>The league frame.</summary>
    public int rank_picture_frame;

    /// <summary>-1 moves down, 0 stays, anything else moves up.</summary>
    public int advance;

    /// <summary>An empty row.</summary>
    public Rsp_RankListItem()
    {
    }

    /// <summary>A row filled by field name from a decoded table.</summary>
    public Rsp_RankListItem(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);

    /// <summary>The reward icon of the row's reward kind.</summary>
    public Sprite? GetRewardSprite() => SpriteManager.GetSprite("Common_new", RewardSpriteName());

    /// <summary>The medal icon.</summary>
    public Sprite? GetRewardMedalSprite() => SpriteManager.GetSprite("Common_new", "a_6");

    /// <summary>The arrow of the row's move.</summary>
    public Sprite? GetAdvanceSprite() => SpriteManager.GetSprite("RankLeague", AdvanceSpriteName());

    /// <summary>"a_2" for kind 3, "a_1" for kind 2, else "a_3".</summary>
    internal string RewardSpriteName() => amount_type switch
    {
        3 => "a_2",
        2 => "a_1",
        _ => "a_3",
    };

    /// <summary>"rankarrowdown" for -1, "rankarrow" for 0, else "rankarrowup".</summary>
    internal string AdvanceSpriteName() => advance switch
    {
        -1 => "rankarrowdown",
        0 => "rankarrow",
        _ => "rankarrowup",
    };
}
