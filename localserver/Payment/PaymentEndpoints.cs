/*
 * Serves the payment service's HTTP side: two signed POST calls that return JSON envelopes and two
 * key-checked GET pages that return HTML. Pay records one payment for an order in progress, picks
 * its road and either settles the order at once or leaves it in progress. An order left open is
 * settled later by FillInfo, by FinishPage, or by PaymentProgress as the game API handles queries
 * and page commits. The payment, with its road, key and error, lives in services.Payments, while
 * the order's status lives in services.Deposits, so a step changes one or both and then reports
 * the outcome.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace LocalServer.Payment;

/// <summary>The payment service stand-in under "/pay": it checks every request's signature, takes card data (keeping only a token and the
/// last four digits), walks each payment along the road its card chose, and serves the payment pages.</summary>
/// <remarks>Envelope: {"status": non-zero success, "data": the step, "error": {"error_msg", "error_code"}}. Log lines name paths and order
/// ids only.</remarks>
internal static class PaymentEndpoints
{
    /// <summary>Prefix of the payment service.</summary>
    public const string Prefix = "/pay";

    /// <summary>Path of the payment of an order.</summary>
    public const string PayPath = "/api/v1/payments/pay";

    /// <summary>Path of the fill-in of asked fields.</summary>
    public const string FillInfoPath = "/api/v1/payments/fill_info";

    /// <summary>
    /// These codes go out as error_code in an envelope whose status is 0, and the log line carries
    /// them in place of the message.
    /// </summary>
    private const int badSignatureCode = 4001;
    private const int badOrderCode = 4002;
    private const int badCardCode = 4003;
    private const int refusedCode = 4005;
    private const int badFieldsCode = 4006;

    /// <summary>Name of the card payment method.</summary>
    public const string CreditCard = "credit_card";

    /// <summary>Maps the payment service's paths.</summary>
    internal static IEndpointRouteBuilder MapPayment(this IEndpointRouteBuilder routes)
    {
        // PayBase builds outgoing page addresses from the same Prefix, so the links handed to the
        // client lead back to this group.
        var pay = routes.MapGroup(Prefix);
        pay.MapPost(PayPath, Pay);
        pay.MapPost(FillInfoPath, FillInfo);
        pay.MapGet(ChargeResults.PagePath + "{orderNo}", Page);
        pay.MapGet(ChargeResults.PagePath + "{orderNo}/finish", FinishPage);
        return routes;
    }

    /// <summary>The payment service's base address as this request reached it.</summary>
    internal static string PayBase(HttpRequest request) => request.Scheme + "://" + request.Host + Prefix;

    // Pays an order: PayPal takes the page; a card is checked, tokenised and takes the road of its last digit.
    private static async Task<IResult> Pay(HttpContext context, StandInServices services, ILoggerFactory logs)
    {
        var log = logs.CreateLogger(typeof(PaymentEndpoints));
        // The signature is checked before any field is used, so nothing is looked up or stored for
        // a request that fails it.
        var form = await SignedForm(context, services);
        if (form is null) return Refusal(log, PayPath, badSignatureCode, "The request signature is wrong.");
        var store = services.Payments;
        var order = services.Deposits.Find(Field(form, "app_order_id"));
        // An order takes a single payment: once one is recorded, a repeated call is refused even
        // while the order is still in progress. AddPayment depends on this too, as it reads its
        // new row back by the order id.
        if (order is null || order.Status != ChargeOrder.InProgress || store.PaymentOf(order.OrderId) is not null)
        {
            return Refusal(log, PayPath, badOrderCode, "This order cannot be paid.");
        }

        // These defaults serve each method other than the card: no token, no digits and the page
        // road.
        string? token = null;
        string lastFour = "";
        var road = PaymentRoad.Page;
        if (order.Method == CreditCard)
        {
            string number = Field(form, "card_number");
            if (!CardIsWellFormed(number, Field(form, "cvc"), Field(form, "year"), Field(form, "month")))
            {
                // The payment is recorded even for a malformed card, because the error text needs
                // a payment row to sit on. The order ends as failed, so another try needs a new
                // order. No card token is made here.
                var refused = store.AddPayment(order.OrderId, order.PlayerId, null, PaymentRoad.Refused);
                Fail(services, refused, "Please check your card and try again.", 3);
                return Refusal(log, PayPath, badCardCode, "The card details are not valid.");
            }
            // A number ending in 4242 takes the Page road by its last digit, 2, and is stored as
            // "4242" beside a random token. The full number goes no further than this block.
            road = PaymentRoads.ForCard(number);
            lastFour = number[^4..];
            token = store.AddCard(order.PlayerId, lastFour);
        }
        // Recorded before the switch because each case needs the payment's order number for its
        // step, its page address or its error.
        var payment = store.AddPayment(order.OrderId, order.PlayerId, token, road);
        log.LogInformation("payment {OrderNo} of order {OrderId}: {Road}", payment.OrderNo, order.OrderId, road);

        switch (road)
        {
            case PaymentRoad.Instant:
                services.Deposits.Complete(order.OrderId);
                return Success(ChargeResults.Step("complete", ChargeOrder.Succeeded, payment));
            // The order stays open here. Secure is completed by PaymentProgress.OnQuery at the
            // third query, and Billing waits for FillInfo.
            case PaymentRoad.Secure or PaymentRoad.Billing:
                return Success(ChargeResults.Step("complete", ChargeOrder.InProgress, payment));
            case PaymentRoad.Page or PaymentRoad.Browser:
                return Success(ChargeResults.PageStep(payment, PayBase(context.Request), road == PaymentRoad.Browser,
                    services.Options.PayAppSecret));
            // A declined card is still a successful envelope whose step has the failed status,
            // whereas the Refused road below answers with an envelope of status 0. Both fail the
            // order.
            case PaymentRoad.Declined:
                Fail(services, payment, "Your card was declined. Please use another card.", 4);
                return Success(ChargeResults.Step("complete", ChargeOrder.Failed, payment));
            case PaymentRoad.Refused:
                Fail(services, payment, "Please check your card and try again.", 3);
                return Refusal(log, PayPath, refusedCode, "This card is not supported.");
            case PaymentRoad.NewOrder:
                // The first such order finds no earlier payment by this player with the same last
                // four digits and error handle 5, so it fails with 5. The next order finds that
                // row and is paid. The 5 passed to Fail must stay equal to the one in
                // AskedForNewOrder's SQL.
                if (store.AskedForNewOrder(order.PlayerId, lastFour, payment.OrderNo))
                {
                    services.Deposits.Complete(order.OrderId);
                    return Success(ChargeResults.Step("complete", ChargeOrder.Succeeded, payment));
                }
                Fail(services, payment, "Your bank asked for a new payment; it is being made again.", 5);
                return Success(ChargeResults.Step("complete", ChargeOrder.Failed, payment));
            // OtherMethod is the road that lands here.
            default:
                Fail(services, payment, "This card cannot pay this order. Please choose another way to pay.", 1);
                return Success(ChargeResults.Step("complete", ChargeOrder.Failed, payment));
        }
    }

    // The billing page's fields: digits of a phone number and a postal code pay the order.
    private static async Task<IResult> FillInfo(HttpContext context, StandInServices services, ILoggerFactory logs)
    {
        var log = logs.CreateLogger(typeof(PaymentEndpoints));
        var form = await SignedForm(context, services);
        if (form is null) return Refusal(log, FillInfoPath, badSignatureCode, "The request signature is wrong.");
        // The client sends the payment's own order number here, not the game API's order id that
        // Pay takes, so the order is reached through the payment.
        var payment = services.Payments.FindPayment(Field(form, "order_no"));
        var order = payment is null ? null : services.Deposits.Find(payment.AppOrderId);
        if (payment is null || order is null || order.Status != ChargeOrder.InProgress || payment.Road != PaymentRoad.Billing)
        {
            return Refusal(log, FillInfoPath, badOrderCode, "This order asks for no details.");
        }
        if (!Digits(Field(form, "phone"), 6, 15) || !Digits(Field(form, "zip_code"), 3, 10))
        {
            return Refusal(log, FillInfoPath, badFieldsCode, "Please check the phone number and postal code.");
        }
        // Leaving the Billing road means a repeated call no longer passes the check above. The
        // payment variable keeps its old road, which does no harm because Step reads only its
        // order numbers.
        services.Payments.SetRoad(payment.OrderNo, PaymentRoad.Instant);
        services.Deposits.Complete(order.OrderId);
        log.LogInformation("payment {OrderNo}: billing details taken", payment.OrderNo);
        return Success(ChargeResults.Step("complete", ChargeOrder.Succeeded, payment));
    }

    /// <summary>Ends a payment's order as failed on the game API, noting the text and the client's follow-up.</summary>
    internal static void Fail(StandInServices services, ServicePayment payment, string error, int errorHandle)
    {
        // The error is written before the order fails, so a query that sees the failed order can
        // already find the text that ChargeResults.Describe adds.
        services.Payments.SetError(payment.OrderNo, error, errorHandle);
        services.Deposits.Fail(payment.AppOrderId);
    }

    private static IResult Page(string orderNo, HttpContext context, StandInServices services)
    {
        var payment = PageOf(orderNo, context, services);
        if (payment is null) return Results.NotFound();
        // The link carries the page key again because FinishPage makes the same check through
        // PageOf. The Close link is this address with "&close=1" added.
        string finish = PayBase(context.Request) + ChargeResults.PagePath + payment.OrderNo + "/finish?key=" + payment.PageKey;
        return Results.Content(ChargeResults.Html("Bubble Arena payment", "Confirm this test payment.", ("Finish", finish),
            ("Close", finish + "&close=1")),
            "text/html; charset=utf-8");
    }

    // The page's own links: Finish pays a page payment in progress, Close fails it.
    private static IResult FinishPage(string orderNo, HttpContext context, StandInServices services)
    {
        var payment = PageOf(orderNo, context, services);
        var order = payment is null ? null : services.Deposits.Find(payment.AppOrderId);
        if (payment is null || order is null) return Results.NotFound();
        bool closed = context.Request.Query["close"] == "1";
        // Only an order in progress is moved, so reloading the link or pressing Close after Finish
        // just shows the outcome already reached.
        if (order.Status == ChargeOrder.InProgress)
        {
            if (closed) Fail(services, payment, "The payment page was closed.", 0);
            else services.Deposits.Complete(payment.AppOrderId);
            // Read again because the status shown below must be the one after the change.
            order = services.Deposits.Find(payment.AppOrderId)!;
        }
        string line = order.Status == ChargeOrder.Succeeded ? "The payment is done." : "The payment was cancelled.";
        return Results.Content(ChargeResults.Html(line, "You can go back to the game now."), "text/html; charset=utf-8");
    }

    // A page payment whose key is the one in the address.
    private static ServicePayment? PageOf(string orderNo, HttpContext context, StandInServices services)
    {
        var payment = services.Payments.FindPayment(orderNo);
        string key = context.Request.Query["key"].ToString();
        // Payments on other roads have a key as well but no page, so both page routes answer 404
        // for them, just as for an unknown number or a wrong key.
        if (payment is null || payment.Road is not (PaymentRoad.Page or PaymentRoad.Browser)) return null;
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(payment.PageKey))
            ? payment : null;
    }

    // The form of a POST when its app key and signature are right; none otherwise (or when a key repeats).
    private static async Task<Dictionary<string, string>?> SignedForm(HttpContext context, StandInServices services)
    {
        // Reading a form from a body of another content type would throw, so such a request is
        // turned into a signature refusal instead.
        if (!context.Request.HasFormContentType) return null;
        var form = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, values) in await context.Request.ReadFormAsync(context.RequestAborted))
        {
            // The signature covers one value per key, so a repeated key leaves no single value to
            // check.
            if (values.Count != 1) return null;
            form[key] = values[0] ?? "";
        }
        return PaymentSignature.Verify(form, services.Options.PayAppKey, services.Options.PayAppSecret) ? form : null;
    }

    /// <summary>
    /// The order matters: Digits must pass before Luhn, which turns characters into numbers without
    /// checking them. The month may be written "1" or "01".
    /// </summary>
    private static bool CardIsWellFormed(string number, string cvc, string year, string month) =>
        Digits(number, 13, 16) && Luhn(number) && Digits(cvc, 3, 3) && Digits(year, 4, 4)
        && int.TryParse(month, out int m) && m is >= 1 and <= 12;

    private static bool Luhn(string number)
    {
        int total = 0;
        for (int i = 0; i < number.Length; i++)
        {
            // Walks from the rightmost digit and doubles every second one, taking 9 off a result
            // above 9, so 7 counts as 14 - 9 = 5. For "18" the sum is 8 + 2 = 10, which divides by
            // 10 and passes.
            int digit = number[number.Length - 1 - i] - '0';
            if (i % 2 == 1) digit = digit * 2 > 9 ? digit * 2 - 9 : digit * 2;
            total += digit;
        }
        return total % 10 == 0;
    }

    /// <summary>
    /// Both bounds are inclusive, and only 0 to 9 count, not the digits of other scripts.
    /// </summary>
    private static bool Digits(string text, int min, int max) => text.Length >= min && text.Length <= max && text.All(char.IsAsciiDigit);

    /// <summary>
    /// A missing field reads as empty text, so a missing card or billing field fails the length
    /// checks instead of throwing.
    /// </summary>
    private static string Field(Dictionary<string, string> form, string key) => form.TryGetValue(key, out string? value) ? value : "";

    /// <summary>
    /// Status 1 says the call was handled, not that the order is paid; that is told by the status
    /// inside the step.
    /// </summary>
    private static IResult Success(JsonObject step) => Envelope(new JsonObject { ["status"] = 1, ["data"] = step });

    /// <summary>
    /// Refusals keep the default HTTP status 200, so the client has to read the envelope's status
    /// to notice them.
    /// </summary>
    private static IResult Refusal(ILogger log, string path, int code, string message)
    {
        log.LogInformation("payment service refused {Path}: code {Code}", path, code);
        return Envelope(new JsonObject { ["status"] = 0, ["error"] = new JsonObject { ["error_msg"] = message, ["error_code"] = code } });
    }

    private static IResult Envelope(JsonObject body) => Results.Text(body.ToJsonString(), "application/json", Encoding.UTF8);
}
