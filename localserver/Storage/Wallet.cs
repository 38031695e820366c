using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>What one change added to a balance (cents and counts).</summary>
public readonly record struct BalanceDiff(int Money, int BonusMoney, int Chips, int Tickets)
{
    /// <summary>The sum of two changes.</summary>
    public BalanceDiff Plus(BalanceDiff other) =>
        new(Money + other.Money, BonusMoney + other.BonusMoney, Chips + other.Chips, Tickets + other.Tickets);
}

/// <summary>Moves a player's balances inside a caller's transaction: fees out (never below zero), prizes and rewards in, each balance that
/// moved with its money record.</summary>
/// <remarks>Currencies are the room catalogue's: "chips" coins, "money" and "charge_entry" cash (unfrozen bonus spent first), "bonus_money"
/// bonus cash, "tickets"; "ad" costs nothing; a fee in "deposit" is taken from the deposited cash alone.</remarks>
internal static class Wallet
{
    /// <summary>Takes a fee; false (and nothing changes) when the player cannot pay it.</summary>
    public static bool TrySpend(SqliteConnection connection, SqliteTransaction transaction, long playerId, string currency,
        int amount, MoneyMove move)
    {
        if (amount < 0) return false;
        if (amount == 0 || currency == "ad") return true;
        string sql = currency switch
        {
            "chips" => "UPDATE players SET chips = chips - $a WHERE id = $id AND chips >= $a",
            "tickets" => "UPDATE players SET tickets = tickets - $a WHERE id = $id AND tickets >= $a",
            "deposit" => "UPDATE players SET money = money - $a WHERE id = $id AND money >= $a",
            "money" or "charge_entry" => """
                UPDATE players SET
                    money = money - ($a - MIN($a, MAX(bonus_money - bonus_frozen, 0))),
                    bonus_money = bonus_money - MIN($a, MAX(bonus_money - bonus_frozen, 0))
                WHERE id = $id AND money + bonus_money - bonus_frozen >= $a
                """,
            _ => "",
        };
        if (sql.Length == 0) return false;
        var before = Balances(connection, transaction, playerId);
        if (Execute(connection, transaction, sql, playerId, amount) != 1) return false;
        Record(connection, transaction, playerId, before, move);
        return true;
    }

    /// <summary>Adds a prize or reward in a currency and returns what it added (nothing for an unknown currency or a non-positive
    /// amount).</summary>
    public static BalanceDiff Credit(SqliteConnection connection, SqliteTransaction transaction, long playerId, string currency,
        int amount, MoneyMove move)
    {
        if (amount <= 0) return default;
        (string column, BalanceDiff diff) = currency switch
        {
            "chips" => ("chips", new BalanceDiff(0, 0, amount, 0)),
            "money" or "charge_entry" => ("money", new BalanceDiff(amount, 0, 0, 0)),
            "bonus_money" => ("bonus_money", new BalanceDiff(0, amount, 0, 0)),
            "tickets" => ("tickets", new BalanceDiff(0, 0, 0, amount)),
            _ => ("", default),
        };
        if (column.Length == 0) return default;
        var before = Balances(connection, transaction, playerId);
        Execute(connection, transaction, $"UPDATE players SET {column} = {column} + $a WHERE id = $id", playerId, amount);
        Record(connection, transaction, playerId, before, move);
        return diff;
    }

    /// <summary>Takes back an amount once credited in a currency, as far as the balance holds it (never below zero), and returns what was
    /// taken.</summary>
    public static int TakeBack(SqliteConnection connection, SqliteTransaction transaction, long playerId, string currency,
        int amount, MoneyMove move)
    {
        if (amount <= 0) return 0;
        string column = currency switch
        {
            "chips" => "chips",
            "money" or "charge_entry" => "money",
            "bonus_money" => "bonus_money",
            "tickets" => "tickets",
            _ => "",
        };
        if (column.Length == 0) return 0;
        var before = Balances(connection, transaction, playerId);
        Execute(connection, transaction, $"UPDATE players SET {column} = {column} - MIN({column}, $a) WHERE id = $id", playerId, amount);
        Record(connection, transaction, playerId, before, move);
        var after = Balances(connection, transaction, playerId);
        return (int)(before.Sum() - after.Sum());
    }

    private static int Execute(SqliteConnection connection, SqliteTransaction transaction, string sql, long playerId, int amount)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", amount);
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteNonQuery();
    }

    // Cash, bonus cash, coins and tickets, in the money records' type order (1 to 4).
    private static long[] Balances(SqliteConnection connection, SqliteTransaction transaction, long playerId)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT money, bonus_money, chips, tickets FROM players WHERE id = $id";
        command.Parameters.AddWithValue("$id", playerId);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return new long[4];
        return [reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3)];
    }

    // One money record per balance that moved: the amount and the balance after it.
    private static void Record(SqliteConnection connection, SqliteTransaction transaction, long playerId, long[] before, MoneyMove move)
    {
        var after = Balances(connection, transaction, playerId);
        for (int i = 0; i < after.Length; i++)
        {
            long amount = after[i] - before[i];
            if (amount == 0) continue;
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = """
                INSERT INTO money_records (player_id, type, method, amount, actual_value, param1, param2, created_at)
                VALUES ($p, $type, $method, $amount, $after, $p1, $p2, $now)
                """;
            command.Parameters.AddWithValue("$p", playerId);
            command.Parameters.AddWithValue("$type", i + 1);
            command.Parameters.AddWithValue("$method", move.Method);
            command.Parameters.AddWithValue("$amount", amount);
            command.Parameters.AddWithValue("$after", after[i]);
            command.Parameters.AddWithValue("$p1", move.Description);
            command.Parameters.AddWithValue("$p2", move.Title.Length > 0 ? move.Title : MoneyMethod.Title(move.Method));
            command.Parameters.AddWithValue("$now", move.Now);
            command.ExecuteNonQuery();
        }
    }
}
