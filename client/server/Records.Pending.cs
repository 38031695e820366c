using System.Collections;
using System.Globalization;
using Client.Platform;
using Client.Shell.Config;

// Reply records of the activity, charge and league families that the session and the game, record, rank and account
// calls hold or hand on, reduced to the members those calls read. Each type gets its full form, in a file of its own,
// with the activity, charge and league records; this file then goes.

namespace Client.Server;

/// <summary>A/B test groups of the login record: test name to group.</summary>
public sealed class Rsp_ABTests : Dictionary<string, Rsp_ABTests.Group>, IRespData
{
    /// <summary>Test groups.</summary>
    public enum Group
    {
        /// <summary>Not in the test.</summary>
        X = 0,
        /// <summary>Group A.</summary>
        A = 1,
        /// <summary>Group B.</summary>
        B = 2,
        /// <summary>Group C.</summary>
        C = 3,
        /// <summary>Group D.</summary>
        D = 4,
        /// <summary>Group E.</summary>
        E = 5,
        /// <summary>Group F.</summary>
        F = 6,
    }

    /// <summary>The test names known to the client (none).</summary>
    public enum Tag
    {
    }

    /// <summary>No tests.</summary>
    public Rsp_ABTests() : base(StringComparer.Ordinal)
    {
    }

    /// <summary>The group stored under the tag's name; <see cref="Group.X"/> when absent.</summary>
    public Group GetGroup(Tag tag) => TryGetValue(tag.ToString(), out var group) ? group : Group.X;

    /// <summary>Whether the tag's group is B.</summary>
    public bool IsGroupB(Tag tag) => GetGroup(tag) == Group.B;

    /// <summary>Sends every stored test whose name ends in "_id" followed by its number to analytics with its group.</summary>
    public void SendABTestAnalytics()
    {
        foreach (var (name, group) in this)
        {
            string[] parts = name.Split('_');
            if (parts.Length < 2 || !parts[^1].StartsWith("id", StringComparison.Ordinal)) continue;
            if (!int.TryParse(parts[^1].TrimStart('i', 'd'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) continue;
            TavoAnalytic._ABTestTag(number, name, group.ToString(), group.ToString());
        }
    }
}

/// <summary>The player's league membership: season and places.</summary>
public sealed class Rsp_LeagueRankUserBean : IRespData
{
    /// <summary>The season the player is in; 0 for none.</summary>
    public int batch_id;

    /// <summary>The player's current place.</summary>
    public int cur_rank;

    /// <summary>The place shown when the league list was last drawn.</summary>
    public int last_list_rank;
}

/// <summary>The lucky-deposit wheel as the login record carries it.</summary>
public sealed class ChargeTurntable : Rsp_ActivityBase
{
    /// <summary>End of the wheel, Unix seconds.</summary>
    public int activity_end_time;

    /// <summary>The wheel's slots.</summary>
    public List<int> reward_list = [];

    /// <summary>Seconds left.</summary>
    public int less_time;

    /// <summary>Deposit asked, cents.</summary>
    public int charge_amount;

    /// <summary>The winning slot.</summary>
    public int reward_index;

    /// <summary>The deposit activity.</summary>
    public int charge_activity_id;

    /// <summary>The offer.</summary>
    public int charge_id;

    /// <summary>Background index.</summary>
    public int bg;
}

/// <summary>The result of a deposit order.</summary>
public sealed class Rsp_PayResult : IRespData
{
    /// <summary>The order record's id.</summary>
    public int id;

    /// <summary>The order id.</summary>
    public string order_id = "";

    /// <summary>1 in progress, 3 succeeded, anything else failed.</summary>
    public int status;

    /// <summary>The balance after the order.</summary>
    public Rsp_Balance? balance;

    /// <summary>An empty result.</summary>
    public Rsp_PayResult()
    {
    }

    /// <summary>A result filled by field name from a decoded table.</summary>
    public Rsp_PayResult(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);
}

/// <summary>The free-cash bonus tournament.</summary>
public sealed class Rsp_BonusTournamentActivity : Rsp_ActivityBase
{
    /// <summary>The tournament's id (takes the "id" value in place of the base one).</summary>
    public new int id;

    /// <summary>Start, Unix seconds.</summary>
    public int activity_start_time;

    /// <summary>End, Unix seconds.</summary>
    public int activity_end_time;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>The room whose fee the progress fills.</summary>
    public int room_config_id;

    /// <summary>Cents or coins collected.</summary>
    public int progress;

    /// <summary>The room card that shows it.</summary>
    public int show_room_config_id;

    /// <summary>Non-zero: locked until the first deposit.</summary>
    public int must_first_charge;

    /// <summary>An empty tournament.</summary>
    public Rsp_BonusTournamentActivity()
    {
    }

    /// <summary>A tournament filled by field name from a decoded table (none leaves it empty).</summary>
    public Rsp_BonusTournamentActivity(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);
}

/// <summary>One drawn bingo ball.</summary>
public sealed class Rsp_BingoPoolBall : IRespData
{
    /// <summary>The draw's record.</summary>
    public int record_id;

    /// <summary>The ball's number, 1 to 75.</summary>
    public int ball_no;

    /// <summary>The ball's level.</summary>
    public int ball_level;

    /// <summary>Carried.</summary>
    public int is_abandoned;
}

/// <summary>The notice shown from the home screen.</summary>
public sealed class Rsp_NoticeInfo : IRespData
{
    /// <summary>The text, with "\n" sequences turned into line breaks.</summary>
    public string content = "";

    /// <summary>The notice's id; −1 when not given.</summary>
    public int id = -1;

    /// <summary>The title.</summary>
    public string title = "";

    /// <summary>A link address.</summary>
    public string super_url = "";

    /// <summary>The link's label.</summary>
    public string super_content = "";

    /// <summary>The notice's version.</summary>
    public int version;

    /// <summary>An empty notice.</summary>
    public Rsp_NoticeInfo()
    {
    }

    /// <summary>A notice read from a decoded table.</summary>
    public Rsp_NoticeInfo(IDictionary? table)
    {
        content = HashTableUtil.GetString(table, "content", "").Replace("\\n", "\n", StringComparison.Ordinal);
        id = HashTableUtil.GetInt(table, "id", -1);
        title = HashTableUtil.GetString(table, "title", "");
        super_url = HashTableUtil.GetString(table, "super_url", "");
        super_content = HashTableUtil.GetString(table, "super_content", "");
        version = HashTableUtil.GetInt(table, "version", 0);
    }
}

/// <summary>The scrolling marquee.</summary>
public sealed class Rsp_MarqueeModel : IRespData
{
    /// <summary>Seconds between two showings.</summary>
    public float interval = 30f;

    /// <summary>Seconds of one scroll.</summary>
    public float animTime = 10f;

    /// <summary>The text.</summary>
    public string content = "";

    /// <summary>Carried.</summary>
    public int relation_notice;

    /// <summary>The notice opened by a tap, or none.</summary>
    public Rsp_NoticeInfo? notice;
}

/// <summary>One row of a league list.</summary>
public sealed class Rsp_RankListItem : IRespData
{
    /// <summary>The player.</summary>
    public int user_id;

    /// <summary>Display name.</summary>
    public string name = "";

    /// <summary>Built-in avatar index.</summary>
    public int head_index;

    /// <summary>Uploaded avatar URL.</summary>
    public string head_url = "";

    /// <summary>The reward of the place.</summary>
    public int reward_amount;

    /// <summary>The reward's kind.</summary>
    public int amount_type;

    /// <summary>The place.</summary>
    public int rank;

    /// <summary>Medals collected.</summary>
    public int medals_amount;

    /// <summary>Avatar frame index.</summary>
    public int picture_frame;

    /// <summary>League frame index.</summary>
    public int rank_picture_frame;

    /// <summary>−1 moves down, 0 stays, anything else moves up.</summary>
    public int advance;

    /// <summary>An empty row.</summary>
    public Rsp_RankListItem()
    {
    }

    /// <summary>A row filled by field name from a decoded table.</summary>
    public Rsp_RankListItem(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);
}

/// <summary>A league list: the season, the player's league and rewards, the standings and the player's own row.</summary>
public sealed class Rsp_RankListInfo : IRespData
{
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

    /// <summary>Season end, Unix seconds.</summary>
    public long end_time;

    /// <summary>2: the season is over and a reward waits.</summary>
    public int status;

    /// <summary>The standings ("activity_list").</summary>
    public List<Rsp_RankListItem> items = [];

    /// <summary>The player's own row, or none.</summary>
    public Rsp_RankListItem? mine;

    /// <summary>An empty list.</summary>
    public Rsp_RankListInfo()
    {
    }

    /// <summary>A list read from a decoded table.</summary>
    public Rsp_RankListInfo(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        items = [];
        if (HashTableUtil.GetValue(table, "activity_list", null) is IList rows)
        {
            foreach (object? row in rows)
            {
                if (row is IDictionary t) items.Add(new Rsp_RankListItem(t));
            }
        }
        mine = HashTableUtil.GetValue(table, "mine", null) is IDictionary own ? new Rsp_RankListItem(own) : null;
        long soonest = NetTimeTool.Timestamp() + 3;
        if (end_time < soonest) end_time = soonest;
    }
}

/// <summary>One past league season.</summary>
public sealed class Rsp_RankHistoryData : IRespData
{
    /// <summary>The season's activity.</summary>
    public int activity_id;

    /// <summary>The season's pool.</summary>
    public int activity_pool;

    /// <summary>Season end, Unix seconds.</summary>
    public int end_time;

    /// <summary>League frame index.</summary>
    public int rank_picture_frame;

    /// <summary>The season.</summary>
    public int batch_id;

    /// <summary>Medals collected.</summary>
    public int medal_num;

    /// <summary>The group.</summary>
    public int group_id;

    /// <summary>The place.</summary>
    public int rank;

    /// <summary>The league.</summary>
    public int league;

    /// <summary>Kind of the league's smallest reward.</summary>
    public int least_reward_type;

    /// <summary>The league's smallest reward.</summary>
    public int least_reward;

    /// <summary>The next league.</summary>
    public int next_league;

    /// <summary>Kind of its smallest reward.</summary>
    public int next_least_reward_type;

    /// <summary>Its smallest reward.</summary>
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

/// <summary>The league claim: the season the player moves to and the new balance.</summary>
public sealed class Rsp_LeagueRankReward : IRespData
{
    /// <summary>The season the player is moved to.</summary>
    public int next_batch_id;

    /// <summary>The balance after the claim, or none.</summary>
    public Rsp_Balance? balance;

    /// <summary>An empty claim.</summary>
    public Rsp_LeagueRankReward()
    {
    }

    /// <summary>A claim read from a decoded reply; any other value gives an empty record.</summary>
    public Rsp_LeagueRankReward(object? value)
    {
        if (value is not IDictionary table) return;
        HashTableUtil.DeserializeByHashTable(this, table);
        balance = HashTableUtil.GetValue(table, "balance", null) is IDictionary b ? new Rsp_Balance(b) : null;
    }
}

/// <summary>Kinds of activity room.</summary>
public enum Rsp_ActivityRoomType
{
    /// <summary>No activity room.</summary>
    None = 0,

    /// <summary>The coin-entry activity room.</summary>
    ChipsMulti = 1,

    /// <summary>The advert-entry activity room.</summary>
    AdMulti = 2,
}
