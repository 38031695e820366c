using System.Text.Json.Nodes;
using LocalServer.Account;
using LocalServer.Activities;
using LocalServer.Games;
using LocalServer.Storage;

namespace LocalServer.Players;

/// <summary>The JSON of a player's login data and balance as the client reads them.</summary>
internal static class LoginData
{
    private const long secondsPerDay = 86400;

    /// <summary>The login reply's data: the player's state and the session token.</summary>
    public static JsonObject Build(StandInServices services, Player player, string token, bool isOld)
    {
        long now = services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();
        var deposits = services.Charges.DepositState(player.Id);
        var activities = services.ActivityFixture.Model;
        return new JsonObject
        {
            ["user_id"] = player.Id,
            ["is_old"] = isOld ? 1 : 0,
            ["authorization"] = token,
            ["date"] = now / secondsPerDay,
            ["email"] = player.Email ?? "",
            ["email_validate"] = player.EmailValidate,
            ["head_index"] = player.HeadIndex,
            ["head_url"] = player.HeadUrl,
            ["name"] = player.Name,
            ["balance"] = Balance(services, player),
            ["yesterday_chips_multi_entry"] = -1,
            ["daily_login_count"] = 1,
            ["restricted"] = 0,
            ["unlock_reward"] = new RoomUnlocks(services).Entries(player.Id),
            ["free_head_portrait"] = services.Ledger.Counter(player.Id, ProfileEndpoints.ProfileChangesCounter) > 0 ? 1 : 0,
            ["have_charge"] = deposits.Count > 0 ? 1 : 0,
            ["join_rank"] = player.LeagueJoinedAt is null ? 0 : 1,
            ["join_rank_time"] = player.LeagueJoinedAt ?? 2147483647L,
            ["league_rank"] = new Ranks.LeagueBook(services).Membership(player),
            ["game_count"] = player.GameCount,
            ["valid_add_game_count"] = 0,
            ["last_time_charge"] = deposits.LastAt,
            ["user_created_at"] = player.CreatedAt,
            ["frame_valid_day"] = 3,
            ["level"] = new JsonObject
            {
                ["level"] = player.Level,
                ["exp"] = player.Exp,
                ["next_exp"] = GameBook.NextExp(player.Level),
                ["add_exp"] = 0
            },
            ["sign_today"] = 0,
            ["white"] = Support.Region.WhiteOf(services, player),
            ["room_money_25_cent_count"] = 0,
            ["room_money_100_cent_count"] = 0,
            ["is_organic"] = Support.Region.OrganicOf(services, player),
            ["check_email"] = player.Email is not null && player.EmailValidate == 0 ? -1 : 0,
            ["picture_frame"] = new Frames(services).Json(player),
            ["login_reward_chips"] = activities.LoginRewardChips,
            ["ad_reward_chips"] = activities.AdReward.Chips,
            ["room_activity"] = RoomActivities(activities.RoomActivities, now),
            ["charge_total"] = deposits.TotalCents,
            // Invitations are closed on this build; the player's own code is its id.
            ["invite"] = new JsonObject
            {
                ["invite_open"] = 0,
                ["code"] = player.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["invite_code"] = "",
                ["reward_count"] = 0,
            },
            // No A/B tests run on the stand-in.
            ["abtest_tags"] = new JsonObject(),
        };
    }

    // The fixture's room activities as the login lists them, each in its window of now.
    private static JsonArray RoomActivities(List<RoomActivityConfig> rooms, long now)
    {
        var list = new JsonArray();
        foreach (var room in rooms)
        {
            var window = ActivityWindow.At(now, room.Days);
            list.Add(new JsonObject
            {
                ["id"] = room.Id,
                ["room_id"] = room.RoomId,
                ["room_title"] = room.RoomTitle,
                ["activity_type"] = room.ActivityType,
                ["bg"] = room.Bg,
                ["title"] = room.Title,
                ["game_number"] = room.GameNumber,
                ["bonus"] = room.Bonus,
                ["tickets"] = room.Tickets,
                ["chips"] = room.Chips,
                ["start_time"] = window.Start,
                ["expire_time"] = window.End,
                ["end_time"] = window.End,
            });
        }
        return list;
    }

    /// <summary>The balance record every reply carries: cash in cents, coins and tickets, with the server switches, the player's
    /// first-deposit state and the day's big-rewards windows.</summary>
    /// <remarks>Reads the database on connections of its own: build it after the change's transaction is committed.</remarks>
    public static JsonObject Balance(StandInServices services, Player player)
    {
        var balance = Amounts(player);
        balance["settings"] = Settings(services, player.Id);
        return balance;
    }

    /// <summary>The balance record's amounts without its switches.</summary>
    public static JsonObject Amounts(Player player) => new()
    {
        ["money"] = player.Money,
        ["bonus_money"] = player.BonusMoney,
        ["bonus_frozen"] = player.BonusFrozen,
        ["chips"] = player.Chips,
        ["tickets"] = player.Tickets,
    };

    /// <summary>The balance record's switches for a player.</summary>
    public static JsonObject Settings(StandInServices services, long playerId)
    {
        var settings = new JsonObject
        {
            ["one_versus_multi"] = 1,
            ["push_match_enable"] = 1,
            ["push_match_interval"] = 60,
            ["scratch_enable"] = 0,
            ["have_first_charge"] = services.Charges.DepositState(playerId).Count > 0,
            ["block"] = 0,
        };
        // A paid deposit whose result the player has not confirmed seeing waits here until the client shows it.
        if (services.Charges.LastUnconfirmedPaid(playerId) is { } order && services.Players.Get(playerId) is { } player)
        {
            settings["charge_success_info"] = Money.ChargeEndpoints.PayResult(order, Amounts(player));
        }
        return settings.With(new Ranks.BigRewardsBoard(services).Windows(playerId));
    }
}
