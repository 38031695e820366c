/*
 * Runs RequestKit against a real loopback server and checks success rules, retries, time-outs,
 * authorization, gzip, typed JSON, textures and logging. A test starts a request with a callback
 * that stores the outcome, then RunUntil steps frames until it arrives, since callbacks and retry
 * timers advance with the frames. Single does this for text replies and also checks that no second
 * callback follows. Server hit counts show how many attempts were made, and the captured Logs show
 * what was reported. The server is shared by the whole class, so tests that count hits use their
 * own paths or query strings.
 */
using System.Diagnostics;
using System.Text;
using Corvan.Net;
using Engine;
using Engine.Timing;
using Framework.Tests.Support;
using Newtonsoft.Json;

namespace Framework.Tests.Net;

public sealed class RequestKitTests : FrameworkTest, IClassFixture<LoopbackServer>
{
    /// <summary>
    /// Upper bound in real seconds for RunUntil, so a lost callback fails the test instead of
    /// hanging it.
    /// </summary>
    private const double limitSeconds = 30;

    private readonly LoopbackServer server;
    /// <summary>
    /// Filled by Record as the callbacks arrive. xUnit creates a new instance per test case, so the
    /// list starts empty.
    /// </summary>
    private readonly List<(bool Ok, string Text)> replies = new();

    public RequestKitTests(LoopbackServer server) => this.server = server;

    private void Record(bool ok, string text) => replies.Add((ok, text));

    // Steps frames (which drain the main-thread queue and run timers) until the condition holds.
    private void RunUntil(Func<bool> condition)
    {
        // Measured with a stopwatch, not game time, so the limit still works when a test sets the
        // time scale to 0.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < limitSeconds, "no answer in time");
            Step();
            // Gives the network and server threads time to work between frames instead of
            // spinning.
            Thread.Sleep(2);
        }
    }

    private (bool Ok, string Text) Single()
    {
        RunUntil(() => replies.Count > 0);
        // A late second callback would show up within a few more frames.
        for (int i = 0; i < 5; i++) { Step(); Thread.Sleep(5); }
        return Assert.Single(replies);
    }

    /// <summary>
    /// 201 and 204 are success codes in HTTP, but the kit treats them as failures. A failure must
    /// bring a non-empty text, so callers have something to show.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(204, false)]
    [InlineData(201, false)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public void OnlyStatus200Succeeds(int status, bool expected)
    {
        new RequestKit("Kit", 0).DoGet(server.Url($"/status/{status}"), Record);

        var (ok, text) = Single();
        Assert.Equal(expected, ok);
        if (!ok) Assert.NotEmpty(text);
    }

    /// <summary>
    /// The retry argument counts the extra attempts: 0 sends one request and 2 sends three.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void FailingServerIsTriedRetryPlusOneTimesThenLoggedOnceAndReportedOnce(int retry, int attempts)
    {
        // The query keeps the two cases apart in the server's hit counts, which outlive a single
        // test.
        string path = $"/status/500?case=retry{retry}";

        new RequestKit("Kit", 0).DoGet(server.Url(path), Record, retry);

        Assert.False(Single().Ok);
        Assert.Equal(attempts, server.Hits(path));
        string error = Assert.Single(Logs.At(LogLevel.Error));
        // The expected URL has no query although the request had one, so the log must leave it
        // out.
        Assert.StartsWith($"[Kit] [Resp] {server.Url("/status/500")}---> 500, ", error);
    }

    [Fact]
    public void RetryAfterADelayRecoversAndReportsOnlyTheSuccess()
    {
        // The first two requests get 503 and the third succeeds. Three retries would allow a
        // fourth attempt, which must not be made.
        string path = "/flaky/2?case=delay";

        new RequestKit("Kit", 0.5f).DoGet(server.Url(path), Record, 3);

        Assert.Equal((true, "recovered"), Single());
        Assert.Equal(3, server.Hits(path));
        // Failed attempts that a later one makes good are not logged as errors.
        Assert.Empty(Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// The two bodies differ in a single header byte, the start of the modification time. When it
    /// is not zero the kit leaves the body compressed and hands over its bytes decoded as UTF-8.
    /// </summary>
    [Theory]
    [InlineData("/gzip/strict", true)]
    [InlineData("/gzip/stamped", false)]
    public void GzipReplyWithTheStrictHeaderIsReturnedInflatedAndAnyOtherAsRawText(string path, bool inflated)
    {
        RequestKit.Default.DoGet(server.Url(path), Record);

        var (ok, text) = Single();
        Assert.True(ok);
        Assert.Equal(inflated ? LoopbackServer.PackedText : Encoding.UTF8.GetString(LoopbackServer.StampedGzip()), text);
    }

    [Theory]
    [InlineData("Bearer abc", "Bearer abc")]
    [InlineData("", "<none>")]
    [InlineData(null, "<none>")]
    public void AuthorizationHeaderIsSentOnlyWhenNotEmpty(string? value, string expected)
    {
        var kit = new RequestKit("Kit", 0);
        kit.SetAuthorization(() => value!);

        kit.DoGet(server.Url("/header/Authorization"), Record);

        Assert.Equal((true, expected), Single());
    }

    [Fact]
    public void GzipIsAlwaysAcceptedAndTheTextFixAppliesToSuccessfulReplies()
    {
        var kit = new RequestKit("Kit", 0);
        // The brackets make it visible in the result that the fix function ran on the reply.
        kit.SetRespTextFix(text => "[" + text + "]");

        kit.DoGet(server.Url("/header/Accept-Encoding"), Record);

        var (ok, text) = Single();
        Assert.True(ok);
        Assert.Contains("gzip", text);
        Assert.StartsWith("[", text);
    }

    [Fact]
    public void FormPostSendsItsFields()
    {
        // The values need escaping: a bare & would start a new field and a bare + would arrive as
        // a space.
        var form = new Dictionary<string, string> { ["name"] = "Zoë & co", ["n"] = "1+1" };

        // The server returns the decoded form as JSON, so this covers both the encoding of the
        // fields and the typed reading of the reply.
        RequestKit.Default.DoPost<Dictionary<string, string>>(server.Url("/form"), form,
            (ok, value) => Record(ok, string.Join(";", value!.Select(p => p.Key + "=" + p.Value))));

        Assert.Equal((true, "name=Zoë & co;n=1+1"), Single());
    }

    [Fact]
    public void TypedReplyIsParsedIntoTheType()
    {
        var results = new List<(bool, Item?)>();

        RequestKit.Default.DoGet<Item>(server.Url("/json"), (ok, item) => results.Add((ok, item)));

        RunUntil(() => results.Count > 0);
        var (success, value) = Assert.Single(results);
        Assert.True(success);
        Assert.Equal((5, "five"), (value!.id, value.name));
    }

    /// <summary>
    /// Failure comes about in two ways: status 200 with a body that doesn't parse, or a bad status
    /// that never gets as far as parsing. Both must end in one callback with a null item and one
    /// error line.
    /// </summary>
    [Theory]
    [InlineData("/badjson", true)]
    [InlineData("/status/500", false)]
    public void TypedReplyThatFailsCallsBackWithFailure(string path, bool parseFailure)
    {
        var results = new List<(bool, Item?)>();

        new RequestKit("Kit", 0).DoGet<Item>(server.Url(path), (ok, item) => results.Add((ok, item)));

        RunUntil(() => results.Count > 0);
        // Extra frames give a wrongly repeated callback the chance to show up before the count is
        // checked.
        for (int i = 0; i < 5; i++) Step();
        Assert.Equal((false, (Item?)null), Assert.Single(results));
        string error = Assert.Single(Logs.At(LogLevel.Error));
        // The doubled brace stands for a single one in an interpolated string. The log names the
        // exception type in place of its message.
        if (parseFailure) Assert.Equal(
            $"[Kit] [DoGet] JsonDeserialze failed: url: {server.Url(path)}, error: JsonReaderException, resp: {{\"id\":", error);
    }

    [Fact]
    public void ParseFailureLogsTheUrlWithoutItsQueryTheErrorTypeAndAShortMaskedCut()
    {
        var results = new List<(bool, Item?)>();
        // Puts private data in both places that could leak: the query string, and the token field
        // of a reply that is cut off after 5000 filler characters.
        string url = server.Url("/reply/token?session=q-91c2&user=7");

        new RequestKit("Kit", 0).DoGet<Item>(url, (ok, item) => results.Add((ok, item)));

        RunUntil(() => results.Count > 0);
        Assert.False(Assert.Single(results).Item1);
        string error = Assert.Single(Logs.At(LogLevel.Error));
        Assert.StartsWith($"[Kit] [DoGet] JsonDeserialze failed: url: {server.Url("/reply/token")}, error: Json", error);
        Assert.Contains("\"token\":\"***\"", error);
        Assert.DoesNotContain("sekret-7f3a", error);
        Assert.DoesNotContain("q-91c2", error);
        // The body alone is over 5000 characters, so this bound proves that the log quotes just a
        // short piece of it.
        Assert.True(error.Length < 400, error);
    }

    public static TheoryData<string, bool> UnparsableReplies()
    {
        // Five broken bodies, each with and without lenient defaults, make ten cases.
        var cases = new TheoryData<string, bool>();
        foreach (string name in new[] { "empty", "blank", "null", "cut", "cutfield" })
        {
            cases.Add(name, false);
            cases.Add(name, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnparsableReplies))]
    public void ReplyThatDoesNotParseWholeIsAFailureWhateverJsonDefaultsAreInstalled(string name, bool lenientDefaults)
    {
        // The defaults are global to the process, so they are put back in the finally block even
        // if an assertion fails. The waiting stays inside the try because the reply is parsed
        // while frames run, and the lenient settings must still be in place then.
        var previous = JsonConvert.DefaultSettings;
        if (lenientDefaults) JsonConvert.DefaultSettings = () => LenientSettings;
        try
        {
            var results = new List<(bool, Item?)>();

            new RequestKit("Kit", 0).DoGet<Item>(server.Url("/reply/" + name), (ok, item) => results.Add((ok, item)));

            RunUntil(() => results.Count > 0);
            Assert.Equal((false, (Item?)null), Assert.Single(results));
            Assert.Single(Logs.At(LogLevel.Error));
        }
        finally
        {
            JsonConvert.DefaultSettings = previous;
        }
    }

    [Fact]
    public void RetryWaitsOnRealTimeSoAFrozenTimeScaleStillRetries()
    {
        // With the scale at 0 game time stands still, so a retry timer that ran on it would never
        // fire and RunUntil would give up.
        GameTime.TimeScale = 0;
        string path = "/flaky/1?case=frozen";

        new RequestKit("Kit", 1f).DoGet(server.Url(path), Record, 2);

        Assert.Equal((true, "recovered"), Single());
        Assert.Equal(2, server.Hits(path));
    }

    // Like the app's own defaults: every read error is logged and skipped.
    private static readonly JsonSerializerSettings LenientSettings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        Error = (_, args) => args.ErrorContext.Handled = true,
    };

    [Fact]
    public void RequestThatRunsPastItsTimeOutFailsInsteadOfWaiting()
    {
        // The server holds the request for 30 seconds, so 0.3 seconds is sure to run out first.
        var kit = new RequestKit("Kit", 0) { TimeoutSeconds = 0.3 };
        Assert.Equal(30, new RequestKit("Kit", 0).TimeoutSeconds);

        kit.DoGet(server.Url("/slow?case=timeout"), Record, 1);

        Assert.Equal((false, Engine.Net.WebRequest.TimeoutError), Single());
        // A time-out counts as a failed attempt like any other: one retry gives two requests, and
        // the callback comes after the second.
        Assert.Equal(2, server.Hits("/slow?case=timeout"));
    }

    [Fact]
    public void UnreachableAddressReportsTheTransportError()
    {
        // Nothing is expected to listen on port 1, so the connection itself fails and there is no
        // HTTP status to report.
        new RequestKit("Kit", 0).DoGet("http://127.0.0.1:1/none", Record, 1);

        var (ok, text) = Single();
        Assert.False(ok);
        Assert.NotEmpty(text);
    }

    /// <summary>
    /// The /text route answers 200, so its download succeeds and the failure comes from decoding
    /// bytes that are no image.
    /// </summary>
    [Theory]
    [InlineData("/png", true)]
    [InlineData("/text", false)]
    public void DownloadedImageBecomesATextureAndOtherBytesFail(string path, bool decoded)
    {
        var results = new List<(bool Ok, Engine.Graphics.Texture? Texture)>();

        new RequestKit("Kit", 0).GetTexture(server.Url(path), (ok, texture) => results.Add((ok, texture)));

        RunUntil(() => results.Count > 0);
        var (success, result) = Assert.Single(results);
        Assert.Equal(decoded, success);
        Assert.Equal(decoded, result is not null);
        // The size must match the 2 x 1 image the server sends, which shows that the bytes were
        // really decoded.
        if (decoded) Assert.Equal((2, 1), (result!.Width, result.Height));
    }

    [Fact]
    public void FailedTextureDownloadReportsOnceWithoutATexture()
    {
        var results = new List<(bool, Engine.Graphics.Texture?)>();

        new RequestKit("Kit", 0).GetTexture(server.Url("/status/404?case=texture"), (ok, texture) => results.Add((ok, texture)), 1);

        RunUntil(() => results.Count > 0);
        // As with text replies, a few more frames would reveal a second callback.
        for (int i = 0; i < 5; i++) Step();
        Assert.Equal((false, (Engine.Graphics.Texture?)null), Assert.Single(results));
        // Texture downloads follow the same retry rule: one retry means two requests.
        Assert.Equal(2, server.Hits("/status/404?case=texture"));
    }

    [Fact]
    public void ErrorLogCarriesTheTagAndPlainLogSaysNothing()
    {
        var kit = new RequestKit("Tagged", 0);

        kit.Log("quiet");
        kit.LogError("loud");

        // Compares the captured lines of all levels, so any output from Log would add an entry and
        // fail the test.
        Assert.Equal(["[Tagged] loud"], Logs.All.Select(l => l.Message));
    }

    /// <summary>
    /// Target type for typed replies; its property names match the JSON keys the server sends.
    /// </summary>
    private sealed class Item
    {
        public int id { get; set; }
        public string name { get; set; } = "";
    }
}
