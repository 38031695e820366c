using System.Collections;
using Client.Money;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Debug;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Server;

/// <summary>The player's server-side state from the login reply, held by the session from login to log-out, with the predicates the screens
/// ask of it.</summary>
/// <remarks>
/// Built from the decoded table and the raw text: the plain fields by name, the nested records by the JSON reader,
/// then the balance, the unfinished game and the offer block. Missing members keep their defaults; a text the JSON
/// reader cannot read, or a member of the wrong kind, fails the construction.
/// </remarks>
public sealed class Rsp_LoginRespData : IRespData
{
    public const long DaySeconds = 86400;

    /// <summary>Seconds counted before the account's creation when the player has never deposited (13 days).</summary>
    public const long NoChargeLeadSeconds = 1123200;

    // Reads the nested members strictly: a member of the wrong kind is an error, not a skipped value.
    private static readonly JsonSerializer strictReader = JsonSerializer.Create(new JsonSerializerSettings
    {
        NullValueHandling = NullValueHandling.Ignore,
    });

    /// <summary>The player's id.</summary>
    public int user_id;

    /// <summary>Returning-account flag, read by the start screen after a guest login.</summary>
    public int is_old;

    /// <summary>The login token.</summary>
    public string authorization = "";

    /// <summary>The server's current day number.</summary>
    public int date;

    /// <summary>Bound e-mail address.</summary>
    public string email = "";

    /// <summary>Carried, not read.</summary>
    public int email_validate;

    /// <summary>Built-in avatar index.</summary>
    public int head_index;

    /// <summary>Uploaded avatar URL.</summary>
    public string head_url = "";

    /// <summary>Display name.</summary>
    public string name = "";

    [JsonIgnore]
    private Rsp_Balance _balance = new() { settings = new Rsp_Settings() };

    /// <summary>Balances and server switches; never none after construction.</summary>
    public Rsp_Balance balance
    {
        get => _balance;
        set => _balance = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Coin multi-player entry of yesterday; −1 when not set.</summary>
    public int yesterday_chips_multi_entry;

    /// <summary>A/B test groups.</summary>
    public Rsp_ABTests abtest_tags = new();

    /// <summary>Logins today.</summary>
    public ushort daily_login_count;

    /// <summary>Carried, not read (the restriction test uses the switches' block).</summary>
    public int restricted;

    /// <summary>League membership, or none.</summary>
    public Rsp_LeagueRankUserBean? league_rank;

    /// <summary>Lucky-deposit wheel state, or none.</summary>
    public ChargeTurntable? charge_turntable;

    /// <summary>Room unlock rewards still to claim.</summary>
    public List<Rsp_UnlockReward> unlock_reward = [];

    /// <summary>1 once the free avatar change has been used.</summary>
    public int free_head_portrait;

    /// <summary>Above 0 once the player has deposited.</summary>
    public int have_charge;

    /// <summary>Above 0 once the player has joined the league.</summary>
    public int join_rank;

    /// <summary>When the player joined the league, Unix seconds; medal display compares claim times against it.</summary>
    public long join_rank_time = 2147483647;

    /// <summary>Games played.</summary>
    public int game_count;

    /// <summary>Games counted for analytics since the last report.</summary>
    public int valid_add_game_count;

    /// <summary>Time of the last deposit; 0 for none.</summary>
    public long last_time_charge;

    /// <summary>Account creation time.</summary>
    public long user_created_at;

    /// <summary>Days an unlocked avatar frame stays valid.</summary>
    public int frame_valid_day = 3;

    /// <summary>The player's level, or none.</summary>
    public Rsp_UserLevel? level;

    /// <summary>Set to 1 by the client after the daily free reward.</summary>
    public int sign_today;

    /// <summary>1: allow-listed account.</summary>
    public int white;

    /// <summary>Above 0 hides the free 25-cent room (id 10) from the room lists.</summary>
    public int room_money_25_cent_count;

    /// <summary>Raised by 1 by the client on each join of the free 100-cent room.</summary>
    public int room_money_100_cent_count;

    /// <summary>An unfinished game, or none.</summary>
    public Rsp_FightInfo? game_info;

    /// <summary>Install attribution: −1 not yet known, 0 attributed to a campaign, any other value organic.</summary>
    public int is_organic = -1;

    /// <summary>−1: e-mail verification pending (set by the client after binding).</summary>
    public int check_email;

    /// <summary>Owned avatar frames and the frame in use.</summary>
    public Rsp_PictureFrame picture_frame = new();

    /// <summary>Coins of the daily login reward.</summary>
    public int login_reward_chips = 5;

    /// <summary>Coins of an advert reward.</summary>
    public int ad_reward_chips = 5;

    /// <summary>Room activities.</summary>
    public List<Rsp_RoomActivity> room_activity = [];

    /// <summary>The activity block, filled from the activity-list reply; none until then.</summary>
    public Activities? activities;

    /// <summary>The offer block, or none.</summary>
    public Rsp_ChargeBean? charge;

    /// <summary>Total deposited, cents.</summary>
    public int charge_total;

    /// <summary>The invitation block, or none.</summary>
    public Rsp_InviteInfo? invite;

    /// <summary>A record with the defaults only.</summary>
    public Rsp_LoginRespData()
    {
    }

    /// <summary>The record of a login reply: the decoded table and the raw data text.</summary>
    /// <exception cref="JsonException">The text is not a JSON object, or a nested member is of the wrong kind.</exception>
    public Rsp_LoginRespData(IDictionary? table, string rawText)
    {
        var tree = JToken.Parse(rawText) as JObject ?? throw new JsonReaderException("The login data is not a JSON object.");
        HashTableUtil.DeserializeByHashTable(this, table);
        room_activity = Read<List<Rsp_RoomActivity>>(tree, "room_activity") ?? [];
        abtest_tags = Read<Rsp_ABTests>(tree, "abtest_tags") ?? new Rsp_ABTests();
        charge_turntable = Read<ChargeTurntable>(tree, "charge_turntable");
        level = Read<Rsp_UserLevel>(tree, "level");
        invite = Read<Rsp_InviteInfo>(tree, "invite");
        league_rank = Read<Rsp_LeagueRankUserBean>(tree, "league_rank");
        picture_frame = Read<Rsp_PictureFrame>(tree, "picture_frame") ?? new Rsp_PictureFrame();
        unlock_reward = Read<List<Rsp_UnlockReward>>(tree, "unlock_reward") ?? [];
        is_organic = HashTableUtil.GetInt(table, "is_organic", -1);
        balance = new Rsp_Balance(HashTableUtil.GetValue(table, "balance", null) as IDictionary);
        if (HashTableUtil.GetValue(table, "game_info", null) is IDictionary { Count: > 0 } game) game_info = new Rsp_FightInfo(game);
        RefreshActivities(tree, true);
    }

    /// <summary>The record of a login reply's data text, decoded twice as the construction needs.</summary>
    /// <exception cref="JsonException">The text is not a JSON object, or a nested member is of the wrong kind.</exception>
    public static Rsp_LoginRespData Parse(string jsonStr) => new(DictJson.Decode(jsonStr) as IDictionary, jsonStr);

    /// <summary>Reads the offer block: at construction the tree's "charge" member; otherwise the whole tree is the block, keeping the
    /// current offers when it brings none.</summary>
    public void RefreshActivities(JObject? tree, bool inCreate)
    {
        if (tree is null) return;
        if (inCreate)
        {
            charge = Read<Rsp_ChargeBean>(tree, "charge");
            return;
        }
        Rsp_ChargeBean? block;
        try
        {
            block = tree.ToObject<Rsp_ChargeBean>(JsonSerializer.Create(AppJson.Settings));
        }
        catch (JsonException)
        {
            return;
        }
        if (block is null) return;
        if (block.configs is not { Count: > 0 }) block.configs = charge?.configs ?? [];
        charge = block;
    }

    /// <summary>Whether the balance's server switches say the player has made a first deposit.</summary>
    public bool HaveFirstCharge() => balance.settings is { have_first_charge: true };

    /// <summary>Whether the account is restricted (the switches' block is non-zero).</summary>
    public bool IsRestricted() => balance.settings is { block: not 0 };

    /// <summary>Whether more than one game has been played.</summary>
    public bool IsPlayedGuideGame() => game_count > 1;

    /// <summary>Whether the new-player guide is due: no game and no deposit yet.</summary>
    public bool IsNeedShowGuide() => game_count == 0 && have_charge == 0;

    /// <summary>Whether a depositor without an e-mail must bind one.</summary>
    public bool IsMustBindingEmail() => have_charge > 0 && string.IsNullOrEmpty(email);

    /// <summary>Whether the account was made strictly after the configuration's invitation start.</summary>
    public bool IsAfterInviteBeginTimes() => ConfigMgr.model.invite_begin_time < user_created_at;

    /// <summary>Whether the install counts as organic (store-review mode): the debug override when set, else <see cref="is_organic"/> not
    /// 0, so the unset −1 counts as organic.</summary>
    public bool IsOrganic() => DebugUI.OrganicSetted ? DebugUI.IsOrganic : is_organic != 0;

    /// <summary>Whether invitations may show: organic, or the development environment.</summary>
    public bool IsOrganicCanShowInvite() => IsOrganic() || _Const.IsEditor;

    /// <summary>Whether the install attribution is still unknown.</summary>
    public bool IsNotSetOrganic() => is_organic == -1;

    /// <summary>Whether the current login's account is strictly more than a day old.</summary>
    public bool IsBig24Hours() => NetTimeTool.Timestamp() - Current.user_created_at > DaySeconds;

    /// <summary>Days since the last deposit, counting the first day as 1; without a deposit counted from 13 days before the current login's
    /// account creation.</summary>
    public long DayCountDistanceLastCharge()
    {
        long t = last_time_charge != 0 ? last_time_charge : Current.user_created_at - NoChargeLeadSeconds;
        return (NetTimeTool.Timestamp() - t) / DaySeconds + 1;
    }

    /// <summary>The current login's favourite special offer, or none.</summary>
    public Rsp_ChargeConfigBean? GetFavourite_special_offer() => Current.charge?.deposit_love;

    /// <summary>The first room activity of the room that started strictly before now and has not ended.</summary>
    public bool IsGetRoomTitle(int roomId, out Rsp_RoomActivity? activity)
    {
        long now = NetTimeTool.Timestamp();
        foreach (var entry in room_activity)
        {
            if (entry is null || entry.room_id != roomId) continue;
            if (entry.end_time - now > 0 && entry.start_time - now < 0)
            {
                activity = entry;
                return true;
            }
        }
        activity = null;
        return false;
    }

    // The session's login record; this one when no one is logged in.
    private Rsp_LoginRespData Current => UserData.instance.loginData ?? this;

    // A member read by the JSON reader; missing or null gives none.
    private static T? Read<T>(JObject tree, string key) where T : class
    {
        var token = tree[key];
        if (token is null || token.Type == JTokenType.Null) return null;
        return token.ToObject<T>(strictReader);
    }
}
