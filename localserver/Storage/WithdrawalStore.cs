using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>Withdrawals and the payee details (e-mail with its verification, address) of a player, inside a ledger transaction.</summary>
public static class WithdrawalStore
{
    /// <summary>State of a withdrawal waiting to be paid out.</summary>
    public const string Pending = "pending";

    /// <summary>State of a withdrawal the player cancelled.</summary>
    public const string Cancelled = "cancelled";

    /// <summary>State of a withdrawal paid out.</summary>
    public const string Paid = "paid";

    /// <summary>One withdrawal.</summary>
    public sealed record Withdrawal(long Id, string TransId, int Money, string Name, string Email, string Status, long CreatedAt);

    /// <summary>The payee's e-mail and its state.</summary>
    public sealed record Payee(string? Email, bool Validated, string? CodeHash, long CodeExpires, string? Details);

    /// <summary>The player's payee record, or none.</summary>
    public static Payee? PayeeOf(LedgerWork work)
    {
        using var command =
            work.Command("SELECT email, email_validated, code_hash, code_expires, details FROM payees WHERE player_id = $p");
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return new Payee(Text(reader, 0), reader.GetInt64(1) != 0, Text(reader, 2), reader.IsDBNull(3) ? 0 : reader.GetInt64(3),
            Text(reader, 4));
    }

    /// <summary>Sets the e-mail waiting for its code (stored only as a digest), no longer verified.</summary>
    public static void SetPendingEmail(LedgerWork work, string email, string codeHash, long expires) => work.Execute("""
        INSERT INTO payees (player_id, email, email_validated, code_hash, code_expires) VALUES ($p, $e, 0, $h, $x)
        ON CONFLICT (player_id) DO UPDATE SET email = $e, email_validated = 0, code_hash = $h, code_expires = $x
        """, ("$e", email), ("$h", codeHash), ("$x", expires));

    /// <summary>Marks the e-mail verified and forgets its code.</summary>
    public static void SetValidated(LedgerWork work) =>
        work.Execute("UPDATE payees SET email_validated = 1, code_hash = NULL, code_expires = NULL WHERE player_id = $p");

    /// <summary>Stores the payee's details (a JSON text).</summary>
    public static void SetDetails(LedgerWork work, string details) => work.Execute("""
        INSERT INTO payees (player_id, details) VALUES ($p, $d) ON CONFLICT (player_id) DO UPDATE SET details = $d
        """, ("$d", details));

    /// <summary>The player's pending withdrawal, or none.</summary>
    public static Withdrawal? PendingOf(LedgerWork work) => One(work, "status = $v", Pending);

    /// <summary>The player's withdrawal of this id, or none.</summary>
    public static Withdrawal? Find(LedgerWork work, long id) => One(work, "id = $v", id);

    /// <summary>Whether a withdrawal with this transaction id exists.</summary>
    public static bool TransIdUsed(LedgerWork work, string transId) =>
        work.Scalar("SELECT COUNT(*) FROM withdrawals WHERE trans_id = $t", ("$t", transId)) > 0;

    /// <summary>Records a pending withdrawal.</summary>
    public static Withdrawal Create(LedgerWork work, string transId, int money, string name, string email)
    {
        work.Execute(
            "INSERT INTO withdrawals (player_id, trans_id, money, name, email, status, created_at) VALUES ($p, $t, $m, $n, $e, $s, $now)",
            ("$t", transId), ("$m", money), ("$n", name), ("$e", email), ("$s", Pending), ("$now", work.Now));
        return Find(work, work.Scalar("SELECT last_insert_rowid()"))!;
    }

    /// <summary>Sets a withdrawal's state.</summary>
    public static void SetStatus(LedgerWork work, long id, string status) =>
        work.Execute("UPDATE withdrawals SET status = $s WHERE player_id = $p AND id = $id", ("$s", status), ("$id", id));

    /// <summary>Marks the player's pending withdrawals made at or before the cut-off time (Unix seconds) paid.</summary>
    public static void PayOut(LedgerWork work, long madeBy) =>
        work.Execute("UPDATE withdrawals SET status = $paid WHERE player_id = $p AND status = $pending AND created_at <= $cut",
            ("$paid", Paid), ("$pending", Pending), ("$cut", madeBy));

    private static Withdrawal? One(LedgerWork work, string where, object value)
    {
        using var command =
            work.Command("SELECT id, trans_id, money, name, email, status, created_at FROM withdrawals WHERE player_id = $p AND " + where
            + " ORDER BY id LIMIT 1", ("$v", value));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return new Withdrawal(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetString(3), reader.GetString(4),
            reader.GetString(5), reader.GetInt64(6));
    }

    private static string? Text(SqliteDataReader reader, int column) => reader.IsDBNull(column) ? null
        : Convert.ToString(reader.GetValue(column), CultureInfo.InvariantCulture);
}
