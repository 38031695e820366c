using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>The schema of the stand-in, as an ordered list of migrations; version n is reached by running migration n.</summary>
internal static class Migrations
{
    /// <summary>Migration n (1-based) at index n − 1. Add new steps at the end; never edit a step that has shipped.</summary>
    private static readonly string[] steps =
    [
        // 1: players and their session tokens (tokens are stored as their SHA-256 only).
        """
        CREATE TABLE players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            udid TEXT,
            email TEXT UNIQUE,
            password_hash TEXT,
            password_salt TEXT,
            name TEXT NOT NULL,
            head_index INTEGER NOT NULL DEFAULT 0,
            is_organic INTEGER NOT NULL DEFAULT -1,
            media_source TEXT,
            created_at INTEGER NOT NULL,
            money INTEGER NOT NULL DEFAULT 0,
            bonus_money INTEGER NOT NULL DEFAULT 0,
            bonus_frozen INTEGER NOT NULL DEFAULT 0,
            chips INTEGER NOT NULL DEFAULT 0,
            tickets INTEGER NOT NULL DEFAULT 0,
            game_count INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX players_udid ON players (udid);
        CREATE TABLE tokens (
            token_hash TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX tokens_player ON tokens (player_id);
        """,
        // 2: the analytics collector's accepted posts.
        """
        CREATE TABLE analytics_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            kind TEXT NOT NULL,
            fields TEXT NOT NULL,
            received_at INTEGER NOT NULL
        );
        """,
        // 3: deposit orders of the game API, the payment service's payments of them and its tokenised cards (no card
        // number or CVC is kept: a card is its token and last four digits).
        """
        CREATE TABLE charge_orders (
            order_id TEXT PRIMARY KEY,
            app_order_id TEXT NOT NULL UNIQUE,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            charge_id INTEGER NOT NULL,
            method TEXT NOT NULL,
            validate_key TEXT NOT NULL DEFAULT '',
            amount INTEGER NOT NULL,
            bonus_money INTEGER NOT NULL,
            chips INTEGER NOT NULL,
            road TEXT NOT NULL DEFAULT '',
            status INTEGER NOT NULL DEFAULT 1,
            error TEXT NOT NULL DEFAULT '',
            error_handle INTEGER NOT NULL DEFAULT 0,
            queries INTEGER NOT NULL DEFAULT 0,
            credited INTEGER NOT NULL DEFAULT 0,
            confirmed INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX charge_orders_player ON charge_orders (player_id);
        CREATE TABLE payment_cards (
            token TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            last4 TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE payments (
            order_no TEXT PRIMARY KEY,
            app_order_id TEXT NOT NULL UNIQUE REFERENCES charge_orders (app_order_id) ON DELETE CASCADE,
            card_token TEXT REFERENCES payment_cards (token),
            page_key TEXT NOT NULL,
            step TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        """,
    ];

    /// <summary>The newest schema version.</summary>
    public static int LatestVersion => steps.Length;

    /// <summary>The version the database is at (0 for a new one).</summary>
    public static int CurrentVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs every migration above the database's version, each with its version stamp in one transaction.</summary>
    /// <exception cref="InvalidOperationException">The database is newer than this build knows.</exception>
    public static void Apply(SqliteConnection connection)
    {
        int version = CurrentVersion(connection);
        if (version > LatestVersion)
        {
            throw new InvalidOperationException($"The stand-in database is at schema {version}, newer than this build ({LatestVersion}).");
        }
        for (int next = version + 1; next <= LatestVersion; next++)
        {
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = steps[next - 1] + $"\nPRAGMA user_version = {next};";
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }
}
