/*
 * Checks request signatures against hashes worked out independently. Parse turns a query text into
 * the argument map, ServerSign signs it with the salt and token, and the result must equal the
 * stored hash. The same vectors are run through the local server's implementation, so client and
 * local server have to agree.
 */
using Client.Server;

namespace Client.Tests.Server;

public sealed class ServerSignTests
{
    /// <summary>
    /// The expected hashes were computed with this exact text, so changing it means recomputing
    /// every vector.
    /// </summary>
    private const string salt = "Q3xTz9LmPw2RbN7vKc4HsY8dJf6GaE1u";

    // Worked out with python's hashlib: sha1(token + "k=v" pairs in code-unit key order joined by "&" + salt), lower-case hex.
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
    /// The first argument only names the row in the test results. The token is part of the hashed
    /// text, so the first two rows share a query but not a hash.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors))]
    public void SignatureMatchesTheIndependentVector(string _, string query, string token, string expected)
    {
        Assert.Equal(expected, ServerSign.GetGenerateSign(Parse(query), salt, token));
    }

    /// <summary>
    /// The hash equals that of the "an empty value" row, so a null value and an existing signature
    /// leave no trace, while the empty name is still signed.
    /// </summary>
    [Fact]
    public void AbsentValuesAndACallersSignatureAreNotSigned()
    {
        var args = Parse("name=&code=7&timestamp=1700000000");
        args["nickname"] = null;
        args["signature"] = "forged";
        Assert.Equal("b9c5adf2ffea411f40dd6df1ad861b7088178a84", ServerSign.GetGenerateSign(args, salt, ""));
    }

    /// <summary>
    /// Pairs left over from the first, longer call would change the second hash. The null token
    /// here must also give the same result as an empty one.
    /// </summary>
    [Fact]
    public void TheSortedScratchIsEmptiedBetweenCalls()
    {
        var first = Parse("udid=device-1&version=12&timestamp=1700000000&req_id=1234567_1_7654321_1700000000");
        ServerSign.GetGenerateSign(first, salt, "tok-abc");
        Assert.Equal("b9c5adf2ffea411f40dd6df1ad861b7088178a84",
            ServerSign.GetGenerateSign(Parse("name=&code=7&timestamp=1700000000"), salt, null));
    }

    [Fact]
    public void TheStandInComputesTheSameSignatures()
    {
        foreach (var row in Vectors)
        {
            var args = Parse((string)row[1]);
            // The null-forgiving mark holds because Parse yields no null values.
            var plain = args.ToDictionary(a => a.Key, a => a.Value!);
            Assert.Equal(ServerSign.GetGenerateSign(args, salt, (string)row[2]),
                LocalServer.Api.ApiSignature.Compute(plain, salt, (string)row[2]));
        }
    }

    /// <summary>
    /// Splits each pair at its first equals sign only, then unescapes the value, so "a b%26c%3Dd"
    /// is signed as "a b&amp;c=d". A repeated key would throw in ToDictionary.
    /// </summary>
    private static Dictionary<string, string?> Parse(string query) =>
        query.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => (string?)Uri.UnescapeDataString(p[1]));
}
