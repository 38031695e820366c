using System.Text.Json.Nodes;
using LocalServer.Activities;
using LocalServer.Api;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>The lucky-ball claim pays once for an ended game of the player shown by its own result key, and for no other game.</summary>
public sealed class LuckyBallClaimTests : IAsyncLifetime
{
    /// <summary>
    /// The claims all send these five balls, so a refusal below comes from the game or the key and
    /// not from the pick.
    /// </summary>
    private const string allFive = "3,7,12,21,30";
    private readonly StandIn standIn = StandIn.WithClock(new ManualClock(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)));

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>
    /// Demands code 0 and gives the payload. The whole envelope is the failure message, so a
    /// refused set-up step shows its reason instead of a null error later.
    /// </summary>
    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    /// <summary>
    /// Matches and begins a game in room 1. With a score it also ends the game; with null it leaves
    /// the game running, which gives the refusal test a game that cannot be claimed yet.
    /// </summary>
    private async Task<long> Game(string token, long userId, int? score)
    {
        long gameId =
            (long)Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", "{\"id\":1}")))["info"]!["mine"]!["game_id"]!;
        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        if (score is int s)
        {
            // The key covers the game, score, duration and user, so the 90 given here has to equal
            // the duration in score_params.
            Data(await standIn.Call("/api/game/end", token, ("game_id", gameId.ToString()), ("score", s.ToString()),
                ("auth_key", StandIn.ScoreKey(gameId, s, 90, userId)),
                    ("score_params", "{\"alldone\":0,\"duration\":90,\"is_usedebug\":0,\"submit_type\":0}")));
        }
        return gameId;
    }

    private async Task<(int Bonus, int Tickets)> Bonus(string token)
    {
        var balance = Data(await standIn.Read("/api/user/balance", token));
        return ((int)balance["bonus_money"]!, (int)balance["tickets"]!);
    }

    private Task<JsonObject> Claim(string token, long gameId, string auth) =>
        standIn.Call("/api/lucky_ball/claim", token, ("game_id", gameId.ToString()), ("game_balls", allFive), ("game_auth", auth));

    [Fact]
    public async Task AnEndedGameOfThePlayerWithItsOwnKeyPaysOnce()
    {
        var (token, id) = await standIn.Player();
        long gameId = await Game(token, id, 1200);
        var before = await Bonus(token);
        var paid = Data(await Claim(token, gameId, StandIn.ScoreKey(gameId, 1200, 90, id)));
        // The claim's own answer carries the new balance: 500 bonus cash and 5 tickets above what
        // was read just before.
        Assert.Equal((before.Bonus + 500, before.Tickets + 5), ((int)paid["balance"]!["bonus_money"]!, (int)paid["balance"]!["tickets"]!));
        // Repeating the identical, valid claim must be told apart from a bad key: it answers
        // AlreadyClaimed.
        Assert.Equal(RewardCodes.AlreadyClaimed, (int)(await Claim(token, gameId, StandIn.ScoreKey(gameId, 1200, 90, id)))["code"]!);
    }

    [Fact]
    public async Task AForgedKeyAnUnendedGameAndAnotherPlayersGameAreRefusedWithoutPaying()
    {
        var (token, id) = await standIn.Player();
        var (other, otherId) = await standIn.Player("device-2");
        long ended = await Game(token, id, 1200);
        long playing = await Game(token, id, null);
        long theirs = await Game(other, otherId, 800);
        var before = await Bonus(token);

        // A key of another score, of another player, or of a game not ended.
        Assert.Equal(ApiCodes.BadScoreKey, (int)(await Claim(token, ended, StandIn.ScoreKey(ended, 9000, 90, id)))["code"]!);
        Assert.Equal(ApiCodes.BadScoreKey, (int)(await Claim(token, ended, "forged"))["code"]!);
        // The game was begun but has no result, so even a key made for score 0 is refused, and
        // with NotAllowed rather than as a bad key.
        Assert.Equal(ApiCodes.NotAllowed, (int)(await Claim(token, playing, StandIn.ScoreKey(playing, 0, 90, id)))["code"]!);
        // This key fits the other player's ended game, so ownership alone causes the refusal. The
        // answer is the same NotFound as for the unknown id 987654.
        Assert.Equal(ApiCodes.NotFound, (int)(await Claim(token, theirs, StandIn.ScoreKey(theirs, 800, 90, otherId)))["code"]!);
        Assert.Equal(ApiCodes.NotFound, (int)(await Claim(token, 987654, "x"))["code"]!);

        // Tuple equality compares bonus cash and tickets together, so the five refusals may change
        // neither.
        Assert.Equal(before, await Bonus(token));
        // The refusals did not use up the game's claim.
        Data(await Claim(token, ended, StandIn.ScoreKey(ended, 1200, 90, id)));
    }
}
