using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Activities;
using LocalServer.Api;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Money;

/// <summary>The money history (flowing water): pages of the player's money records, newest first.</summary>
internal static class MoneyRecordEndpoints
{
    /// <summary>The most rows one page holds.</summary>
    public const int MaxLimit = 100;

    /// <summary>Maps the money history paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapMoneyRecords(this RouteGroupBuilder api)
    {
        api.MapPost("/flowing_water/list", List);
        api.MapPost("/flowing_water/list_not_auth", ListByUser);
        return api;
    }

    private static IResult List(HttpContext context, StandInServices services) => Page(ApiCall.Of(context), services);

    // The debug view asks for a user by id; the stand-in answers it for the caller's own id only.
    private static IResult ListByUser(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        if (call.Arg("user_id") != call.RequiredPlayer.Id.ToString(CultureInfo.InvariantCulture))
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Only your own money records can be read.", services);
        }
        return Page(call, services);
    }

    // "type" is the client's filter: 0 every row, 1 cash (with bonus cash), 2 coins, 3 tickets, 4 deposits and withdrawals.
    // Each row answers "type" (1 cash, 2 coins, 3 tickets) and "reward", its currency (1 cash, 2 bonus cash, 3 coins, 4 tickets).
    private static IResult Page(ApiCall call, StandInServices services)
    {
        if (!ActivityEndpoints.TryInt(call.Arg("offset"), out int offset) || !ActivityEndpoints.TryInt(call.Arg("limit"), out int limit)
            || !ActivityEndpoints.TryInt(call.Arg("type"), out int type) || offset < 0 || limit < 0 || type is < 0 or > 4)
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Which page?", services);
        }
        limit = Math.Min(limit, MaxLimit);
        long id = call.RequiredPlayer.Id;
        var rows = services.Ledger.Run(id, w =>
        {
            using var command = w.Command("""
                SELECT id, type, method, amount, actual_value, refund, param1, param2, created_at FROM money_records
                WHERE player_id = $p AND ($type = 0 OR ($type = 1 AND type IN (1, 2)) OR ($type = 2 AND type = 3)
                    OR ($type = 3 AND type = 4)
                    OR ($type = 4 AND method IN ($deposit, $withdrawal, $refund, 25, 26)))
                ORDER BY id DESC LIMIT $limit OFFSET $offset
                """, ("$type", type), ("$limit", limit), ("$offset", offset),
                ("$deposit", MoneyMethod.Deposit), ("$withdrawal", MoneyMethod.Withdrawal), ("$refund", MoneyMethod.WithdrawalRefund));
            using var reader = command.ExecuteReader();
            var array = new JsonArray();
            while (reader.Read())
            {
                array.Add(new JsonObject
                {
                    ["id"] = reader.GetInt64(0),
                    ["user_id"] = id,
                    ["type"] = Math.Max(1, reader.GetInt32(1) - 1),
                    ["method"] = reader.GetInt32(2),
                    ["reward"] = reader.GetInt32(1),
                    ["amount"] = reader.GetInt32(3),
                    ["actual_value"] = reader.GetInt64(4),
                    ["refund"] = reader.GetInt32(5),
                    ["param1"] = reader.GetString(6),
                    ["param2"] = reader.GetString(7),
                    ["created_at"] = reader.GetInt64(8),
                    ["updated_at"] = reader.GetInt64(8),
                });
            }
            return array;
        });
        return Reply.Ok(rows, services);
    }
}
