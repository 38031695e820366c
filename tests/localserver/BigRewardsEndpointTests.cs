/*
 * Follows the daily board through its life: the window sent at login, a paid or advert entry, the
 * played game, the ranking and the prize. A fixed clock starts one hour into a day and is moved on
 * by the configured play hours to close the board. Most expected values come from the server's own
 * Config, so they follow the fixture when it changes. Tests that depend on money write the
 * player's balance straight to the database before joining.
 */
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>The big-rewards board on the stand-in: the day's window in the login data, the join with its fee, one play a day, the settled
/// game on the board and its claim.</summary>
public sealed class BigRewardsEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// Whole-number division drops the time of day: 1,700,000,000 / 86400 gives 19675, and times
    /// 86400 that is 1,699,920,000, midnight UTC.
    /// </summary>
    private const long dayStart = 1_700_000_000 / 86400 * 86400;
    private readonly ManualClock clock = new(DateTimeOffset.FromUnixTimeSeconds(dayStart + 3600));
    private readonly StandIn standIn;

    public BigRewardsEndpointTests() => standIn = StandIn.WithClock(clock);

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    private Ranks.BigRewardsConfig Config => standIn.Services.CompetitionFixture.Model.BigRewards;

    private static JsonNode Data(JsonObject envelope) => envelope["data"]!;

    [Fact]
    public async Task TheLoginDataAndTheBalanceCarryTheDaysWindow()
    {
        var login = await standIn.Guest();
        var window = login["balance"]!["settings"]!["infinite_multi_game"]!;
        long playEnd = dayStart + Config.PlayHours * 3600L;
        // Claims open at the moment play ends, and the board stays visible until the next
        // midnight. The date is the day's number since the Unix epoch.
        Assert.Equal(
            (Config.RoomId, (int)(dayStart / 86400), dayStart, playEnd, dayStart + 86400, playEnd, 1, 1, Config.FeeAmount, "money"),
            ((int)window["room_id"]!, (int)window["date"]!, (long)window["play_start_time"]!, (long)window["play_end_time"]!,
                (long)window["show_end_time"]!,
                (long)window["claim_start_time"]!, (int)window["remainder_play_count"]!, (int)window["play_count"]!,
                    (int)window["fee_amount"]!, (string)window["fee_currency"]!));
        var ad = login["balance"]!["settings"]!["infinite_multi_game_ad"]!;
        Assert.Equal((Config.AdRoomId, playEnd, 0, "ad"),
            ((int)ad["room_id"]!, (long)ad["play_end_time"]!, (int)ad["fee_amount"]!, (string)ad["fee_currency"]!));
        // The balance call must carry the same window, so a client can refresh it without logging
        // in again.
        var balance = await standIn.Get("/api/user/balance", [], (string)login["authorization"]!);
        Assert.Equal(playEnd, (long)balance["data"]!["settings"]!["infinite_multi_game"]!["play_end_time"]!);
    }

    [Fact]
    public async Task AJoinTakesTheFeeSeatsTheDaysBoardAndLeavesNoSecondPlay()
    {
        var (token, id) = await standIn.Player();
        // With the bonus money at zero, the fee can only come out of money, which makes the
        // remainder predictable.
        standIn.Services.Database.OpenAndRun("UPDATE players SET money = 500, bonus_money = 0 WHERE id = " + id);
        var joined = Data(await standIn.Call("/api/infinite_multi_game/join", token, ("type", "1")));
        Assert.Equal(1, (int)joined["join"]!);
        var mine = joined["match_info"]!["mine"]!;
        long gameId = (long)mine["game_id"]!;
        Assert.True(gameId > 0);
        Assert.Equal((int)(dayStart / 86400), (int)mine["infinite_multi_game_date"]!);
        Assert.Equal(Config.RoomId, (int)joined["match_info"]!["room_params"]!["id"]!);
        Assert.Equal(500 - Config.FeeAmount, (int)joined["balance"]!["money"]!);
        Assert.Equal(0, (int)joined["balance"]!["settings"]!["infinite_multi_game"]!["remainder_play_count"]!);

        var again = Data(await standIn.Call("/api/infinite_multi_game/join", token, ("type", "1")));
        // A second join is answered with -1 inside normal data, and no match is handed out.
        Assert.Equal((-1, false), ((int)again["join"]!, again.AsObject().ContainsKey("match_info")));
        // The status is 5 while a joined game is unfinished, 3 when a prize can be claimed, and 4
        // after the claim or when the hours ended without a play.
        Assert.Equal(5, (int)Data(await standIn.Call("/api/infinite_multi_game/list", token, ("type", "1")))["status"]!);
        Assert.Equal(500 - Config.FeeAmount, standIn.Services.Players.Get(id)!.Money);
    }

    /// <summary>
    /// Type 1 costs 100: a balance of 50 is refused and kept, and 100 is enough and drops to 0.
    /// Type 2 is the advert entry and works with no money at all.
    /// </summary>
    [Theory]
    [InlineData(1, 50, false, 50)]
    [InlineData(1, 100, true, 0)]
    [InlineData(2, 0, true, 0)]
    public async Task AJoinIsRefusedWithoutTheFeeAndAnAdvertEntryIsFree(int type, int money, bool joined, int moneyAfter)
    {
        var (token, id) = await standIn.Player();
        standIn.Services.Database.OpenAndRun($"UPDATE players SET money = {money}, bonus_money = 0 WHERE id = {id}");
        var reply = await standIn.Call("/api/infinite_multi_game/join", token, ("type", type.ToString()));
        if (joined) Assert.Equal(1, (int)Data(reply)["join"]!);
        else Assert.Equal(ApiCodes.NotEnough, (int)reply["code"]!);
        Assert.Equal(moneyAfter, standIn.Services.Players.Get(id)!.Money);
    }

    [Fact]
    public async Task AfterThePlayHoursTheBoardIsClosedToJoins()
    {
        var (token, id) = await standIn.Player();
        standIn.Services.Database.OpenAndRun("UPDATE players SET money = 500 WHERE id = " + id);
        // The clock started an hour into the day, so this lands one hour past the end of play.
        clock.Advance(TimeSpan.FromHours(Config.PlayHours));
        var refused = Data(await standIn.Call("/api/infinite_multi_game/join", token, ("type", "1")));
        // The refusal comes as data with -1 and a text to show, not as an error code, and the
        // money below is untouched.
        Assert.Equal(-1, (int)refused["join"]!);
        Assert.False(string.IsNullOrEmpty((string)refused["error"]!));
        Assert.Equal(500, standIn.Services.Players.Get(id)!.Money);
        Assert.Equal(4, (int)Data(await standIn.Call("/api/infinite_multi_game/list", token, ("type", "1")))["status"]!);
    }

    [Fact]
    public async Task APlayedGameRanksOnTheDaysBoardAndItsPrizeIsClaimedAfterTheHours()
    {
        var (token, id) = await standIn.Player();
        standIn.Services.Database.OpenAndRun("UPDATE players SET money = 500, bonus_money = 0 WHERE id = " + id);
        var joined = Data(await standIn.Call("/api/infinite_multi_game/join", token, ("type", "1")));
        long gameId = (long)joined["match_info"]!["mine"]!["game_id"]!;
        await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString()));
        // One point above the highest score an opponent can have, so first place does not depend
        // on how the other rows were drawn.
        int score = Opponents.HighestScore + 1;
        // The key is computed from the game, score, duration and player, so the 90 passed to
        // ScoreKey has to match the duration in score_params.
        var ended = Data(await standIn.Call("/api/game/end", token, ("game_id", gameId.ToString()), ("score", score.ToString()),
            ("auth_key", StandIn.ScoreKey(gameId, score, 90, id)),
                ("score_params", """{"alldone":0,"duration":90,"is_usedebug":0,"submit_type":0}""")));
        Assert.Equal(1, (int)ended["info"]!["mine"]!["infinite_multi_game_rank"]!);

        var board = Data(await standIn.Call("/api/infinite_multi_game/list", token, ("type", "1")));
        Assert.Equal((1, id, score, gameId), ((int)board["mine"]!["rank"]!, (long)board["mine"]!["user_id"]!, (int)board["mine"]!["score"]!,
            (long)board["mine"]!["game_id"]!));
        // The configured rows plus the player's own; the ranks must then run from 1 upwards
        // without gaps or ties.
        Assert.Equal(Config.Rows + 1, board["list"]!.AsArray().Count);
        Assert.Equal(Enumerable.Range(1, Config.Rows + 1), board["list"]!.AsArray().Select(r => (int)r!["rank"]!));

        clock.Advance(TimeSpan.FromHours(Config.PlayHours));
        Assert.Equal(3, (int)Data(await standIn.Call("/api/infinite_multi_game/list", token, ("type", "1")))["status"]!);
        var claim = Data(await standIn.Call("/api/game/claim", token, ("game_id", gameId.ToString())));
        // First place earns the first entry of PlacePrizes, paid on top of what the fee left.
        Assert.Equal(500 - Config.FeeAmount + Config.PlacePrizes[0], (int)claim["balance"]!["money"]!);
        Assert.Equal(4, (int)Data(await standIn.Call("/api/infinite_multi_game/list", token, ("type", "1")))["status"]!);
    }

    [Fact]
    public async Task TheBoardsRoomIsNotJoinedAsAnOrdinaryRoom()
    {
        var (token, id) = await standIn.Player();
        standIn.Services.Database.OpenAndRun("UPDATE players SET money = 500 WHERE id = " + id);
        // The ordinary join must refuse the board's room id and take no fee, so the one-play-a-day
        // rule can't be bypassed through it.
        var reply = await standIn.Call("/api/multi_game/join", token, ("room_params", "{\"id\":" + Config.RoomId + "}"));
        Assert.Equal(ApiCodes.NotAllowed, (int)reply["code"]!);
        Assert.Equal(500, standIn.Services.Players.Get(id)!.Money);
    }
}
