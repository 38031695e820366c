using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>Runs a player's activity and money changes in one transaction each: counters, one-time claims and balance changes with their
/// money records.</summary>
public sealed class Ledger(StandInDatabase database, TimeProvider clock)
{
    /// <summary>Runs the work in one transaction, committed unless the work abandons it or throws.</summary>
    public T Run<T>(long playerId, Func<LedgerWork, T> work)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        var unit = new LedgerWork(connection, transaction, playerId, clock.GetUtcNow().ToUnixTimeSeconds());
        T result = work(unit);
        if (unit.Abandoned) transaction.Rollback();
        else transaction.Commit();
        return result;
    }

    /// <summary>The player's counter of that name; the fallback when it was never set.</summary>
    public long Counter(long playerId, string name, long fallback = 0) => Run(playerId, w => w.Counter(name, fallback));
}

/// <summary>One transaction of a player's changes.</summary>
public sealed class LedgerWork
{
    private readonly SqliteConnection connection;
    private readonly SqliteTransaction transaction;

    internal LedgerWork(SqliteConnection connection, SqliteTransaction transaction, long playerId, long now)
    {
        this.connection = connection;
        this.transaction = transaction;
        PlayerId = playerId;
        Now = now;
    }

    /// <summary>The player whose state changes.</summary>
    public long PlayerId { get; }

    /// <summary>The stand-in's time of this work, Unix seconds.</summary>
    public long Now { get; }

    /// <summary>Whether the work asked for its changes to be dropped.</summary>
    public bool Abandoned { get; private set; }

    /// <summary>Drops every change of this work when it ends.</summary>
    public void Abandon() => Abandoned = true;

    /// <summary>Records a one-time claim; false when it was already made.</summary>
    public bool TryClaim(string name) =>
        Execute("INSERT OR IGNORE INTO activity_claims (player_id, name, claimed_at) VALUES ($p, $name, $now)",
            ("$name", name), ("$now", Now)) == 1;

    /// <summary>Whether the one-time claim was made.</summary>
    public bool HasClaim(string name) =>
        Scalar("SELECT COUNT(*) FROM activity_claims WHERE player_id = $p AND name = $name", ("$name", name)) > 0;

    /// <summary>The counter of that name; the fallback when it was never set.</summary>
    public long Counter(string name, long fallback = 0)
    {
        using var command = Command("SELECT value FROM activity_counters WHERE player_id = $p AND name = $name", ("$name", name));
        object? value = command.ExecuteScalar();
        return value is null or DBNull ? fallback : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    /// <summary>Sets the counter of that name.</summary>
    public void SetCounter(string name, long value) =>
        Execute("INSERT INTO activity_counters (player_id, name, value) VALUES ($p, $name, $v) " +
            "ON CONFLICT (player_id, name) DO UPDATE SET value = $v",
            ("$name", name), ("$v", value));

    /// <summary>Adds to the counter of that name (from the fallback when never set) and returns the new value.</summary>
    public long AddCounter(string name, long delta, long fallback = 0)
    {
        long value = Counter(name, fallback) + delta;
        SetCounter(name, value);
        return value;
    }

    /// <summary>Moves the player's balance and writes a money record per currency moved; false, with nothing moved, when a balance would go
    /// below 0.</summary>
    public bool TryApply(BalanceChange change, int method, string param1 = "", string param2 = "")
    {
        if (change.IsEmpty) return true;
        int updated = Execute("""
            UPDATE players SET money = money + $m, bonus_money = bonus_money + $b, chips = chips + $c, tickets = tickets + $t
            WHERE id = $p AND money + $m >= 0 AND bonus_money + $b >= 0 AND chips + $c >= 0 AND tickets + $t >= 0
            """, ("$m", change.Money), ("$b", change.Bonus), ("$c", change.Chips), ("$t", change.Tickets));
        if (updated != 1) return false;
        if (param2.Length == 0) param2 = MoneyMethod.Title(method);
        Record(1, "money", change.Money, method, param1, param2);
        Record(2, "bonus_money", change.Bonus, method, param1, param2);
        Record(3, "chips", change.Chips, method, param1, param2);
        Record(4, "tickets", change.Tickets, method, param1, param2);
        return true;
    }

    /// <summary>A command in this transaction with the player id bound to $p and the given parameters.</summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$p", PlayerId);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    /// <summary>Runs a command of this transaction and returns the rows it changed.</summary>
    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>Runs a command of this transaction and returns its first value as a number (0 when none).</summary>
    public long Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        object? value = command.ExecuteScalar();
        return value is null or DBNull ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    // One money record: type 1 cash, 2 bonus, 3 coins, 4 tickets; the amount moved and the balance after it.
    private void Record(int type, string column, int amount, int method, string param1, string param2)
    {
        if (amount == 0) return;
        long after = Scalar("SELECT " + column + " FROM players WHERE id = $p");
        Execute("""
            INSERT INTO money_records (player_id, type, method, amount, actual_value, param1, param2, created_at)
            VALUES ($p, $type, $method, $amount, $after, $p1, $p2, $now)
            """, ("$type", type), ("$method", method), ("$amount", amount), ("$after", after), ("$p1", param1),
                ("$p2", param2), ("$now", Now));
    }
}
