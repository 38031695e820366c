using LocalServer.Api;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed class SignatureTests : IAsyncLifetime
{
    private readonly StandIn standIn = new();

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    // Signatures worked out with python's hashlib over the same salt: sha1(token + sorted "k=v" joined by "&" + salt).
    public static TheoryData<string, string, string, string> Vectors => new()
    {
        { "guest without a token", "udid=device-1&version=12&timestamp=1700000000&req_id=1234567_1_7654321_1700000000", "",
            "47428e1ece90e0d88b0eb9f7f16a2c5721260f49" },
        { "the same with a token", "udid=device-1&version=12&timestamp=1700000000&req_id=1234567_1_7654321_1700000000", "tok-abc",
            "1d64965bdb72e3ec9c6b8f2c2fe74730ef86ce3c" },
        { "an empty value", "name=&code=7&timestamp=1700000000", "", "b9c5adf2ffea411f40dd6df1ad861b7088178a84" },
        { "mixed-case keys", "countryCode=US&country=CA&charge_id=55&Zeta=z", "tok-abc", "02dea407902c0ebe726f7a77463e9b4065b22470" },
        { "reserved characters in a value", "email=ana@example.com&note=a b%26c%3Dd", "", "cadacfbec2c9bb0d55dc59299b37c8e0421dc717" },
    };

    /// <summary>
    /// The first value of a vector is only a label that names the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors))]
    public void SignatureMatchesTheIndependentVector(string _, string query, string token, string expected)
    {
        Assert.Equal(expected, ApiSignature.Compute(Parse(query), StandIn.AuthKey, token));
    }

    [Theory]
    [MemberData(nameof(Vectors))]
    public async Task StandInAcceptsExactlyTheVectorSignature(string _, string query, string token, string expected)
    {
        var args = Parse(query);
        var accepted = await standIn.Envelope(standIn.Signed(HttpMethod.Post, "/api/user/guest", args, token, expected));
        // Rules out the two signature codes only; the login itself need not succeed with these
        // fields.
        Assert.DoesNotContain((int)accepted["code"]!, new[] { ApiCodes.Unsigned, ApiCodes.BadSignature });

        // Changes one hex digit and keeps the length: 4742... becomes 0742..., and 02de... becomes
        // 12de..., so the result differs from the right signature in either case.
        string altered = (expected[0] == '0' ? "1" : "0") + expected[1..];
        var refused = await standIn.Envelope(standIn.Signed(HttpMethod.Post, "/api/user/guest", args, token, altered));
        Assert.Equal(ApiCodes.BadSignature, (int)refused["code"]!);
        Assert.NotEmpty(refused["errors"]!.AsArray());
    }

    [Theory]
    [InlineData("POST", "/api/user/guest")]
    [InlineData("GET", "/api/configs")]
    public async Task UnsignedAndTamperedRequestsAreRefusedWithACodeAndAText(string method, string path)
    {
        var verb = new HttpMethod(method);
        var args = new Dictionary<string, string> { ["udid"] = "device-9", ["timestamp"] = "1700000000" };
        // Signed puts a signature on whatever it builds, so the body or the address is replaced
        // afterwards with one that lacks the field.
        using var unsigned = standIn.Signed(verb, path, args, null);
        if (method == "POST") unsigned.Content = new FormUrlEncodedContent(args);
        else unsigned.RequestUri = new Uri(standIn.BaseUrl + path + "?udid=device-9&timestamp=1700000000");
        var noSignature = await standIn.Envelope(unsigned);
        Assert.Equal(ApiCodes.Unsigned, (int)noSignature["code"]!);

        // Signed for one device, sent for another.
        string signature = ApiSignature.Compute(args, StandIn.AuthKey, null);
        var other = new Dictionary<string, string>(args) { ["udid"] = "device-10" };
        // Handing over the signature made for device-9 keeps Signed from computing a fitting one
        // for device-10.
        var tampered = await standIn.Envelope(standIn.Signed(verb, path, other, null, signature));
        Assert.Equal(ApiCodes.BadSignature, (int)tampered["code"]!);
        Assert.Equal("The request signature is wrong.", (string)tampered["errors"]![0]!);
    }

    [Fact]
    public async Task TokenPathsRefuseAMissingOrUnknownToken()
    {
        var args = new Dictionary<string, string> { ["timestamp"] = "1700000000" };
        // The request is properly signed without a token, so the refusal comes from the token
        // check and not from the signature.
        var missing = await standIn.Get("/api/user/balance", args);
        Assert.Equal(ApiCodes.TokenRequired, (int)missing["code"]!);

        // Signed with the unknown token itself, so the signature fits and only the token lookup
        // can fail.
        var unknown = await standIn.Get("/api/user/balance", args, "no-such-token");
        Assert.Equal(ApiCodes.TokenExpired, (int)unknown["code"]!);
        Assert.NotEmpty((string)unknown["errors"]![0]!);
    }

    [Fact]
    public async Task SignatureMadeWithAnotherTokenIsRefused()
    {
        // A real token, so the mismatch with the signature is the only thing wrong with the
        // request.
        string token = (string)(await standIn.Guest())["authorization"]!;
        var args = new Dictionary<string, string> { ["timestamp"] = "1700000000" };
        string signedWithout = ApiSignature.Compute(args, StandIn.AuthKey, null);
        var reply = await standIn.Envelope(standIn.Signed(HttpMethod.Get, "/api/user/balance", args, token, signedWithout));
        Assert.Equal(ApiCodes.BadSignature, (int)reply["code"]!);
    }

    /// <summary>
    /// Splits before unescaping, so an escaped &amp; or = stays inside its value: "a b%26c%3Dd"
    /// becomes "a b&amp;c=d". The limit of 2 cuts at the first = only, and "name=" gives an empty
    /// value. A repeated key or a part without = would throw.
    /// </summary>
    private static Dictionary<string, string> Parse(string query) =>
        query.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
}
