using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>What one change added to a balance (cents and counts).</summary>
public readonly record struct BalanceDiff(int Money, int BonusMoney, int Chips, int Tickets)
{
    /// <summary>The sum of two changes.</summary>
    public BalanceDiff Plus(BalanceDiff other) =>
        new(Money + other.Money, BonusMoney + other.BonusMoney, Chips + other.Chips, Tickets + other.Tickets);
}

/// <summary>Moves a player's balances inside a caller's transaction: fees out (never below zero), prizes and rewards in.</summary>
/// <remarks>Currencies are the room catalogue's: "chips" coins, "money" and "charge_entry" cash (unfrozen bonus spent first), "bonus_money" bonus cash, "tickets"; "ad" costs nothing.</remarks>
internal static class Wallet
{
    /// <summary>Takes a fee; false (and nothing changes) when the player cannot pay it.</summary>
    public static bool TrySpend(SqliteConnection connection, SqliteTransaction transaction, long playerId, string currency, int amount)
    {
        if (amount < 0) return false;
        if (amount == 0 || currency == "ad") return true;
        string sql = currency switch
        {
            "chips" => "UPDATE players SET chips = chips - $a WHERE id = $id AND chips >= $a",
            "tickets" => "UPDATE players SET tickets = tickets - $a WHERE id = $id AND tickets >= $a",
            "money" or "charge_entry" => """
                UPDATE players SET
                    money = money - ($a - MIN($a, MAX(bonus_money - bonus_frozen, 0))),
                    bonus_money = bonus_money - MIN($a, MAX(bonus_money - bonus_frozen, 0))
                WHERE id = $id AND money + bonus_money - bonus_frozen >= $a
                """,
            _ => "",
        };
        if (sql.Length == 0) return false;
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", amount);
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>Adds a prize or reward in a currency and returns what it added (nothing for an unknown currency or a non-positive amount).</summary>
    public static BalanceDiff Credit(SqliteConnection connection, SqliteTransaction transaction, long playerId, string currency, int amount)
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
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"UPDATE players SET {column} = {column} + $a WHERE id = $id";
        command.Parameters.AddWithValue("$a", amount);
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
        return diff;
    }
}
