/*
 * Tests the signed form posts that TavoAnalytic sends to the collector, both as journaled and as
 * they arrive on the wire. The constructor pins the install id, clock and random source, because
 * all three feed the form and a signature can be compared with a fixed vector only when they are
 * known. Capture runs one post against a loopback collector and returns the received form, while
 * Posts reads the local journal, where the signature is masked. The later tests cover waiting for
 * the install id, retries, and what must stay out of the logs.
 */
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Platform.Support;
using Engine.Storage;

namespace Client.Tests.Platform.Analytics;

/// <summary>The collector client: its signature against vectors computed independently, its envelope, and its posts on the wire.</summary>
public sealed class CollectorTests : PlatformTest
{
    private const string InstallId = "1700000000000-1234567890123456789";

    public CollectorTests()
    {
        // The id is stored before Start, so that attribution picks up this one and does not make
        // its own.
        DeviceStore.SetString(DesktopAttribution.InstallIdKey, InstallId);
        DesktopPlatform.Attribution!.Start();
        SetDeviceTime(1_700_000_000);
        Host.UseRandom(new ScriptedRandom(123456));
    }

    // The expected values were computed outside the code, with python3's hashlib over the sign text built by hand:
    // ordinal keys with app_key last, the collector's escapes, the secret appended, lower-cased, MD5 in upper case.
    [Fact]
    public async Task ABTagSignatureMatchesAnIndependentVector()
    {
        Login();
        // The names carry a space, an ampersand, a slash, a plus and a non-ASCII letter, so the
        // signature matches only if the escaping is right too. The fields travel in the order
        // listed below, which is not the sorted order used for signing.
        var form = await Capture(() => TavoAnalytic._ABTestTag(3, "first deposit", "B & C", "Grüne/Gruppe+1"));
        Assert.Equal(["af_id", "test_no", "test_name", "test_group", "test_group_name", "app_key", "bundle_id", "user_id", "nonce",
            "timestamp", "signature"],
            form.Form.Select(f => f.Key));
        Assert.Equal(InstallId, form["af_id"]);
        Assert.Equal("123456", form["nonce"]);
        Assert.Equal("960E907D607C7CE1E894A9F416182787", form["signature"]);
    }

    [Fact]
    public async Task LoggedOutLoginIsStillSignedAndLeavesAnEmptyDeeplinkOut()
    {
        SetDeviceTime(1_700_000_001);
        // Returns the highest value the range allows, which tests a nonce at its upper end.
        Host.UseRandom(new ScriptedRandom((_, max) => max - 1));
        var form = await Capture(() => TavoAnalytic._UserLogin(null, "7", AppConfig.VersionCode, ""));
        Assert.Null(form["deeplink"]);
        // An empty user id is still sent as a field, unlike the empty deeplink, which is left out
        // altogether.
        Assert.Equal("", form["user_id"]);
        Assert.Equal("8825A5D339E03E5545B5AB62F719E9A5", form["signature"]);
    }

    /// <summary>
    /// Ordinal order goes by character code: '_' comes before 'b', so a_b precedes ab, and capitals
    /// come before small letters, so Zeta precedes alpha. The app_key rule overrides this, and even
    /// zzz sorts ahead of it. Math.Sign is applied because a comparison may return any magnitude.
    /// </summary>
    [Theory]
    [InlineData("app_key", "af_id", 1)]
    [InlineData("zzz", "app_key", -1)]
    [InlineData("app_key", "app_key", 0)]
    [InlineData("test_group", "test_group_name", -1)]
    [InlineData("test_group_name", "test_name", -1)]
    [InlineData("a_b", "ab", -1)]
    [InlineData("Zeta", "alpha", -1)]
    public void KeysSortOrdinallyWithAppKeyLast(string a, string b, int sign)
        => Assert.Equal(sign, Math.Sign(TavoAnalytic._FormKeyCompare(a, b)));

    /// <summary>
    /// Space becomes a plus, so a real plus must become %2B to stay distinct. Hex digits are upper
    /// case, and non-ASCII text is escaped by its UTF-8 bytes, as é gives %C3%A9. The characters
    /// ~*()-_. pass unchanged, which differs from some library encoders, so swapping one in could
    /// change signatures.
    /// </summary>
    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("1+1", "1%2B1")]
    [InlineData("&;:<>=?'/\\!#%+$,{}|^[]@\"`", "%26%3B%3A%3C%3E%3D%3F%27%2F%5C%21%23%25%2B%24%2C%7B%7D%7C%5E%5B%5D%40%22%60")]
    [InlineData("~*()-_.", "~*()-_.")]
    [InlineData("é\n", "%C3%A9%0A")]
    public void SignTextEscapesItsOwnSet(string text, string escaped) => Assert.Equal(escaped, TavoAnalytic._Escape(text));

    [Fact]
    public async Task GameEventCarriesItsContentAsStrings()
    {
        var form = await Capture(() => TavoAnalytic._Game_Event("901", "1", 150f, 1, null));
        // The cost goes in as cents and comes out in whole units with six decimals: 150 becomes
        // "1.500000". The event name is not an argument of the call; _Game_Event supplies it.
        Assert.Equal("{\"event_id\":\"901\",\"event_type\":\"1\",\"event_cost\":\"1.500000\"," +
            "\"event_cost_type\":\"1\",\"event_name\":\"StartGame\"}", form["content"]);
    }

    [Fact]
    public async Task PurchaseWorthWritesSixDecimalsAndReportsToTheSdksOnlyWhileAnalyticsAreOn()
    {
        var form = await Capture(() => TavoAnalytic._PurchaseWorth(2, 9.99f, 4.5f, null, "Pack"));
        // The second argument ends up as worth and the third as revenue, and a null purchase id is
        // sent as an empty string.
        Assert.Equal(("4.500000", "9.990000", "", "Pack"), (form["revenue"], form["worth"], form["purchase_id"], form["purchase_name"]));
        Assert.Empty(DesktopPlatform.AnalyticsJournal.Find(DesktopAttribution.Sdk, "af_purchase"));

        AnalytisUtil.isEnable = true;
        TavoAnalytic._PurchaseWorth(2, 9.99f, 4.5f, "p1", "Pack");
        Assert.Equal("4.500000", Assert.Single(DesktopPlatform.AnalyticsJournal.Find(DesktopAttribution.Sdk, "af_purchase"))["af_revenue"]);
        Assert.Single(DesktopPlatform.AnalyticsJournal.Find(DesktopSocial.Sdk, "purchase"));
        // The transaction id is the purchase id with a suffix, so only its start can be compared.
        Assert.StartsWith("p1_",
            Assert.Single(DesktopPlatform.AnalyticsJournal.Find(DesktopAppAnalytics.Sdk, "purchase"))["transaction_id"]);
    }

    [Fact]
    public void LoginWaitsForTheInstallIdExceptOnATestServer()
    {
        DeviceStore.DeleteKey(DesktopAttribution.InstallIdKey);
        // A new instance that has not been started has no install id to give, which is what holds
        // the login back.
        PlatformSdks.Attribution = new DesktopAttribution(DesktopPlatform.AnalyticsJournal);
        TavoAnalytic._UserLogin("idfa", "7", 12, "spin");
        Assert.Empty(Posts());
        ((DesktopAttribution)PlatformSdks.Attribution).Start();
        StepSeconds(5.1f);
        var form = Assert.Single(Posts());
        // The deeplink is sent as Base64: "spin" becomes c3Bpbg==.
        Assert.Equal("c3Bpbg==", form["deeplink"]);

        DesktopPlatform.CollectorJournal.Clear();
        PlatformSdks.Attribution = new DesktopAttribution(DesktopPlatform.AnalyticsJournal);
        ServerUtil.ServerUrl = AppConfig.TestServerUrl;
        TavoAnalytic._UserLogin("idfa", "7", 12, null);
        // A test server does not wait for attribution: the post leaves at once with "_Test" in
        // place of the install id.
        Assert.Equal("_Test", Assert.Single(Posts())["af_id"]);
    }

    [Trait("Category", "Slow")]
    [Fact]
    public async Task PostsArriveAsFormsAndNoAnswerIsRetriedWithTheSameForm()
    {
        await using var collector = new LoopbackCollector();
        // The collector has an address but is not listening yet, so the first attempt gets no
        // answer. The trailing slash checks that joining the path does not double it.
        AppSettings.Set(PlatformSettings.CollectorUrl, collector.BaseUrl + "/");
        var replies = new List<(bool, string)>();
        TavoAnalytic._GetCountry((ok, text) => replies.Add((ok, text)));
        int retries = TavoAnalytic.noAnswerRetries;
        StepUntil(() => TavoAnalytic.noAnswerRetries > retries, 5);
        await collector.StartAsync();
        StepUntil(() => replies.Count > 0, 20);

        var got = Assert.Single(collector.Requests);
        Assert.Equal(TavoAnalytic.CountryPath, got.PathAndQuery);
        Assert.Equal(CollectorForm.ContentType, got.ContentType);
        // A matching nonce shows that the retry resends the form already built and does not sign a
        // new one.
        Assert.Equal(Posts()[0]["nonce"], got["nonce"]);
        Assert.Equal(["af_id", "app_key", "bundle_id", "user_id", "nonce", "timestamp", "signature"], got.Form.Select(f => f.Key));
        Assert.Equal("Qm9Om5Ne2Gt0Uy0N", got["app_key"]);
        Assert.Equal([(true, "{\"code\":0}")], replies);
    }

    /// <summary>
    /// Any answer ends the exchange, even a failed one; only silence leads to a retry. A 200 with
    /// an empty body counts as failure.
    /// </summary>
    [Theory]
    [InlineData(200, "", false)]
    [InlineData(500, "oops", false)]
    [InlineData(200, "ok", true)]
    public async Task AnAnsweredFailureGoesToTheCompletionOnce(int status, string body, bool ok)
    {
        await using var collector = new LoopbackCollector { Status = status, ReplyBody = body };
        await collector.StartAsync();
        AppSettings.Set(PlatformSettings.CollectorUrl, collector.BaseUrl);
        var replies = new List<(bool Ok, string Text)>();
        TavoAnalytic._Game_Event("1", "2", 100, 2, (o, t) => replies.Add((o, t)));
        StepUntil(() => replies.Count > 0);
        // Leaves time for a retry to show up, so that the single reply and single request below
        // mean something.
        StepSeconds(3.5f);
        Assert.Equal(ok, Assert.Single(replies).Ok);
        if (ok) Assert.Equal(body, replies[0].Text);
        Assert.Single(collector.Requests);
    }

    [Fact]
    public void TheSecretAndTheSignTextAreNeverLoggedOrJournaled()
    {
        Login();
        TavoAnalytic._ABTestTag(1, "n", "g", "gn");
        string secret = AppSettings.Get(PlatformSettings.CollectorSecret);
        string key = AppSettings.Get(PlatformSettings.CollectorAppKey);
        // The secret is compared without regard to case because the sign text is lower-cased
        // before hashing.
        Assert.DoesNotContain(Logs.Messages,
            m => m.Contains(secret, StringComparison.OrdinalIgnoreCase) || m.Contains(key, StringComparison.Ordinal));
        Assert.All(Posts(), p => Assert.DoesNotContain(p.Fields.Values,
            v => v.Contains(key, StringComparison.Ordinal) || v.Contains(secret, StringComparison.Ordinal)));
        Assert.Equal("***", Posts()[0]["signature"]);
    }

    private static List<StandInJournal.Entry> Posts() => DesktopPlatform.CollectorJournal.Entries.ToList();

    // Runs the post against a loopback collector and gives the form as it arrived.
    private async Task<LoopbackCollector.Received> Capture(Action post)
    {
        await using var collector = new LoopbackCollector();
        // The collector must be listening before the post is made, otherwise the first attempt
        // would fail and the test would depend on the retry.
        await collector.StartAsync();
        AppSettings.Set(PlatformSettings.CollectorUrl, collector.BaseUrl);
        post();
        StepUntil(() => collector.Requests.Count > 0);
        return collector.Requests[0];
    }
}
