/*
 * Exchanges a player's tickets for cash and lists past exchanges. Exchange looks up the item in
 * the configuration, then spends the tickets, credits the money and records the exchange in one
 * transaction. The record keeps just the item's id and the time, so History looks the item up
 * again and shows it as configured now.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Players;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Records;

/// <summary>The ticket exchange: tickets for the cash items of the configuration's "tickets_cash" list, and the history of
/// exchanges.</summary>
internal static class TicketEndpoints
{
    /// <summary>
    /// Shared by the ticket debit and the money credit, so both carry the same method and label.
    /// </summary>
    private static MoneyMove ExchangeMove(TimeProvider clock)
        => new(MoneyMethod.TicketExchange, clock.GetUtcNow().ToUnixTimeSeconds(), "Ticket exchange");

    /// <summary>The items that can be exchanged in the app.</summary>
    public const int ExchangeableType = 3;

    /// <summary>Maps the ticket paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapTickets(this RouteGroupBuilder api)
    {
        api.MapPost("/tickets/apply/commit", Exchange);
        api.MapGet("/tickets/history", History);
        return api;
    }

    // The reply is the new balance itself.
    private static IResult Exchange(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var clock = services.Options.Clock;
        if (string.IsNullOrEmpty(call.RequiredPlayer.Email)) return ApiResult.Refuse(ApiCodes.NotAllowed,
            "Bind an e-mail to exchange tickets.").ToResult(clock);
        var item = Item(services, call.Int("cash_id"));
        // An item without a readable out_type yields 0 and is refused here like an unknown one.
        if (item is null || Int(item["out_type"]) != ExchangeableType) return ApiResult.Refuse(ApiCodes.NotFound,
            "This item cannot be exchanged.").ToResult(clock);
        int tickets = Int(item["in_amount"]);
        // The configured amount is in whole currency units. Rounding matters because 0.29 * 100 is
        // slightly below 29 as a double, and a bare cast would pay 28 cents.
        int cents = (int)Math.Round(Number(item["out_amount"]) * 100);
        using var connection = services.Database.Open();
        using var transaction = connection.BeginTransaction();
        // A missing or unreadable price reads as 0 and is refused before the wallet is touched, so
        // nothing is given for free. Returning here leaves the transaction uncommitted.
        if (tickets <= 0 || !Wallet.TrySpend(connection, transaction, call.RequiredPlayer.Id, "tickets", tickets, ExchangeMove(clock)))
        {
            return ApiResult.Refuse(ApiCodes.NotEnough, "You do not have enough tickets.").ToResult(clock);
        }
        Wallet.Credit(connection, transaction, call.RequiredPlayer.Id, "money", cents, ExchangeMove(clock));
        using (var command = connection.CreateCommand())
        {
            // Part of the same transaction, so a failing insert also undoes the debit and the
            // credit.
            command.Transaction = transaction;
            command.CommandText = "INSERT INTO ticket_exchanges (player_id, cash_id, created_at) VALUES ($p, $c, $now)";
            command.Parameters.AddWithValue("$p", call.RequiredPlayer.Id);
            command.Parameters.AddWithValue("$c", Int(item["id"]));
            command.Parameters.AddWithValue("$now", clock.GetUtcNow().ToUnixTimeSeconds());
            command.ExecuteNonQuery();
        }
        // Read after both wallet changes and before the commit, so the reply shows the new
        // balance.
        var after = PlayerStore.Get(connection, transaction, call.RequiredPlayer.Id)!;
        transaction.Commit();
        return ApiResult.Ok(LoginData.Balance(services, after)).ToResult(clock);
    }

    /// <summary>
    /// Returns the latest 100 exchanges, newest first.
    /// </summary>
    private static IResult History(HttpContext context, StandInServices services)
    {
        var list = new JsonArray();
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT cash_id, created_at FROM ticket_exchanges WHERE player_id = $p ORDER BY id DESC LIMIT 100";
        command.Parameters.AddWithValue("$p", ApiCall.Of(context).RequiredPlayer.Id);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // Exchanges of items no longer configured are left out, so the list can be shorter
            // than the rows read.
            if (Item(services, reader.GetInt32(0)) is not { } item) continue;
            // Unix times convert with offset zero, so the literal Z is correct; second 0 reads
            // 1970-01-01 00:00:00Z.
            item["created_at"] =
                DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(1)).ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
            list.Add(item);
        }
        return ApiResult.Ok(list).ToResult(services.Options.Clock);
    }

    /// <summary>
    /// Returns a copy because History writes created_at into it and adds it to another array. A
    /// JSON node can have one parent, and the same item may appear several times.
    /// </summary>
    private static JsonObject? Item(StandInServices services, int id)
    {
        if (services.Configs.Read()["tickets_cash"] is not JsonArray items) return null;
        return items.OfType<JsonObject>().FirstOrDefault(i => Int(i["id"]) == id)?.DeepClone().AsObject();
    }

    /// <summary>
    /// Gives 0 for a missing node or one that is not an int; the callers' checks on type and price
    /// count on that.
    /// </summary>
    private static int Int(JsonNode? node) => node is JsonValue v && v.TryGetValue(out int n) ? n : 0;

    private static double Number(JsonNode? node) => node is JsonValue v && v.TryGetValue(out double d) ? d : 0;
}
