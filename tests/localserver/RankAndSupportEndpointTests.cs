/*
 * Drives a locally run StandIn server through its HTTP endpoints and checks the replies, with some
 * state read or set directly through its services and database. xUnit builds a new instance for
 * each test, so the clock, the server and the player start afresh and nothing carries over between
 * tests. The server takes its time from the shared ManualClock, so advancing that clock is how a
 * test ends a season or closes a board. Order matters inside a test: a refusal is checked while
 * its condition still holds, before the step that lifts it.
 */
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>Leagues, the ticket exchange, notices and the support reports against the running stand-in.</summary>
public sealed class RankAndSupportEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// The server reads this same object, so Advance moves its time at once. The start,
    /// 1,700,000,000, is 22:13:20 UTC, late in its day, which matters to the board test.
    /// </summary>
    private readonly ManualClock clock = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
    private readonly StandIn standIn;

    public RankAndSupportEndpointTests() => standIn = StandIn.WithClock(clock);

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>
    /// Reads the result code only, so a test can assert refusals as well as success; 0 is success,
    /// and an envelope without a code makes the cast throw.
    /// </summary>
    private static int Code(JsonObject envelope) => (int)envelope["code"]!;

    /// <summary>
    /// Plays one game of room 1 from match to end for the given player. The id from the match reply
    /// must go into both later calls, and begin has to come before end. The replies to begin and
    /// end are not asserted here, so a failed step shows up in the caller as a medal count other
    /// than 1.
    /// </summary>
    private async Task WinADuel(string token, long id)
    {
        var match = await standIn.Call("/api/game/match/begin_v1", token, ("room_params", "{\"id\":1}"));
        string gameId = (string)match["data"]!["info"]!["mine"]!["game_id_v2"]!;
        await standIn.Call("/api/game/begin", token, ("game_id", gameId));
        // One point above Opponents.HighestScore, so the game is won whichever opponent was drawn.
        int score = Opponents.HighestScore + 1;
        // The key is computed from the game id, score, duration and player id, so the 80 passed
        // here must equal the duration inside score_params, and the score must equal the one sent.
        await standIn.Call("/api/game/end", token, ("game_id", gameId), ("score", score.ToString()),
            ("auth_key", StandIn.ScoreKey(long.Parse(gameId), score, 80, id)),
                ("score_params", "{\"alldone\":0,\"duration\":80,\"is_usedebug\":0,\"submit_type\":0}"));
    }

    /// <summary>
    /// Follows one season through its states: refused before joining, status 1 while it runs,
    /// status 2 once over, then claimed once. The player's rank is read while the season runs and
    /// used later to work out the expected prize.
    /// </summary>
    [Fact]
    public async Task ALeagueMemberCountsWinsAsMedalsAndClaimsAFinishedSeasonOnce()
    {
        var (token, id) = await standIn.Player();
        // Asked before joining, since the same call is expected to succeed afterwards.
        Assert.Equal(ApiCodes.NotAllowed, Code(await standIn.Call("/api/league_rank/list", token, ("batch_id", "0"))));
        var joined = await standIn.Call("/api/league_rank/join", token);
        long season = (long)joined["data"]!["league_rank"]!["batch_id"]!;
        await WinADuel(token, id);

        var list = (await standIn.Call("/api/league_rank/list", token, ("batch_id", season.ToString())))["data"]!;
        Assert.Equal((1, id), ((int)list["mine"]!["medals_amount"]!, (long)list["mine"]!["user_id"]!));
        Assert.Equal(10, list["activity_list"]!.AsArray().Count);
        Assert.Equal(1, (int)list["status"]!);
        // The season is still running, so its prize cannot be claimed yet.
        Assert.Equal(ApiCodes.NotAllowed, Code(await standIn.Call("/api/league_rank/claim", token, ("batch_id", season.ToString()))));
        int rank = (int)list["mine"]!["rank"]!;

        var league = standIn.Services.CompetitionFixture.Model.League;
        // The player joined at the clock's present time, so moving on by the full SeasonDays is
        // enough to finish the season.
        clock.Advance(TimeSpan.FromDays(league.SeasonDays));
        var over = (await standIn.Call("/api/league_rank/list", token, ("batch_id", season.ToString())))["data"]!;
        Assert.Equal(2, (int)over["status"]!);
        var history = (await standIn.Call("/api/league_rank/history", token))["data"]!.AsArray();
        Assert.Equal(season, (long)Assert.Single(history)!["batch_id"]!);
        // Taken just before the claim, so that the difference afterwards is the season prize alone
        // and not the duel's effect on the chips.
        int before = standIn.Services.Players.Get(id)!.Chips;
        var claim = await standIn.Call("/api/league_rank/claim", token, ("batch_id", season.ToString()));
        Assert.Equal(season + 1, (long)claim["data"]!["next_batch_id"]!);
        // Ranks count from 1 and the list from 0: rank 1 takes PlacePrizes[0], the last listed
        // place takes the final entry, and a lower place falls back to LeastPrize.
        int prize = rank <= league.PlacePrizes.Count ? league.PlacePrizes[rank - 1] : league.LeastPrize;
        Assert.Equal(before + prize, (int)claim["data"]!["balance"]!["chips"]!);
        Assert.Equal(ApiCodes.NotAllowed, Code(await standIn.Call("/api/league_rank/claim", token, ("batch_id", season.ToString()))));
        // Once claimed, the same batch_id no longer lists as 2, the status of a finished season
        // with its prize waiting, but as 1.
        Assert.Equal(1, (int)(await standIn.Call("/api/league_rank/list", token, ("batch_id", season.ToString())))["data"]!["status"]!);
    }

    [Fact]
    public async Task TheBigRewardsBoardTakesPlaysInItsHoursAndThenCloses()
    {
        var (token, _) = await standIn.Player();
        var config = standIn.Services.CompetitionFixture.Model.BigRewards;
        long dayStart = 1_700_000_000 / 86400 * 86400;
        // Integer division cuts the time to midnight: 1,700,000,000 / 86,400 gives 19,675, so
        // dayStart is 1,699,920,000. The target is 01:00 UTC of that day, which lies before the
        // clock's start, so this Advance is negative: 76,400 seconds back.
        clock.Advance(TimeSpan.FromSeconds(dayStart + 3600 - clock.GetUtcNow().ToUnixTimeSeconds()));
        var open = (await standIn.Call("/api/infinite_multi_game/list", token, ("type", "1")))["data"]!;
        Assert.Equal((1, config.FeeAmount, "money"), ((int)open["status"]!, (int)open["fee_amount"]!, (string)open["fee_currency"]!));
        var rows = open["list"]!.AsArray();
        Assert.Equal(config.Rows, rows.Count);
        // Compares the scores with their own sorted copy, which proves the order without fixing
        // the scores themselves.
        Assert.Equal(rows.Select(r => (int)r!["score"]!).OrderDescending(), rows.Select(r => (int)r!["score"]!));
        Assert.Equal(config.PlacePrizes[0], (int)rows[0]!["reward_amount"]!);
        Assert.Equal(config.PlacePrizes[^1], (int)rows[^1]!["reward_amount"]!);
        Assert.Equal("ad", (string)(await standIn.Call("/api/infinite_multi_game/list", token, ("type", "2")))["data"]!["fee_currency"]!);

        // From 01:00 this lands exactly on hour PlayHours of the same day. Status 4 there shows
        // that the end of the playing hours is already outside them.
        clock.Advance(TimeSpan.FromHours(config.PlayHours - 1));
        Assert.Equal(4, (int)(await standIn.Call("/api/infinite_multi_game/list", token, ("type", "1")))["data"]!["status"]!);
    }

    /// <summary>
    /// Removes one obstacle at a time: no email, then too few tickets, then an unknown item, and
    /// only then a purchase that goes through. The player's row is edited in the database between
    /// calls to set up each case.
    /// </summary>
    [Fact]
    public async Task TicketsBuyACashItemWithABoundEmailWhenTheyCoverItAndTheHistoryListsIt()
    {
        var (token, id) = await standIn.Player();
        // 25 tickets would cover the item, so the refusal that follows comes from the missing
        // email and not from the price.
        standIn.Services.Database.OpenAndRun("UPDATE players SET tickets = 25 WHERE id = " + id);
        Assert.Equal(ApiCodes.NotAllowed, Code(await standIn.Call("/api/tickets/apply/commit", token, ("cash_id", "1"))));
        // Binds the email and drops to 19 tickets, one short of the 20 that the item costs.
        standIn.Services.Database.OpenAndRun("UPDATE players SET email = 'p@example.com', tickets = 19 WHERE id = " + id);
        Assert.Equal(ApiCodes.NotEnough, Code(await standIn.Call("/api/tickets/apply/commit", token, ("cash_id", "1"))));
        Assert.Equal(ApiCodes.NotFound, Code(await standIn.Call("/api/tickets/apply/commit", token, ("cash_id", "3"))));
        standIn.Services.Database.OpenAndRun("UPDATE players SET tickets = 25 WHERE id = " + id);
        // 25 tickets less the price of 20 leave 5, and the money balance becomes 100.
        var balance = (await standIn.Call("/api/tickets/apply/commit", token, ("cash_id", "1")))["data"]!;
        Assert.Equal((5, 100), ((int)balance["tickets"]!, (int)balance["money"]!));
        Assert.Equal(ApiCodes.NotFound, Code(await standIn.Call("/api/tickets/apply/commit", token, ("cash_id", "9"))));
        var history = (await standIn.Read("/api/tickets/history", token))["data"]!.AsArray();
        // A single entry also proves that the refused attempts left nothing in the history.
        Assert.Equal("$1 Cash", (string)Assert.Single(history)!["name"]!);
    }

    [Fact]
    public async Task SupportReportsAreKeptAndTheChecksPass()
    {
        var (token, id) = await standIn.Player();
        Assert.Equal(0, Code(await standIn.Call("/api/support/user_push_permission", token, ("push", "1"))));
        Assert.Equal(1, standIn.Services.Players.PushState(id));
        // A value outside the accepted set is refused; compare the 1 above, which reaches the
        // stored push state.
        Assert.Equal(ApiCodes.BadArguments, Code(await standIn.Call("/api/support/user_push_permission", token, ("push", "7"))));
        Assert.Equal(0, Code(await standIn.Call("/api/support/organic", token, ("is_organic", "0"), ("media_source", "campaign"))));
        // Reads back the 0 reported by the call before it, so the two must stay in this order.
        Assert.Equal(0, (int)(await standIn.Read("/api/support/organic/get", token))["data"]!["is_organic"]!);
        Assert.Equal(0, Code(await standIn.Call("/api/support/idfa_appsflyer_id", token, ("idfa", "x"), ("appsflyer_id", "y"))));
        Assert.Equal(ApiCodes.BadArguments, Code(await standIn.Call("/api/support/log_no_games", token, ("info", ""))));
        Assert.Equal(1, (int)(await standIn.Call("/api/white_list/check", token, ("type", "1"), ("countryCode", "US"),
            ("state", "NV")))["data"]!["pass"]!);
        var europe = (await standIn.Call("/api/white_list/check_europe_country", ""))["data"]!;
        Assert.Equal((0, 1), ((int)europe["is_europe"]!, (int)europe["is_us"]!));
        var notice = (await standIn.Call("/api/notice/info", token))["data"]!;
        // The C# literal "\\n" is a backslash followed by the letter n, so the content must carry
        // those two characters and not a real line break.
        Assert.Contains("\\n", (string)notice["content"]!);
        Assert.Equal(1, (int)(await standIn.Call("/api/horse_race_lamp/info", token))["data"]!["notice"]!["id"]!);
    }
}
