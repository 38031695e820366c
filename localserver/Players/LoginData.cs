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
            ["unlock_reward"] = new JsonArray(),
            ["free_head_portrait"] = services.Ledger.Counter(player.Id, ProfileEndpoints.ProfileChangesCounter) > 0 ? 1 : 0,
            ["have_charge"] = 0,
            ["join_rank"] = player.LeagueJoinedAt is null ? 0 : 1,
            ["join_rank_time"] = player.LeagueJoinedAt ?? 2147483647L,
            ["game_count"] = player.GameCount,
            ["valid_add_game_count"] = 0,
            ["last_time_charge"] = 0,
            ["user_created_at"] = player.CreatedAt,
            ["frame_valid_day"] = 3,
            ["level"] = new JsonObject { ["level"] = player.Level, ["exp"] = player.Exp, ["next_exp"] = GameBook.NextExp(player.Level), ["add_exp"] = 0 },
            ["sign_today"] = 0,
            ["white"] = 0,
            ["room_money_25_cent_count"] = 0,
            ["room_money_100_cent_count"] = 0,
            ["is_organic"] = player.IsOrganic,
            ["check_email"] = player.Email is not null && player.EmailValidate == 0 ? -1 : 0,
            ["picture_frame"] = new Frames(services).Json(player),
            ["login_reward_chips"] = 5,
            ["ad_reward_chips"] = 5,
            ["room_activity"] = new JsonArray(),
            ["charge_total"] = 0,
        };
    }

    /// <summary>The balance record with the day's big-rewards windows in its switches.</summary>
    public static JsonObject Balance(StandInServices services, Player player)
    {
        var balance = Balance(player);
        balance["settings"]!.AsObject().With(new Ranks.BigRewardsBoard(services).Windows(player.Id));
        return balance;
    }

    /// <summary>The balance record: cash in cents, coins and tickets, with the server switches.</summary>
    public static JsonObject Balance(Player player) => new()
    {
        ["money"] = player.Money,
        ["bonus_money"] = player.BonusMoney,
        ["bonus_frozen"] = player.BonusFrozen,
        ["chips"] = player.Chips,
        ["tickets"] = player.Tickets,
        ["settings"] = new JsonObject
        {
            ["one_versus_multi"] = 1,
            ["push_match_enable"] = 1,
            ["push_match_interval"] = 60,
            ["scratch_enable"] = 0,
            ["have_first_charge"] = false,
            ["block"] = 0,
        },
    };
}
