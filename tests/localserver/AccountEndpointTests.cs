using LocalServer.Api;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed class AccountEndpointTests : IAsyncLifetime
{
    private const string digest = "739003d10f27f502bbf71c3342d3ce06ad24fd72";
    private readonly StandIn standIn = new();

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    private static Dictionary<string, string> Binding(string email, string password) =>
        new() { ["email"] = email, ["password"] = password, ["new_password"] = "x", ["invite_code"] = "", ["timestamp"] = "1" };

    [Fact]
    public async Task ANewEmailIsBoundToTheGuestWhoThenLogsInWithIt()
    {
        var guest = await standIn.Guest("device-a");
        var bound = await standIn.Post("/api/user/bind_email", Binding("ana@example.com", digest), (string)guest["authorization"]!);

        Assert.Equal(0, (int)bound["code"]!);
        Assert.Equal(1, (int)bound["data"]!["bind"]!);
        var login = await standIn.Post("/api/user/login", new() { ["email"] = "ana@example.com", ["password"] = digest, ["timestamp"] = "2" });
        Assert.Equal(0, (int)login["code"]!);
        Assert.Equal((int)guest["user_id"]!, (int)login["data"]!["user_id"]!);
        Assert.Equal("ana@example.com", (string)login["data"]!["email"]!);
    }

    [Fact]
    public async Task AnEmailWithAnAccountMovesTheGuestOntoItWithItsPasswordOnly()
    {
        var owner = await standIn.Guest("device-a");
        await standIn.Post("/api/user/bind_email", Binding("ana@example.com", digest), (string)owner["authorization"]!);
        string guestToken = (string)(await standIn.Guest("device-b"))["authorization"]!;

        var wrong = await standIn.Post("/api/user/bind_email", Binding("ana@example.com", "0000"), guestToken);
        Assert.Equal(ApiCodes.WrongLogin, (int)wrong["code"]!);

        var moved = await standIn.Post("/api/user/bind_email", Binding("ANA@example.com", digest), guestToken);
        Assert.Equal(0, (int)moved["code"]!);
        Assert.Equal(0, (int)moved["data"]!["bind"]!);
        string token = (string)moved["data"]!["authorization"]!;
        var auto = await standIn.Post("/api/user/auto_login", new() { ["authorization"] = token, ["timestamp"] = "3" }, token);
        Assert.Equal((int)owner["user_id"]!, (int)auto["data"]!["user_id"]!);
    }

    [Theory]
    [InlineData("", digest)]
    [InlineData("ana@example.com", "")]
    public async Task ABindingWithoutEmailOrPasswordIsRefused(string email, string password)
    {
        string token = (string)(await standIn.Guest())["authorization"]!;
        var reply = await standIn.Post("/api/user/bind_email", Binding(email, password), token);
        Assert.Equal(ApiCodes.BadArguments, (int)reply["code"]!);
    }

    [Fact]
    public async Task AnAccountWithAnEmailIsNotBoundToASecondOne()
    {
        string token = (string)(await standIn.Guest())["authorization"]!;
        await standIn.Post("/api/user/bind_email", Binding("ana@example.com", digest), token);
        var again = await standIn.Post("/api/user/bind_email", Binding("bob@example.com", digest), token);
        Assert.Equal(ApiCodes.BadArguments, (int)again["code"]!);
    }

    [Fact]
    public async Task BindingNeedsASessionToken()
    {
        var reply = await standIn.Post("/api/user/bind_email", Binding("ana@example.com", digest));
        Assert.Equal(ApiCodes.TokenRequired, (int)reply["code"]!);
    }
}
