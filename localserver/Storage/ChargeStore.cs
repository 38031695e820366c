using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>Deposit orders in the stand-in database.</summary>
public sealed class ChargeStore(StandInDatabase database)
{
    private const string columns =
        "id, order_id, player_id, charge_id, pay_type, amount, bonus_money, chips, method, status, created_at, " +
        "completed_at, confirmed, used, first_ts, last_poll_ts, poll_count";

    /// <summary>The player an order belongs to, or none for an unknown order.</summary>
    public long? PlayerOf(string orderId)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT player_id FROM charge_orders WHERE order_id = $o";
        command.Parameters.AddWithValue("$o", orderId);
        object? value = command.ExecuteScalar();
        return value is null or DBNull ? null : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    /// <summary>The player's paid deposits: how many, when the last was paid (Unix seconds, 0 for none) and their total in cents.</summary>
    public (int Count, long LastAt, long TotalCents) DepositState(long playerId)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*), COALESCE(MAX(COALESCE(completed_at, created_at)), 0), COALESCE(SUM(amount), 0) " +
            "FROM charge_orders WHERE player_id = $p AND status = $s";
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$s", ChargeOrder.Succeeded);
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt32(0), reader.GetInt64(1), reader.GetInt64(2));
    }

    /// <summary>The player's latest paid order the client has not confirmed, or none.</summary>
    public ChargeOrder? LastUnconfirmedPaid(long playerId)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT " + columns
            + " FROM charge_orders WHERE player_id = $p AND status = $s AND confirmed = 0 ORDER BY id DESC LIMIT 1";
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$s", ChargeOrder.Succeeded);
        using var reader = command.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    /// <summary>Whether the player has a paid order.</summary>
    public bool HasCompletedDeposit(long playerId)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM charge_orders WHERE player_id = $p AND status = $s";
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$s", ChargeOrder.Succeeded);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>Whether the player of the work has a paid order.</summary>
    public static bool HasPaid(LedgerWork work) =>
        work.Scalar("SELECT COUNT(*) FROM charge_orders WHERE player_id = $p AND status = $s", ("$s", ChargeOrder.Succeeded)) > 0;

    /// <summary>Makes an order in progress for the player.</summary>
    public static ChargeOrder Create(LedgerWork work, int chargeId, int payType, int amount, int bonus, int chips,
        string method, long firstTs)
    {
        string orderId = "SI" + work.Now.ToString(CultureInfo.InvariantCulture) + Convert.ToHexString(RandomNumberGenerator.GetBytes(6));
        work.Execute("""
            INSERT INTO charge_orders (order_id, player_id, charge_id, pay_type, amount, bonus_money, chips, method, status, created_at,
                first_ts)
            VALUES ($o, $p, $c, $t, $a, $b, $ch, $m, $s, $now, $ts)
            """, ("$o", orderId), ("$c", chargeId), ("$t", payType), ("$a", amount), ("$b", bonus), ("$ch", chips), ("$m", method),
            ("$s", ChargeOrder.InProgress), ("$now", work.Now), ("$ts", firstTs));
        return Find(work, orderId)!;
    }

    /// <summary>The player's order with this order id, or none.</summary>
    public static ChargeOrder? Find(LedgerWork work, string orderId) =>
        One(work, "SELECT " + columns + " FROM charge_orders WHERE player_id = $p AND order_id = $v", orderId);

    /// <summary>The player's order with this record id, or none.</summary>
    public static ChargeOrder? Find(LedgerWork work, long id) =>
        One(work, "SELECT " + columns + " FROM charge_orders WHERE player_id = $p AND id = $v", id);

    /// <summary>Paid orders of the player for this offer since a moment.</summary>
    public static int PaidCount(LedgerWork work, int chargeId, long since) => (int)work.Scalar(
        "SELECT COUNT(*) FROM charge_orders WHERE player_id = $p AND charge_id = $c AND status = $s AND completed_at >= $since",
        ("$c", chargeId), ("$s", ChargeOrder.Succeeded), ("$since", since));

    /// <summary>The player's oldest paid, unused order for this offer, or none.</summary>
    public static ChargeOrder? UnusedPaid(LedgerWork work, int chargeId) =>
        One(work, "SELECT " + columns
            + " FROM charge_orders WHERE player_id = $p AND charge_id = $v AND status = 3 AND used = 0 ORDER BY id LIMIT 1", chargeId);

    /// <summary>Sets an order's status, with its completion time when it is paid.</summary>
    public static void SetStatus(LedgerWork work, long id, int status) => work.Execute(
        "UPDATE charge_orders SET status = $s, completed_at = CASE WHEN $s = 3 THEN $now ELSE completed_at END " +
        "WHERE player_id = $p AND id = $id",
        ("$s", status), ("$now", work.Now), ("$id", id));

    /// <summary>Notes one poll of the client with the stamp it sent.</summary>
    public static void RecordPoll(LedgerWork work, long id, long ts) =>
        work.Execute("UPDATE charge_orders SET last_poll_ts = $ts, poll_count = poll_count + 1 WHERE player_id = $p AND id = $id",
            ("$ts", ts), ("$id", id));

    /// <summary>Marks an order confirmed by the client; false for an unknown order.</summary>
    public static bool Confirm(LedgerWork work, long id) =>
        work.Execute("UPDATE charge_orders SET confirmed = 1 WHERE player_id = $p AND id = $id", ("$id", id)) == 1;

    /// <summary>Marks a paid order used by what it bought; false when it was not paid or already used.</summary>
    public static bool Use(LedgerWork work, long id) =>
        work.Execute("UPDATE charge_orders SET used = 1 WHERE player_id = $p AND id = $id AND status = 3 AND used = 0", ("$id", id)) == 1;

    private static ChargeOrder? One(LedgerWork work, string sql, object value)
    {
        using var command = work.Command(sql, ("$v", value));
        using var reader = command.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    private static ChargeOrder Read(SqliteDataReader r) => new(
        r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7),
        r.GetString(8), r.GetInt32(9), r.GetInt64(10), r.IsDBNull(11) ? null : r.GetInt64(11), r.GetInt64(12) != 0, r.GetInt64(13) != 0,
        r.GetInt64(14), r.IsDBNull(15) ? null : r.GetInt64(15), r.GetInt32(16));
}
