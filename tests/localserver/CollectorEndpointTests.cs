/*
 * Posts analytics forms to the collector routes and checks which ones the server accepts and
 * records. The forms start from one fixed set of fields, whose signature is known beforehand, so
 * the server's signing code is checked against an outside result and not only against itself. The
 * tests then vary the signature or the app key and read both the HTTP status and the stored posts.
 * Each test case gets its own server, so the counts start from nothing.
 */
using System.Net;
using LocalServer.Collector;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed class CollectorEndpointTests : IAsyncLifetime
{
    // Worked out with python's hashlib: the form-escaped sign text, app_key last, the secret appended, lower-cased, MD5 in upper case.
    private const string vectorSignature = "DB10B32E31B9C9FE307D2D93C31B60FD";

    private readonly StandIn standIn = new();

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>
    /// Builds a new dictionary on each call, because the tests add a signature or replace the key
    /// in it. Changing a value here makes the fixed signature wrong.
    /// </summary>
    private static Dictionary<string, string> AbTag() => new()
    {
        ["af_id"] = "af-1",
        ["test_no"] = "3",
        ["test_name"] = "Onboarding",
        ["test_group"] = "B",
        ["test_group_name"] = "Blue Group/1",
        ["app_key"] = StandIn.CollectorAppKey,
        ["bundle_id"] = "com.bubblearena.desktop",
        ["user_id"] = "7",
        ["nonce"] = "123456",
        ["timestamp"] = "1700000000",
    };

    [Fact]
    public void SignatureMatchesTheIndependentVector() =>
        Assert.Equal(vectorSignature, CollectorSignature.Compute(AbTag(), StandIn.CollectorSecret));

    /// <summary>
    /// The second case shows that letter case does not matter; the third differs from the right
    /// signature in its last digit alone.
    /// </summary>
    [Theory]
    [InlineData(vectorSignature, HttpStatusCode.OK, 1)]
    [InlineData("db10b32e31b9c9fe307d2d93c31b60fd", HttpStatusCode.OK, 1)]
    [InlineData("DB10B32E31B9C9FE307D2D93C31B60FE", HttpStatusCode.Forbidden, 0)]
    [InlineData("", HttpStatusCode.Forbidden, 0)]
    public async Task OnlyRightlySignedPostsAreRecorded(string signature, HttpStatusCode status, int recorded)
    {
        var form = AbTag();
        form["signature"] = signature;
        using var response = await standIn.Http.PostAsync(standIn.BaseUrl + "/collector/api/ab_test_tag", new FormUrlEncodedContent(form));

        Assert.Equal(status, response.StatusCode);
        Assert.NotEmpty(await response.Content.ReadAsStringAsync());
        var posts = standIn.Services.Analytics.Posts("ab_test_tag");
        Assert.Equal(recorded, posts.Count);
        // The space and slash travel form-escaped, so this also shows that the stored value is the
        // decoded one.
        if (recorded > 0) Assert.Equal("Blue Group/1", posts[0]["test_group_name"]);
    }

    [Fact]
    public async Task AWrongAppKeyIsRefusedEvenWhenSignedWithIt()
    {
        var form = AbTag();
        form["app_key"] = "SomeOtherAppKey1";
        // Signed after the key is swapped, so the signature fits the form and the app key is the
        // only thing left to refuse.
        form["signature"] = CollectorSignature.Compute(form, StandIn.CollectorSecret);
        using var response = await standIn.Http.PostAsync(standIn.BaseUrl + "/collector/api/login", new FormUrlEncodedContent(form));
        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
    }
}
