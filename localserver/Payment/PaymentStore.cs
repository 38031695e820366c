using System.Globalization;
using System.Security.Cryptography;
using LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace LocalServer.Payment;

/// <summary>The game API's deposit orders, the payment service's payments of them and its tokenised cards, in the stand-in database.</summary>
/// <remarks>
/// A card is kept only as a random token and its last four digits: no card number, expiry or CVC is stored. A paid
/// order credits the player's balance exactly once.
/// </remarks>
public sealed class PaymentStore(StandInDatabase database, TimeProvider clock)
{
    /// <summary>Status of an order in progress.</summary>
    public const int InProgress = 1;

    /// <summary>Status of a failed order.</summary>
    public const int Failed = 2;

    /// <summary>Status of a paid order.</summary>
    public const int Paid = 3;

    private const string orderColumns =
        "order_id, app_order_id, player_id, charge_id, method, validate_key, amount, bonus_money, chips, road, status, error, error_handle, queries, credited, confirmed";

    /// <summary>Makes an order in progress for a player and a pack.</summary>
    public ChargeOrder CreateOrder(long playerId, ChargePack pack, string method, string validateKey)
    {
        ArgumentNullException.ThrowIfNull(pack);
        string orderId = "GO" + RandomHex(8);
        string appOrderId = "AO" + RandomHex(8);
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO charge_orders (order_id, app_order_id, player_id, charge_id, method, validate_key, amount, bonus_money, chips, created_at)
            VALUES ($order, $app, $player, $charge, $method, $key, $amount, $bonus, $chips, $now);
            """;
        command.Parameters.AddWithValue("$order", orderId);
        command.Parameters.AddWithValue("$app", appOrderId);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$charge", pack.Id);
        command.Parameters.AddWithValue("$method", method);
        command.Parameters.AddWithValue("$key", validateKey);
        command.Parameters.AddWithValue("$amount", pack.Amount);
        command.Parameters.AddWithValue("$bonus", pack.BonusMoney);
        command.Parameters.AddWithValue("$chips", pack.Chips);
        command.Parameters.AddWithValue("$now", Now());
        command.ExecuteNonQuery();
        return FindOrder(orderId)!;
    }

    /// <summary>An order by the game API's id, or none.</summary>
    public ChargeOrder? FindOrder(string orderId) => QueryOrder("order_id", orderId);

    /// <summary>An order by the id the payment service knows, or none.</summary>
    public ChargeOrder? FindByAppOrder(string appOrderId) => QueryOrder("app_order_id", appOrderId);

    /// <summary>Notes the road the payment of an order takes.</summary>
    public void SetRoad(string orderId, string road) => Execute("UPDATE charge_orders SET road = $v WHERE order_id = $id", orderId, road);

    /// <summary>Ends an order in progress as failed with a text and a follow-up for the client; a paid order stays paid.</summary>
    public void Fail(string orderId, string error, int errorHandle)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE charge_orders SET status = $failed, error = $error, error_handle = $handle WHERE order_id = $id AND status = $progress";
        command.Parameters.AddWithValue("$failed", Failed);
        command.Parameters.AddWithValue("$error", error);
        command.Parameters.AddWithValue("$handle", errorHandle);
        command.Parameters.AddWithValue("$id", orderId);
        command.Parameters.AddWithValue("$progress", InProgress);
        command.ExecuteNonQuery();
    }

    /// <summary>Marks an order in progress paid and credits its amount, bonus and coins to the player once; false when it was not in progress.</summary>
    public bool Complete(string orderId)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        using var mark = connection.CreateCommand();
        mark.Transaction = transaction;
        mark.CommandText = "UPDATE charge_orders SET status = $paid, credited = 1, error = '', error_handle = 0 WHERE order_id = $id AND status = $progress AND credited = 0";
        mark.Parameters.AddWithValue("$paid", Paid);
        mark.Parameters.AddWithValue("$id", orderId);
        mark.Parameters.AddWithValue("$progress", InProgress);
        if (mark.ExecuteNonQuery() != 1) return false;
        using var credit = connection.CreateCommand();
        credit.Transaction = transaction;
        credit.CommandText = """
            UPDATE players SET
                money = money + (SELECT amount FROM charge_orders WHERE order_id = $id),
                bonus_money = bonus_money + (SELECT bonus_money FROM charge_orders WHERE order_id = $id),
                chips = chips + (SELECT chips FROM charge_orders WHERE order_id = $id)
            WHERE id = (SELECT player_id FROM charge_orders WHERE order_id = $id);
            """;
        credit.Parameters.AddWithValue("$id", orderId);
        credit.ExecuteNonQuery();
        transaction.Commit();
        return true;
    }

    /// <summary>Counts one more query of an order and gives the new count.</summary>
    public int CountQuery(string orderId)
    {
        Execute("UPDATE charge_orders SET queries = queries + 1 WHERE order_id = $id", orderId, null);
        return FindOrder(orderId)?.Queries ?? 0;
    }

    /// <summary>Notes that the player saw the order's result.</summary>
    public void Confirm(string orderId) => Execute("UPDATE charge_orders SET confirmed = 1 WHERE order_id = $id", orderId, null);

    /// <summary>Whether another order of the player for the same card check key was already asked to be made again.</summary>
    public bool AskedForNewOrder(long playerId, string validateKey, string exceptOrderId)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT COUNT(*) FROM charge_orders
            WHERE player_id = $player AND validate_key = $key AND order_id <> $id AND error_handle = 5
            """;
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$key", validateKey);
        command.Parameters.AddWithValue("$id", exceptOrderId);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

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

    /// <summary>Records the payment service's payment of an order, with a fresh order number and page key.</summary>
    public ServicePayment AddPayment(string appOrderId, string? cardToken, string step)
    {
        var payment = new ServicePayment("PO" + RandomHex(8), appOrderId, cardToken, RandomHex(8), step);
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO payments (order_no, app_order_id, card_token, page_key, step, created_at)
            VALUES ($no, $app, $token, $key, $step, $now)
            """;
        command.Parameters.AddWithValue("$no", payment.OrderNo);
        command.Parameters.AddWithValue("$app", appOrderId);
        command.Parameters.AddWithValue("$token", (object?)cardToken ?? DBNull.Value);
        command.Parameters.AddWithValue("$key", payment.PageKey);
        command.Parameters.AddWithValue("$step", step);
        command.Parameters.AddWithValue("$now", Now());
        command.ExecuteNonQuery();
        return payment;
    }

    /// <summary>A payment by its order number, or none.</summary>
    public ServicePayment? FindPayment(string orderNo) => QueryPayment("order_no", orderNo);

    /// <summary>The payment of an order, or none.</summary>
    public ServicePayment? PaymentOf(string appOrderId) => QueryPayment("app_order_id", appOrderId);

    /// <summary>Moves a payment to another step.</summary>
    public void SetStep(string orderNo, string step) => Execute("UPDATE payments SET step = $v WHERE order_no = $id", orderNo, step);

    private ChargeOrder? QueryOrder(string column, string value)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT " + orderColumns + " FROM charge_orders WHERE " + column + " = $v";
        command.Parameters.AddWithValue("$v", value);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return new ChargeOrder(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt32(3), reader.GetString(4), reader.GetString(5),
            reader.GetInt32(6), reader.GetInt32(7), reader.GetInt32(8), reader.GetString(9), reader.GetInt32(10), reader.GetString(11), reader.GetInt32(12),
            reader.GetInt32(13), reader.GetInt32(14) != 0, reader.GetInt32(15) != 0);
    }

    private ServicePayment? QueryPayment(string column, string value)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT order_no, app_order_id, card_token, page_key, step FROM payments WHERE " + column + " = $v";
        command.Parameters.AddWithValue("$v", value);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return new ServicePayment(reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2), reader.GetString(3), reader.GetString(4));
    }

    private void Execute(string sql, string id, string? value)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$id", id);
        if (value is not null) command.Parameters.AddWithValue("$v", value);
        command.ExecuteNonQuery();
    }

    private long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

    private static string RandomHex(int bytes) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));
}

/// <summary>One deposit order of the game API.</summary>
public sealed record ChargeOrder(
    string OrderId,
    string AppOrderId,
    long PlayerId,
    int ChargeId,
    string Method,
    string ValidateKey,
    int Amount,
    int BonusMoney,
    int Chips,
    string Road,
    int Status,
    string Error,
    int ErrorHandle,
    int Queries,
    bool Credited,
    bool Confirmed);

/// <summary>The payment service's payment of one order: its number, the card token used (none for a page payment), its page key and its step.</summary>
public sealed record ServicePayment(string OrderNo, string AppOrderId, string? CardToken, string PageKey, string Step);
