/*
 * Checks when a game's prize is paid, by playing a game, uploading a hand-made record of it and
 * claiming. The record holds no shots and replays to 0, so the score given to Played decides the
 * outcome: 0 agrees with it, and 9,000,000 is disputed. An accepted upload only means that the
 * record was taken; the verdict shows later, in the claim's code and in StateOf. The fixed seed
 * lets a record match its game, and the shared ManualClock lets the replay deadline pass without
 * waiting.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;
using LocalServer.Storage;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>Prizes wait for the replay check: a score is paid only once its game's own record replays to it; a record of another game is
/// refused unplayed; a late replay leaves the prize unverified; a dispute after a payment takes the prize back.</summary>
public sealed class ReplayGateTests : IAsyncLifetime
{
    /// <summary>
    /// Both the server's NextSeed and the default record use this value; if they differed, a
    /// genuine record would be taken for a foreign one.
    /// </summary>
    private const int seed = 4242;
    private const int duration = 90;
    private readonly ManualClock clock = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
    /// <summary>
    /// Not readonly, because the payment-first test replaces the server with one built from other
    /// options.
    /// </summary>
    private StandIn standIn;

    public ReplayGateTests() => standIn = Make(payFirst: false);

    /// <summary>
    /// Builds a server that differs only in whether it pays before the replay check. It uses the
    /// clock field, which is set by its initializer before the constructor's body runs.
    /// EndFightSaltA and EndFightSaltB are carried over with AuthKey, since these are new options.
    /// </summary>
    private StandIn Make(bool payFirst) => new(o => new LocalServerOptions
    {
        AuthKey = o.AuthKey,
        EndFightSaltA = o.EndFightSaltA,
        EndFightSaltB = o.EndFightSaltB,
        EnableFaults = true,
        Clock = clock,
        NextSeed = () => seed,
        PayBeforeReplayCheck = payFirst,
        ClaimWaitSeconds = 60,
        ReplayDueSeconds = 600,
    });

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>A record of a round without a shot, as the client packs it; such a round replays to a score of 0.</summary>
    private static string Record(long gameId, int roomId, int recordSeed = seed, int mode = 0, int time = duration)
    {
        var json = new JsonObject
        {
            ["gameid"] = gameId,
            ["roomid"] = roomId,
            ["seed"] = recordSeed,
            ["mode"] = mode,
            ["app_ver"] = 12,
            ["screen"] = new JsonObject { ["x"] = 720, ["y"] = 1280 },
            ["isfull"] = false,
            ["time"] = time,
            ["timeleft"] = 0,
            ["submittype"] = 0,
            ["score"] = 0,
            ["record"] = new JsonArray(),
            ["errors"] = new JsonArray(),
        };
        using var packed = new MemoryStream();
        // The compressor has to be disposed before ToArray, because gzip writes its last block and
        // trailer only then; otherwise the packed record would be cut short. leaveOpen leaves the
        // memory stream to its own using.
        using (var zip =
            new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zip.Write(Encoding.UTF8.GetBytes(json.ToJsonString()));
        return Convert.ToBase64String(packed.ToArray());
    }

    // A played head-to-head game of a room, ended with the score.
    private async Task<(string Token, long User, long Game)> Played(int roomId, int score)
    {
        var (token, user) = await standIn.Player();
        // Gives the player enough money and chips for the rooms used here. Callers read the
        // balance only after this method returns, so the entry cost is not part of their
        // comparisons.
        standIn.Services.Database.OpenAndRun($"UPDATE players SET money = 1000, chips = 5000 WHERE id = {user}");
        var match = await standIn.Call("/api/game/match/begin_v1", token, ("room_params", $"{{\"id\":{roomId}}}"));
        long game = (long)match["data"]!["info"]!["mine"]!["game_id"]!;
        Assert.Equal(0, (int)(await standIn.Call("/api/game/begin", token, ("game_id", game.ToString())))["code"]!);
        // The key covers the score as sent, so even an inflated score is accepted at this point,
        // and only the replay can tell that it is wrong.
        var ended = await standIn.Call("/api/game/end", token, ("game_id", game.ToString()), ("score", score.ToString()),
            ("auth_key", StandIn.ScoreKey(game, score, duration, user)),
                ("score_params", $"{{\"alldone\":0,\"duration\":{duration},\"is_usedebug\":0,\"submit_type\":0}}"));
        Assert.Equal(0, (int)ended["code"]!);
        return (token, user, game);
    }

    private Task<JsonObject> Claim(string token, long game) => standIn.Call("/api/game/claim", token, ("game_id", game.ToString()));

    private Task<JsonObject> Upload(string token, long game, string replay)
        => standIn.Call("/api/upload/set_replay", token, ("game_id", game.ToString()), ("replay", replay));

    /// <summary>
    /// Returned as a tuple so that a test can compare the three amounts at once, or change one of
    /// them using a with expression.
    /// </summary>
    private (int Money, int Chips, int Tickets) Balance(long user)
    {
        var player = standIn.Services.Players.Get(user)!;
        return (player.Money, player.Chips, player.Tickets);
    }

    /// <summary>
    /// Claims on both sides of the check: first ResultChecking, because no replay has come, then
    /// NotAllowed, because the record replays to 0 and not to 9,000,000.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public async Task AnInflatedScoreIsNotPaidBeforeItsReplayNorAfterTheReplayDisagrees()
    {
        var (token, user, game) = await Played(1, 9_000_000);
        var before = Balance(user);

        var early = await Claim(token, game);
        Assert.Equal(ApiCodes.ResultChecking, (int)early["code"]!);
        Assert.Equal("This game's result is waiting for its replay. Please try again in a moment.", (string)early["errors"]![0]!);

        Assert.Equal(0, (int)(await Upload(token, game, Record(game, 1)))["code"]!);
        // The claim waits for the running check, then refuses.
        var held = await Claim(token, game);
        Assert.Equal(ApiCodes.NotAllowed, (int)held["code"]!);
        // The second value is the score that the replay reached. It is 0 here and not null, which
        // shows that the record was really played.
        Assert.Equal((ReplayChecks.Disputed, (int?)0), standIn.Services.Replays.StateOf(game));
        Assert.Equal(before, Balance(user));
        // Once the game is disputed, a further record for it is not accepted.
        Assert.Equal(ApiCodes.NotAllowed, (int)(await Upload(token, game, Record(game, 1)))["code"]!);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task AScoreItsOwnRecordReplaysToIsPaidOnce()
    {
        // A lost cash duel still pays a ticket, so its score of 0 is checked.
        var (token, user, game) = await Played(11, 0);
        var before = Balance(user);
        Assert.Equal(0, (int)(await Upload(token, game, Record(game, 11)))["code"]!);

        var claim = await Claim(token, game);
        Assert.Equal(0, (int)claim["code"]!);
        Assert.Equal(ReplayChecks.Verified, standIn.Services.Replays.StateOf(game).State);
        // Only the tickets may change, and by exactly one. The claim repeated after this is
        // refused, so the ticket is not paid again.
        Assert.Equal(before with { Tickets = before.Tickets + 1 }, Balance(user));
        Assert.Equal(ApiCodes.NotAllowed, (int)(await Claim(token, game))["code"]!);
    }

    /// <summary>
    /// The values are the shift of the game id, then the room, seed, mode and play time written in
    /// the record, against a game of room 11 with seed 4242, mode 0 and time 90. The first row
    /// differs in both id and room, the others in one field each.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> ForeignRecords => new()
    {
        { "another game", 1, 1, seed, 0, duration },
        { "another seed", 0, 11, 424242, 0, duration },
        { "another room", 0, 12, seed, 0, duration },
        { "another mode", 0, 11, seed, 1, duration },
        { "another play time", 0, 11, seed, 0, duration + 30 },
    };

    [Theory]
    [MemberData(nameof(ForeignRecords))]
    public async Task ARecordWhoseFieldsDisagreeWithItsGameIsRefusedUnplayed(string _, int gameShift, int roomId, int recordSeed,
        int mode, int time)
    {
        var (token, user, game) = await Played(11, 0);
        var before = Balance(user);
        // The mismatched record is still taken with code 0; the refusal appears at the claim.
        Assert.Equal(0, (int)(await Upload(token, game, Record(game + gameShift, roomId, recordSeed, mode, time)))["code"]!);

        Assert.Equal(ApiCodes.NotAllowed, (int)(await Claim(token, game))["code"]!);
        // Null means that no replayed score exists: the fields were compared and the record was
        // not played. Since the true score is also 0, only the fields could cause the refusal.
        Assert.Equal((ReplayChecks.Foreign, (int?)null), standIn.Services.Replays.StateOf(game));
        Assert.Equal(before, Balance(user));
    }

    [Fact]
    public async Task APrizeWhoseReplayNeverArrivesIsHeldAsUnverified()
    {
        var (token, user, game) = await Played(11, 0);
        var before = Balance(user);
        Assert.Equal(ApiCodes.ResultChecking, (int)(await Claim(token, game))["code"]!);

        // One second past the ReplayDueSeconds of 600. The same claim that was answered with
        // ResultChecking now gets a final refusal.
        clock.Advance(TimeSpan.FromSeconds(601));
        var late = await Claim(token, game);
        Assert.Equal(ApiCodes.NotAllowed, (int)late["code"]!);
        Assert.Equal("This game's result could not be verified.", (string)late["errors"]![0]!);
        Assert.Equal(ReplayChecks.Unverified, standIn.Services.Replays.StateOf(game).State);
        // After the deadline even a matching record is refused, so the prize cannot be rescued by
        // uploading late.
        Assert.Equal(ApiCodes.NotAllowed, (int)(await Upload(token, game, Record(game, 11)))["code"]!);
        Assert.Equal(before, Balance(user));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task ADisputeFoundAfterAPaymentTakesThePrizeBackWithAMoneyRecord()
    {
        // The server made by the constructor is already running, so it is stopped before the field
        // is replaced. DisposeAsync reads the field again at the end and stops the new one.
        await standIn.DisposeAsync();
        standIn = Make(payFirst: true);
        await standIn.InitializeAsync();
        var (token, user, game) = await Played(11, 9_000_000);
        var before = Balance(user);
        Assert.Equal(0, (int)(await Claim(token, game))["code"]!);
        // Paid on the claimed score alone, before a replay has been uploaded.
        Assert.Equal(before.Money + 170, Balance(user).Money);

        var checkedGame = new TaskCompletionSource<int>();
        // Subscribed before the upload, so the check cannot finish unseen. The filter ignores
        // other games, and TrySetResult tolerates a repeated event where SetResult would throw.
        standIn.Services.Replays.Checked += (id, state) => { if (id == game) checkedGame.TrySetResult(state); };
        Assert.Equal(0, (int)(await Upload(token, game, Record(game, 11)))["code"]!);
        // Nothing claims after this upload, so the test waits for the event itself; the limit of
        // 120 seconds turns a check that never ends into a failure.
        Assert.Equal(ReplayChecks.Disputed, await checkedGame.Task.WaitAsync(TimeSpan.FromSeconds(120)));

        Assert.Equal(before, Balance(user));
        var taken = standIn.Services.Database.OpenAndScalar(
            $"SELECT SUM(amount) FROM money_records WHERE player_id = {user} AND method = {MoneyMethod.PrizeTakenBack}");
        // The amounts taken back are stored as negative numbers. The scalar arrives as an object
        // holding a 64-bit integer, so the expected value needs its L suffix.
        Assert.Equal(-172L, taken);
    }
}
