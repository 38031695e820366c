using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using LocalServer.Activities;
using LocalServer.Api;
using LocalServer.Money;
using LocalServer.Players;
using LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace LocalServer.Games;

/// <summary>The games of the stand-in: matching against recorded rounds, begin, result, claims, revenges, history and replays, each with
/// its balance change in one transaction.</summary>
/// <remarks>
/// Rooms come from the catalogue fixture by id only; fees and prizes are never taken from the client's copy. A
/// head-to-head game meets one recorded round, a multi-player game one per other seat; the result is ready as soon
/// as the player's round ends.
/// </remarks>
internal sealed class GameBook(StandInServices services)
{
    /// <summary>Seconds a matched game may still be played.</summary>
    public const long PlaySeconds = 2 * 3600;

    /// <summary>Play duration of a stale game ended by the client: no game is counted.</summary>
    public const int StaleDuration = 999;

    /// <summary>Highest score a round may submit.</summary>
    public const int MaxScore = 10_000_000;

    /// <summary>Cash of the first-win reward, cents.</summary>
    public const int FirstWinCents = 25;

    /// <summary>Longest replay text kept, characters.</summary>
    public const int MaxReplayChars = 1 << 20;

    private const string notFound = "This game was not found.";

    private StandInDatabase Database => services.Database;

    private OpponentsConfig OpponentScores => services.CompetitionFixture.Model.Opponents;

    private long Now => services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();

    // Whether the time-limited room activity of this room runs now.
    private bool EntryActivityRuns(int roomId)
    {
        var entry = services.ActivityFixture.Model.EntryRoomActivity;
        if (entry.RoomConfigId != roomId || Activities.ActivityRecords.EntryRoomActivity(entry, Now) is not { } record) return false;
        long start = record["activity_start_time"]!.GetValue<long>(), end = record["activity_end_time"]!.GetValue<long>();
        return start < Now && Now < end;
    }

    /// <summary>Matches a head-to-head game in a room against a recorded round, taking the fee.</summary>
    public ApiResult Match(Player player, int roomId)
    {
        var room = Room.Find(services, roomId);
        if (room is null || room.IsMulti) return ApiResult.Refuse(ApiCodes.NotFound, "This room is not available.");
        using var connection = Database.Open();
        using var transaction = connection.BeginTransaction();
        if (!Wallet.TrySpend(connection, transaction, player.Id, room.FeeCurrency, room.FeeAmount, Fee(room))) return NotEnough();
        int seed = NewSeed();
        var rival = Opponents.For(seed, room, OpponentScores);
        long id = Insert(connection, transaction, player.Id, room, null, seed, rival.Name, rival.HeadIndex, rival.Score, null, null);
        var game = Get(connection, transaction, id)!;
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        transaction.Commit();
        return ApiResult.Ok(new JsonObject
        {
            ["info"] = GameJson.Record(game, after, room),
            ["balance"] = LoginData.Balance(services, after)
        });
    }

    /// <summary>Matches the head-to-head game a paid room-entry deposit bought: the order is used up and its cash (credited by the deposit)
    /// is the game's fee, in one transaction.</summary>
    public ApiResult MatchBoughtEntry(Player player, int roomId, long orderId, int cents)
    {
        var room = Room.Find(services, roomId);
        if (room is null || room.IsMulti) return ApiResult.Refuse(ApiCodes.NotFound, "This room is not available.");
        using var connection = Database.Open();
        using var transaction = connection.BeginTransaction();
        if (Execute(connection, transaction,
            "UPDATE charge_orders SET used = 1 WHERE player_id = $p AND id = $id AND status = 3 AND used = 0",
            ("$p", player.Id), ("$id", orderId)) == 0)
        {
            return ApiResult.Refuse(ApiCodes.NotAllowed, "This deposit was already used.");
        }
        if (!Wallet.TrySpend(connection, transaction, player.Id, "deposit", cents, Fee(room))) return NotEnough();
        int seed = NewSeed();
        var rival = Opponents.For(seed, room, OpponentScores);
        long id = Insert(connection, transaction, player.Id, room, null, seed, rival.Name, rival.HeadIndex, rival.Score, null, null);
        Execute(connection, transaction, "UPDATE games SET fee_currency = 'money', fee_amount = $c WHERE id = $id",
            ("$c", cents), ("$id", id));
        var game = Get(connection, transaction, id)!;
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        transaction.Commit();
        return ApiResult.Ok(new JsonObject
        {
            ["info"] = GameJson.Record(game, after, room),
            ["balance"] = LoginData.Balance(services, after)
        });
    }

    /// <summary>Joins a room's game: a multi-player game with recorded rounds in the other seats, or a head-to-head one against a recorded
    /// round; the fee is taken.</summary>
    /// <remarks>A big-rewards room is joined only through its board.</remarks>
    public ApiResult JoinMulti(Player player, int roomId)
    {
        var room = Room.Find(services, roomId);
        if (room is null) return ApiResult.Refuse(ApiCodes.NotFound, "This room is not available.");
        if (room.IsBigRewards) return ApiResult.Refuse(ApiCodes.NotAllowed, "This room is entered from its board.");
        if (room.ShowsOnlyInItsActivity && !EntryActivityRuns(room.Id)) return ApiResult.Refuse(ApiCodes.NotAllowed,
            "This room is closed until its activity runs again.");
        if (!room.IsMulti) return Match(player, roomId);
        int seed = NewSeed();
        var seats = room.FailsForWantOfPlayers ? [] : Opponents.Seats(seed, room.PlayerCount - 1, room, OpponentScores);
        if (Seat(player, room, seed, seats) is not { } joined) return NotEnough();
        return ApiResult.Ok(new JsonObject
        {
            ["info"] = GameJson.Record(joined.Game, joined.After, room),
            ["multi_info"] = joined.Multi,
            ["balance"] = LoginData.Balance(services, joined.After),
        });
    }

    /// <summary>Seats the player in a new multi-player game of a room (its fee as given by the room) against recorded rounds; none when the
    /// fee cannot be paid.</summary>
    public (GameRow Game, Player After, JsonObject Multi)? Seat(Player player, Room room, int seed, IEnumerable<Opponents.Recorded> seats)
    {
        using var connection = Database.Open();
        using var transaction = connection.BeginTransaction();
        if (!Wallet.TrySpend(connection, transaction, player.Id, room.FeeCurrency, room.FeeAmount, Fee(room))) return null;
        long multiId = Scalar(connection, transaction,
            "INSERT INTO multi_games (room_id, created_at) VALUES ($room, $now); SELECT last_insert_rowid();",
            ("$room", room.Id), ("$now", Now));
        int seat = 1;
        foreach (var recorded in seats)
        {
            Execute(connection, transaction,
                "INSERT INTO multi_seats (multi_game_id, seat, name, head_index, score) VALUES ($m, $s, $n, $h, $score)",
                ("$m", multiId), ("$s", seat++), ("$n", recorded.Name), ("$h", recorded.HeadIndex), ("$score", recorded.Score));
        }
        long id = Insert(connection, transaction, player.Id, room, multiId, seed, null, 0, 0, null, null);
        var game = Get(connection, transaction, id)!;
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        var multi = MultiJson(connection, transaction, game, after, room);
        transaction.Commit();
        return (game, after, multi);
    }

    /// <summary>The player's games of a room matched from a time on, newest first.</summary>
    public List<GameRow> GamesInRoomSince(long playerId, int roomId, long since)
    {
        using var connection = Database.Open();
        return Query(connection, null, "WHERE player_id = $p AND room_id = $r AND matched_at >= $since ORDER BY id DESC",
            ("$p", playerId), ("$r", roomId), ("$since", since));
    }

    /// <summary>The seats of one of the player's multi-player games.</summary>
    public ApiResult MultiInfo(Player player, long multiGameId)
    {
        using var connection = Database.Open();
        var game =
            Query(connection, null, "WHERE player_id = $p AND multi_game_id = $v", ("$p", player.Id), ("$v", multiGameId)).FirstOrDefault();
        if (game is null) return ApiResult.Refuse(ApiCodes.NotFound, notFound);
        return ApiResult.Ok(MultiJson(connection, null, game, player, Room.Find(services, game.RoomId)));
    }

    /// <summary>Begins a matched game (a begun one may be resumed).</summary>
    public ApiResult Begin(Player player, long gameId)
    {
        using var connection = Database.Open();
        TimeOutStale(connection, player.Id);
        var game = Own(connection, null, player, gameId);
        if (game is null) return ApiResult.Refuse(ApiCodes.NotFound, notFound);
        if (game.Status is not (GameStatus.Matched or GameStatus.Begun)) return ApiResult.Refuse(ApiCodes.NotAllowed,
            "This game cannot be played any more.");
        Execute(connection, null, "UPDATE games SET status = $s WHERE id = $id", ("$s", GameStatus.Begun), ("$id", game.Id));
        return ApiResult.Ok(new JsonObject
        {
            ["info"] =
            GameJson.Record(Get(connection, null, game.Id)!, player, Room.Find(services, game.RoomId))
        });
    }

    /// <summary>Takes a round's result, checked against its authentication key, and settles the game at once.</summary>
    public ApiResult End(Player player, long gameId, int score, int duration, string authKey)
    {
        if (score < 0 || score > MaxScore) return ApiResult.Refuse(ApiCodes.BadArguments, "The score is not valid.");
        var options = services.Options;
        if (!ScoreKey.Matches(authKey, gameId, score, duration, player.Id, options.EndFightSaltA, options.EndFightSaltB))
        {
            return ApiResult.Refuse(ApiCodes.BadScoreKey, "The result could not be verified.");
        }
        using var connection = Database.Open();
        TimeOutStale(connection, player.Id);
        using var transaction = connection.BeginTransaction();
        var game = Own(connection, transaction, player, gameId);
        if (game is null) return ApiResult.Refuse(ApiCodes.NotFound, notFound);
        var room = Room.Find(services, game.RoomId);
        bool timedOut = game.Status == GameStatus.TimeOut && !IsEndedRow(connection, transaction, game.Id);
        if (game.Status != GameStatus.Begun && !timedOut) return ApiResult.Refuse(ApiCodes.NotAllowed,
            "This game has already ended or has not begun.");

        if (timedOut) SettleTimedOut(connection, transaction, game);
        else if (game.IsMulti) SettleMulti(connection, transaction, game, score, duration);
        else SettleDuel(connection, transaction, game, room, score, duration);
        if (!timedOut && !game.IsMulti && room is not null && score > game.RivalScore) new RevengeBook(services).AfterWin(connection,
            transaction, game, room, NewSeed);
        if (duration != StaleDuration) Execute(connection, transaction, "UPDATE players SET game_count = game_count + 1 WHERE id = $id",
            ("$id", player.Id));

        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        var ended = Get(connection, transaction, game.Id)!;
        transaction.Commit();
        if (ended.HasReplay && ended.EndedAt is not null) services.Replays.Enqueue(ended.Id);
        bool played = !timedOut && duration != StaleDuration;
        int piggyChange = played ? AddOfferProgress(player.Id, room) : 0;
        int questChange = played && room is not null ? services.Progress.AddQuestGame(player.Id, room.Id) : 0;
        var reply = new JsonObject
        {
            ["info"] = GameJson.Record(ended, after, room),
            ["balance"] = LoginData.Balance(services, after),
            ["game_count"] = after.GameCount,
            ["endless_task_change"] = questChange,
        };
        // The activities the game moved come back as they stand after it, read together.
        var activities = services.ActivityFixture.Model;
        services.Ledger.Run(player.Id, w =>
        {
            reply["endless_task_info"] = ActivityRecords.Quest(w, activities.EndlessQuest);
            if (room is { FeeCurrency: "money" }
                && ActivityRecords.Tournament(w, activities.BonusTournament) is { } tournament) reply["bonus_tournament_info"] = tournament;
            // A player with a piggy bank gets it with what the game saved into it.
            if (OfferRecords.PiggyBank(w, services.OfferFixture.Model) is { } piggy)
            {
                reply["piggy_bank"] = piggy;
                reply["piggy_bank_change"] = piggyChange;
            }
            return 0;
        });
        return ApiResult.Ok(reply) with
        {
            Notifications = played && room is not null
            ? new RoomUnlocks(services).Notice(player.Id, room.Id) : null
        };
    }

    /// <summary>Share of a cash fee a played game saves into the piggy bank, percent.</summary>
    public const int PiggySavingsPercent = 10;

    // A played cash game saves part of its fee into the piggy bank and adds its fee to the bonus tournament's progress;
    // returns the cents saved.
    private int AddOfferProgress(long playerId, Room? room)
    {
        if (room is not { FeeCurrency: "money", FeeAmount: > 0 } paid) return 0;
        int saved = services.Progress.AddPiggySavings(playerId, Math.Max(1, paid.FeeAmount * PiggySavingsPercent / 100));
        var tournament = services.ActivityFixture.Model.BonusTournament;
        if (Room.Find(services, tournament.RoomConfigId) is { FeeAmount: > 0 } entry) services.Progress.AddTournamentProgress(playerId,
            paid.FeeAmount, entry.FeeAmount);
        return saved;
    }

    /// <summary>Claims one game's prize: the new balance, what was added, the level and the levels reached.</summary>
    public ApiResult Claim(Player player, long gameId)
    {
        AwaitVerdict(player, gameId, ClaimWait);
        using var connection = Database.Open();
        using var transaction = connection.BeginTransaction();
        var claim = ClaimOne(connection, transaction, player, gameId, out var refusal);
        if (claim is null) return refusal!;
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        var notices = FirstWinNotice(connection, transaction, player.Id);
        transaction.Commit();
        var balance = LoginData.Balance(services, after);
        return ApiResult.Ok(new JsonObject
        {
            ["balance"] = balance,
            ["balance_diff"] = Diff(claim.Value.Diff),
            ["level"] = Level(after, claim.Value.Exp),
            ["balance_3"] = balance.DeepClone(),
            ["level_up_list"] = claim.Value.LevelUps,
            ["room_activity"] = RoomActivities(player.Id),
        }) with
        { Notifications = notices };
    }

    /// <summary>Claims every claimable game of a comma-separated id list; games that cannot be claimed are left out.</summary>
    public ApiResult BatchClaim(Player player, string ids)
    {
        var games = new JsonObject();
        var levelUps = new JsonArray();
        int exp = 0;
        var wanted = new List<long>();
        foreach (string part in ids.Split(',',
            StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Distinct(StringComparer.Ordinal))
        {
            if (long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out long id)) wanted.Add(id);
        }
        // One wait for the whole batch.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        foreach (long id in wanted) AwaitVerdict(player, id, ClaimWait - waited.Elapsed);
        using var connection = Database.Open();
        using var transaction = connection.BeginTransaction();
        foreach (long id in wanted)
        {
            var claim = ClaimOne(connection, transaction, player, id, out _);
            if (claim is null) continue;
            exp += claim.Value.Exp;
            foreach (var up in claim.Value.LevelUps) levelUps.Add(up?.DeepClone());
            var now = PlayerStore.Get(connection, transaction, player.Id)!;
            games[id.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["balance"] = LoginData.Amounts(now),
                ["balance_diff"] = Diff(claim.Value.Diff),
                ["level"] = Level(now, claim.Value.Exp),
            };
        }
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        var notices = FirstWinNotice(connection, transaction, player.Id);
        transaction.Commit();
        // The switches are read after the commit, once for every balance of the reply.
        var settings = LoginData.Settings(services, player.Id);
        foreach (var (_, game) in games)
        {
            game!["balance"]!["settings"] = settings.DeepClone();
            game["balance_3"] = game["balance"]!.DeepClone();
        }
        var total = LoginData.Balance(services, after);
        return ApiResult.Ok(new JsonObject
        {
            ["game"] = games,
            ["total"] = new JsonObject { ["balance"] = total, ["level"] = Level(after, exp), ["level_up_list"] = levelUps },
            ["room_activity"] = RoomActivities(player.Id),
        }) with
        { Notifications = notices };
    }

    /// <summary>A revenge: a new game in the same room against the same opponent, taking the fee again.</summary>
    public ApiResult Revenge(Player player, long gameId)
    {
        using var connection = Database.Open();
        using var transaction = connection.BeginTransaction();
        var game = Own(connection, transaction, player, gameId);
        if (game is null) return ApiResult.Refuse(ApiCodes.NotFound, notFound);
        var room = Room.Find(services, game.RoomId);
        if (room is null || game.IsMulti || game.RivalName is null || game.Revenge != 0)
        {
            return ApiResult.Refuse(ApiCodes.NotAllowed, "A revenge is not possible for this game.");
        }
        if (!Wallet.TrySpend(connection, transaction, player.Id, room.FeeCurrency, room.FeeAmount, Fee(room))) return NotEnough();
        int seed = NewSeed();
        long id = Insert(connection, transaction, player.Id, room, null, seed, game.RivalName, game.RivalHeadIndex,
            Opponents.For(seed, room, OpponentScores).Score, null, null);
        if (new RevengeBook(services).BeginAtOnce) Execute(connection, transaction, "UPDATE games SET status = $s WHERE id = $id",
            ("$s", GameStatus.Begun), ("$id", id));
        Execute(connection, transaction, "UPDATE games SET revenge = 1 WHERE id = $id", ("$id", game.Id));
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        var created = Get(connection, transaction, id)!;
        transaction.Commit();
        return ApiResult.Ok(new JsonObject
        {
            ["info"] = GameJson.Record(created, after, room),
            ["balance"] = LoginData.Balance(services, after)
        });
    }

    /// <summary>The one first-win reward, after the player's first claimed win.</summary>
    public ApiResult FirstWin(Player player)
    {
        using var connection = Database.Open();
        using var transaction = connection.BeginTransaction();
        long wins = ClaimedWins(connection, transaction, player.Id);
        int changed = Execute(connection, transaction, "UPDATE players SET first_win_given = 1 WHERE id = $p AND first_win_given = 0",
            ("$p", player.Id));
        if (wins == 0 || changed == 0) return ApiResult.Refuse(ApiCodes.NotAllowed, "There is no first-win reward to claim.");
        Wallet.Credit(connection, transaction, player.Id, "money", FirstWinCents, new MoneyMove(MoneyMethod.FirstWin, Now, "First win"));
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        transaction.Commit();
        // The reply is the new balance itself.
        return ApiResult.Ok(LoginData.Balance(services, after));
    }

    // The "first_win_reward" notification while a claimed win waits for its first-win reward.
    private static JsonArray? FirstWinNotice(SqliteConnection connection, SqliteTransaction transaction, long playerId)
    {
        bool given = Scalar(connection, transaction, "SELECT first_win_given FROM players WHERE id = $p", ("$p", playerId)) != 0;
        if (given || ClaimedWins(connection, transaction, playerId) == 0) return null;
        return [new JsonObject { ["name"] = "first_win_reward", ["value"] = 1 }];
    }

    private static long ClaimedWins(SqliteConnection connection, SqliteTransaction transaction, long playerId) =>
        Scalar(connection, transaction, "SELECT COUNT(*) FROM games WHERE player_id = $p AND win = 1 AND status = $s", ("$p", playerId),
            ("$s", GameStatus.Claimed));

    /// <summary>A page of the player's finished games (complete) or the games still in progress, newest first.</summary>
    public JsonArray History(Player player, bool complete, int offset, int limit)
    {
        using var connection = Database.Open();
        TimeOutStale(connection, player.Id);
        const string inProgress = "(status IN (2, 3, 4, 8) OR (status IN (12, 13) AND ended_at IS NULL))";
        string filter = complete ? $"AND NOT {inProgress} AND status NOT IN (1, 9)" : "AND " + inProgress;
        var rows = Query(connection, null, $"WHERE player_id = $p {filter} ORDER BY id DESC LIMIT $limit OFFSET $offset",
            ("$p", player.Id), ("$limit", Math.Clamp(limit, 0, 100)), ("$offset", Math.Max(offset, 0)));
        var list = new JsonArray();
        foreach (var game in rows) list.Add(GameJson.Record(game, player, Room.Find(services, game.RoomId)));
        return list;
    }

    /// <summary>Keeps the replay text of one of the player's games.</summary>
    public ApiResult SetReplay(Player player, long gameId, string replay)
    {
        if (replay.Length > MaxReplayChars) return ApiResult.Refuse(ApiCodes.BadArguments, "The replay is too long.");
        using var connection = Database.Open();
        var game = Own(connection, null, player, gameId);
        if (game is null) return ApiResult.Refuse(ApiCodes.NotFound, notFound);
        // One record per game, taken only while no verdict stands.
        int changed = Execute(connection, null, "UPDATE games SET replay = $r WHERE id = $id AND replay IS NULL AND replay_check = $w",
            ("$r", replay), ("$id", gameId), ("$w", ReplayChecks.Waiting));
        if (changed == 0) return ApiResult.Refuse(ApiCodes.NotAllowed, "This game's replay is already in.");
        if (game.EndedAt is not null) services.Replays.Enqueue(gameId);
        return ApiResult.Ok(new JsonObject());
    }

    /// <summary>The replay text of one of the player's games.</summary>
    public ApiResult GetReplay(Player player, long gameId)
    {
        using var connection = Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT replay FROM games WHERE id = $id AND player_id = $p";
        command.Parameters.AddWithValue("$id", gameId);
        command.Parameters.AddWithValue("$p", player.Id);
        object? replay = command.ExecuteScalar();
        if (replay is null) return ApiResult.Refuse(ApiCodes.NotFound, notFound);
        return ApiResult.Ok(new JsonObject { ["replay"] = replay as string ?? "" });
    }

    // Claim of one game inside the caller's transaction; none with the refusal when it cannot be claimed.
    private (BalanceDiff Diff, int Exp, JsonArray LevelUps)? ClaimOne(SqliteConnection connection, SqliteTransaction transaction,
        Player player, long gameId, out ApiResult? refusal)
    {
        refusal = null;
        var game = Own(connection, transaction, player, gameId);
        if (game is null)
        {
            refusal = ApiResult.Refuse(ApiCodes.NotFound, notFound);
            return null;
        }
        var room = Room.Find(services, game.RoomId);
        if (VerdictRefusal(game, room) is { } held)
        {
            refusal = held;
            return null;
        }
        int next = game.Status switch
        {
            GameStatus.CanClaim => game.IsMulti ? GameStatus.MultiClaimed : GameStatus.Claimed,
            GameStatus.TimeOut when IsEndedRow(connection, transaction, game.Id) => GameStatus.TimeOutClaimed,
            _ => 0,
        };
        if (next == 0)
        {
            refusal = ApiResult.Refuse(ApiCodes.NotAllowed, "This game has nothing to claim.");
            return null;
        }
        Execute(connection, transaction, "UPDATE games SET status = $s, claim_time = $now WHERE id = $id", ("$s", next), ("$now", Now),
            ("$id", game.Id));
        var diff = default(BalanceDiff);
        if (room is { FailsForWantOfPlayers: true })
        {
            // The game failed for want of players: the fee paid comes back, nothing more.
            var back = new MoneyMove(MoneyMethod.GamePrize, Now, "Entry fee returned", RoomText(room));
            diff = Wallet.Credit(connection, transaction, player.Id, game.FeeCurrency, game.FeeAmount, back);
            return (diff, 0, new JsonArray());
        }
        if (room is not null)
        {
            diff = Wallet.Credit(connection, transaction, player.Id, room.RewardCurrency, room.PrizeOf(game.Place), Prize(room))
                .Plus(Wallet.Credit(connection, transaction, player.Id, "tickets", room.TicketsOf(game.Place), Prize(room)));
        }
        int exp = room?.LevelExp ?? 0;
        var levelUps = AddExperience(connection, transaction, player.Id, exp, ref diff);
        return (diff, exp, levelUps);
    }

    // A played game whose place pays a prize waits for its replay check, unless the options pay before it.
    private bool AwaitsCheck(GameRow game, Room? room) =>
        !services.Options.PayBeforeReplayCheck && game.Status == GameStatus.CanClaim && room is { FailsForWantOfPlayers: false }
        && game.Duration != StaleDuration && (room.PrizeOf(game.Place) > 0 || room.TicketsOf(game.Place) > 0);

    // The refusal of a claim the replay check holds; none when it may be paid.
    private ApiResult? VerdictRefusal(GameRow game, Room? room)
    {
        if (game.ReplayCheck is ReplayChecks.Disputed or ReplayChecks.Foreign or ReplayChecks.Unchecked)
        {
            return ApiResult.Refuse(ApiCodes.NotAllowed, "This game's result is under review.");
        }
        if (!AwaitsCheck(game, room) || game.ReplayCheck == ReplayChecks.Verified) return null;
        if (game.ReplayCheck == ReplayChecks.Unverified) return ApiResult.Refuse(ApiCodes.NotAllowed,
            "This game's result could not be verified.");
        return ApiResult.Refuse(ApiCodes.ResultChecking, game.HasReplay
            ? "This game's result is still being checked. Please try again in a moment."
            : "This game's result is waiting for its replay. Please try again in a moment.");
    }

    // Before a claim: a check under way is waited for a few seconds; a game whose replay is overdue is held as unverified.
    private TimeSpan ClaimWait => TimeSpan.FromSeconds(services.Options.ClaimWaitSeconds);

    private void AwaitVerdict(Player player, long gameId, TimeSpan limit)
    {
        GameRow? game;
        using (var connection = Database.Open()) game = Own(connection, null, player, gameId);
        if (game is null || game.ReplayCheck != ReplayChecks.Waiting || !AwaitsCheck(game, Room.Find(services, game.RoomId))) return;
        if (game.HasReplay)
        {
            if (limit > TimeSpan.Zero) services.Replays.WaitFor(game.Id, limit);
            return;
        }
        if (Now <= (game.EndedAt ?? Now) + services.Options.ReplayDueSeconds) return;
        using var again = Database.Open();
        Execute(again, null, "UPDATE games SET replay_check = $u WHERE id = $id AND replay_check = $w AND replay IS NULL",
            ("$u", ReplayChecks.Unverified), ("$id", game.Id), ("$w", ReplayChecks.Waiting));
    }

    /// <summary>Takes back the prize of a claimed game whose score was found false, with a money record of why.</summary>
    internal void TakeBackPrize(long gameId, Microsoft.Extensions.Logging.ILogger logger)
    {
        using var connection = Database.Open();
        using var transaction = connection.BeginTransaction();
        var game = Get(connection, transaction, gameId);
        var room = game is null ? null : Room.Find(services, game.RoomId);
        if (game is null || room is null || game.Status is not (GameStatus.Claimed or GameStatus.MultiClaimed)
            || room.FailsForWantOfPlayers) return;
        var move = new MoneyMove(MoneyMethod.PrizeTakenBack, Now, "Prize taken back: the replay does not reach the score", RoomText(room));
        int taken = Wallet.TakeBack(connection, transaction, game.PlayerId, room.RewardCurrency, room.PrizeOf(game.Place), move)
            + Wallet.TakeBack(connection, transaction, game.PlayerId, "tickets", room.TicketsOf(game.Place), move);
        transaction.Commit();
        Microsoft.Extensions.Logging.LoggerExtensions.LogWarning(logger, "game {Game}: prize taken back from player {Player} ({Taken})",
            gameId, game.PlayerId, taken);
    }

    // Experience with level-ups: the next level needs 100 times the current one; each level reached gives 50 coins per level.
    private JsonArray AddExperience(SqliteConnection connection, SqliteTransaction transaction, long playerId, int gain,
        ref BalanceDiff diff)
    {
        var player = PlayerStore.Get(connection, transaction, playerId)!;
        int level = player.Level, exp = player.Exp + gain;
        var ups = new JsonArray();
        while (exp >= NextExp(level))
        {
            exp -= NextExp(level);
            level++;
            int reward = 50 * level;
            diff = diff.Plus(Wallet.Credit(connection, transaction, playerId, "chips", reward, new MoneyMove(MoneyMethod.LevelUp, Now,
                "Level up", "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture))));
            ups.Add(new JsonObject { ["level"] = level, ["reward_type"] = 1, ["reward_amount"] = reward, ["exp"] = exp });
        }
        Execute(connection, transaction, "UPDATE players SET level = $l, exp = $e WHERE id = $id", ("$l", level), ("$e", exp),
            ("$id", playerId));
        return ups;
    }

    /// <summary>Gives experience outside a game (a reward): the level record after it, the levels reached with their rewards, and what
    /// those rewards added.</summary>
    internal (JsonObject Level, JsonArray LevelUps, BalanceDiff Diff) GrantExperience(long playerId, int gain)
    {
        using var connection = Database.Open();
        using var transaction = connection.BeginTransaction();
        var diff = default(BalanceDiff);
        var ups = AddExperience(connection, transaction, playerId, gain, ref diff);
        var after = PlayerStore.Get(connection, transaction, playerId)!;
        transaction.Commit();
        return (Level(after, gain), ups, diff);
    }

    /// <summary>Experience a level needs to reach the next one.</summary>
    public static int NextExp(int level) => 100 * Math.Max(level, 1);

    private void SettleDuel(SqliteConnection connection, SqliteTransaction transaction, GameRow game, Room? room, int score, int duration)
    {
        if (score == game.RivalScore)
        {
            // A draw: the game is replaced by a replay in which the recorded score is the score to beat.
            Execute(connection, transaction, "UPDATE games SET status = $s, score = $score, duration = $d, ended_at = $now WHERE id = $id",
                ("$s", GameStatus.Replaced), ("$score", score), ("$d", duration), ("$now", Now), ("$id", game.Id));
            if (room is not null)
            {
                Insert(connection, transaction, game.PlayerId, room, null, NewSeed(), game.RivalName, game.RivalHeadIndex, game.RivalScore,
                    game.RivalScore, game.Id, freeEntry: true);
            }
            return;
        }
        bool won = score > game.RivalScore;
        Execute(connection, transaction, """
            UPDATE games SET status = $s, score = $score, duration = $d, win = $w, place = $place, rival_status = $s, revenge = 0,
                ended_at = $now
            WHERE id = $id
            """, ("$s", GameStatus.CanClaim), ("$score", score), ("$d", duration), ("$w", won ? 1 : -1), ("$place", won ? 1 : 2),
                ("$now", Now), ("$id", game.Id));
    }

    private void SettleMulti(SqliteConnection connection, SqliteTransaction transaction, GameRow game, int score, int duration)
    {
        long better = Scalar(connection, transaction, "SELECT COUNT(*) FROM multi_seats WHERE multi_game_id = $m AND score > $score",
            ("$m", game.MultiGameId!.Value), ("$score", score));
        Execute(connection, transaction,
            "UPDATE games SET status = $s, score = $score, duration = $d, place = $place, ended_at = $now WHERE id = $id",
            ("$s", GameStatus.CanClaim), ("$score", score), ("$d", duration), ("$place", better + 1), ("$now", Now), ("$id", game.Id));
    }

    // A game not played in time counts as lost with score 0; the recorded round's result is then ready.
    private void SettleTimedOut(SqliteConnection connection, SqliteTransaction transaction, GameRow game)
    {
        long better = game.IsMulti
            ? Scalar(connection, transaction, "SELECT COUNT(*) FROM multi_seats WHERE multi_game_id = $m AND score > 0",
                ("$m", game.MultiGameId!.Value))
            : 1;
        Execute(connection, transaction,
            "UPDATE games SET score = 0, duration = $d, win = -1, place = $place, rival_status = $rs, ended_at = $now WHERE id = $id",
            ("$d", StaleDuration), ("$place", better + 1), ("$rs", GameStatus.CanClaim), ("$now", Now), ("$id", game.Id));
    }

    // Matched or begun games past their time to play are timed out.
    private void TimeOutStale(SqliteConnection connection, long playerId) =>
        Execute(connection, null, "UPDATE games SET status = $s WHERE player_id = $p AND status IN (2, 3) AND play_timeout_at < $now",
            ("$s", GameStatus.TimeOut), ("$p", playerId), ("$now", Now));

    private long Insert(SqliteConnection connection, SqliteTransaction transaction, long playerId, Room room, long? multiId, int seed,
        string? rivalName, int rivalHead, int rivalScore, int? tieScore, long? tieParent, bool freeEntry = false) =>
        Scalar(connection, transaction, """
            INSERT INTO games (player_id, room_id, multi_game_id, seed, status, fee_currency, fee_amount, rival_name, rival_head_index,
                rival_score, rival_status, tie_score, tie_parent_game_id, matched_at, play_timeout_at)
            VALUES ($p, $room, $m, $seed, $s, $fc, $fa, $rn, $rh, $rsc, $rst, $tie, $parent, $now, $until);
            SELECT last_insert_rowid();
            """,
            ("$p", playerId), ("$room", room.Id), ("$m", multiId), ("$seed", seed), ("$s", GameStatus.Matched), ("$fc", room.FeeCurrency),
            ("$fa", freeEntry ? 0 : room.FeeAmount), ("$rn", rivalName), ("$rh", rivalHead), ("$rsc", rivalScore),
                ("$rst", GameStatus.Waiting),
            ("$tie", tieScore), ("$parent", tieParent), ("$now", Now), ("$until", Now + PlaySeconds));

    private JsonObject MultiJson(SqliteConnection connection, SqliteTransaction? transaction, GameRow game, Player player, Room? room)
    {
        var seats = new List<(string Name, int Head, int Score)>();
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "SELECT name, head_index, score FROM multi_seats WHERE multi_game_id = $m ORDER BY seat";
            command.Parameters.AddWithValue("$m", game.MultiGameId ?? 0);
            using var reader = command.ExecuteReader();
            while (reader.Read()) seats.Add((reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2)));
        }
        // In rank order: by place, the player ahead of a seat on the same score.
        var ranked =
            new List<(int Place, int Order, JsonNode Record)> { (game.Place > 0 ? game.Place : 1, 0, GameJson.Record(game, player, room)) };
        int order = 1;
        foreach (var (name, head, score) in seats)
        {
            int place = 1 + seats.Count(s => s.Score > score) + (game.Score > score ? 1 : 0);
            ranked.Add((place, order++, GameJson.Seat(game, name, head, score, place, room)));
        }
        var games = new JsonArray();
        foreach (var entry in ranked.OrderBy(r => r.Place).ThenBy(r => r.Order)) games.Add(entry.Record);
        // Seats no one took stay empty.
        for (int empty = ranked.Count; room != null && empty < room.PlayerCount; empty++) games.Add(null);
        return new JsonObject { ["games"] = games };
    }

    private static bool IsEndedRow(SqliteConnection connection, SqliteTransaction? transaction, long id) =>
        Scalar(connection, transaction, "SELECT COUNT(*) FROM games WHERE id = $id AND ended_at IS NOT NULL", ("$id", id)) > 0;

    /// <summary>One of the player's games, or none.</summary>
    internal static GameRow? Own(SqliteConnection connection, SqliteTransaction? transaction, Player player, long id) =>
        Query(connection, transaction, "WHERE id = $v AND player_id = $p", ("$v", id), ("$p", player.Id)).FirstOrDefault();

    /// <summary>A game by id, or none.</summary>
    internal static GameRow? Get(SqliteConnection connection, SqliteTransaction? transaction, long id) =>
        Query(connection, transaction, "WHERE id = $v", ("$v", id)).FirstOrDefault();

    private static List<GameRow> Query(SqliteConnection connection, SqliteTransaction? transaction, string where,
        params (string Name, object? Value)[] args)
    {
        using var command = Command(connection, transaction, "SELECT " + GameRow.Columns + " FROM games " + where, args);
        using var reader = command.ExecuteReader();
        var rows = new List<GameRow>();
        while (reader.Read()) rows.Add(GameRow.Read(reader));
        return rows;
    }

    /// <summary>Runs a statement; the rows changed.</summary>
    internal static int Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        params (string Name, object? Value)[] args)
    {
        using var command = Command(connection, transaction, sql, args);
        return command.ExecuteNonQuery();
    }

    /// <summary>Runs a query of one number.</summary>
    internal static long Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        params (string Name, object? Value)[] args)
    {
        using var command = Command(connection, transaction, sql, args);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        (string Name, object? Value)[] args)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in args) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    // The room activities as they stand after a claim.
    private JsonArray RoomActivities(long playerId) =>
        services.Ledger.Run(playerId, w => ActivityRecords.RoomActivityInfo(w, services.ActivityFixture.Model.RoomActivities));

    private static JsonObject Diff(BalanceDiff diff) => new()
    {
        ["money"] = diff.Money,
        ["bonus_money"] = diff.BonusMoney,
        ["bonus_frozen"] = 0,
        ["chips"] = diff.Chips,
        ["tickets"] = diff.Tickets,
    };

    private static JsonObject Level(Player player, int added) => new()
    {
        ["level"] = player.Level,
        ["exp"] = player.Exp,
        ["next_exp"] = NextExp(player.Level),
        ["add_exp"] = added,
    };

    private MoneyMove Fee(Room room) => new(MoneyMethod.GameFee, Now, "Game entry", RoomText(room));

    private MoneyMove Prize(Room room) => new(MoneyMethod.GamePrize, Now, "Game prize", RoomText(room));

    private static string RoomText(Room room) => "Room " + room.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static ApiResult NotEnough() => ApiResult.Refuse(ApiCodes.NotEnough, "Your balance is not enough for this room.");

    /// <summary>A new round seed: the options' fixed one in tests, else a random one.</summary>
    public int NewSeed() => services.Options.NextSeed?.Invoke() ?? RandomNumberGenerator.GetInt32(1, int.MaxValue);
}
