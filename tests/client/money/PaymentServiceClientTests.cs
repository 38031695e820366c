/*
 * Runs the payment client against a scripted HTTP service and checks both ends: the form fields
 * the spy received, and the result, toasts and log lines the caller got. Most requests go through
 * Post, which sends, steps the world until the callback has run and returns what Got recorded. The
 * constructor holds the clock and scripts the random source before anything is signed, because
 * time and nonce are part of each signature. InitializeAsync then points the service address at
 * the spy; tests about allowed addresses replace that address with their own.
 */
using System.Security.Cryptography;
using System.Text;
using Client.Money;
using Client.Money.TavoPayCenter;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Util;
using Client.Tests.Money.Support;
using Engine;
using Newtonsoft.Json;

namespace Client.Tests.Money;

/// <summary>The payment service client: its signature against vectors computed independently, the answer decisions, the retry window, the
/// card-number rule, the allowed hosts and the page scripts.</summary>
public sealed class PaymentServiceClientTests : MoneyTest, IAsyncLifetime
{
    /// <summary>
    /// Unix time in seconds. The expected signatures below were computed for this value, so
    /// changing it means computing them again.
    /// </summary>
    private const long fixedTime = 1_700_000_000;
    private readonly PayServiceSpy spy = new();

    public PaymentServiceClientTests()
    {
        // The signatures are checked against fixed times: the date moves only when a request arrives.
        Host.Clock.DateHeld = true;
        SetDeviceTime(fixedTime);
        // Supplies the nonce 123456 that the client adds when the caller passes none.
        Host.UseRandom(new ScriptedRandom(123456));
    }

    public async Task InitializeAsync()
    {
        // The spy has to be running before its address is read and made the payment service
        // address.
        await spy.InitializeAsync();
        PayServiceAt(spy.BaseUrl);
    }

    public async Task DisposeAsync() => await spy.DisposeAsync();

    // Vectors computed with Python's base64 and hashlib from the rule: ordinal key order, Base64(key) Base64(value) "&"
    // per pair, the secret, MD5 in lower-case hex; app key, nonce 123456 and time 1700000000 added, "email" empty.
    [Theory]
    [InlineData(null, "0ec69471cca6f34c68d4baa35166df79")]
    [InlineData("777777", "be19fe79eafca5c2e50c12866054aef6")]
    public void SignatureMatchesAnIndependentVector(string? nonce, string expected)
    {
        // "Amount" starts with a capital so that it sorts before "app_key" only under ordinal
        // order. The empty "email" must be left out of the form altogether, as the list of keys
        // below shows.
        var args = new Dictionary<string, string>
        {
            ["Amount"] = "999",
            ["app_order_id"] = "AO-1",
            ["email"] = "",
            ["card_number"] = "4242424242424242",
            ["name"] = "Jo Ann",
        };
        // A nonce given by the caller must be kept; otherwise the client adds its own.
        if (nonce != null) args["nonce"] = nonce;

        var form = PayServerNetworkUtil.GetSignParam(args);

        Assert.Equal(["Amount", "app_key", "app_order_id", "card_number", "name", "nonce", "timestamp", "signature"],
            form.Select(p => p.Key));
        Assert.Equal(nonce ?? "123456", form.Single(p => p.Key == "nonce").Value);
        Assert.Equal(expected, form[^1].Value);
        Assert.Contains(expected, PayServerNetworkUtil.GetSignUrl(args, "https://pay.example/api"));
    }

    /// <summary>
    /// The signature covers the raw values and encoding comes after it. Signing encoded text such
    /// as "a%20b" in place of "a b" would give a different hash.
    /// </summary>
    [Fact]
    public void SignedGetPercentEncodesKeysAndValuesButSignsTheRawValues()
    {
        var args = new Dictionary<string, string> { ["note"] = "a b&c=d", ["e mail"] = "x+y@z.example" };
        string url = PayServerNetworkUtil.GetSignUrl(args, "https://pay.example/api/v1/x");

        Assert.Contains("note=a%20b%26c%3Dd&", url);
        Assert.Contains("e%20mail=x%2By%40z.example&", url);
        // The parameters are collected a second time and signed here, which matches the address
        // only while both calls see the same nonce and timestamp; the held clock and the scripted
        // random provide that.
        var sorted = PayServerNetworkUtil.GetSortedParam(args);
        Assert.EndsWith("signature=" + PayServerNetworkUtil.Sign(sorted), url);
    }

    /// <summary>
    /// The columns are a label, the scripted answer, whether the call succeeds, the code handed to
    /// the callback, the start of the toast (null for no toast) and the number of requests. A 201
    /// reaches the callback as 200. A 2xx answer can still fail, by its status, its empty body or a
    /// body that does not parse, and keeps code 200 when it does. No row is sent twice: once an
    /// answer has arrived, good or bad, there is no retry.
    /// </summary>
    public static TheoryData<string, PayServiceSpy.Answer, bool, int, string?, int> Answers() => new()
    {
        { "201 with status 1", new(201, """{"status":1,"data":{"step":"complete","status":3}}"""), true, 200, null, 1 },
        { "status 0 with an error", new(200, """{"status":0,"error":{"error_msg":"Card refused","error_code":7}}"""), false, 200,
            "Pay Error:Card refused", 1 },
        { "status 0 without an error", new(200, """{"status":0}"""), false, 200, "Connection Error:", 1 },
        { "a body that parses to nothing", new(200, "null"), false, 200, "Connection Error:", 1 },
        { "a 2xx body that does not parse", new(200, "{\"status\":"), false, 200, "Data Error:", 1 },
        { "a body behind a byte-order mark", new(200, "\uFEFF{\"status\":1,\"data\":{\"step\":\"complete\",\"status\":3}}"), false, 200,
            "Data Error:", 1 },
        { "a null status", new(200, """{"status":null,"data":{"step":"complete","status":3}}"""), false, 200, "Data Error:", 1 },
        { "500 is not retried", new(500, "oops"), false, 500, "Connection Error:", 1 },
        { "an empty 200 body", new(200, ""), false, 200, "Connection Error:", 1 },
        { "a gzip body", new(200, """{"status":1,"data":{"step":"webview","status":1}}""", Gzip: true), true, 200, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnswerIsDecidedInTheFixedOrder(string _, PayServiceSpy.Answer answer, bool ok, int code, string? toast, int requests)
    {
        spy.Script(answer);
        var got = Post(new Dictionary<string, string> { ["app_order_id"] = "AO-1" });

        Assert.Equal((ok, code), (got.Ok, got.Code));
        // The envelope carries data exactly when the call succeeds, so a caller that was told
        // false finds none to use.
        Assert.Equal(ok, got.Envelope?.data is not null);
        if (toast is null) Assert.Empty(Toasts());
        else Assert.StartsWith(toast, Assert.Single(Toasts()));
        Assert.Equal(requests, spy.Requests.Count);
        if (!ok) Assert.Contains(Logs.Messages, l => l.Contains("[BaseRequest] [PayServerUtil]:finished:", StringComparison.Ordinal));
    }

    [Fact]
    public void ABodyThatDoesNotParseIsADataErrorUnderTheAppsLenientJsonDefaults()
    {
        // The JSON defaults are static and shared by the whole process, so they are put back in
        // the finally block even when an assertion fails.
        var previous = Newtonsoft.Json.JsonConvert.DefaultSettings;
        Client.Shell.Config.AppJson.InstallDefaults();
        try
        {
            // The body is cut off after "data":, so parsing has to fail even under the lenient
            // defaults and not yield a half-filled envelope with status 1.
            spy.Script(new PayServiceSpy.Answer(200, "{\"status\":1,\"data\":"));
            var got = Post(new Dictionary<string, string> { ["app_order_id"] = "AO-1" });

            Assert.False(got.Ok);
            Assert.StartsWith("Data Error:", Assert.Single(Toasts()));
        }
        finally
        {
            Newtonsoft.Json.JsonConvert.DefaultSettings = previous;
        }
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void NoAnswerIsRetriedSignedAfreshWhileTheThirtySecondWindowKeepsItsStart()
    {
        // Every attempt is dropped, and each one moves the clock on by 10 s.
        spy.Fallback = new(Drop: true);
        spy.OnRequest = _ => SetDeviceTime(Host.Time.GetUtcNow().AddSeconds(10));

        var got = Post(new Dictionary<string, string> { ["app_order_id"] = "AO-1" });

        Assert.False(got.Ok);
        Assert.Equal(0, got.Code);
        var attempts = spy.Requests;
        // The sends fall at 0, 10 and 20 s. The third one moves the clock to 30 s, which uses up
        // the window, so no fourth follows. If each retry restarted the window, the sending would
        // not end.
        Assert.Equal(3, attempts.Count);
        Assert.Equal(["1700000000", "1700000010", "1700000020"], attempts.Select(a => a["timestamp"]));
        foreach (var attempt in attempts)
        {
            // The signature is computed again from the fields as received, in ordinal key order
            // and without the signature itself, which proves that each retry signed its own
            // timestamp.
            var signed = attempt.Fields.Where(f => f.Key != "signature").OrderBy(f => f.Key, StringComparer.Ordinal);
            Assert.Equal(PayServerNetworkUtil.Sign(signed), attempt["signature"]);
        }
        Assert.Equal(3, attempts.Select(a => a["signature"]).Distinct().Count());
        Assert.StartsWith("Connection Error:", Assert.Single(Toasts()));
    }

    [Theory]
    [InlineData("4242424242424242", "4242424242424242")]
    [InlineData("4242.4242", "4242.4242")]
    [InlineData(null, "4000000000000002")]
    public void CardNumberLeavesInClear(string? held, string sent)
    {
        // An attribute argument must be a constant, so null marks the case where the number is
        // held encrypted and is built here. The client has to decrypt it before sending, while the
        // two clear values, one with a dot in it, go out unchanged.
        held ??= _Utils.PwdEncrypt("4000000000000002")!;
        Post(new Dictionary<string, string> { ["card_number"] = held, ["cvc"] = "123" });

        Assert.Equal(sent, spy.Requests.Single()["card_number"]);
        // && binds tighter than ||, so a log line fails if it holds the number, or if it holds
        // both "123" and "cvc". "123" alone is allowed, since it also occurs in the nonce.
        Assert.DoesNotContain(Logs.Messages,
            l => l.Contains(sent, StringComparison.Ordinal) || l.Contains("123", StringComparison.Ordinal) && l.Contains("cvc"));
    }

    [Theory]
    [InlineData("https://pay.elsewhere.example/api/v1/payments/pay")]
    [InlineData("http://pay.bubblearena.example/api/v1/payments/pay")]
    public void CardDataGoesOnlyToAnAllowedHost(string url)
    {
        // The allowed address is now an https host and no longer the spy, so the first URL fails
        // on its host and the second on its scheme alone.
        PayServiceAt("https://pay.bubblearena.example");
        var got = new Got();
        PayServerNetworkUtil.DoPost<PayResResult>(url, new Dictionary<string, string> { ["card_number"] = "4242424242424242" },
            got.Record, true, true);

        // The world is not stepped before this check: a refused address calls back before DoPost
        // returns, exactly once, and nothing is sent.
        Assert.Equal(1, got.Calls);
        Assert.False(got.Ok);
        Assert.Empty(spy.Requests);
        Assert.Contains(Logs.Messages, l => l.Contains("not an allowed payment address", StringComparison.Ordinal) && !l.Contains("4242"));
    }

    /// <summary>
    /// With an empty list the service address itself is the allowed one; a list that is not empty
    /// replaces it, so the loopback service is then refused. An entry without a scheme means https
    /// on the default port, which is why :444 fails. Host case and an explicit :443 make no
    /// difference. Plain http passes for the loopback addresses here, but not for the public host,
    /// even when it is listed as http.
    /// </summary>
    [Theory]
    // service address, allowed list, address asked, allowed
    [InlineData("https://pay.bubblearena.example", "", "https://pay.bubblearena.example/api/v1/pay", true)]
    [InlineData("https://pay.bubblearena.example", "", "https://pay.bubblearena.example:8443/api/v1/pay", false)]
    [InlineData("https://pay.bubblearena.example", "", "https://PAY.bubblearena.example:443/api/v1/pay", true)]
    [InlineData("http://127.0.0.1:5100", "", "http://127.0.0.1:5100/api/v1/pay", true)]
    [InlineData("http://127.0.0.1:5100", "", "http://127.0.0.1:5101/api/v1/pay", false)]
    [InlineData("http://127.0.0.1:5100", "", "https://127.0.0.1:5100/api/v1/pay", false)]
    [InlineData("http://127.0.0.1:5100", "pay.bubblearena.example", "http://127.0.0.1:5100/api/v1/pay", false)]
    [InlineData("http://127.0.0.1:5100", "pay.bubblearena.example", "https://pay.bubblearena.example/api/v1/pay", true)]
    [InlineData("http://127.0.0.1:5100", "pay.bubblearena.example", "https://pay.bubblearena.example:444/api/v1/pay", false)]
    [InlineData("", "https://pay.bubblearena.example:8443, http://localhost:7000", "https://pay.bubblearena.example:8443/x", true)]
    [InlineData("", "https://pay.bubblearena.example:8443, http://localhost:7000", "http://localhost:7000/x", true)]
    [InlineData("", "https://pay.bubblearena.example:8443, http://localhost:7000", "https://pay.bubblearena.example/x", false)]
    [InlineData("", "http://pay.bubblearena.example", "http://pay.bubblearena.example/x", false)]
    public void APaymentAddressNeedsTheSchemeHostAndPortOfAnAllowedOne(string service, string listed, string url, bool allowed)
    {
        PayServiceAt(service);
        AppSettings.Set(MoneySettings.PayAllowedHosts, listed);
        try
        {
            Assert.Equal(allowed, MoneySettings.IsAllowedPayAddress(url));
        }
        finally
        {
            // The setting is static and would otherwise decide which addresses later tests may
            // use.
            AppSettings.Set(MoneySettings.PayAllowedHosts, "");
        }
    }

    [Fact]
    public void AServiceThatKeepsAskingForTheCardNumberGetsItThreeTimesMoreThenTheOrderIsQueried()
    {
        spy.Fallback = new(200, """{"status":1,"data":{"step":"wait_form","status":1,"order_no":"N1","fields":[{"key":"card_number"}]}}""");
        var queries = new List<string>();
        // Puts a recorder in place of the order query, so the fallback shows up as an order id in
        // the list.
        PaymentUtils.instance.query = (id, _) => queries.Add(id);
        var attempt = new PayServerUtil.RequestInfo(new Res_PayCreate { order_id = "GO1" }, new Cfg_ChargeMethod { name = "credit_card" },
            new Rsp_ChargeConfigBean())
        {
            credit_param = new() { ["card_number"] = "4242424242424242" },
        };

        PayServerUtil.PayCreditCardFillInfo(attempt);
        StepUntil(() => queries.Count > 0);
        // Thirty more frames give a surplus repost or a second query the time to appear before the
        // counts are checked.
        Host.StepFrames(30);

        Assert.Equal(["GO1"], queries);
        // The one stands for the player's own post and the rest for the automatic reposts, which
        // stop at the limit although the service still asks for the number.
        Assert.Equal(1 + PayServerUtil.MaxCardReposts, spy.Requests.Count(r => r.Path == PayServerTools.FillInfoPath));

        // The player's own post starts the count again.
        PayServerUtil.PayCreditCardFillInfo(attempt);
        StepUntil(() => queries.Count > 1);
        Assert.Equal(2 * (1 + PayServerUtil.MaxCardReposts), spy.Requests.Count(r => r.Path == PayServerTools.FillInfoPath));
    }

    [Fact]
    public void ErrorLineQuotesTheBodyMaskedAndTheAddressWithoutItsQuery()
    {
        spy.Script(new PayServiceSpy.Answer(400, """{"card_number":"4242424242424242","token_data":"tok-secret","status":0}"""));
        var got = new Got();
        // On a GET the cvc travels in the address, so the log line must drop the query to keep 987
        // out; the body's card number and token have to be masked instead.
        PayServerNetworkUtil.DoGet<PayResResult>(spy.BaseUrl + "/api/v1/x", new Dictionary<string, string> { ["cvc"] = "987" },
            got.Record, false, false);
        StepUntil(() => got.Calls > 0);

        var line = Assert.Single(Logs.At(LogLevel.Error));
        Assert.Contains(spy.BaseUrl + "/api/v1/x responseCode:400", line);
        Assert.DoesNotContain("4242424242424242", line);
        Assert.DoesNotContain("tok-secret", line);
        Assert.DoesNotContain("987", line);
        Assert.DoesNotContain(AppSecret, line);
    }

    [Fact]
    public void PageScriptsAreDecryptedAndBadEntriesSkipped()
    {
        // The IV is 16 characters because AES-CBC needs one block of 16 bytes. A helper's content
        // is this IV, a "#" and the encrypted script in Base64.
        const string iv = "0123456789abcdef";
        string good = iv + "#" + Encrypt("console.log('paid');", iv);
        // Two of the five helpers are good, each under its own IV. The others have no separator,
        // one separator too many, and a block that was never encrypted with the key; each is
        // skipped without stopping the entries after it.
        var step = new PayResResult
        {
            monitor = new Rsp_PayMonitor(null) { javascript = [new() { ["script"] = "old" }] },
            helpers =
            [
                new() { ["content"] = good, ["name"] = "first" },
                new() { ["content"] = "no separator here" },
                new() { ["content"] = iv + "#a#b" },
                new() { ["content"] = iv + "#" + Convert.ToBase64String(new byte[16]) },
                new() { ["content"] = "fedcba9876543210#" + Encrypt("done();", "fedcba9876543210") },
            ],
        };

        step.SetPayServerJs();

        var scripts = step.monitor.javascript;
        // The decrypted scripts replace the delivered "old" one and keep the order of the helpers.
        // In each entry "script" takes the place of "content", while other keys such as "name"
        // stay.
        Assert.Equal(["console.log('paid');", "done();"], scripts.Select(s => s["script"]));
        Assert.All(scripts, s => Assert.False(s.ContainsKey("content")));
        Assert.Equal("first", scripts[0]["name"]);
        Assert.Contains("\"javascript\"", JsonConvert.SerializeObject(step.monitor));
        Assert.Contains(Logs.Messages, l => l.Contains("does not decrypt", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyHelperListLeavesTheScriptsAsDelivered()
    {
        // No helpers are assigned here, so SetPayServerJs has nothing to put in place of the
        // delivered script and must not clear the list.
        var step = new PayResResult { monitor = new Rsp_PayMonitor(null) { javascript = [new() { ["script"] = "kept" }] } };
        step.SetPayServerJs();
        Assert.Equal("kept", Assert.Single(step.monitor.javascript)["script"]);
    }

    /// <summary>
    /// Mirrors the decryption in SetPayServerJs: the key is the UTF-8 bytes of AppSecret, which
    /// must therefore be 16, 24 or 32 bytes long, with CBC and PKCS7 padding.
    /// </summary>
    private static string Encrypt(string script, string iv)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(AppSecret);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(script), Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7));
    }

    private Got Post(Dictionary<string, string> args)
    {
        var got = new Got();
        PayServerNetworkUtil.DoPost<PayResResult>(spy.BaseUrl + "/api/v1/payments/pay", args, got.Record, isShowLoading: true,
            isShowTip: true);
        StepUntil(() => got.Calls > 0, 20);
        // One more step after the callback gives a second one the chance to arrive, which the
        // count of one would then catch.
        Step();
        Assert.Equal(1, got.Calls);
        return got;
    }

    /// <summary>
    /// Keeps the last callback's values and counts the calls, so a test can tell a callback that
    /// never came from one that reported failure.
    /// </summary>
    private sealed class Got
    {
        public bool Ok;
        public int Code;
        public int Calls;
        public PayServerRespData<PayResResult>? Envelope;

        public void Record(bool ok, int code, PayServerRespData<PayResResult>? envelope)
        {
            Ok = ok;
            Code = code;
            Envelope = envelope;
            Calls++;
        }
    }
}
