using System.Text.Json.Nodes;
using LocalServer.Players;
using LocalServer.Storage;

namespace LocalServer.Money;

/// <summary>The balance, balance change and claim data records as the client reads them.</summary>
internal static class MoneyJson
{
    /// <summary>The player's balance now, with the first-deposit switch set from the player's completed deposits.</summary>
    public static JsonObject Balance(StandInServices services, long playerId)
    {
        var player = services.Players.Get(playerId) ?? throw new InvalidOperationException("The player is gone.");
        return LoginData.Balance(services, player);
    }

    /// <summary>What a change moved, as a balance record without settings.</summary>
    public static JsonObject Diff(BalanceChange change) => new()
    {
        ["money"] = change.Money,
        ["bonus_money"] = change.Bonus,
        ["bonus_frozen"] = 0,
        ["chips"] = change.Chips,
        ["tickets"] = change.Tickets,
    };

    /// <summary>The claim data of a reward: the new balance, what it added, and no level reached.</summary>
    public static JsonObject Claim(StandInServices services, long playerId, BalanceChange change) => new()
    {
        ["balance"] = Balance(services, playerId),
        ["balance_diff"] = Diff(change),
        ["level_up_list"] = new JsonArray(),
    };
}
