/*
 * Drives a deposit from order to credit over HTTP, against a local server that xUnit makes anew
 * for each test, since it builds a new class instance every time. The game API creates and queries
 * orders under the guest token taken at start-up, while the payment endpoints take form posts
 * signed with a shared key and secret. A typical test calls Order, builds a form with Card, sends
 * it through Pay, then reads the outcome with Query or with Stored, which looks straight into the
 * server's services. The order of queries matters, because a query can itself move a payment on.
 */
using System.Text.Json.Nodes;
using LocalServer.Payment;
using LocalServer.Tests.Support;
using Microsoft.Data.Sqlite;

namespace LocalServer.Tests;

/// <summary>The payment service stand-in beside the game API's deposit paths: signatures, the road of each test card, the credit, and what
/// is stored of a card.</summary>
public sealed class PaymentEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// The same key and secret go into the server's options below and into the signatures made
    /// here, so both sides have to change together.
    /// </summary>
    private const string payKey = "Ak3Lm8Qp2Xr7Tn4W";
    private const string paySecret = "Sg4Kp9Wd2Lx7Qm1Rz6Tn3Vb8Hc5Jf0Ya";
    private const string checkKey = "0123456789abcdef0123456789abcdef01234567";
    /// <summary>
    /// The pack and its amount belong together: paying for this pack raises the player's Money by
    /// 1000, which the credit test adds to the earlier balance.
    /// </summary>
    private const int packId = 10002;
    private const int packAmount = 1000;
    /// <summary>
    /// The delegate builds a new options object, so a base value reaches the server only if it is
    /// copied here, as AuthKey and Clock are. An option left out keeps the default of
    /// LocalServerOptions.
    /// </summary>
    private readonly StandIn standIn = new(o => new LocalServerOptions
    {
        AuthKey = o.AuthKey,
        EnableFaults = true,
        PayAppKey = payKey,
        PayAppSecret = paySecret,
        Clock = o.Clock,
    });
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body, so the helpers can rely
    /// on a logged-in guest.
    /// </summary>
    private string token = "";
    private long playerId;

    public async Task InitializeAsync()
    {
        await standIn.InitializeAsync();
        var login = await standIn.Guest();
        token = (string)login["authorization"]!;
        playerId = (long)login["user_id"]!;
    }

    public Task DisposeAsync() => standIn.DisposeAsync();

    // The same vector the client's test computes with Python: the two ends sign alike.
    [Fact]
    public void SignatureMatchesTheIndependentVector()
    {
        // The input mixes upper and lower case names, holds a value with a space and already
        // carries a signature entry. A change in how Compute orders, encodes or skips fields can
        // therefore show up as another digest.
        var fields = new Dictionary<string, string>
        {
            ["Amount"] = "999",
            ["app_order_id"] = "AO-1",
            ["card_number"] = "4242424242424242",
            ["name"] = "Jo Ann",
            ["app_key"] = payKey,
            ["nonce"] = "123456",
            ["timestamp"] = "1700000000",
            ["signature"] = "ignored",
        };
        Assert.Equal("0e301fca68b442d7abeab53cc118c102", PaymentSignature.Compute(fields, paySecret));
    }

    [Theory]
    [InlineData("no signature")]
    [InlineData("a wrong signature")]
    [InlineData("another app key")]
    public async Task AnUnsignedPaymentIsRefusedAndChangesNothing(string how)
    {
        // The form goes out through Send rather than Pay, because Pay would put in the right app
        // key and a matching signature. The nonce and timestamp are set before signing, as they
        // are part of what is signed.
        var order = await Order("credit_card");
        var fields = Card(order, "4242424242424010");
        fields["app_key"] = how == "another app key" ? "Zz8Wh3Hq1Yb0Si2U" : payKey;
        fields["nonce"] = "123456";
        fields["timestamp"] = "1700000000";
        // The wrong signature is 32 characters long like a real digest, so it differs in value and
        // not in shape. With another app key the signature is computed correctly over that key,
        // which leaves the key as the one thing wrong.
        if (how != "no signature") fields["signature"] = how == "a wrong signature" ? new string('0', 32)
            : PaymentSignature.Compute(fields, paySecret);

        var reply = await Send(PaymentEndpoints.PayPath, fields);

        Assert.Equal(0, (int)reply["status"]!);
        Assert.Equal("The request signature is wrong.", (string)reply["error"]!["error_msg"]!);
        Assert.Null(standIn.Services.Payments.PaymentOf((string)order["app_order_id"]!));
        Assert.Equal(LocalServer.Storage.ChargeOrder.InProgress, (int)(await Query(order))["status"]!);
    }

    /// <summary>
    /// The columns are the card, the step in the reply, the status in the reply, the status stored
    /// for the order and the stored follow-up. Status 1 is still open, 2 has failed and 3 is paid.
    /// The card ending in 4044, for example, gets a normal reply with status 2, and its order is
    /// stored as 2 with follow-up 4. A null reply status marks a card whose payment is answered
    /// with an error.
    /// </summary>
    public static TheoryData<string, string, int?, int, int> Roads() => new()
    {
        { "4242424242424010", "complete", 3, 3, 0 },
        { "4242424242424069", "complete", 3, 3, 0 },
        { "4242424242424051", "complete", 1, 1, 0 },
        { "4242424242424002", "webview", 1, 1, 0 },
        { "4242424242424093", "complete", 1, 1, 0 },
        { "4242424242424044", "complete", 2, 2, 4 },
        { "4242424242424085", "refused", null, 2, 3 },
        { "4242424242424036", "complete", 2, 2, 5 },
        { "4242424242424077", "complete", 2, 2, 1 },
        { "4242424242424028", "webview", 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public async Task EachTestCardTakesItsRoad(string card, string step, int? stepStatus, int orderStatus, int errorHandle)
    {
        var order = await Order("credit_card");
        var reply = await Pay(Card(order, card));

        // For the null row the reply has status 0, and the step "refused" in the table is just a
        // label that is not compared.
        if (stepStatus is null)
        {
            Assert.Equal(0, (int)reply["status"]!);
        }
        else
        {
            Assert.Equal(1, (int)reply["status"]!);
            Assert.Equal(step, (string)reply["data"]!["step"]!);
            Assert.Equal(stepStatus, (int)reply["data"]!["status"]!);
        }
        // Two cards lead to a web page: the one ending in 4002 expects open_safari 0, the one
        // ending in 4028 expects 1.
        if (step == "webview") Assert.Equal(card.EndsWith('8') ? 1 : 0, (int)reply["data"]!["open_safari"]!);
        // The stored state is read from the services and not through Query, which could advance
        // the payment before it is checked.
        Assert.Equal((orderStatus, errorHandle), Stored(order));
        // The last four digits are kept on every road in the table, even where the payment fails,
        // unlike a malformed card, which leaves nothing.
        Assert.Equal(card[^4..], Assert.Single(standIn.Services.Payments.CardsOf(playerId)));
        // In the table just the card ending in 4093 matches. Its order waits for a form, and the
        // query names the fields in the order the form expects them.
        if (card.EndsWith('3'))
        {
            var query = await Query(order);
            Assert.Equal("wait_form", (string)query["step"]!);
            Assert.Equal(["phone", "zip_code"], query["fields"]!.AsArray().Select(f => (string)f!["key"]!));
        }
    }

    [Fact]
    public async Task ABankCheckIsPaidAtItsThirdQueryAndCreditedOnce()
    {
        int before = standIn.Services.Players.Get(playerId)!.Money;
        var order = await Order("credit_card");
        await Pay(Card(order, "4242424242424051"));

        // Each call to Query counts here: the first two find the order open, the third pays it and
        // the fourth finds it already paid. An extra query added above would shift the sequence.
        Assert.Equal(1, (int)(await Query(order))["status"]!);
        Assert.Equal(1, (int)(await Query(order))["status"]!);
        var paid = await Query(order);
        Assert.Equal(3, (int)paid["status"]!);
        Assert.Equal(3, (int)(await Query(order))["status"]!);

        // The balance is read after the fourth query, so a second credit would show as 2000 more
        // instead of 1000. The reply of the paying query has to carry the new balance as well.
        Assert.Equal(before + packAmount, standIn.Services.Players.Get(playerId)!.Money);
        Assert.Equal(before + packAmount, (int)paid["balance"]!["money"]!);
    }

    [Fact]
    public async Task TheBillingPageTakesDigitsOfAPhoneAndAPostalCode()
    {
        var order = await Order("credit_card");
        var step = await Pay(Card(order, "4242424242424093"));
        // The billing form is tied to the payment by the order_no from the payment's reply, not by
        // the ids of the game API's order.
        string orderNo = (string)step["data"]!["order_no"]!;

        // The hyphen makes the phone invalid. The same order_no is accepted right after, so a
        // rejected form must leave the payment open for another try.
        var bad = await Pay(new() { ["order_no"] = orderNo, ["phone"] = "55-5", ["zip_code"] = "94105" }, PaymentEndpoints.FillInfoPath);
        Assert.Equal("Please check the phone number and postal code.", (string)bad["error"]!["error_msg"]!);
        var good =
            await Pay(new() { ["order_no"] = orderNo, ["phone"] = "5551234567", ["zip_code"] = "94105" }, PaymentEndpoints.FillInfoPath);
        Assert.Equal(3, (int)good["data"]!["status"]!);
        Assert.Equal(3, (int)(await Query(order))["status"]!);
    }

    [Theory]
    [InlineData("", 3)]
    [InlineData("&ClickClose=1", 2)]
    [InlineData("https://elsewhere.example/", 2)]
    public async Task APageIsPaidOnlyByACommitOfItsOwnAddress(string end, int status)
    {
        var order = await Order("paypal");
        var step = await Pay(new() { ["app_order_id"] = (string)order["app_order_id"]! });
        string page = (string)step["data"]!["url"]!;
        Assert.Contains("#", (string)step["data"]!["helpers"]![0]!["content"]!, StringComparison.Ordinal);

        // An end that starts with "http" replaces the page's address, while anything else is
        // appended to it. The empty end therefore commits the exact address and is paid with 3,
        // and "&ClickClose=1" makes a different address and ends in 2.
        var committed = await standIn.Post("/api/charge/webview/commit",
            new()
            {
                ["order_id"] = (string)order["order_id"]!,
                ["end_url"] = end.StartsWith("http", StringComparison.Ordinal) ? end : page + end,
                ["ts"] = "1"
            }, token);

        Assert.Equal(status, (int)committed["data"]!["status"]!);
    }

    [Fact]
    public async Task TheBrowserPageNeedsItsKeyAndItsFinishLinkPays()
    {
        var order = await Order("credit_card");
        var step = await Pay(Card(order, "4242424242424028"));
        string page = (string)step["data"]!["url"]!;

        // Cutting at the question mark keeps the page's path and drops its key, so the 404 comes
        // from the key alone.
        using (var wrong = await standIn.Http.GetAsync(page.Split('?')[0] + "?key=0000"))
        {
            Assert.Equal(System.Net.HttpStatusCode.NotFound, wrong.StatusCode);
        }
        string html = await standIn.Http.GetStringAsync(page);
        Assert.Contains("/finish?key=", html, StringComparison.Ordinal);
        // The finish address is built from the page's own, which carries the same key along.
        // Fetching it is enough to pay, and GetStringAsync throws on an error status, so a failed
        // request ends the test here.
        string finish = page.Replace("?key=", "/finish?key=", StringComparison.Ordinal);
        await standIn.Http.GetStringAsync(finish);

        Assert.Equal(3, (int)(await Query(order))["status"]!);
    }

    [Fact]
    public async Task ANewOrderAskedForIsPaidWhenTheSameCardComesAgain()
    {
        var first = await Order("credit_card");
        await Pay(Card(first, "4242424242424036"));
        var second = await Order("credit_card");
        var reply = await Pay(Card(second, "4242424242424036"));

        Assert.Equal(3, (int)reply["data"]!["status"]!);
        // The first order keeps the failure that this card gets in Roads, status 2 with follow-up
        // 5. Paying the second order must not reopen or credit the first.
        Assert.Equal((2, 5), Stored(first));
    }

    /// <summary>
    /// The number ending in 4011 fails the Luhn sum: its first twelve digits give 60 and the rest
    /// 11, and 71 is no multiple of ten, whereas 4010 gives 70. The second row has a cvc of two
    /// digits, and the third has spaces in the number.
    /// </summary>
    [Theory]
    [InlineData("4242424242424011", "123")]
    [InlineData("4242424242424010", "12")]
    [InlineData("4242 4242 4242 4010", "123")]
    public async Task AMalformedCardIsRefusedAndTheOrderOpensTheFormAgain(string card, string cvc)
    {
        var order = await Order("credit_card");
        var fields = Card(order, card);
        fields["cvc"] = cvc;
        var reply = await Pay(fields);

        Assert.Equal("The card details are not valid.", (string)reply["error"]!["error_msg"]!);
        Assert.Equal((2, 3), Stored(order));
        Assert.Empty(standIn.Services.Payments.CardsOf(playerId));
    }

    [Fact]
    public async Task OnlyATokenAndTheLastFourDigitsOfACardAreStored()
    {
        var order = await Order("credit_card");
        var fields = Card(order, "4242424242424010");
        // A cvc unlike the one Card fills in gives the search below a value of its own to look
        // for.
        fields["cvc"] = "987";
        await Pay(fields);

        Assert.Equal(["4010"], standIn.Services.Payments.CardsOf(playerId));
        using var connection = standIn.Services.Database.Open();
        foreach (string table in new[] { "charge_orders", "payments", "payment_cards" })
        {
            foreach (string value in Values(connection, table))
            {
                // The full number and its first twelve digits are searched for inside each value.
                // The cvc and the year are compared with whole values, as such short digit runs
                // may well occur within an id or a time.
                Assert.DoesNotContain("4242424242424010", value, StringComparison.Ordinal);
                Assert.DoesNotContain("424242424242", value, StringComparison.Ordinal);
                Assert.NotEqual("987", value);
                Assert.NotEqual("2030", value);
            }
        }
    }

    [Theory]
    [InlineData("credit_card", 1, "This pack is not offered.")]
    [InlineData("bank", packId, "This payment method is not offered.")]
    public async Task AnOrderNeedsAPackOnSaleAndAMethodOffered(string method, int pack, string error)
    {
        // Posted directly because Order insists on code 0. The game API puts its messages in an
        // errors list, whereas the payment endpoints use error.error_msg.
        var reply = await standIn.Post("/api/charge/create/pay",
            new() { ["name"] = method, ["charge_id"] = pack.ToString(), ["validate_key"] = checkKey, ["ts"] = "1" }, token);
        Assert.NotEqual(0, (int)reply["code"]!);
        Assert.Equal(error, (string)reply["errors"]![0]!);
    }

    [Fact]
    public async Task AnotherPlayerCannotQueryTheOrder()
    {
        var order = await Order("credit_card");
        // The second device gives a different player with a valid token, so the refusal rests on
        // who owns the order and not on a missing login.
        string other = (string)(await standIn.Guest("device-2"))["authorization"]!;
        var reply = await standIn.Get("/api/charge/query", new() { ["order_id"] = (string)order["order_id"]!, ["ts"] = "1" }, other);
        Assert.NotEqual(0, (int)reply["code"]!);
    }

    /// <summary>
    /// Returns the order's data with two ids: order_id for calls to the game API and app_order_id
    /// for the payment form. The url check ties the address handed to the client to the one Send
    /// posts to.
    /// </summary>
    private async Task<JsonObject> Order(string method)
    {
        var reply = await standIn.Post("/api/charge/create/pay",
            new() { ["name"] = method, ["charge_id"] = packId.ToString(), ["validate_key"] = checkKey, ["ts"] = "1" }, token);
        Assert.Equal(0, (int)reply["code"]!);
        var order = reply["data"]!.AsObject();
        Assert.Equal(standIn.BaseUrl + PaymentEndpoints.Prefix + PaymentEndpoints.PayPath, (string)order["url"]!);
        return order;
    }

    // The game API's status of the order and the follow-up its payment asked for.
    private (int Status, int ErrorHandle) Stored(JsonObject order)
    {
        string orderId = (string)order["order_id"]!;
        var stored = standIn.Services.Deposits.Find(orderId)!;
        // A follow-up of 0 stands both for a payment without one and for an order that has no
        // payment yet.
        return (stored.Status, standIn.Services.Payments.PaymentOf(orderId)?.ErrorHandle ?? 0);
    }

    private async Task<JsonObject> Query(JsonObject order)
    {
        var reply = await standIn.Get("/api/charge/query", new() { ["order_id"] = (string)order["order_id"]!, ["ts"] = "1" }, token);
        Assert.Equal(0, (int)reply["code"]!);
        return reply["data"]!.AsObject();
    }

    private static Dictionary<string, string> Card(JsonObject order, string number) => new()
    {
        ["app_order_id"] = (string)order["app_order_id"]!,
        ["card_number"] = number,
        ["cvc"] = "123",
        ["year"] = "2030",
        ["month"] = "07",
        ["email"] = "player@example.com",
    };

    private Task<JsonObject> Pay(Dictionary<string, string> fields, string path = PaymentEndpoints.PayPath)
    {
        // Works on a copy, so the caller's form stays unsigned. The signature is computed last,
        // over the key, nonce and timestamp too; a field added after it would not be covered.
        var signed = new Dictionary<string, string>(fields) { ["app_key"] = payKey, ["nonce"] = "424242", ["timestamp"] = "1700000000" };
        signed["signature"] = PaymentSignature.Compute(signed, paySecret);
        return Send(path, signed);
    }

    private async Task<JsonObject> Send(string path, Dictionary<string, string> fields)
    {
        // Posts the form as given, without signing. A refusal also comes back with HTTP 200, so
        // callers have to look at status in the body.
        using var response =
            await standIn.Http.PostAsync(standIn.BaseUrl + PaymentEndpoints.Prefix + path, new FormUrlEncodedContent(fields));
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    private static List<string> Values(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        // SQL parameters cannot stand for a table name, so it is joined into the text; the caller
        // passes names from a fixed list.
        command.CommandText = "SELECT * FROM " + table;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            for (int i = 0; i < reader.FieldCount; i++)
            {
                if (!reader.IsDBNull(i)) values.Add(Convert.ToString(reader.GetValue(i),
                    System.Globalization.CultureInfo.InvariantCulture) ?? "");
            }
        }
        return values;
    }
}
