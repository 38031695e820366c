using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One side of a game record: its status code, score, game id, seed, player and the multi-player, campaign and tournament
/// marks.</summary>
public sealed class Rsp_FightRoleInfo : IRespData
{
    /// <summary>The side's status code (<see cref="FightRoleStatus"/>).</summary>
    public int status;

    /// <summary>Non-zero for a big-rewards tournament game (its tournament day).</summary>
    public int infinite_multi_game_date;

    /// <summary>Carried.</summary>
    public int infinite_multi_game_type;

    /// <summary>Big-rewards state of the entry: 1 can join, 2 waiting for the claim, 3 can claim, 4 closed, 5 run out.</summary>
    public int infinite_multi_game_status;

    /// <summary>The side's score.</summary>
    public int score;

    /// <summary>The side's game id (sent to claim and end calls).</summary>
    public int game_id;

    /// <summary>Second form of the game id.</summary>
    public string game_id_v2 = "";

    /// <summary>The round's seed.</summary>
    public int seed;

    /// <summary>Display name.</summary>
    public string name = "";

    /// <summary>Built-in avatar index.</summary>
    public int head_index;

    /// <summary>Uploaded avatar URL.</summary>
    public string head_url = "";

    /// <summary>Unix seconds of the claim.</summary>
    public int claim_time;

    /// <summary>The side's player id.</summary>
    public int user_id;

    /// <summary>Non-zero for a campaign game.</summary>
    public int campaign_id;

    /// <summary>2 or 3: the campaign is finished.</summary>
    public int campaign_status;

    /// <summary>Non-zero for a multi-player room game.</summary>
    public int multi_game_id;

    /// <summary>2 or 3: the multi game is finished; 3 in a multi-game room: the fee is to be returned.</summary>
    public int multi_game_status;

    /// <summary>Unix seconds.</summary>
    public int created_at;

    /// <summary>Place in the multi game.</summary>
    public int multi_game_rank;

    /// <summary>Place in the big-rewards tournament.</summary>
    public int infinite_multi_game_rank;

    /// <summary>Campaign result; 0 for a draw to replay, the int minimum when not set.</summary>
    public int campaignWin = FightRoleStatus.NotSet;

    /// <summary>Score to beat in a draw replay; the int minimum when the game is not a draw.</summary>
    public int tie_score = FightRoleStatus.NotSet;

    /// <summary>The drawn game this replay belongs to; the int minimum when none.</summary>
    public int tie_parent_game_id = FightRoleStatus.NotSet;

    /// <summary>Avatar frame index.</summary>
    public int picture_frame;

    /// <summary>A side with the stated defaults.</summary>
    public Rsp_FightRoleInfo()
    {
    }

    /// <summary>A side read from a decoded table: field fill, then the tie fields re-read (a missing key leaves them unset).</summary>
    public Rsp_FightRoleInfo(IDictionary? table)
    {
        campaignWin = FightRoleStatus.NotSet;
        HashTableUtil.DeserializeByHashTable(this, table);
        tie_score = HashTableUtil.GetInt(table, "tie_score", FightRoleStatus.NotSet);
        tie_parent_game_id = HashTableUtil.GetInt(table, "tie_parent_game_id", FightRoleStatus.NotSet);
        if (status == FightRoleStatus.Matched && tie_score != FightRoleStatus.NotSet) campaignWin = 0;
    }

    /// <summary>The multi game is finished (status 2 or 3).</summary>
    public bool IsMultiGameFinished => multi_game_status is 2 or 3;

    /// <summary>The campaign is finished (status 2 or 3).</summary>
    public bool IsCampaignFinished => campaign_status is 2 or 3;

    /// <summary>The opponent refused the revenge (status 18 or 19).</summary>
    public bool IsRevengeBeRefuse() => status is FightRoleStatus.RevengeRefused or FightRoleStatus.RevengeRefusedFeeReturned;

    /// <summary>A matched game with a tie score: a draw to replay.</summary>
    public bool IsBecauseOfDraw() => tie_score != FightRoleStatus.NotSet && status == FightRoleStatus.Matched;
}
