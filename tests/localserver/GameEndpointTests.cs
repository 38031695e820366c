/*
 * Plays whole games against the local server as a client would, and checks what each step does to
 * status, balance and history. A usual test signs in with Player, matches in a room, then sends
 * begin, end and claim with the game id from the match reply; steps out of that order are refused.
 * The server runs on a clock the test holds, so time passes only when a test advances it. Some
 * tests also read or write the server's database, to set up money or to learn a score not yet
 * shown.
 */
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>Games against recorded rounds: match, begin, result and claim with their balance changes, status codes, the checks on each
/// step, and history.</summary>
public sealed class GameEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// Handed to the server by the constructor, so advancing it here ages the server's games
    /// without any waiting.
    /// </summary>
    private readonly ManualClock clock = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
    private readonly StandIn standIn;

    public GameEndpointTests() => standIn = StandIn.WithClock(clock);

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>
    /// Builds the client's copy of a room with a false fee and an absurd prize. A balance that
    /// followed these figures, and not the catalogue, would fail the tests.
    /// </summary>
    private static string Room(int id, int fee = 0) => $"{{\"id\":{id},\"fee_amount\":{fee},\"reward_amount\":[999999]}}";

    /// <summary>
    /// For steps that must succeed: it fails with the whole envelope as its message unless the code
    /// is 0, then returns data. Calls expected to be refused read the envelope themselves.
    /// </summary>
    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    /// <summary>
    /// Sends a result whose key fits its score and duration, unless the caller passes another key
    /// to provoke a refusal. It returns the envelope unchecked, so callers wrap it in Data or read
    /// the code.
    /// </summary>
    private async Task<JsonObject> End(string token, long userId, long gameId, int score, int duration = 90, string? key = null) =>
        await standIn.Call("/api/game/end", token, ("game_id", gameId.ToString()), ("score", score.ToString()),
            ("auth_key", key ?? StandIn.ScoreKey(gameId, score, duration, userId)),
                ("score_params", $"{{\"alldone\":0,\"duration\":{duration},\"is_usedebug\":0,\"submit_type\":0}}"));

    /// <summary>
    /// Follows the player's status from 2 when matched to 3 when begun, 5 when ended and 6 when
    /// claimed.
    /// </summary>
    [Fact]
    public async Task AHeadToHeadWinMovesTheBalanceByTheFeeAndThenThePrize()
    {
        var (token, id) = await standIn.Player();
        var match = Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(1))));
        var game = match["info"]!;
        long gameId = (long)game["mine"]!["game_id"]!;
        Assert.Equal((2, 4), ((int)game["mine"]!["status"]!, (int)game["rival"]!["status"]!));
        // The rival has already played, yet the score reads 0 until the player's own result is in.
        Assert.Equal(0, (int)game["rival"]!["score"]!);
        Assert.Equal(1900, (int)match["balance"]!["chips"]!);
        Assert.Equal(1, (int)game["room_params"]!["id"]!);

        var begun = Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        Assert.Equal(3, (int)begun["info"]!["mine"]!["status"]!);

        // One more than the highest recorded score wins whichever round was drawn as the rival.
        var ended = Data(await End(token, id, gameId, Opponents.HighestScore + 1));
        var record = ended["info"]!;
        Assert.Equal((5, 1, 5), ((int)record["mine"]!["status"]!, (int)record["win"]!, (int)record["rival"]!["status"]!));
        Assert.True((int)record["rival"]!["score"]! > 0);
        Assert.Equal(1, (int)ended["game_count"]!);

        var claim = Data(await standIn.Call("/api/game/claim", token, ("game_id", gameId.ToString())));
        // A start of 2000 less the fee of 100 leaves 1900, and the prize of 180 makes 2080, a gain
        // of 80 on the game.
        Assert.Equal(1900 + 180, (int)claim["balance"]!["chips"]!);
        Assert.Equal(180, (int)claim["balance_diff"]!["chips"]!);
        Assert.Equal((1, 10, 100), ((int)claim["level"]!["level"]!, (int)claim["level"]!["exp"]!, (int)claim["level"]!["next_exp"]!));

        // A prize is paid once: the repeat is refused, and the game has moved from the incomplete
        // to the complete history.
        var again = await standIn.Call("/api/game/claim", token, ("game_id", gameId.ToString()));
        Assert.Equal(ApiCodes.NotAllowed, (int)again["code"]!);
        var finished = Data(await standIn.Read("/api/game/complete_history", token, ("offset", "0"), ("limit", "20"))).AsArray();
        Assert.Equal(6, (int)Assert.Single(finished)!["mine"]!["status"]!);
        Assert.Empty(Data(await standIn.Read("/api/game/incomplete_history", token)).AsArray());
    }

    [Fact]
    public async Task ALossPaysTheSecondPlaceAndTicketsOfACashRoom()
    {
        var (token, id) = await standIn.Player();
        // Money is written straight to the database, so the test can see that the fee leaves these
        // 500 cents alone while the bonus lasts.
        standIn.Services.Database.OpenAndRun("UPDATE players SET money = 500 WHERE id = " + id);
        var match = Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(11))));
        long gameId = (long)match["info"]!["mine"]!["game_id"]!;
        // The unfrozen bonus pays first.
        Assert.Equal((500, 0), ((int)match["balance"]!["money"]!, (int)match["balance"]!["bonus_money"]!));
        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        var ended = Data(await End(token, id, gameId, 0));
        Assert.Equal(-1, (int)ended["info"]!["win"]!);

        var claim = Data(await standIn.Call("/api/game/claim", token, ("game_id", gameId.ToString())));
        // Second place in this room pays no money but one ticket, and the claim must still
        // succeed.
        Assert.Equal((0, 1), ((int)claim["balance_diff"]!["money"]!, (int)claim["balance_diff"]!["tickets"]!));
    }

    [Fact]
    public async Task APlayedCashGameSavesATenthOfItsFeeIntoThePiggyBankAndACoinGameNothing()
    {
        var (token, id) = await standIn.Player();
        standIn.Services.Database.OpenAndRun("UPDATE players SET money = 500 WHERE id = " + id);
        // Reads the savings through the same reply a client would use, before and after the games.
        async Task<int> Savings()
            => (int)Data(await standIn.Call("/api/charge/get_charge_activity_group", token))["piggy_bank"]!["progress"]!;
        // Taken as a baseline, so the test does not depend on what a new player's bank holds.
        int before = await Savings();
        var changes = new List<(int Change, int Progress, bool Tournament)>();
        // Room 11 costs 100 cents, a tenth of which is 10; room 1 is paid in coins and adds 0. The
        // expected list below follows this order.
        foreach (int room in new[] { 11, 1 })
        {
            long gameId = (long)Data(await standIn.Call("/api/game/match/begin_v1", token,
                ("room_params", Room(room))))["info"]!["mine"]!["game_id"]!;
            Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
            var ended = Data(await End(token, id, gameId, 0));
            changes.Add(((int)ended["piggy_bank_change"]!, (int)ended["piggy_bank"]!["progress"]!,
                ended["bonus_tournament_info"] is JsonObject));
        }
        Assert.Equal(before + 10, await Savings());
        // Each result carries the bank as it stands after the game and what the game saved; the cash game's also the
        // bonus tournament it moved.
        Assert.Equal([(10, before + 10, true), (0, before + 10, false)], changes);
    }

    [Fact]
    public async Task AGamePlayedInTheRoomOfTheQuestTaskInProgressAddsOneAndEachResultCarriesTheQuest()
    {
        var (token, id) = await standIn.Player();
        var chosen = Data(await standIn.Call("/api/activity/endless_task/choose_difficulty", token, ("difficult", "1")));
        // The room is the server's choice and is read from the reply, not fixed here.
        int taskRoom = (int)chosen["task_info"]![0]!["task_room_id"]!;
        const int practiceRoom = 21;
        // Guards the second half of the test: if the task ever used room 21, both games would
        // count and the expected 0 would be wrong.
        Assert.NotEqual(practiceRoom, taskRoom);
        var changes = new List<(int Change, int Progress)>();
        foreach (int room in new[] { taskRoom, practiceRoom })
        {
            long gameId = (long)Data(await standIn.Call("/api/game/match/begin_v1", token,
                ("room_params", Room(room))))["info"]!["mine"]!["game_id"]!;
            Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
            var ended = Data(await End(token, id, gameId, 0));
            changes.Add(((int)ended["endless_task_change"]!, (int)ended["endless_task_info"]!["progress"]!));
        }
        // The first game brings the progress to 1. The second changes nothing, but its result
        // still reports the quest with progress 1.
        Assert.Equal([(1, 1), (0, 1)], changes);
    }

    [Fact]
    public async Task TheFeeComesFromTheCatalogueAndAnUnpaidFeeIsRefused()
    {
        var (token, _) = await standIn.Player();
        // The client claims a fee of 0, but the catalogue's fee for room 12 is more than a new
        // player has.
        var refused = await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(12, fee: 0)));
        Assert.Equal(ApiCodes.NotEnough, (int)refused["code"]!);
        var unknown = await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(777)));
        Assert.Equal(ApiCodes.NotFound, (int)unknown["code"]!);
        // Room 3 exists but is for several players, so the head-to-head route treats it as not
        // found, just like the unknown id 777.
        var multiAsDuel = await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(3)));
        Assert.Equal(ApiCodes.NotFound, (int)multiAsDuel["code"]!);

        // The $1 duel costs 100 cents whatever the client's copy of the room says: the starting bonus.
        var paid = Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(11, fee: 0))));
        // The three refusals came first, so reaching exactly 0 now also shows that none of them
        // took part of the bonus.
        Assert.Equal(0, (int)paid["balance"]!["bonus_money"]!);
    }

    [Fact]
    public async Task AResultNeedsItsKeyABegunGameAndIsTakenOnce()
    {
        var (token, id) = await standIn.Player();
        long gameId =
            (long)Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(1))))["info"]!["mine"]!["game_id"]!;

        // The key is right here; the refusal is for sending a result before begin.
        Assert.Equal(ApiCodes.NotAllowed, (int)(await End(token, id, gameId, 100))["code"]!);
        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        // Each of these two keys is off by one in a single figure, 99 for 100 and then 91 for 90,
        // so the key must cover both score and duration.
        Assert.Equal(ApiCodes.BadScoreKey, (int)(await End(token, id, gameId, 100, key: StandIn.ScoreKey(gameId, 99, 90, id)))["code"]!);
        Assert.Equal(ApiCodes.BadScoreKey, (int)(await End(token, id, gameId, 100, key: StandIn.ScoreKey(gameId, 100, 91, id)))["code"]!);
        // The refused tries did not use up the game. Once a result is accepted, a second one is
        // turned away even with a fitting key.
        Data(await End(token, id, gameId, 100));
        Assert.Equal(ApiCodes.NotAllowed, (int)(await End(token, id, gameId, 200))["code"]!);

        var (other, _) = await standIn.Player("device-2");
        // Another player's game answers as not found, not as forbidden, so the reply does not tell
        // that the id exists.
        Assert.Equal(ApiCodes.NotFound, (int)(await standIn.Call("/api/game/claim", other, ("game_id", gameId.ToString())))["code"]!);
    }

    [Fact]
    public async Task ADrawIsReplacedByAReplayWithTheScoreToBeat()
    {
        var (token, id) = await standIn.Player();
        var game = Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(1))))["info"]!;
        long gameId = (long)game["mine"]!["game_id"]!;
        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        // A draw needs the rival's exact score, which the match reply hides as 0, so it is read
        // from the database.
        int rivalScore = Convert.ToInt32(standIn.Services.Database.OpenAndScalar("SELECT rival_score FROM games WHERE id = " + gameId));

        var ended = Data(await End(token, id, gameId, rivalScore));
        // The drawn game ends in status 9, and a new game in status 2 takes its place, with the
        // score to beat and the id of its parent.
        Assert.Equal(9, (int)ended["info"]!["mine"]!["status"]!);
        var replay = Assert.Single(Data(await standIn.Read("/api/game/incomplete_history", token)).AsArray())!;
        Assert.Equal((2, rivalScore, gameId),
            ((int)replay["mine"]!["status"]!, (int)replay["mine"]!["tie_score"]!, (long)replay["mine"]!["tie_parent_game_id"]!));
        // Still 1900: the replay costs no second fee, and the draw itself returns none.
        Assert.Equal(1900, (int)ended["balance"]!["chips"]!);
    }

    [Fact]
    public async Task AMultiPlayerGameRanksThePlayerAmongTheRecordedSeats()
    {
        var (token, id) = await standIn.Player();
        var join = Data(await standIn.Call("/api/multi_game/join", token, ("room_params", Room(3))));
        var game = join["info"]!;
        long gameId = (long)game["mine"]!["game_id"]!;
        long multiId = (long)game["mine"]!["multi_game_id"]!;
        // Five seats are counted at joining, the player's among them, and there is no single
        // rival.
        Assert.Equal(5, join["multi_info"]!["games"]!.AsArray().Count);
        Assert.Null(game["rival"]);
        Assert.Equal(1800, (int)join["balance"]!["chips"]!);

        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        var ended = Data(await End(token, id, gameId, Opponents.HighestScore + 5));
        Assert.Equal((5, 2, 1), ((int)ended["info"]!["mine"]!["status"]!, (int)ended["info"]!["mine"]!["multi_game_status"]!,
            (int)ended["info"]!["mine"]!["multi_game_rank"]!));
        var seats = Data(await standIn.Read("/api/multi_game/info", token, ("multi_game_id", multiId.ToString())))["games"]!.AsArray();
        // The player's own seat comes first and is skipped; the recorded players must all rank
        // below first place.
        Assert.All(seats.Skip(1), s => Assert.True((int)s!["mine"]!["multi_game_rank"]! > 1));

        // The list mixes a good id with its duplicate, a word that is no number and an id that
        // does not exist. Only the good one pays, and once: 1800 and 600 make 2400.
        var claim = Data(await standIn.Call("/api/game/batch_claim", token, ("game_id", $"{gameId},{gameId},x,{gameId + 100}")));
        Assert.Equal(600, (int)claim["game"]![gameId.ToString()]!["balance_diff"]!["chips"]!);
        Assert.Equal(2400, (int)claim["total"]!["balance"]!["chips"]!);
        var finished = Assert.Single(Data(await standIn.Read("/api/game/complete_history", token)).AsArray())!;
        // A claimed multi-player game rests at status 20, where a claimed duel rests at 6.
        Assert.Equal(20, (int)finished["mine"]!["status"]!);
    }

    [Fact]
    public async Task AGameNotPlayedInTimeTimesOutAndItsStaleEndLosesWithoutCountingAGame()
    {
        var (token, id) = await standIn.Player();
        long gameId =
            (long)Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(1))))["info"]!["mine"]!["game_id"]!;
        // One second past the limit. The game was matched but never begun, so its fee is already
        // paid.
        clock.Advance(TimeSpan.FromSeconds(GameBook.PlaySeconds + 1));

        var waiting = Assert.Single(Data(await standIn.Read("/api/game/incomplete_history", token)).AsArray())!;
        // Reading the history is enough to see the game as timed out, and it can no longer be
        // begun.
        Assert.Equal(12, (int)waiting["mine"]!["status"]!);
        Assert.Equal(ApiCodes.NotAllowed, (int)(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())))["code"]!);

        // The stale duration lets a result through for a game that was never begun. It closes as a
        // loss and leaves game_count at 0.
        var ended = Data(await End(token, id, gameId, 0, duration: GameBook.StaleDuration));
        Assert.Equal((12, 5, 0),
            ((int)ended["info"]!["mine"]!["status"]!, (int)ended["info"]!["rival"]!["status"]!, (int)ended["game_count"]!));
        var claim = Data(await standIn.Call("/api/game/claim", token, ("game_id", gameId.ToString())));
        Assert.Equal(0, (int)claim["balance_diff"]!["chips"]!);
        // The claim succeeds with nothing to pay, and moves the game from status 12 to 14 in the
        // complete history.
        Assert.Equal(14, (int)Assert.Single(Data(await standIn.Read("/api/game/complete_history", token)).AsArray())!["mine"]!["status"]!);
    }

    [Fact]
    public async Task ARevengeMatchesTheSameOpponentAgainOnceAndTheFirstWinPaysOnce()
    {
        var (token, id) = await standIn.Player();
        var game = Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(1))))["info"]!;
        long gameId = (long)game["mine"]!["game_id"]!;
        // Both requests come too early: the game is not finished, and the player has no win yet.
        // The same calls succeed further down, once it is won and claimed.
        Assert.Equal(ApiCodes.NotAllowed, (int)(await standIn.Call("/api/game/revenge", token, ("game_id", gameId.ToString())))["code"]!);
        Assert.Equal(ApiCodes.NotAllowed, (int)(await standIn.Call("/api/first_win_reward", token))["code"]!);
        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        Data(await End(token, id, gameId, Opponents.HighestScore + 1));
        Data(await standIn.Call("/api/game/claim", token, ("game_id", gameId.ToString())));

        var revenge = Data(await standIn.Call("/api/game/revenge", token, ("game_id", gameId.ToString())));
        Assert.Equal((string)game["rival"]!["name"]!, (string)revenge["info"]!["rival"]!["name"]!);
        // The first revenge used up the right to one for this game, so the same id is refused.
        Assert.Equal(ApiCodes.NotAllowed, (int)(await standIn.Call("/api/game/revenge", token, ("game_id", gameId.ToString())))["code"]!);

        // The balance in the revenge reply is the last one before the reward, so the difference is
        // the reward alone.
        int moneyBefore = (int)revenge["balance"]!["money"]!;
        var first = Data(await standIn.Call("/api/first_win_reward", token));
        Assert.Equal(moneyBefore + GameBook.FirstWinCents, (int)first["money"]!);
        Assert.Equal(ApiCodes.NotAllowed, (int)(await standIn.Call("/api/first_win_reward", token))["code"]!);
    }

    [Fact]
    public async Task AReplayIsKeptForItsOwnerOnly()
    {
        var (token, _) = await standIn.Player();
        long gameId =
            (long)Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(1))))["info"]!["mine"]!["game_id"]!;
        // The game is only matched at this point; storing a replay does not wait for begin or end.
        Data(await standIn.Call("/api/upload/set_replay", token, ("game_id", gameId.ToString()), ("replay", "PU:1,2;PU:3,4")));
        Assert.Equal("PU:1,2;PU:3,4",
            (string)Data(await standIn.Call("/api/support/get_replay", token, ("game_id", gameId.ToString()), ("source", "1")))["replay"]!);
        var (other, _) = await standIn.Player("device-2");
        // A second player asking with the right game id gets not found, so the replay is looked up
        // by owner as well as by id.
        Assert.Equal(ApiCodes.NotFound,
            (int)(await standIn.Call("/api/support/get_replay", other, ("game_id", gameId.ToString())))["code"]!);
    }
}
