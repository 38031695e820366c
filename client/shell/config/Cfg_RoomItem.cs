using System.Collections;
using System.Globalization;
using Client.Server;

namespace Client.Shell.Config;

/// <summary>One room of the catalogue: what entry costs and pays, how many meet, and which activity it belongs to.</summary>
/// <remarks>Cents are integer hundredths of a dollar. Text comparisons of the predicates are exact and case-sensitive.</remarks>
public sealed class Cfg_RoomItem
{
    /// <summary>Theme of a room that names none.</summary>
    public const string DefaultTheme = "Tessarine";

    /// <summary>Id of the free 25-cent cash room.</summary>
    public const int FreeMoney025RoomId = 10;

    /// <summary>Id of the free one-dollar cash room.</summary>
    public const int FreeMoney100RoomId = 39;

    /// <summary>Room id; unique in the catalogue.</summary>
    public int id;

    /// <summary>Icon index; from the "info" object's "img_index" whenever the row has one.</summary>
    public int iconId;

    /// <summary>Room name shown on the match and leaderboard screens.</summary>
    public string title = "";

    /// <summary>Headline prize: cents when the room pays cash, else coins; third sort key.</summary>
    public int sub_title;

    /// <summary>Description shown for activity and big-reward rooms.</summary>
    public string description = "";

    /// <summary>Room type number as sent.</summary>
    public int type;

    /// <summary>Game form: "MultiGame" and "InfiniteMultiGame" are multi-player, "Campaign" rows are dropped, anything else
    /// head-to-head.</summary>
    public string room_type = "";

    /// <summary>What entry costs: "money", "charge_entry", "ad", "chips" or "ad_chips"; first sort key.</summary>
    public string fee_currency = "";

    /// <summary>Entry fee: cents for "money" and "charge_entry", coins for "chips"; second sort key.</summary>
    public int fee_amount;

    /// <summary>Deposit in cents that grants entry to a "charge_entry" room.</summary>
    public int charge_amount;

    /// <summary>Kind of big-reward room; 2 marks the ad-entry one.</summary>
    public int infinite_multi_game_type;

    /// <summary>Sub-type as sent.</summary>
    public string sub_type = "";

    /// <summary>Theme name of the room's backgrounds, title sprite and animations.</summary>
    public string bg_res = DefaultTheme;

    /// <summary>Position as sent.</summary>
    public int position;

    /// <summary>Players who meet in one game; 2 is head-to-head.</summary>
    public int player_count;

    /// <summary>Unix seconds bounding who sees medals; 0 means no bound.</summary>
    public int claim_time;

    /// <summary>Activity kind: 0 ordinary, 1 to 5 activity kinds.</summary>
    public int activity_room;

    /// <summary>League medals by finishing position; at least one entry once built from a row.</summary>
    public List<int> medals = [];

    /// <summary>Match option carried into the game (the chosen rounds scale); 1 by default.</summary>
    public int special_type = 1;

    /// <summary>Prize kind of a big-reward room: 1 dollars, 2 coins, 3 tickets.</summary>
    public int infinite_reward_type;

    /// <summary>Prize amount of a big-reward room, in the unit of its kind.</summary>
    public int infinite_reward_amount;

    /// <summary>Exchange-wheel gems a game in this room earns.</summary>
    public int gem;

    /// <summary>What prizes are paid in: "money" or "bonus_money" are cash, anything else coins.</summary>
    public string reward_currency = "";

    /// <summary>Prize by finishing position: cents when the room pays cash, else coins; at least one entry once built from a row.</summary>
    public List<int> reward_amount = [];

    /// <summary>Tickets: index 0 to the winner, index 1 to the loser (used only with more than one entry).</summary>
    public List<int> tickets = [];

    /// <summary>Extra data from the row's "info" object.</summary>
    public Cfg_RoomItemInfo info = new();

    /// <summary>Player level needed to enter.</summary>
    public int unlock_level;

    /// <summary>Cents named in the room card's unlock message.</summary>
    public int unlock_reward;

    /// <summary>A room with only the initial values.</summary>
    public Cfg_RoomItem()
    {
    }

    /// <summary>A room built from one decoded row of the catalogue; a missing row gives the initial values with one 0 in each
    /// list.</summary>
    public Cfg_RoomItem(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        medals.Clear();
        AppendIntegers(medals, HashTableUtil.GetValue(table, "medals", null));
        if (HashTableUtil.GetValue(table, "info", null) is IDictionary extra)
        {
            iconId = HashTableUtil.GetInt(extra, "img_index", 0);
            info = new Cfg_RoomItemInfo
            {
                alldone = HashTableUtil.GetFloat(extra, "alldone", 0f),
                effective_time = HashTableUtil.GetInt(extra, "effective_time", 0),
                mode = HashTableUtil.GetByte(extra, "mode", 0),
            };
        }
        else
        {
            info = new Cfg_RoomItemInfo();
        }
        AppendIntegers(reward_amount, HashTableUtil.GetValue(table, "reward_amount", null));
        AppendIntegers(tickets, HashTableUtil.GetValue(table, "tickets", null));
        if (reward_amount.Count == 0) reward_amount.Add(0);
        if (tickets.Count == 0) tickets.Add(0);
        if (medals.Count == 0) medals.Add(0);
    }

    /// <summary>The fee is cash: "money" or "charge_entry".</summary>
    public bool Is_FeeMoney() => fee_currency is FeeCurrency.Money or FeeCurrency.ChargeEntry;

    /// <summary>Entry is granted by a deposit: "charge_entry".</summary>
    public bool Is_ChargeEntry() => fee_currency == FeeCurrency.ChargeEntry;

    /// <summary>The same test as <see cref="Is_ChargeEntry"/>.</summary>
    public bool Is_ActivityMultiGame() => fee_currency == FeeCurrency.ChargeEntry;

    /// <summary>Entry is a watched ad: "ad".</summary>
    public bool Is_AdEntry() => fee_currency == FeeCurrency.Ad;

    /// <summary>Entry costs coins: "chips".</summary>
    public bool Is_ChipsEntry() => fee_currency == FeeCurrency.Chips;

    /// <summary>The combined ad-and-coin entry: "ad_chips".</summary>
    public bool Is_AdAndChipsEntry() => fee_currency == FeeCurrency.AdChips;

    /// <summary>The fee is cash that can be returned: a cash fee that is not an ad entry.</summary>
    public bool Is_ReturnFeeMoney() => !Is_AdEntry() && Is_FeeMoney();

    /// <summary>The prizes are cash: "money" or "bonus_money".</summary>
    public bool Is_RewardMoney() => reward_currency is FeeCurrency.Money or FeeCurrency.BonusMoney;

    /// <summary>A multi-player game: "MultiGame" or "InfiniteMultiGame".</summary>
    public bool Is_MultiGame() => room_type is "MultiGame" or "InfiniteMultiGame";

    /// <summary>A campaign row, left out of the catalogue.</summary>
    public bool Is_Campaign() => room_type == "Campaign";

    /// <summary>The kind of result row of this room's games.</summary>
    public FinishItemType Get_FinishItemType() => Is_MultiGame() ? FinishItemType.MultiGame : FinishItemType.Common;

    /// <summary>An activity room proper: activity kind 1, 2 or 3.</summary>
    public bool Is_Activity() => activity_room is 1 or 2 or 3;

    /// <summary>A big-reward room: activity kind 2.</summary>
    public bool Is_BigReward() => activity_room == 2;

    /// <summary>The ad-entry big-reward room: activity kind 2 with big-reward kind 2.</summary>
    public bool Is_BigRewardAd() => activity_room == 2 && infinite_multi_game_type == 2;

    /// <summary>An ad-or-coin activity room: activity kind 1 with an ad or coin entry.</summary>
    public bool Is_AdOrVCoinEntryAcitivty() => activity_room == 1 && (Is_AdEntry() || Is_ChipsEntry());

    /// <summary>The room tied to the free-cash offer: activity kind 4.</summary>
    public bool Is_FreeCashRelationRoom() => activity_room == 4;

    /// <summary>The leaderboard offers no replay: an activity room, a fee not in cash, or the free 25-cent room.</summary>
    public bool Is_LeardBoardNotShowAgin() => Is_Activity() || !Is_FeeMoney() || id == FreeMoney025RoomId;

    /// <summary>The free 25-cent cash room (id 10).</summary>
    public bool Is_FreeMoney025() => id == FreeMoney025RoomId;

    /// <summary>The free one-dollar cash room (id 39).</summary>
    public bool Is_FreeMoney100() => id == FreeMoney100RoomId;

    /// <summary>Always false.</summary>
    public bool Is_FreeMoney100Free() => false;

    /// <summary>The room awards tickets to winner and loser: more than one ticket entry.</summary>
    public bool Has_Ticket() => tickets.Count > 1;

    /// <summary>The winner's tickets, 0 without tickets.</summary>
    public int Get_WinTicket() => Has_Ticket() ? tickets[0] : 0;

    /// <summary>The loser's tickets, 0 without tickets.</summary>
    public int Get_LoseTicket() => Has_Ticket() ? tickets[1] : 0;

    /// <summary>Whether the logged-in player sees this room's medals: by league membership without a claim bound, always below 0, else when
    /// joined before the bound.</summary>
    /// <remarks>The claim state does not change the answer. Medals stay hidden before login.</remarks>
    public bool Can_ShowMedals(bool isClaimed)
    {
        var login = UserData.instance.loginData;
        if (login is null) return false;
        if (claim_time == 0) return login.join_rank != 0;
        return claim_time < 0 || login.join_rank_time < claim_time;
    }

    /// <summary>The medal list when medals show for the player, else a new empty list.</summary>
    public List<int> Get_UIShowMedals(bool isClaimed) => Can_ShowMedals(isClaimed) ? medals : [];

    /// <summary>The first place's medals when medals show for the player, else 0.</summary>
    public float Get_RewardP(bool isClaimed) => Can_ShowMedals(isClaimed) && medals.Count > 0 ? medals[0] : 0f;

    /// <summary>Whether the logged-in player's level reaches the unlock level; false before login.</summary>
    public bool Is_Unlock() => UserData.instance.loginData is { } login && (login.level?.level ?? 0) >= unlock_level;

    /// <summary>Unlock claims left for this room in the login data; −1 when there is no entry or no login.</summary>
    public int Get_UnlockTimes()
    {
        var entry = UserData.instance.loginData?.unlock_reward?.Find(r => r.room_id == id);
        return entry?.user_unlock_remain_claim ?? -1;
    }

    // Appends every element of a decoded array whose text is an integer, in order; anything but an array adds nothing.
    private static void AppendIntegers(List<int> target, object? value)
    {
        if (value is not IList items) return;
        foreach (object? item in items)
        {
            if (int.TryParse(CusConvert.TextOf(item), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) target.Add(n);
        }
    }
}
