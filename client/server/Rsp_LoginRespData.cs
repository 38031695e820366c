namespace Client.Server;

/// <summary>The player's server-side state from the login reply, held by the session from login to log-out.</summary>
/// <remarks>Only the members the round and the session read are here so far.</remarks>
public sealed partial class Rsp_LoginRespData : IRespData
{
    /// <summary>The player's id.</summary>
    public int user_id;

    /// <summary>The login token.</summary>
    public string authorization = "";

    /// <summary>Uploaded avatar URL.</summary>
    public string head_url = "";

    /// <summary>Games played.</summary>
    public int game_count;

    /// <summary>Coin multi-player entry of yesterday; −1 when there is none.</summary>
    public int yesterday_chips_multi_entry;

    /// <summary>Above 0 hides the free 25-cent room (id 10) from the room lists.</summary>
    public int room_money_25_cent_count;

    /// <summary>Above 0 once the player has joined the league.</summary>
    public int join_rank;

    /// <summary>When the player joined the league, Unix seconds; medal display compares claim times against it.</summary>
    public long join_rank_time = 2147483647;

    /// <summary>The player's level, or none.</summary>
    public Rsp_UserLevel? level;

    /// <summary>Room unlock rewards still to claim.</summary>
    public List<Rsp_UnlockReward> unlock_reward = [];

    /// <summary>Owned avatar frames and the frame in use.</summary>
    public Rsp_PictureFrame picture_frame = new();

    /// <summary>Install attribution: −1 not yet known, 0 attributed to a campaign, any other value organic.</summary>
    public int is_organic = -1;

    /// <summary>Balances and server switches.</summary>
    public Rsp_Balance balance = new();

    /// <summary>Room activities.</summary>
    public List<Rsp_RoomActivity> room_activity = [];

    /// <summary>The activity block, filled from the activity-list reply; none until then.</summary>
    public Activities? activities;

    /// <summary>The offer block, or none.</summary>
    public Rsp_ChargeBean? charge;

    /// <summary>Whether the install counts as organic (store-review mode): <see cref="is_organic"/> not 0, so the unset −1 counts as organic.</summary>
    /// <remarks>The debug screen's organic override is not available yet.</remarks>
    public bool IsOrganic() => is_organic != 0;

    /// <summary>Whether the balance's server switches say the player has made a first deposit.</summary>
    public bool HaveFirstCharge() => balance?.settings is { have_first_charge: true };
}
