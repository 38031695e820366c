using System.Globalization;
using System.Security.Cryptography;
using LocalServer.Storage;

namespace LocalServer.Payment;

/// <summary>The payment service's payments of the game API's deposit orders and its tokenised cards, in the stand-in database.</summary>
/// <remarks>
/// A card is kept only as a random token and its last four digits: no card number, expiry or CVC is stored. The order
/// itself, its status and the credit it brings belong to the game API (<see cref="Money.Deposits"/>).
/// </remarks>
public sealed class PaymentStore(StandInDatabase database, TimeProvider clock)
{
    private const string columns = "order_no, app_order_id, player_id, card_token, page_key, road, error, error_handle, queries";

    /// <summary>Keeps a card as a new random token with its last four digits only.</summary>
    public string AddCard(long playerId, string lastFour)
    {
        string token = "tok_" + RandomHex(12);
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO payment_cards (token, player_id, last4, created_at) VALUES ($token, $player, $last4, $now)";
        command.Parameters.AddWithValue("$token", token);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$last4", lastFour);
        command.Parameters.AddWithValue("$now", Now());
        command.ExecuteNonQuery();
        return token;
    }

    /// <summary>The last four digits of every card a player's payments used, oldest first.</summary>
    public IReadOnlyList<string> CardsOf(long playerId)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT last4 FROM payment_cards WHERE player_id = $player ORDER BY created_at, rowid";
        command.Parameters.AddWithValue("$player", playerId);
        using var reader = command.ExecuteReader();
        var cards = new List<string>();
        while (reader.Read()) cards.Add(reader.GetString(0));
        return cards;
    }

    /// <summary>Records the payment of an order on a road, with a fresh order number and page key.</summary>
    public ServicePayment AddPayment(string appOrderId, long playerId, string? cardToken, PaymentRoad road)
    {
        using (var connection = database.Open())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = """
                INSERT INTO payments (order_no, app_order_id, player_id, card_token, page_key, road, created_at)
                VALUES ($no, $app, $player, $token, $key, $road, $now)
                """;
            command.Parameters.AddWithValue("$no", "PO" + RandomHex(8));
            command.Parameters.AddWithValue("$app", appOrderId);
            command.Parameters.AddWithValue("$player", playerId);
            command.Parameters.AddWithValue("$token", (object?)cardToken ?? DBNull.Value);
            command.Parameters.AddWithValue("$key", RandomHex(8));
            command.Parameters.AddWithValue("$road", road.ToString());
            command.Parameters.AddWithValue("$now", Now());
            command.ExecuteNonQuery();
        }
        return PaymentOf(appOrderId)!;
    }

    /// <summary>A payment by its order number, or none.</summary>
    public ServicePayment? FindPayment(string orderNo) => Query("order_no", orderNo);

    /// <summary>The payment of an order, or none.</summary>
    public ServicePayment? PaymentOf(string appOrderId) => Query("app_order_id", appOrderId);

    /// <summary>Moves a payment to another road (a billing page taken, say).</summary>
    public void SetRoad(string orderNo, PaymentRoad road) =>
        Execute("UPDATE payments SET road = $road WHERE order_no = $no", orderNo, ("$road", road.ToString()));

    /// <summary>Notes the text and the client's follow-up of a payment that failed.</summary>
    public void SetError(string orderNo, string error, int errorHandle) =>
        Execute("UPDATE payments SET error = $error, error_handle = $handle WHERE order_no = $no", orderNo, ("$error", error),
            ("$handle", errorHandle));

    /// <summary>Counts one more query of a payment's order and gives the new count.</summary>
    public int CountQuery(string orderNo)
    {
        Execute("UPDATE payments SET queries = queries + 1 WHERE order_no = $no", orderNo);
        return FindPayment(orderNo)?.Queries ?? 0;
    }

    /// <summary>Whether another payment of the player with a card ending in the same digits was asked to be made again.</summary>
    public bool AskedForNewOrder(long playerId, string lastFour, string exceptOrderNo)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT COUNT(*) FROM payments p JOIN payment_cards c ON c.token = p.card_token
            WHERE p.player_id = $player AND c.last4 = $last4 AND p.order_no <> $no AND p.error_handle = 5
            """;
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$last4", lastFour);
        command.Parameters.AddWithValue("$no", exceptOrderNo);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private ServicePayment? Query(string column, string value)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT " + columns + " FROM payments WHERE " + column + " = $v";
        command.Parameters.AddWithValue("$v", value);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return new ServicePayment(reader.GetString(0), reader.GetString(1), reader.GetInt64(2),
            reader.IsDBNull(3) ? null : reader.GetString(3),
            reader.GetString(4), Enum.Parse<PaymentRoad>(reader.GetString(5)), reader.GetString(6), reader.GetInt32(7), reader.GetInt32(8));
    }

    private void Execute(string sql, string orderNo, params (string Name, object Value)[] values)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$no", orderNo);
        foreach (var (name, value) in values) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    private long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

    private static string RandomHex(int bytes) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));
}

/// <summary>The payment service's payment of one order: its number, the order, the player, the card token used (none for a page payment),
/// its page key, its road, the failure it reported and how often its order was queried.</summary>
public sealed record ServicePayment(
    string OrderNo,
    string AppOrderId,
    long PlayerId,
    string? CardToken,
    string PageKey,
    PaymentRoad Road,
    string Error,
    int ErrorHandle,
    int Queries);
