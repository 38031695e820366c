using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>Revenge challenges of beaten opponents: one waits after every third won head-to-head game, is accepted (fee taken, begun,
/// played without a begin) or refused; the first-win notification rides on claims until the reward is taken.</summary>
public sealed class RevengeEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// The clock is never advanced here, so requests are all stamped 1700000000. WithClock keeps
    /// the default keys and salts, which StandIn.ScoreKey relies on.
    /// </summary>
    private readonly StandIn standIn = StandIn.WithClock(new ManualClock(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)));

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    private static string Room(int id) => $"{{\"id\":{id}}}";

    /// <summary>
    /// Puts the whole envelope in the failure message, so a refused call shows its code and errors.
    /// </summary>
    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    /// <summary>
    /// The key is computed from the same game id, score, duration and user that are sent. The
    /// duration travels inside score_params, so a change there must reach the key as well.
    /// </summary>
    private Task<JsonObject> End(string token, long userId, long gameId, int score, int duration = 90) =>
        standIn.Call("/api/game/end", token, ("game_id", gameId.ToString()), ("score", score.ToString()),
            ("auth_key", StandIn.ScoreKey(gameId, score, duration, userId)),
                ("score_params", $"{{\"alldone\":0,\"duration\":{duration},\"is_usedebug\":0,\"submit_type\":0}}"));

    // Matches, begins and wins a head-to-head game of room 1; its id.
    private async Task<long> Win(string token, long userId)
    {
        long gameId =
            (long)Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", Room(1))))["info"]!["mine"]!["game_id"]!;
        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        // One point above HighestScore, so the win does not hang on which opponent was matched.
        Data(await End(token, userId, gameId, Opponents.HighestScore + 1));
        return gameId;
    }

    /// <summary>
    /// Goes by the player's own side of the game, not the rival's. Null means that no challenge is
    /// waiting.
    /// </summary>
    private async Task<JsonObject?> Challenge(string token) =>
        Data(await standIn.Read("/api/game/incomplete_history", token)).AsArray().OfType<JsonObject>()
            .FirstOrDefault(g => (int)g["mine"]!["status"]! == GameStatus.RevengeWaiting);

    [Fact]
    public async Task TheThirdWinBringsAChallengeThatIsAcceptedForItsFeeAndPlayedWithoutABegin()
    {
        var (token, id) = await standIn.Player();
        await Win(token, id);
        await Win(token, id);
        // Pins the lower edge: two wins are not yet enough.
        Assert.Null(await Challenge(token));
        await Win(token, id);
        var challenge = (await Challenge(token))!;
        Assert.NotNull(challenge);
        long gameId = (long)challenge["mine"]!["game_id"]!;
        Assert.Equal((1, GameStatus.Waiting), ((int)challenge["room_params"]!["id"]!, (int)challenge["rival"]!["status"]!));
        // The challenger's score stays hidden until the player has played.
        Assert.Equal(0, (int)challenge["rival"]!["score"]!);
        // Read after the three wins, so the difference below is the fee of 100 alone.
        int chips = (int)Data(await standIn.Read("/api/user/balance", token))["chips"]!;

        var answer = Data(await standIn.Call("/api/game/answer_revenge", token, ("game_id", gameId.ToString()), ("accept", "1")));
        Assert.Equal(chips - 100, (int)answer["balance"]!["chips"]!);
        Assert.Equal(GameStatus.Begun, (int)answer["info"]!["mine"]!["status"]!);
        // The first accept moved the game on to Begun, so the same id no longer answers to a
        // waiting challenge.
        Assert.Equal(ApiCodes.NotFound,
            (int)(await standIn.Call("/api/game/answer_revenge", token, ("game_id", gameId.ToString()), ("accept", "1")))["code"]!);

        // Ends directly after the accept, with no call to begin in between.
        var ended = Data(await End(token, id, gameId, Opponents.HighestScore + 1));
        Assert.Equal((GameStatus.CanClaim, 1), ((int)ended["info"]!["mine"]!["status"]!, (int)ended["info"]!["win"]!));
    }

    [Fact]
    public async Task ARefusedChallengeIsDroppedAndAChallengeWithoutTheFeeIsRefused()
    {
        var (token, id) = await standIn.Player();
        for (int i = 0; i < 3; i++) await Win(token, id);
        long gameId = (long)(await Challenge(token))!["mine"]!["game_id"]!;
        // One chip short of the fee of 100, and set after the wins so that they cannot shift it.
        standIn.Services.Database.OpenAndRun("UPDATE players SET chips = 99 WHERE id = " + id);
        Assert.Equal(ApiCodes.NotEnough,
            (int)(await standIn.Call("/api/game/answer_revenge", token, ("game_id", gameId.ToString()), ("accept", "1")))["code"]!);
        // The failed accept must leave the challenge waiting, or the refusal below would have
        // nothing to act on.
        Assert.NotNull(await Challenge(token));

        Data(await standIn.Call("/api/game/answer_revenge", token, ("game_id", gameId.ToString()), ("accept", "0")));
        Assert.Null(await Challenge(token));
        // Refusing is free: the 99 chips are untouched.
        Assert.Equal(99, (int)Data(await standIn.Read("/api/user/balance", token))["chips"]!);
        var finished = Data(await standIn.Read("/api/game/complete_history", token)).AsArray();
        Assert.DoesNotContain(finished, g => (long)g!["mine"]!["game_id"]! == gameId);
    }

    [Fact]
    public async Task ClaimsOfAWinCarryTheFirstWinNotificationUntilTheRewardIsTaken()
    {
        var (token, id) = await standIn.Player();
        long won = await Win(token, id);
        // Kept as the full envelope, because the notification sits beside data and not inside it.
        var claim = await standIn.Call("/api/game/claim", token, ("game_id", won.ToString()));
        Assert.Equal("first_win_reward", (string)claim["notification"]![0]!["name"]!);

        var balance = Data(await standIn.Call("/api/first_win_reward", token));
        // Measured from the balance in the claim's reply, which leaves the prize of the game
        // itself out of the difference.
        Assert.Equal(GameBook.FirstWinCents, (int)balance["money"]! - (int)claim["data"]!["balance"]!["money"]!);
        long next = await Win(token, id);
        Assert.Null((await standIn.Call("/api/game/claim", token, ("game_id", next.ToString())))["notification"]);
    }
}
