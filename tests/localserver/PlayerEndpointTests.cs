/*
 * Checks how players log in, by device, by saved token and by email, and what the balance call
 * returns, over HTTP against a server made anew for each test. Guest hands back the login's data
 * directly, while Get and Post return the whole envelope, whose code is 0 on success. The token
 * from a login then goes into later calls as the header token.
 */
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Storage;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed class PlayerEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// Shared by the tests of this class as a static, so no test may change it.
    /// </summary>
    private static readonly Dictionary<string, string> stamp = new() { ["timestamp"] = "1700000000" };
    private readonly StandIn standIn = new();

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    [Fact]
    public async Task FirstGuestLoginMakesAPlayerWithTheStartingBalance()
    {
        var login = await standIn.Guest("device-a");

        Assert.True((int)login["user_id"]! > 0);
        Assert.Equal(0, (int)login["is_old"]!);
        Assert.False(string.IsNullOrEmpty((string?)login["authorization"]));
        var balance = login["balance"]!;
        Assert.Equal(PlayerStore.StartingChips, (int)balance["chips"]!);
        Assert.Equal(PlayerStore.StartingBonusCents, (int)balance["bonus_money"]!);
        Assert.NotNull(balance["settings"]);
    }

    [Fact]
    public async Task AGuestLoginFromTheSameDeviceIsTheSamePlayerAndReplacesTheToken()
    {
        var first = await standIn.Guest("device-a");
        var second = await standIn.Guest("device-a");
        var other = await standIn.Guest("device-b");

        Assert.Equal((int)first["user_id"]!, (int)second["user_id"]!);
        Assert.Equal(1, (int)second["is_old"]!);
        Assert.NotEqual((int)first["user_id"]!, (int)other["user_id"]!);
        Assert.NotEqual((string)first["authorization"]!, (string)second["authorization"]!);

        // The second login from device-a keeps user_id but issues a new token, which ends the
        // first one: the old token now gets TokenExpired, and the new one still works.
        var old = await standIn.Get("/api/user/balance", stamp, (string)first["authorization"]!);
        Assert.Equal(ApiCodes.TokenExpired, (int)old["code"]!);
        var current = await standIn.Get("/api/user/balance", stamp, (string)second["authorization"]!);
        Assert.Equal(0, (int)current["code"]!);
    }

    [Fact]
    public async Task AutoLoginWithTheSavedTokenGivesTheSamePlayerAndToken()
    {
        var login = await standIn.Guest();
        string token = (string)login["authorization"]!;

        // The token is sent twice, as an argument and as the header token, and the two must match.
        // Unlike a guest login, this one hands the same token back, so a saved token stays usable.
        var auto = await standIn.Post("/api/user/auto_login", new() { ["authorization"] = token, ["timestamp"] = "1700000001" }, token);

        Assert.Equal(0, (int)auto["code"]!);
        Assert.Equal((int)login["user_id"]!, (int)auto["data"]!["user_id"]!);
        Assert.Equal(token, (string)auto["data"]!["authorization"]!);
        Assert.True((long)auto["time"]! > 0);
    }

    [Fact]
    public async Task AutoLoginRefusesATokenArgumentThatIsNotTheHeaderToken()
    {
        string token = (string)(await standIn.Guest())["authorization"]!;
        // The header token is valid here, so the refusal comes from the differing argument alone.
        var reply = await standIn.Post("/api/user/auto_login", new() { ["authorization"] = "another", ["timestamp"] = "1" }, token);
        Assert.Equal(ApiCodes.TokenExpired, (int)reply["code"]!);
    }

    /// <summary>
    /// The rows run against one stored account. Capitals and a trailing space in the email still
    /// match, a wrong digest and an unknown email get the same code, and a blank email counts as a
    /// bad argument.
    /// </summary>
    [Theory]
    [InlineData("ana@example.com", "5baa61e4c9b93f3f0682250b6cf8331b7ee68fd8", 0)]
    [InlineData("ANA@example.com ", "5baa61e4c9b93f3f0682250b6cf8331b7ee68fd8", 0)]
    [InlineData("ana@example.com", "0000000000000000000000000000000000000000", ApiCodes.WrongLogin)]
    [InlineData("bob@example.com", "5baa61e4c9b93f3f0682250b6cf8331b7ee68fd8", ApiCodes.WrongLogin)]
    [InlineData("", "5baa61e4c9b93f3f0682250b6cf8331b7ee68fd8", ApiCodes.BadArguments)]
    public async Task EmailLoginChecksTheStoredDigest(string email, string digest, int code)
    {
        int id = (int)(await standIn.Guest())["user_id"]!;
        // The account is attached to a guest through the store, so the login below has a known
        // player id to return.
        standIn.Services.Players.SetEmailAccount(id, "ana@example.com", "5baa61e4c9b93f3f0682250b6cf8331b7ee68fd8");

        var reply = await standIn.Post("/api/user/login", new() { ["email"] = email, ["password"] = digest, ["timestamp"] = "1" });

        Assert.Equal(code, (int)reply["code"]!);
        if (code == 0) Assert.Equal(id, (int)reply["data"]!["user_id"]!);
        else Assert.NotEmpty((string)reply["errors"]![0]!);
    }

    [Fact]
    public async Task BalanceIsThePlayersOwn()
    {
        string token = (string)(await standIn.Guest())["authorization"]!;
        var reply = await standIn.Get("/api/user/balance", stamp, token);

        Assert.Equal(0, (int)reply["code"]!);
        var data = reply["data"]!.AsObject();
        // Compares the sequence of names, so a field that is added, dropped or moved in the
        // balance fails the test.
        Assert.Equal(["money", "bonus_money", "bonus_frozen", "chips", "tickets", "settings"], data.Select(m => m.Key));
    }

    [Fact]
    public async Task GuestLoginWithoutADeviceIdIsRefused()
    {
        var reply = await standIn.Post("/api/user/guest", new() { ["timestamp"] = "1" });
        Assert.Equal(ApiCodes.BadArguments, (int)reply["code"]!);
        // A refusal still carries an object as data; a null there would fail this check.
        Assert.IsType<JsonObject>(reply["data"]);
    }
}
