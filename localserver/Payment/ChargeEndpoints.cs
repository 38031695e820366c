using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Payment;

/// <summary>The game API's deposit paths: the pending withdrawal check, the payment methods, the order, its queries and page commits, and the result confirmation.</summary>
internal static class ChargeEndpoints
{
    /// <summary>Queries of an order in a bank check before it is paid.</summary>
    public const int SecureQueries = 3;

    /// <summary>Queries of a browser payment before the order ends as unfinished.</summary>
    public const int BrowserQueries = 10;

    /// <summary>Queries of an order no payment reached before it ends as failed.</summary>
    public const int UnpaidQueries = 4;

    private static readonly string[] methods = [ChargePacks.PayPal, ChargePacks.CreditCard];

    /// <summary>Maps the deposit paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapCharges(this RouteGroupBuilder api)
    {
        api.MapPost("/support/get_cash_info", CashInfo);
        api.MapPost("/configs/charge_pay_method", PayMethods);
        api.MapPost("/charge/create/pay", CreateOrder);
        api.MapGet("/charge/query", Query);
        api.MapPost("/charge/webview/commit", Commit);
        api.MapPost("/charge/charge_order_confirm", Confirm);
        return api;
    }

    // No withdrawal is pending; both switches are on.
    private static IResult CashInfo(StandInServices services) => Ok(services, new JsonObject
    {
        ["info"] = new JsonObject(),
        ["cancel_switch"] = 1,
        ["charge_switch"] = 1,
    });

    private static IResult PayMethods(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        if (ChargePacks.Find(Int(call.Arg("charge_id"))) is null) return Refuse(services, "This pack is not on sale.");
        return Ok(services, ChargePacks.Methods());
    }

    // An order for a pack and a method; a card order needs its card check key.
    private static IResult CreateOrder(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var pack = ChargePacks.Find(Int(call.Arg("charge_id")));
        string method = call.Arg("name");
        string key = call.Arg("validate_key");
        if (pack is null) return Refuse(services, "This pack is not on sale.");
        if (!methods.Contains(method)) return Refuse(services, "This way to pay is not offered.");
        if (method == ChargePacks.CreditCard && !IsCheckKey(key)) return Refuse(services, "The card check is missing.");
        var order = services.Payments.CreateOrder(call.RequiredPlayer.Id, pack, method, key);
        string dollars = (pack.Amount / 100m).ToString("0.00", CultureInfo.InvariantCulture);
        return Ok(services, new JsonObject
        {
            ["url"] = PaymentEndpoints.PayBase(context.Request) + PaymentEndpoints.PayPath,
            ["name"] = method,
            ["parameters"] = new JsonObject
            {
                ["amount"] = dollars,
                ["currency"] = "USD",
                ["description"] = "Bubble Arena deposit $" + dollars,
                ["notify"] = null,
            },
            ["order_id"] = order.OrderId,
            ["app_order_id"] = order.AppOrderId,
        });
    }

    // The order's result; each query moves a waiting road on: a bank check is paid at its third query, a closed page
    // fails, an unfinished browser page or an order no payment reached ends after a few queries.
    private static IResult Query(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var store = services.Payments;
        var order = OwnOrder(store, call);
        if (order is null) return Refuse(services, "There is no such order.");
        if (order.Status == PaymentStore.InProgress)
        {
            int queries = store.CountQuery(order.OrderId);
            var payment = store.PaymentOf(order.AppOrderId);
            switch (payment is null ? "" : order.Road)
            {
                case "" when queries >= UnpaidQueries:
                    store.Fail(order.OrderId, "The payment did not reach the payment service.", 0);
                    break;
                case nameof(PaymentRoad.Secure) when queries >= SecureQueries:
                    store.Complete(order.OrderId);
                    break;
                case nameof(PaymentRoad.Page):
                    store.Fail(order.OrderId, "The payment page was closed.", 0);
                    break;
                case nameof(PaymentRoad.Browser) when queries >= BrowserQueries:
                    store.Fail(order.OrderId, "The payment page was not finished.", 0);
                    break;
            }
        }
        return Ok(services, ResultOf(services, order.OrderId));
    }

    // The last address of a payment page: the page itself (its Finish) pays the order, a close mark fails it.
    private static IResult Commit(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var store = services.Payments;
        var order = OwnOrder(store, call);
        if (order is null) return Refuse(services, "There is no such order.");
        var payment = store.PaymentOf(order.AppOrderId);
        string end = call.Arg("end_url");
        if (payment is not null && order.Status == PaymentStore.InProgress)
        {
            string page = ChargeResults.PageUrl(payment, PaymentEndpoints.PayBase(context.Request));
            if (end == page) store.Complete(order.OrderId);
            else store.Fail(order.OrderId, end.StartsWith(page, StringComparison.Ordinal) ? "The payment page was closed." : "The payment page did not finish.", 0);
        }
        return Ok(services, ResultOf(services, order.OrderId));
    }

    private static IResult Confirm(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var order = services.Payments.FindOrder(call.Arg("id"));
        if (order is null || order.PlayerId != call.RequiredPlayer.Id) return Refuse(services, "There is no such order.");
        services.Payments.Confirm(order.OrderId);
        return Ok(services, new JsonObject { ["id"] = order.OrderId });
    }

    private static ChargeOrder? OwnOrder(PaymentStore store, ApiCall call)
    {
        var order = store.FindOrder(call.Arg("order_id"));
        return order is not null && order.PlayerId == call.RequiredPlayer.Id ? order : null;
    }

    private static JsonObject ResultOf(StandInServices services, string orderId)
    {
        var order = services.Payments.FindOrder(orderId)!;
        return ChargeResults.Result(order, services.Payments.PaymentOf(order.AppOrderId), services.Players.Get(order.PlayerId));
    }

    private static bool IsCheckKey(string key) => key.Length == 40 && key.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static IResult Ok(StandInServices services, JsonNode data) => Envelope.ToResult(Envelope.Success(data, services.Options.Clock));

    private static IResult Refuse(StandInServices services, string error) =>
        Envelope.ToResult(Envelope.Failure(ApiCodes.BadArguments, error, services.Options.Clock));
}
