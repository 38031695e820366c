using System.Text.Json.Nodes;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>The login data and every balance tell the player's own state: the league season joined, the deposits paid, the room activities
/// running; a claim carries its final balance and the room activities.</summary>
public sealed class LoginStateTests : IAsyncLifetime
{
    /// <summary>
    /// The clock stands at a fixed second, so the order times written below always lie in the past:
    /// 1699999100 is 900 seconds before it.
    /// </summary>
    private readonly ManualClock clock = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
    private readonly StandIn standIn;

    public LoginStateTests() => standIn = StandIn.WithClock(clock);

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    private async Task<JsonNode> Login(string udid) => (await standIn.Guest(udid));

    [Fact]
    public async Task ALeagueJoinAndAPaidDepositShowInTheNextLoginAndInEveryBalance()
    {
        var first = await Login("device-l");
        Assert.Equal(0, (int)first["league_rank"]!["batch_id"]!);
        // The invite code is the player's own user id as text, with the invite feature reported as
        // closed.
        Assert.Equal((0, first["user_id"]!.ToString()), ((int)first["invite"]!["invite_open"]!, (string)first["invite"]!["code"]!));
        Assert.IsType<JsonObject>(first["abtest_tags"]);
        Assert.False((bool)first["balance"]!["settings"]!["have_first_charge"]!);
        string token = (string)first["authorization"]!;
        long user = (long)first["user_id"]!;

        var joined = (await standIn.Call("/api/league_rank/join", token))["data"]!;
        // The order is inserted as already paid (status 3), which skips the payment flow. The
        // amount of 500 and the completion time must match what the next login is checked against.
        standIn.Services.Database.OpenAndRun($"""
            INSERT INTO charge_orders (order_id, player_id, charge_id, pay_type, amount, bonus_money, chips, method, status, created_at,
                completed_at, first_ts)
            VALUES ('o-1', {user}, 1, 1, 500, 0, 0, 'card', 3, 1699999000, 1699999100, 1699999000)
            """);
        // The same device id finds the same player, so this login has to reflect the join and the
        // deposit made since the first one.
        var again = await Login("device-l");

        Assert.Equal((long)joined["batch_id"]!, (long)again["league_rank"]!["batch_id"]!);
        Assert.True((int)again["league_rank"]!["cur_rank"]! > 0);
        // The last deposit time is the order's completion, 1699999100, and not its creation at
        // 1699999000; the total is the single amount of 500.
        Assert.Equal((1, 1699999100L, 500L), ((int)again["have_charge"]!, (long)again["last_time_charge"]!, (long)again["charge_total"]!));
        Assert.True((bool)again["balance"]!["settings"]!["have_first_charge"]!);
        Assert.NotEmpty(again["room_activity"]!.AsArray());
        Assert.Equal(standIn.Services.ActivityFixture.Model.LoginRewardChips, (int)again["login_reward_chips"]!);

        // Later calls use the token of the second login. The match start shows that the balance
        // inside another answer carries the same settings as the login's.
        string newToken = (string)again["authorization"]!;
        var match = (await standIn.Call("/api/game/match/begin_v1", newToken, ("room_params", "{\"id\":1}")))["data"]!;
        Assert.True((bool)match["balance"]!["settings"]!["have_first_charge"]!);
        Assert.NotNull(match["balance"]!["settings"]!["infinite_multi_game"]);
    }

    [Fact]
    public async Task AClaimCarriesItsFinalBalanceAndTheRoomActivities()
    {
        var (token, user) = await standIn.Player("device-c");
        long game = (long)(await standIn.Call("/api/game/match/begin_v1", token,
            ("room_params", "{\"id\":1}")))["data"]!["info"]!["mine"]!["game_id"]!;
        await standIn.Call("/api/game/begin", token, ("game_id", game.ToString()));
        // The key is made from the same game, score 9999, duration 90 and user that the request
        // states, so these values have to be changed together.
        await standIn.Call("/api/game/end", token, ("game_id", game.ToString()), ("score", "9999"),
            ("auth_key", StandIn.ScoreKey(game, 9999, 90, user)),
                ("score_params", "{\"alldone\":0,\"duration\":90,\"is_usedebug\":0,\"submit_type\":0}"));
        var claim = (await standIn.Call("/api/game/claim", token, ("game_id", game.ToString())))["data"]!;

        // Comparing the serialized text demands equal values and equal property order in both
        // balances.
        Assert.Equal(claim["balance"]!.ToJsonString(), claim["balance_3"]!.ToJsonString());
        Assert.NotEmpty(claim["room_activity"]!.AsArray());
    }
}
