/*
 * Checks fields in the server's replies that change with the player's actions or with the date.
 * Each test reads a field, makes the call or moves the ManualClock that should change it, then
 * reads it again. Data unwraps successful envelopes and fails the test on others, so a bare Data
 * call whose result is dropped is itself an assertion that the request worked. Where a refusal is
 * expected, or a value sits outside data, the raw envelope is used instead.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Storage;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>Fields the client reads that follow the player's state and the days: the deposit result to show, the advert board's window, a
/// big-rewards entry's state, the time-limited room and the unlock reward's games left.</summary>
public sealed class ReadFieldTests : IAsyncLifetime
{
    // Noon of the first day of a week-long window (windows start on Thursdays): the time-limited room runs in each window's first three
    // days.
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 3, 5, 12, 0, 0, TimeSpan.Zero));
    private readonly StandIn standIn;

    public ReadFieldTests() => standIn = StandIn.WithClock(clock);

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>
    /// Fails with the whole envelope as its message when the code is not 0, so a broken step shows
    /// the server's own errors rather than a null later on.
    /// </summary>
    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    [Fact]
    public async Task APaidDepositWaitsInTheBalanceSettingsUntilItsResultIsConfirmed()
    {
        var (token, id) = await standIn.Player();
        // Writes a succeeded order directly through the ledger, so the test needs no payment flow.
        // Both writes happen in the same Run, and the order is returned because its two
        // identifiers are needed below.
        var order = standIn.Services.Ledger.Run(id, w =>
        {
            var made = ChargeStore.Create(w, 10002, 1, 1000, 0, 0, "credit_card", 0);
            ChargeStore.SetStatus(w, made.Id, ChargeOrder.Succeeded);
            return made;
        });

        var waiting = Data(await standIn.Read("/api/user/balance", token))["settings"]!["charge_success_info"]!;
        // The balance shows the text OrderId, while the confirm call after it takes the numeric
        // Id; the two are not interchangeable.
        Assert.Equal((order.OrderId, 3, 1000), ((string)waiting["order_id"]!, (int)waiting["status"]!, (int)waiting["amount"]!));
        Data(await standIn.Call("/api/charge/charge_order_confirm", token, ("id", order.Id.ToString(CultureInfo.InvariantCulture))));

        // The JSON indexer gives null for a missing property as well as for an explicit null, so
        // either form of an emptied field passes.
        Assert.Null(Data(await standIn.Read("/api/user/balance", token))["settings"]!["charge_success_info"]);
    }

    /// <summary>
    /// Follows one entry on the advert board (type 2) from joining to its end. The entry's status
    /// reads 2 after the join and 3 after the game ends.
    /// </summary>
    [Fact]
    public async Task TheAdvertBoardHasItsOwnWindowAndPlaysAndItsGamesCarryTheirEntryState()
    {
        var (token, id) = await standIn.Player();
        var before = Data(await standIn.Read("/api/user/balance", token))["settings"]!;
        // Read before joining, to show that one play is there to be used up.
        Assert.Equal((71, "ad", 1),
            ((int)before["infinite_multi_game_ad"]!["room_id"]!, (string)before["infinite_multi_game_ad"]!["fee_currency"]!,
            (int)before["infinite_multi_game_ad"]!["remainder_play_count"]!));

        var joined = Data(await standIn.Call("/api/infinite_multi_game/join", token, ("date", "0"), ("type", "2")));
        var game = joined["match_info"]!["mine"]!;
        long gameId = (long)game["game_id"]!;
        var settings = joined["balance"]!["settings"]!;

        Assert.Equal(2, (int)game["infinite_multi_game_status"]!);
        // Joining uses the advert board's only play, from 1 to 0, while the other board keeps its
        // 1. This is what proves that the two are counted apart.
        Assert.Equal((0, 1), ((int)settings["infinite_multi_game_ad"]!["remainder_play_count"]!,
            (int)settings["infinite_multi_game"]!["remainder_play_count"]!));
        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString(CultureInfo.InvariantCulture))));
        // The score 100 and duration 60 appear both in the form and in the key, and have to agree.
        var ended = Data(await standIn.Call("/api/game/end", token, ("game_id", gameId.ToString(CultureInfo.InvariantCulture)),
            ("score", "100"), ("score_params", """{"duration":60}"""),
            ("auth_key", StandIn.ScoreKey(gameId, 100, 60, id))));
        Assert.Equal(3, (int)ended["info"]!["mine"]!["infinite_multi_game_status"]!);
    }

    /// <summary>
    /// Visits three moments seven days apart in total: Thursday 5 March at noon with the room open,
    /// Sunday 8 March at noon with it closed, and Thursday 12 March at noon with the next window
    /// open.
    /// </summary>
    [Fact]
    public async Task TheTimeLimitedRoomRunsInTheFirstDaysOfEachWindowAndIsJoinedOnlyThen()
    {
        var (token, _) = await standIn.Player();
        var running = Data(await standIn.Call("/api/activity/list", token))["entry_love_activity_info"]!;
        long now = standIn.Now;
        Assert.Equal(32, (int)running["room_config_id"]!);
        Assert.True((long)running["activity_start_time"]! < now && now < (long)running["activity_end_time"]!);
        Data(await standIn.Call("/api/multi_game/join", token, ("room_params", """{"id":32}""")));

        clock.Advance(TimeSpan.FromDays(3));
        var closed = Data(await standIn.Call("/api/activity/list", token))["entry_love_activity_info"]!;
        Assert.True(standIn.Now >= (long)closed["activity_end_time"]!);
        // Uses the raw envelope because Data would fail the test on the refusal expected here.
        Assert.NotEqual(0, (int)(await standIn.Call("/api/multi_game/join", token, ("room_params", """{"id":32}""")))["code"]!);

        // Three days plus these four make a full week, so the clock stands at the same point of
        // the following window.
        clock.Advance(TimeSpan.FromDays(4));
        var again = Data(await standIn.Call("/api/activity/list", token))["entry_love_activity_info"]!;
        Assert.True((long)again["activity_start_time"]! < standIn.Now && standIn.Now < (long)again["activity_end_time"]!);
    }

    /// <summary>
    /// Ends two games of room 2 in turn and collects the remaining count that each one reports.
    /// </summary>
    [Fact]
    public async Task EachGameOfAnUnlockRoomTellsTheGamesLeftInANotification()
    {
        var (token, id) = await standIn.Player();
        var notices = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            var match = Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", """{"id":2}""")));
            long gameId = (long)match["info"]!["mine"]!["game_id"]!;
            string text = gameId.ToString(CultureInfo.InvariantCulture);
            Data(await standIn.Call("/api/game/begin", token, ("game_id", text)));
            // Keeps the full envelope, because notification sits beside data and Data would drop
            // it.
            var ended = await standIn.Call("/api/game/end", token, ("game_id", text), ("score", "100"),
                ("score_params", """{"duration":60}"""), ("auth_key", StandIn.ScoreKey(gameId, 100, 60, id)));
            var notice = Assert.Single(ended["notification"]!.AsArray())!;
            Assert.Equal("unlock_remain_claim", (string)notice["name"]!);
            Assert.Equal(2, (int)notice["value"]!["room_id"]!);
            notices.Add((int)notice["value"]!["user_unlock_remain_claim"]!);
        }

        // The order counts: the first finished game leaves 2 and the second leaves 1, so the
        // number falls by one for each game.
        Assert.Equal([2, 1], notices);
    }
}
