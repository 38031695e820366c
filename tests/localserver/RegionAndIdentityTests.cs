/*
 * Starts a server on a small region configuration written for these tests and checks that its
 * answers follow that configuration. The Fixture's path is handed over in the options, so the
 * Fixture has to outlive the server: xUnit runs DisposeAsync, which stops the server, before
 * Dispose, which releases the Fixture. The expected values in the tests come straight from this
 * JSON, and a change to it has to be matched there. The identity tests also move the ManualClock
 * past the token lifetime set in it.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using LocalServer.Support;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>The region fixture: region checks by country and state, the white list, Europe and the US, the install attribution, and the
/// identity service's stored tokens.</summary>
public sealed class RegionAndIdentityTests : IAsyncLifetime, IDisposable
{
    /// <summary>
    /// Rules are tried from the top, so the Washington rule must stay above the general US one,
    /// which names no states and would otherwise match first. A country without a rule gets the
    /// "otherwise" answer.
    /// </summary>
    private readonly Fixture region = new("""
        {
          "europe": 1, "us": -1, "install": "organic",
          "white_list": { "udids": ["white-device"], "emails": [] },
          "rules": [
            { "country": "US", "states": ["WA"], "pass": 0, "content": "Not in Washington." },
            { "country": "US", "pass": 1, "content": "" }
          ],
          "otherwise": { "pass": 0, "content": "Not here." },
          "identity": "token", "identity_token_minutes": 5
        }
        """);
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));
    private readonly StandIn standIn;

    /// <summary>
    /// Builds new options rather than changing the given ones, so AuthKey has to be carried over
    /// for the server to use the key supplied with them.
    /// </summary>
    public RegionAndIdentityTests() => standIn = new StandIn(o => new LocalServerOptions
    {
        AuthKey = o.AuthKey,
        EnableFaults = true,
        Clock = clock,
        RegionPath = region.Path,
    });

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    public void Dispose() => region.Dispose();

    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    /// <summary>
    /// NV skips the first rule and passes by the second; WA stops at the first; FR and a missing
    /// country match neither. The last row is FR again, and only its listed device turns the 0 into
    /// a 1.
    /// </summary>
    [Theory]
    [InlineData("device-1", "US", "NV", 1, "")]
    [InlineData("device-1", "US", "WA", 0, "Not in Washington.")]
    [InlineData("device-1", "FR", "", 0, "Not here.")]
    [InlineData("device-1", "", "", 0, "Not here.")]
    [InlineData("white-device", "FR", "", 1, "")]
    public async Task ARegionCheckAnswersByTheFirstMatchingRuleAndLetsTheWhiteListThrough(string udid, string country, string state,
        int pass, string content)
    {
        var (token, _) = await standIn.Player(udid);
        var args = new List<(string, string)> { ("type", "1") };
        // An empty country or state is left out of the form, so those rows test an absent argument
        // rather than a blank one.
        if (country.Length > 0) args.Add(("countryCode", country));
        if (state.Length > 0) args.Add(("state", state));

        var reply = Data(await standIn.Call("/api/white_list/check", token, [.. args]));

        Assert.Equal((pass, content), ((int)reply["pass"]!, (string)reply["content"]!));
    }

    /// <summary>
    /// Compares two logins that differ only in device, so the white flag can come only from the
    /// udids list. The install setting must show alike in the login and in the later query.
    /// </summary>
    [Fact]
    public async Task TheLoginTheOrganicQueryAndTheConsentCheckFollowTheFixture()
    {
        var white = await standIn.Guest("white-device");
        var other = await standIn.Guest("device-2");
        var consent = Data(await standIn.Post("/api/white_list/check_europe_country", new()));
        var organic = Data(await standIn.Read("/api/support/organic/get", (string)other["authorization"]!));

        Assert.Equal((1, 0), ((int)white["white"]!, (int)other["white"]!));
        Assert.Equal((1, 1), ((int)other["is_organic"]!, (int)organic["is_organic"]!));
        Assert.Equal(1, (int)consent["is_europe"]!);
        // With "us" set to -1 the reply gives no value for is_us, unlike the 0 or 1 given for a
        // definite answer.
        Assert.Null(consent["is_us"]);
    }

    /// <summary>
    /// Takes one token through its life: an unknown token is refused with "2", the real one is
    /// accepted once with "1", and a second answer gets "2" and does not replace the first.
    /// </summary>
    [Fact]
    public async Task AnIdentityTokenIsStoredHashedAndTakesOneAnswerWhichLaterTokenRequestsGive()
    {
        var (token, _) = await standIn.Player();
        string identity = (string)Data(await standIn.Call("/api/sumsub/get_token", token))["token"]!;

        // Drops the token's first four characters, the length of a prefix such as "idt_", and
        // looks for the rest inside the stored hashes. The row count after it shows that a row
        // does exist, so the 0 here is not just an empty table.
        Assert.Equal(0L,
            standIn.Services.Database.OpenAndScalar($"SELECT COUNT(*) FROM identity_tokens WHERE token_hash LIKE '%{identity[4..]}%'"));
        Assert.Equal(1L, standIn.Services.Database.OpenAndScalar("SELECT COUNT(*) FROM identity_tokens"));
        Assert.Equal("2", await Check("idt_unknown", "1"));
        Assert.Equal("1", await Check(identity, "1"));
        Assert.Equal("2", await Check(identity, "0"));
        // The request that first gave a token now gives the outcome, and it is still the first
        // answer, not the later "0".
        Assert.Equal(IdentityChecks.Passed, (int)Data(await standIn.Call("/api/sumsub/get_token", token))["pass"]!);
    }

    [Fact]
    public async Task AnExpiredIdentityTokenIsNotGoodAnyMore()
    {
        var (token, _) = await standIn.Player();
        string identity = (string)Data(await standIn.Call("/api/sumsub/get_token", token))["token"]!;

        // Six minutes is past the five set in the configuration, so even a good answer is refused,
        // but a further token can still be requested.
        clock.Advance(TimeSpan.FromMinutes(6));

        Assert.Equal("2", await Check(identity, "1"));
        Assert.NotNull(Data(await standIn.Call("/api/sumsub/get_token", token))["token"]);
    }

    /// <summary>
    /// Posts plain JSON with no player token. The property name outcome is taken from the
    /// parameter's name, so renaming the parameter would change the request body.
    /// </summary>
    private async Task<string> Check(string identity, string outcome)
    {
        using var response =
            await standIn.Http.PostAsJsonAsync(standIn.BaseUrl + IdentityChecks.CheckPath, new { token = identity, outcome });
        // A refused identity token still comes with a successful HTTP status; the verdict is in
        // the answer field.
        response.EnsureSuccessStatusCode();
        return (string)(await response.Content.ReadFromJsonAsync<JsonObject>())!["answer"]!;
    }
}
