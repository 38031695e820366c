/*
 * Calls endpoints with a fresh guest or with no login and checks the replies that a new player
 * would get. Calls to "/api" paths go through the signing helpers of StandIn, with a token from
 * Guest where a login is needed. The address echo is the exception: it is fetched with the bare
 * HTTP client and answers plain JSON without an envelope.
 */
using System.Text.Json.Nodes;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed class StartUpEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// Can be shared between tests because Signed copies the fields before it writes the current
    /// time over this timestamp.
    /// </summary>
    private static readonly Dictionary<string, string> stamp = new() { ["timestamp"] = "1700000000" };
    private readonly StandIn standIn = new();

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    [Fact]
    public async Task TheConsentRegionCheckNeedsNoLoginAndSaysOutsideEurope()
    {
        var reply = await standIn.Post("/api/white_list/check_europe_country", stamp);
        Assert.Equal(0, (int)reply["code"]!);
        Assert.Equal(0, (int)reply["data"]!["is_europe"]!);
    }

    [Theory]
    [InlineData("POST", "/api/league_rank/history")]
    [InlineData("GET", "/api/game/incomplete_history")]
    [InlineData("GET", "/api/game/complete_history")]
    public async Task TheListsAreEmptyAndNeedALogin(string method, string path)
    {
        // Without a token first: the refusal must come from the missing login, as the same path
        // succeeds below once a token is sent.
        var refused = method == "POST" ? await standIn.Post(path, stamp) : await standIn.Get(path, stamp);
        Assert.NotEqual(0, (int)refused["code"]!);

        string token = (string)(await standIn.Guest())["authorization"]!;
        var reply = method == "POST" ? await standIn.Post(path, stamp, token) : await standIn.Get(path, stamp, token);
        Assert.Equal(0, (int)reply["code"]!);
        // The guest was created a moment ago and has played nothing, so an empty array is
        // expected, not null.
        Assert.Empty(reply["data"]!.AsArray());
    }

    [Fact]
    public async Task TheCashTowerHasThreeStepsInEachColumnAndAPack()
    {
        string token = (string)(await standIn.Guest())["authorization"]!;
        var tower = (await standIn.Post("/api/daily_cash_tower/list", stamp, token))["data"]!.AsObject();

        Assert.NotEqual(0, (int)tower["charge_id"]!);
        Assert.Equal(3, tower["config"]!["free"]!.AsArray().Count);
        Assert.Equal(3, tower["config"]!["vip"]!.AsArray().Count);
        // A new guest has claimed nothing, so the free steps all start unclaimed.
        Assert.All(tower["config"]!["free"]!.AsArray(), step => Assert.Equal(0, (int)step!["is_claim"]!));
    }

    [Fact]
    public async Task TheIpEchoAnswersTheCallersAddress()
    {
        var reply = JsonNode.Parse(await standIn.Http.GetStringAsync(standIn.BaseUrl + "/ip?format=json"))!;
        Assert.Equal("127.0.0.1", (string)reply["ip"]!);
    }
}
