/*
 * Serves the game API's deposit calls, each handler reading its arguments through ApiCall, its
 * offers from the fixture and the player's stored state inside a ledger run for that player. A
 * purchase starts in CreateOrder, which stores an order in progress and answers with the payment
 * page's address. The client then calls commit or query, which share Poll: it moves the payment
 * on, reads the order again and reports it through PayResult. Confirm and EntryGame come after
 * that, the latter needing a paid order. The class holds no state, so nothing passes between calls
 * except what the ledger and the payment service keep.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Activities;
using LocalServer.Api;
using LocalServer.Payment;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Money;

/// <summary>Deposits on the game API: the offer block, value card bonuses, order creation, the order's status (commit and query), its
/// confirmation, the payment methods and the game a room-entry deposit buys.</summary>
/// <remarks>The payment itself happens on the payment service (<see cref="PaymentEndpoints"/>), which settles the order through
/// <see cref="Deposits"/>.</remarks>
internal static class ChargeEndpoints
{
    /// <summary>Maps the deposit paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapCharges(this RouteGroupBuilder api)
    {
        // The framework fills each handler's StandInServices parameter from the service container,
        // so that type has to be registered there for these routes to work.
        api.MapPost("/charge/get_charge_activity_group", OfferBlock);
        api.MapPost("/charge/super_value/claim", ValueCardClaim);
        api.MapPost("/charge/create/pay", CreateOrder);
        api.MapPost("/charge/create/apple_pay", ApplePay);
        api.MapPost("/charge/webview/commit", Commit);
        api.MapGet("/charge/query", Query);
        api.MapPost("/charge/charge_order_confirm", Confirm);
        api.MapPost("/configs/charge_pay_method", PayMethods);
        api.MapPost("/charge/charge_success_activity", EntryGame);
        return api;
    }

    /// <summary>
    /// The block is built inside the player's ledger run because it combines the fixture with what
    /// is stored for that player.
    /// </summary>
    private static IResult OfferBlock(HttpContext context, StandInServices services)
    {
        var offers = services.OfferFixture.Model;
        return Reply.Ok(services.Ledger.Run(ApiCall.Of(context).RequiredPlayer.Id, w => OfferRecords.Block(w, offers)), services);
    }

    // Today's bonus of a running card, once a day: 1211 for a card not running, 1210 once claimed.
    private static IResult ValueCardClaim(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var offers = services.OfferFixture.Model;
        // The numbers match Deposits.CardType, 1 for the weekly card and 2 for the monthly one.
        // Settling a card order writes the expiry counter under that same number, so the two must
        // stay in step.
        if (!ActivityEndpoints.TryInt(call.Arg("type"), out int type) || type is not (1 or 2)) return Reply.Refuse(ApiCodes.BadArguments,
            "Which card?", services);
        var card = type == 1 ? offers.SuperValue.Week : offers.SuperValue.Month;
        long id = call.RequiredPlayer.Id;
        JsonObject? cards = null;
        int refusal = services.Ledger.Run(id, w =>
        {
            // A card whose expiry equals the present second still pays. Deposits.WhyNotBuyable
            // treats that second as running too, so a card is either claimable or open to be
            // bought again, not both.
            if (w.Counter(StateNames.CardExpiry(type)) < w.Now) return RewardCodes.CardExpired;
            // The claim name holds the card type and the day, so both cards can pay on one day,
            // each once. The expiry test comes first so that a card not running does not use up
            // the day's claim.
            if (!w.TryClaim(StateNames.CardClaim(type, ActivityWindow.Day(w.Now)))) return RewardCodes.AlreadyClaimed;
            w.TryApply(new BalanceChange(Bonus: card.RewardBonus), MoneyMethod.ValueCard);
            // Read after the claim and in the same run, so the card records in the reply already
            // show today's bonus as taken.
            cards = OfferRecords.SuperValue(w, offers);
            return 0;
        });
        if (refusal == RewardCodes.CardExpired) return Reply.Refuse(refusal, "This card is not running.", services);
        if (refusal != 0) return Reply.Refuse(refusal, "Today's bonus has been claimed.", services);
        return Reply.Ok(new JsonObject
        {
            ["reward_bonus"] = card.RewardBonus,
            ["balance"] = MoneyJson.Balance(services, id),
            ["super_value"] = cards
        }, services);
    }

    // An order in progress for a pack the player can buy now, to be paid on the payment page.
    private static IResult CreateOrder(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var offers = services.OfferFixture.Model;
        string method = call.Arg("name");
        if (!ActivityEndpoints.TryInt(call.Arg("charge_id"), out int chargeId) || method.Length == 0)
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Which pack and payment method?", services);
        }
        if (!offers.PaymentMethods.Exists(m => m.Name == method)) return Reply.Refuse(RewardCodes.UnknownOffer,
            "This payment method is not offered.", services);
        if (offers.Pack(chargeId) is not { } pack) return Reply.Refuse(RewardCodes.UnknownOffer, "This pack is not offered.", services);
        // The stamp is optional: when it does not parse, ts is 0 and the order is still created.
        long.TryParse(call.Arg("ts"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ts);
        string? why = null;
        var order = services.Ledger.Run(call.RequiredPlayer.Id, w =>
        {
            // The reason is kept in a captured variable because the run itself can only return the
            // order or null. Check and creation share one run, so both see the same player state.
            why = services.Deposits.WhyNotBuyable(w, pack);
            if (why is not null) return null;
            // The piggy bank's pack brings the savings as its bonus, so the result shows what breaking the bank pays.
            int bonus = pack.Group == "piggy" ? services.Deposits.PiggySavings(w) : pack.BonusMoney;
            // The order carries its own amount, bonus and chips, and Deposits.Settle credits those
            // figures rather than the pack's. The pack is looked up again at settlement only for
            // its extra effect, such as extending a card.
            return ChargeStore.Create(w, pack.Id, Deposits.PayType(pack), pack.Amount, bonus, pack.Chips, method, ts);
        });
        if (order is null) return Reply.Refuse(RewardCodes.UnknownOffer, why ?? "This pack cannot be bought now.", services);
        string url = PaymentEndpoints.PayBase(context.Request) + PaymentEndpoints.PayPath;
        return Reply.Ok(new JsonObject
        {
            ["url"] = url,
            ["name"] = method,
            ["parameters"] = new JsonObject
            {
                ["order_id"] = order.OrderId,
                ["amount"] = order.Amount,
                ["currency"] = "USD",
                ["method"] = method,
            },
            ["order_id"] = order.OrderId,
            ["app_order_id"] = order.OrderId,
        }, services);
    }

    /// <summary>
    /// Refuses without creating an order, so a client has to pay through "/charge/create/pay"
    /// instead.
    /// </summary>
    private static IResult ApplePay(StandInServices services) =>
        Reply.Refuse(RewardCodes.NotAvailable, "Apple Pay is not available on this server.", services);

    private static IResult Commit(HttpContext context, StandInServices services) => Poll(context, services, commit: true);

    private static IResult Query(HttpContext context, StandInServices services) => Poll(context, services, commit: false);

    // The order's state as a pay result, after the payment service has moved its payment on; each poll notes the stamp the client sent.
    private static IResult Poll(HttpContext context, StandInServices services, bool commit)
    {
        var call = ApiCall.Of(context);
        long.TryParse(call.Arg("ts"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ts);
        long id = call.RequiredPlayer.Id;
        var offers = services.OfferFixture.Model;
        // An unknown order skips this step and is refused further down. The payment is moved on
        // between two ledger runs, since settling through Deposits opens a run of its own.
        if (services.Ledger.Run(id, w => ChargeStore.Find(w, call.Arg("order_id"))) is { } current)
        {
            if (commit) PaymentProgress.OnCommit(services, current, call.Arg("end_url"), PaymentEndpoints.PayBase(context.Request));
            else PaymentProgress.OnQuery(services, current);
        }
        JsonNode? chain = null;
        // The order is read a second time because the step above may have settled it, which leaves
        // the first copy's status out of date.
        var order = services.Ledger.Run(id, w =>
        {
            var found = ChargeStore.Find(w, call.Arg("order_id"));
            if (found is null) return null;
            ChargeStore.RecordPoll(w, found.Id, ts);
            // Type 11 is a chain pack (Deposits.PayType), whose settlement raises the chain level
            // by one, so the client gets the chain as it now stands. The clone is needed because a
            // JsonNode can have only one parent and this one belongs to the block.
            if (found.PayType == 11 && found.Status == ChargeOrder.Succeeded) chain =
                OfferRecords.Block(w, offers)["chain_charge"]?.DeepClone();
            return found;
        });
        if (order is null) return Reply.Refuse(RewardCodes.UnknownOrder, "This order is unknown.", services);
        // The balance is read after settlement, so a deposit that has just succeeded is already
        // included.
        var result =
            ChargeResults.Describe(PayResult(order, MoneyJson.Balance(services, id)), order, services.Payments.PaymentOf(order.OrderId));
        if (chain is not null) result["charge_chain"] = chain;
        return Reply.Ok(result, services);
    }

    /// <summary>An order as the client's pay result.</summary>
    public static JsonObject PayResult(ChargeOrder order, JsonObject balance) => new()
    {
        ["id"] = order.Id,
        ["step"] = order.Status == ChargeOrder.InProgress ? "" : "complete",
        ["order_id"] = order.OrderId,
        ["charge_id"] = order.ChargeId,
        ["charge_base_id"] = order.ChargeId,
        ["url"] = "",
        ["open_safari"] = 0,
        ["status"] = order.Status,
        ["balance"] = balance,
        ["fields"] = new JsonArray(),
        ["error"] = order.Status == ChargeOrder.Failed ? "The payment did not go through." : "",
        ["error_handle"] = 0,
        ["net_amount"] = order.Amount,
        ["amount"] = order.Amount,
        ["chips"] = order.Chips,
        ["bonus_money"] = order.BonusMoney,
        ["source_name"] = order.Method,
        ["type"] = order.PayType,
    };

    private static IResult Confirm(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        // This is the numeric record id, sent as "id" in the pay result, not the "order_id" text
        // that Poll looks up.
        if (!long.TryParse(call.Arg("id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long orderRecord))
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Which order?", services);
        }
        bool confirmed = services.Ledger.Run(call.RequiredPlayer.Id, w => ChargeStore.Confirm(w, orderRecord));
        return confirmed ? Reply.Ok(new JsonObject(), services)
            : Reply.Refuse(RewardCodes.UnknownOrder, "This order is unknown.", services);
    }

    private static IResult PayMethods(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var offers = services.OfferFixture.Model;
        // The pack only has to exist: the methods listed are the same whichever pack is asked for.
        // An id that is not a number gets the same refusal as an unknown pack.
        if (!ActivityEndpoints.TryInt(call.Arg("charge_id"), out int chargeId) || offers.Pack(chargeId) is null)
        {
            return Reply.Refuse(RewardCodes.UnknownOffer, "This pack is not offered.", services);
        }
        var methods = new JsonArray();
        foreach (var m in offers.PaymentMethods) methods.Add(new JsonObject
        {
            ["name"] = m.Name,
            ["merchant_id"] = m.MerchantId,
            ["discount"] = m.Discount
        });
        return Reply.Ok(methods, services);
    }

    // A paid room-entry deposit buys a game in its room; the game records come with the game endpoints, so the deposit is kept for then.
    private static IResult EntryGame(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        if (!ActivityEndpoints.TryInt(call.Arg("charge_id"), out int chargeId)) return Reply.Refuse(ApiCodes.BadArguments,
            "Which deposit?", services);
        var player = call.RequiredPlayer;
        var order = services.Ledger.Run(player.Id, w => ChargeStore.UnusedPaid(w, chargeId));
        // A paid order is not enough: its pack must still be in the fixture and belong to the
        // "entry" group, since the room comes from there.
        if (order is null || services.OfferFixture.Model.Pack(chargeId) is not { Group: "entry" } pack)
        {
            return Reply.Refuse(RewardCodes.UnknownOrder, "No room-entry deposit to use.", services);
        }
        // The room is taken from the pack and the amount from the stored order, so the request
        // chooses neither directly; it only names the pack.
        return new Games.GameBook(services).MatchBoughtEntry(player, pack.RoomId, order.Id, order.Amount).ToResult(services.Options.Clock);
    }
}
