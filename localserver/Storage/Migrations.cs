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
        // 3: activity state (counters and one-time claims), gifts, bingo balls, deposit orders, withdrawals and payees, money records.
        """
        CREATE TABLE activity_counters (
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            name TEXT NOT NULL,
            value INTEGER NOT NULL,
            PRIMARY KEY (player_id, name)
        );
        CREATE TABLE activity_claims (
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            name TEXT NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, name)
        );
        CREATE TABLE gifts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            prop_type INTEGER NOT NULL,
            prop_amount INTEGER NOT NULL,
            content TEXT NOT NULL,
            scene INTEGER NOT NULL,
            received_at INTEGER
        );
        CREATE INDEX gifts_player ON gifts (player_id);
        CREATE TABLE bingo_balls (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            pool_start INTEGER NOT NULL,
            ball_no INTEGER NOT NULL,
            ball_level INTEGER NOT NULL
        );
        CREATE INDEX bingo_balls_player ON bingo_balls (player_id, pool_start);
        CREATE TABLE charge_orders (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            order_id TEXT NOT NULL UNIQUE,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            charge_id INTEGER NOT NULL,
            pay_type INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            bonus_money INTEGER NOT NULL,
            chips INTEGER NOT NULL,
            method TEXT NOT NULL,
            status INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            completed_at INTEGER,
            confirmed INTEGER NOT NULL DEFAULT 0,
            used INTEGER NOT NULL DEFAULT 0,
            first_ts INTEGER NOT NULL,
            last_poll_ts INTEGER,
            poll_count INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX charge_orders_player ON charge_orders (player_id);
        CREATE TABLE payees (
            player_id INTEGER PRIMARY KEY REFERENCES players (id) ON DELETE CASCADE,
            email TEXT,
            email_validated INTEGER NOT NULL DEFAULT 0,
            code_hash TEXT,
            code_expires INTEGER,
            details TEXT
        );
        CREATE TABLE withdrawals (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            trans_id TEXT NOT NULL UNIQUE,
            money INTEGER NOT NULL,
            name TEXT NOT NULL,
            email TEXT NOT NULL,
            status TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX withdrawals_player ON withdrawals (player_id);
        CREATE TABLE money_records (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            type INTEGER NOT NULL,
            method INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            actual_value INTEGER NOT NULL,
            refund INTEGER NOT NULL DEFAULT 0,
            param1 TEXT NOT NULL DEFAULT '',
            param2 TEXT NOT NULL DEFAULT '',
            created_at INTEGER NOT NULL
        );
        CREATE INDEX money_records_player ON money_records (player_id, id);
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
