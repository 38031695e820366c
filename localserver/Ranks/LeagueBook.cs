/*
 * Ranks a player against recorded players by games won within a season and pays prizes by the
 * resulting place. Standings are not stored: Rank rebuilds them on request from the player's win
 * count and a seed, and List, Claim, Membership and History reach it through Standings, with the
 * season number as seed. Seasons are numbered windows counted from the Unix epoch, so a timestamp
 * alone gives its season. League claims are rows in league_claims, which Claim writes and
 * Membership and List consult through Claimed. Medal prizes take a separate path: MedalClaim ranks
 * with its own seeds and records the claim through the ledger.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;
using LocalServer.Players;
using LocalServer.Storage;

namespace LocalServer.Ranks;

/// <summary>The league: seasons of the competition fixture in which a member collects one medal per won game, ranked in a group with
/// recorded players; a finished season's place pays its prize once.</summary>
internal sealed class LeagueBook(StandInServices services)
{
    /// <summary>
    /// Looked up in the fixture's model at each use, so the book keeps no copy of the settings.
    /// </summary>
    private LeagueConfig Config => services.CompetitionFixture.Model.League;

    /// <summary>
    /// At least one day, so a configured 0 or negative length cannot cause a division by zero in
    /// the season arithmetic. Seven days give 604800 seconds.
    /// </summary>
    public long SeasonSeconds => Math.Max(1, Config.SeasonDays) * 86400L;

    /// <summary>
    /// Taken from the options' clock and not from the system, so a clock that is moved by hand also
    /// moves the seasons.
    /// </summary>
    private long Now => services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The season running now.</summary>
    public long CurrentSeason => Now / SeasonSeconds + 1;

    /// <summary>Joins the league.</summary>
    public ApiResult Join(Player player)
    {
        // The stored join time is what later decides which seasons the player may list, claim or
        // see in the history.
        services.Players.JoinLeague(player.Id);
        // The places in this reply are fixed at 0, with no ranking done; Membership and List work
        // out the real one.
        return ApiResult.Ok(new JsonObject
        {
            ["batch_id"] = CurrentSeason,
            ["league_rank"] = new JsonObject { ["batch_id"] = CurrentSeason, ["cur_rank"] = 0, ["last_list_rank"] = 0 },
        });
    }

    /// <summary>The player's membership as the login data carries it: the season the player is in (a finished one whose prize waits, else
    /// the current one) and the place in it; season 0 for a player who has not joined.</summary>
    public JsonObject Membership(Player player)
    {
        if (player.LeagueJoinedAt is not long joined) return new JsonObject { ["batch_id"] = 0, ["cur_rank"] = 0, ["last_list_rank"] = 0 };
        // Just the season before the current one can hold the player back. Joined in season 5 with
        // season 7 running, the result is 6 until that prize is claimed and 7 afterwards. An
        // unclaimed season 5 is not offered here, though List and Claim still accept it.
        long season = CurrentSeason - 1 >= SeasonOf(joined) && !Claimed(player.Id, CurrentSeason - 1) ? CurrentSeason - 1 : CurrentSeason;
        // First always finds a row, because Rank puts the player among the entries before sorting.
        int rank = (int)Standings(player, season).First(r => (long)r["user_id"]! == player.Id)["rank"]!;
        return new JsonObject { ["batch_id"] = season, ["cur_rank"] = rank, ["last_list_rank"] = rank };
    }

    /// <summary>A season's standings with the player's row; 0 asks for the current season.</summary>
    public ApiResult List(Player player, long season)
    {
        if (player.LeagueJoinedAt is not long joined) return ApiResult.Refuse(ApiCodes.NotAllowed, "Join the league first.");
        if (season <= 0) season = CurrentSeason;
        // The valid range runs from the season of joining to the running one, both included. The
        // check follows the replacement of 0, so a request without a season passes it.
        if (season > CurrentSeason || season < SeasonOf(joined)) return ApiResult.Refuse(ApiCodes.NotFound, "This season was not found.");
        var rows = Standings(player, season);
        var mine = rows.First(r => (long)r["user_id"]! == player.Id);
        // A season is over once a later one runs. Status 2 below therefore marks a finished season
        // with its prize unclaimed; a running or claimed season gives 1.
        bool over = season < CurrentSeason;
        return ApiResult.Ok(new JsonObject
        {
            ["current_batch_id"] = season,
            ["league"] = Config.League,
            ["least_reward"] = Config.LeastPrize,
            ["least_reward_type"] = Config.RewardType,
            ["next_league"] = NextLeague((int)mine["rank"]!),
            ["next_least_reward"] = Config.LeastPrize,
            ["next_least_reward_type"] = Config.RewardType,
            ["end_time"] = season * SeasonSeconds,
            ["status"] = over && !Claimed(player.Id, season) ? 2 : 1,
            ["activity_list"] = new JsonArray(rows.Select(r => (JsonNode)r.DeepClone()).ToArray()),
            ["mine"] = mine.DeepClone(),
        });
    }

    /// <summary>Claims a finished season's prize once and moves the player to the current season.</summary>
    public ApiResult Claim(Player player, long season)
    {
        // The running season is refused because its places can still change, and seasons before
        // joining because the player was not in them.
        if (player.LeagueJoinedAt is not long joined || season >= CurrentSeason || season < SeasonOf(joined))
        {
            return ApiResult.Refuse(ApiCodes.NotAllowed, "This season has no reward to claim.");
        }
        // The place is worked out before the transaction starts, since Standings counts the wins
        // over a connection of its own.
        int prize = PrizeOf((int)Standings(player, season).First(r => (long)r["user_id"]! == player.Id)["rank"]!);
        using var connection = services.Database.Open();
        using var transaction = connection.BeginTransaction();
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            // The claim row doubles as the lock against paying twice: when the row already exists
            // the insert is ignored and reports 0 changed rows. It must stay ahead of the credit
            // and in the same transaction, so that claim and payment are kept or dropped together.
            command.CommandText = "INSERT OR IGNORE INTO league_claims (player_id, batch_id, claimed_at) VALUES ($p, $b, $now)";
            command.Parameters.AddWithValue("$p", player.Id);
            command.Parameters.AddWithValue("$b", season);
            command.Parameters.AddWithValue("$now", Now);
            // Leaving here disposes the transaction uncommitted, so nothing is written.
            if (command.ExecuteNonQuery() == 0) return ApiResult.Refuse(ApiCodes.NotAllowed, "This season's reward was already claimed.");
        }
        // Reward type 1 pays bonus money; any other value pays chips.
        Wallet.Credit(connection, transaction, player.Id, Config.RewardType == 1 ? "bonus_money" : "chips", prize,
            new MoneyMove(MoneyMethod.LeaguePrize, Now, "League prize"));
        // Read inside the transaction after the credit, so the balance in the reply includes the
        // prize.
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        transaction.Commit();
        return ApiResult.Ok(new JsonObject { ["next_batch_id"] = CurrentSeason, ["balance"] = LoginData.Balance(services, after) });
    }

    /// <summary>The finished seasons the player took part in, newest first.</summary>
    public JsonArray History(Player player)
    {
        var list = new JsonArray();
        if (player.LeagueJoinedAt is not long joined) return list;
        // Walks back from the last finished season and stops at the season of joining or after ten
        // entries. A player who joined in the running season gets an empty list. Standings are
        // rebuilt, with a database query, for each entry.
        for (long season = CurrentSeason - 1; season >= SeasonOf(joined) && list.Count < 10; season--)
        {
            var mine = Standings(player, season).First(r => (long)r["user_id"]! == player.Id);
            int rank = (int)mine["rank"]!;
            list.Add(new JsonObject
            {
                ["activity_id"] = season,
                ["activity_pool"] = Config.PlacePrizes.Sum(),
                ["end_time"] = season * SeasonSeconds,
                ["rank_picture_frame"] = 0,
                ["batch_id"] = season,
                ["medal_num"] = (int)mine["medals_amount"]!,
                ["group_id"] = 1,
                ["rank"] = rank,
                ["league"] = Config.League,
                ["least_reward_type"] = Config.RewardType,
                ["least_reward"] = Config.LeastPrize,
                ["next_league"] = NextLeague(rank),
                ["next_least_reward_type"] = Config.RewardType,
                ["next_least_reward"] = Config.LeastPrize,
                ["reward_amount"] = PrizeOf(rank),
                ["amount_type"] = Config.RewardType,
            });
        }
        return list;
    }

    /// <summary>The all-time medal ranking of a medal kind with the player's row.</summary>
    public ApiResult MedalList(Player player, int limit, int offset)
    {
        // Covers all won games, whatever their season. The constant seed 0 keeps the recorded
        // players' medals from shifting when a new season starts.
        var rows = Rank(player, MedalsSince(player.Id, 0, long.MaxValue), seed: 0);
        // Picked from the full ranking before paging, so the player's row is present even when it
        // lies outside the page. It is cloned because a JSON node can have a single parent and the
        // row may also be in the page.
        var mine = rows.First(r => (long)r["user_id"]! == player.Id).DeepClone();
        // A negative offset counts as 0 and the limit is held to 0 to 50.
        var page = rows.Skip(Math.Max(offset, 0)).Take(Math.Clamp(limit, 0, 50)).Select(r => (JsonNode)r.DeepClone()).ToArray();
        return ApiResult.Ok(new JsonObject
        {
            ["end_time"] = Now + SeasonSeconds,
            ["status"] = 1,
            ["activity_list"] = new JsonArray(page),
            ["mine"] = mine
        });
    }

    /// <summary>Claims once the prize of the player's place in the last finished season's medal ranking of one currency ("money": the
    /// medals of cash rooms, paid in bonus cash; "chips": of coin rooms, paid in coins).</summary>
    public ApiResult MedalClaim(Player player, string medalType)
    {
        if (medalType is not ("money" or "chips")) return ApiResult.Refuse(ApiCodes.BadArguments, "The medal type is not known.");
        long season = CurrentSeason - 1;
        // In the very first season there is no finished one, so the count stays 0 and the claim is
        // refused below.
        int medals = season >= 1 ? MedalsSince(player.Id, (season - 1) * SeasonSeconds, season * SeasonSeconds, medalType) : 0;
        if (medals == 0) return ApiResult.Refuse(ApiCodes.NotAllowed, "There is no medal reward to claim.");
        // Doubling the season and adding 1 for money gives the two currencies separate seeds:
        // season 2900 uses 5801 for money and 5800 for chips. The place can thus differ from the
        // one in the league standings.
        int rank = (int)Rank(player, medals,
            seed: season * 2 + (medalType == "money" ? 1 : 0)).First(r => (long)r["user_id"]! == player.Id)["rank"]!;
        int prize = PrizeOf(rank);
        var change = medalType == "money" ? new BalanceChange(Bonus: prize) : new BalanceChange(Chips: prize);
        // The claim comes first and the balance changes only if it succeeds. The state name holds
        // currency and season, so the two currencies are claimed independently.
        bool paid = services.Ledger.Run(player.Id, w =>
            w.TryClaim(Activities.StateNames.MedalRank(medalType, season)) && w.TryApply(change, MoneyMethod.MedalPrize, medalType));
        if (!paid) return ApiResult.Refuse(ApiCodes.NotAllowed, "This medal reward was already claimed.");
        var data = Money.MoneyJson.Claim(services, player.Id, change);
        data["rank"] = rank;
        data["reward_amount"] = prize;
        return ApiResult.Ok(data);
    }

    /// <summary>
    /// Must match CurrentSeason's formula. With seven-day seasons, second 604799 falls in season 1
    /// and 604800 in season 2.
    /// </summary>
    private long SeasonOf(long time) => time / SeasonSeconds + 1;

    /// <summary>
    /// Ranks start at 1. With the default prizes, rank 1 gets 300, rank 3 gets 100, rank 4 the
    /// least prize of 20, and rank 0 nothing.
    /// </summary>
    private int PrizeOf(int rank) => rank >= 1 && rank <= Config.PlacePrizes.Count ? Config.PlacePrizes[rank - 1] : rank >= 1
        ? Config.LeastPrize : 0;

    /// <summary>
    /// With three advancing places in league 1, rank 3 leads to league 2 and rank 4 stays in league
    /// 1.
    /// </summary>
    private int NextLeague(int rank) => rank >= 1 && rank <= Config.AdvancePlaces ? Config.League + 1 : Config.League;

    // The group of a season: the player with the medals of its wins in the season, and recorded players with the season's medals.
    private List<JsonObject> Standings(Player player, long season) =>
        Rank(player, MedalsSince(player.Id, (season - 1) * SeasonSeconds, season * SeasonSeconds), seed: season);

    /// <summary>
    /// Builds a ranking of the player and GroupSize - 1 recorded players; a size of 0 or 1 leaves
    /// the player alone.
    /// </summary>
    private List<JsonObject> Rank(Player player, int medals, long seed)
    {
        var entries = new List<(long Id, string Name, int Head, int Medals)> { (player.Id, player.Name, player.HeadIndex, medals) };
        int i = 0;
        // The remainder keeps the seed within int range before the cast.
        foreach (var recorded in Opponents.Seats((int)(seed % int.MaxValue), Math.Max(Config.GroupSize, 1) - 1))
        {
            // Recorded players carry id 0, which sets them apart from the player. Their medals
            // come from score, seed and seat: score 12000 in the first seat with seed 2900 gives
            // (12 + 2900 + 0) % 9 = 5, and the same score one seat later gives 6.
            entries.Add((0, recorded.Name, recorded.HeadIndex, (int)((recorded.Score / 1000 + seed + i++) % 9)));
        }
        // On equal medals the player goes ahead of the recorded players, which can decide the
        // prize.
        var ordered = entries.OrderByDescending(e => e.Medals).ThenBy(e => e.Id == player.Id ? 0 : 1).ToList();
        return ordered.Select((e, index) => new JsonObject
        {
            ["user_id"] = e.Id,
            ["name"] = e.Name,
            ["head_index"] = e.Head,
            ["head_url"] = "",
            ["reward_amount"] = PrizeOf(index + 1),
            ["amount_type"] = Config.RewardType,
            ["rank"] = index + 1,
            ["medals_amount"] = e.Medals,
            ["picture_frame"] = 0,
            ["rank_picture_frame"] = 0,
            ["advance"] = index < Config.AdvancePlaces ? 1 : 0,
        }).ToList();
    }

    // Won games ended in a time span; with a fee currency only those of its rooms.
    private int MedalsSince(long playerId, long from, long until, string feeCurrency = "")
    {
        // The span includes its start and excludes its end, so a game ending exactly on a season
        // boundary counts for the new season alone.
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM games WHERE player_id = $p AND win = 1 " +
            "AND ended_at >= $from AND ended_at < $until AND ($fc = '' OR fee_currency = $fc)";
        command.Parameters.AddWithValue("$fc", feeCurrency);
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$from", from);
        command.Parameters.AddWithValue("$until", until);
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Looks for the row Claim inserts; medal claims are not recorded in this table.
    /// </summary>
    private bool Claimed(long playerId, long season)
    {
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM league_claims WHERE player_id = $p AND batch_id = $b";
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$b", season);
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }
}
