/*
 * Sends hand-built signed forms to the server to check how it treats repeated requests, request
 * times and unreadable forms. Match makes a form with a chosen req_id and timestamp, and SendAsIs
 * signs exactly that form, so a test controls what is repeated and what changes. The effect is
 * measured on the player, through the chips spent and the games stored, because a reply alone
 * would not show that a request had acted twice. The clock is never advanced, so times are judged
 * against the constant now.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>Every request acts once: a copy or a resend of a request id gets the first reply without acting again; a time far from the
/// stand-in's clock is refused; a form that cannot be read gets the bad-arguments envelope.</summary>
public sealed class RequestRuleTests : IAsyncLifetime
{
    private const long now = 1_700_000_000;
    private readonly StandIn standIn = StandIn.WithClock(new ManualClock(DateTimeOffset.FromUnixTimeSeconds(now)));

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>
    /// The req_id marks a request as a repeat, while the timestamp may differ between copies. A
    /// test that needs a second action must therefore pass a new req_id.
    /// </summary>
    private static Dictionary<string, string> Match(string reqId, long timestamp) => new()
    {
        ["room_params"] = "{\"id\":1}",
        ["req_id"] = reqId,
        ["timestamp"] = timestamp.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Computes the signature from the same arguments and token that are sent, so a changed
    /// timestamp also gets a new, valid signature, and a refusal is not caused by a mismatch
    /// between them.
    /// </summary>
    private async Task<JsonObject> SendAsIs(string path, Dictionary<string, string> args, string token) =>
        await standIn.Envelope(standIn.Signed(HttpMethod.Post, path, args, token, ApiSignature.Compute(args, StandIn.AuthKey, token)));

    private int Chips(long user) => standIn.Services.Players.Get(user)!.Chips;

    /// <summary>
    /// Counts stored rows, so a request that acted without saying so in its reply is still noticed.
    /// </summary>
    private long Games(long user) => (long)standIn.Services.Database.OpenAndScalar("SELECT COUNT(*) FROM games WHERE player_id = " + user)!;

    /// <summary>
    /// Sends identical forms one after another. The five replies must be the same text, the fee of
    /// 100 chips is taken once, and one game exists.
    /// </summary>
    [Fact]
    public async Task OneSignedFeeTakingFormSentFiveTimesTakesTheFeeOnce()
    {
        var (token, user) = await standIn.Player();
        int before = Chips(user);
        var args = Match("1234567_1_7654321_1700000000", now);
        var replies = new List<string>();
        for (int i = 0; i < 5; i++) replies.Add((await SendAsIs("/api/game/match/begin_v1", args, token)).ToJsonString());

        Assert.Equal(0, (int)JsonNode.Parse(replies[0])!["code"]!);
        Assert.Single(replies.Distinct());
        Assert.Equal(before - 100, Chips(user));
        Assert.Equal(1, Games(user));
    }

    /// <summary>
    /// The second form repeats the req_id three seconds later, so it differs in timestamp and
    /// signature yet gets the first game back. The third differs from the second only in its req_id
    /// and starts a new game, which makes two games for three requests.
    /// </summary>
    [Fact]
    public async Task TheClientsResendWithANewTimestampAndSignatureGetsTheFirstReply()
    {
        var (token, user) = await standIn.Player();
        var first = await SendAsIs("/api/game/match/begin_v1", Match("1234567_2_7654321_1700000000", now), token);
        var resend = await SendAsIs("/api/game/match/begin_v1", Match("1234567_2_7654321_1700000000", now + 3), token);
        var another = await SendAsIs("/api/game/match/begin_v1", Match("1234567_3_7654321_1700000000", now + 3), token);

        Assert.Equal(first["data"]!.ToJsonString(), resend["data"]!.ToJsonString());
        Assert.NotEqual(first["data"]!["info"]!["mine"]!["game_id"]!.ToJsonString(),
            another["data"]!["info"]!["mine"]!["game_id"]!.ToJsonString());
        Assert.Equal(2, Games(user));
    }

    /// <summary>
    /// The copies are in flight together, so the server cannot rely on a finished first reply: the
    /// seven others still have to get that same reply and start no game.
    /// </summary>
    [Fact]
    public async Task ParallelCopiesOfOneRequestActOnce()
    {
        var (token, user) = await standIn.Player();
        var args = Match("1234567_4_7654321_1700000000", now);
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => SendAsIs("/api/game/match/begin_v1", args, token)));

        Assert.Single(replies.Select(r => r.ToJsonString()).Distinct());
        Assert.Equal(1, Games(user));
    }

    /// <summary>
    /// Covers zero, the far future, a negative number, text, an empty value, and the two times just
    /// outside the window: now - 601 and now + 601.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("4102444800")]
    [InlineData("-5")]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("1699999399")]
    [InlineData("1700000601")]
    public async Task ATimeNotNearTheStandInsClockIsRefusedWithTheSignaturesCode(string timestamp)
    {
        var (token, user) = await standIn.Player();
        var args = Match("1234567_5_7654321_1700000000", 0);
        // Set as text after Match, whose parameter is a number and could not carry "abc" or an
        // empty value.
        args["timestamp"] = timestamp;
        var reply = await SendAsIs("/api/game/match/begin_v1", args, token);

        Assert.Equal(ApiCodes.BadSignature, (int)reply["code"]!);
        Assert.Equal("The request's time is not valid.", (string)reply["errors"]![0]!);
        Assert.Equal(0, Games(user));
    }

    /// <summary>
    /// The window includes its ends: 600 seconds either way is taken, while 601 is refused in the
    /// test above.
    /// </summary>
    [Theory]
    [InlineData(-600)]
    [InlineData(600)]
    public async Task ATimeAtTheWindowsEdgeIsTaken(int offset)
    {
        var (token, user) = await standIn.Player();
        var reply = await SendAsIs("/api/game/match/begin_v1", Match("1234567_6_7654321_1700000000", now + offset), token);
        Assert.Equal(0, (int)reply["code"]!);
        Assert.Equal(1, Games(user));
    }

    [Fact]
    public async Task ALoginWithTheDevicesOwnClockIsTaken()
    {
        // The client sets its clock from the login's reply, so the login's own time is the device's.
        var reply = await standIn.Envelope(standIn.Signed(HttpMethod.Post, "/api/user/guest",
            new() { ["udid"] = "device-skewed", ["timestamp"] = "1500000000" }, null,
            ApiSignature.Compute(new Dictionary<string, string> { ["udid"] = "device-skewed", ["timestamp"] = "1500000000" },
                StandIn.AuthKey, null)));
        Assert.Equal(0, (int)reply["code"]!);
    }

    /// <summary>
    /// The forms are wrapped in functions, so the large ones are built only when their case runs.
    /// The second holds 5 &lt;&lt; 20, or 5,242,880, characters, and the third has the keys k0 to
    /// k2999.
    /// </summary>
    public static TheoryData<string, Func<Dictionary<string, string>>> Malformed => new()
    {
        { "a NUL in a value", () => new() { ["room_params"] = "{\"id\":1}\0" } },
        { "a 5 MB value", () => new() { ["room_params"] = new string('x', 5 << 20) } },
        { "3000 keys", () => Enumerable.Range(0, 3000).ToDictionary(i => "k" + i, i => "v") },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task AFormThatCannotBeReadGetsTheBadArgumentsEnvelope(string _, Func<Dictionary<string, string>> fields)
    {
        var (token, user) = await standIn.Player();
        var args = fields();
        // A valid time is added to each form, so the refusal comes from the form's content and not
        // from the time rule.
        args["timestamp"] = now.ToString(CultureInfo.InvariantCulture);
        var reply = await SendAsIs("/api/game/match/begin_v1", args, token);

        Assert.Equal(ApiCodes.BadArguments, (int)reply["code"]!);
        Assert.NotEmpty(reply["errors"]!.AsArray());
        Assert.Equal(0, Games(user));
    }
}
