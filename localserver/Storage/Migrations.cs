/*
 * Brings a SQLite database up to the newest schema by running the SQL steps it has not yet had, in
 * array order. The database carries its own position in SQLite's user_version: Apply reads it
 * through CurrentVersion, refuses a number above the count of steps, then runs each later step
 * together with its new number in one transaction. Order matters because later steps build on
 * earlier ones: step 4 alters the players table of step 1, and step 6 alters the games table of
 * step 4. The caller supplies an open connection and keeps ownership of it.
 */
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
        // 4: levels, profile and support fields of the players; games with both sides, the seats of multi-player games,
        // e-mail codes (stored as their SHA-256 only), avatar frames, ticket exchanges, league claims, reports and avatars.
        """
        ALTER TABLE players ADD COLUMN level INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE players ADD COLUMN exp INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN head_url TEXT NOT NULL DEFAULT '';
        ALTER TABLE players ADD COLUMN email_validate INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN push_state INTEGER NOT NULL DEFAULT -1;
        ALTER TABLE players ADD COLUMN idfa TEXT;
        ALTER TABLE players ADD COLUMN appsflyer_id TEXT;
        ALTER TABLE players ADD COLUMN frame_use INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN league_joined_at INTEGER;
        ALTER TABLE players ADD COLUMN first_win_given INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN rights TEXT NOT NULL DEFAULT '';
        CREATE TABLE multi_games (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            room_id INTEGER NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE multi_seats (
            multi_game_id INTEGER NOT NULL REFERENCES multi_games (id) ON DELETE CASCADE,
            seat INTEGER NOT NULL,
            name TEXT NOT NULL,
            head_index INTEGER NOT NULL,
            score INTEGER NOT NULL,
            PRIMARY KEY (multi_game_id, seat)
        );
        CREATE TABLE games (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            room_id INTEGER NOT NULL,
            multi_game_id INTEGER REFERENCES multi_games (id) ON DELETE CASCADE,
            seed INTEGER NOT NULL,
            status INTEGER NOT NULL,
            score INTEGER NOT NULL DEFAULT 0,
            duration INTEGER NOT NULL DEFAULT 0,
            win INTEGER NOT NULL DEFAULT -100,
            place INTEGER NOT NULL DEFAULT 0,
            fee_currency TEXT NOT NULL,
            fee_amount INTEGER NOT NULL,
            rival_name TEXT,
            rival_head_index INTEGER NOT NULL DEFAULT 0,
            rival_score INTEGER NOT NULL DEFAULT 0,
            rival_status INTEGER NOT NULL DEFAULT 0,
            revenge INTEGER NOT NULL DEFAULT -1,
            tie_score INTEGER,
            tie_parent_game_id INTEGER,
            matched_at INTEGER NOT NULL,
            play_timeout_at INTEGER NOT NULL,
            claim_time INTEGER NOT NULL DEFAULT 0,
            ended_at INTEGER,
            replay TEXT
        );
        CREATE INDEX games_player ON games (player_id, status);
        CREATE INDEX games_room ON games (room_id, status);
        CREATE TABLE mail_codes (
            email TEXT NOT NULL,
            purpose TEXT NOT NULL,
            code_hash TEXT NOT NULL,
            expires_at INTEGER NOT NULL,
            tries INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (email, purpose)
        );
        CREATE TABLE frames (
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            picture_index INTEGER NOT NULL,
            unlock INTEGER NOT NULL DEFAULT 0,
            unlock_amount INTEGER NOT NULL DEFAULT 0,
            expire_time INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, picture_index)
        );
        CREATE TABLE ticket_exchanges (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            cash_id INTEGER NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE league_claims (
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            batch_id INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, batch_id)
        );
        CREATE TABLE reports (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            accused_user_id INTEGER NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE avatars (
            player_id INTEGER PRIMARY KEY REFERENCES players (id) ON DELETE CASCADE,
            picture BLOB NOT NULL,
            version INTEGER NOT NULL
        );
        """,
        // 5: the payment service's tokenised cards and its payments of the game API's deposit orders (no card number,
        // expiry or CVC is kept: a card is its token and last four digits).
        """
        CREATE TABLE payment_cards (
            token TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            last4 TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE payments (
            order_no TEXT PRIMARY KEY,
            app_order_id TEXT NOT NULL UNIQUE,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            card_token TEXT REFERENCES payment_cards (token),
            page_key TEXT NOT NULL,
            road TEXT NOT NULL,
            error TEXT NOT NULL DEFAULT '',
            error_handle INTEGER NOT NULL DEFAULT 0,
            queries INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        """,
        // 6: the replay check of every score: 0 waiting, 1 verified, 2 disputed, 3 not checkable; the replayed score.
        """
        ALTER TABLE games ADD COLUMN replay_check INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE games ADD COLUMN replayed_score INTEGER;
        """,
        // 7: the replies given to each player's recent request ids; 4 unverified and 5 foreign record join the replay checks.
        """
        CREATE TABLE request_replies (
            player_id INTEGER NOT NULL,
            req_id TEXT NOT NULL,
            path TEXT NOT NULL,
            reply TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, req_id, path)
        );
        CREATE INDEX request_replies_age ON request_replies (created_at);
        """,
        // 8: the identity service's tokens (stored as their SHA-256 only), each good for one answer until it expires.
        """
        CREATE TABLE identity_tokens (
            token_hash TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            expires_at INTEGER NOT NULL,
            used INTEGER NOT NULL DEFAULT 0
        );
        """,
        // 9: pushed match offers waiting for the player's answer, under the game ids reserved for them.
        """
        CREATE TABLE push_offered (
            game_id INTEGER PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
            room_id INTEGER NOT NULL,
            opponent TEXT NOT NULL,
            head_index INTEGER NOT NULL
        );
        """,
    ];

    /// <summary>The newest schema version.</summary>
    public static int LatestVersion => steps.Length;

    /// <summary>The version the database is at (0 for a new one).</summary>
    public static int CurrentVersion(SqliteConnection connection)
    {
        // This command is given no transaction, and Microsoft.Data.Sqlite refuses to execute such
        // a command while its connection has one pending. Call this method only when no
        // transaction is open on the connection; Apply does so before it begins its first.
        using var command = connection.CreateCommand();
        // SQLite keeps user_version as an integer in the database file's header, so the version
        // travels with the file and needs no table of its own. It is 0 until something sets it,
        // which is how a file with no tables yet reads as version 0 without a special case.
        command.CommandText = "PRAGMA user_version;";
        // The provider hands SQLite integers back as a boxed long, so a direct cast to int would
        // throw; hence the conversion. It cannot overflow, since user_version is a signed 32-bit
        // field.
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs every migration above the database's version, each with its version stamp in one transaction.</summary>
    /// <exception cref="InvalidOperationException">The database is newer than this build knows.</exception>
    public static void Apply(SqliteConnection connection)
    {
        // The version is read once, and the loop below then counts on from it in memory. On a new
        // file it is 0 and all nine steps run; at 9 the loop body is not entered and nothing is
        // written, so calling Apply again on an up-to-date database does no harm to its data.
        int version = CurrentVersion(connection);
        // Equal versions pass, and only a higher one is refused. Without this check a database at
        // 10 would skip the loop, which runs only up to 9, and Apply would return as if all were
        // well, leaving the rest of the program to work on a schema it has no steps for.
        if (version > LatestVersion)
        {
            // Thrown before any transaction begins, so the newer database is left exactly as it
            // was. There is no way down: the steps only lead upwards, and the message gives both
            // numbers so that the mismatch can be seen at once.
            throw new InvalidOperationException($"The stand-in database is at schema {version}, newer than this build ({LatestVersion}).");
        }
        // Here next is the version to be reached, not an array index. From version 6 the loop
        // takes 7, 8 and 9, which are steps[6], steps[7] and steps[8]. A database may therefore
        // start at any earlier version and still pass through each step it lacks, in order.
        for (int next = version + 1; next <= LatestVersion; next++)
        {
            using var transaction = connection.BeginTransaction();
            // The block form ends the command's life before the commit below, so its statements
            // are released by then; a using declaration would keep it alive until the end of the
            // loop body.
            using (var command = connection.CreateCommand())
            {
                // The provider does not enlist a command by itself when its text is set: without
                // this assignment, executing it while the transaction is pending throws
                // InvalidOperationException.
                command.Transaction = transaction;
                command.CommandText = steps[next - 1] + $"\nPRAGMA user_version = {next};";
                // Runs all statements of the batch in order; the returned row count means nothing
                // for schema changes and is dropped. A failing statement throws SqliteException,
                // which skips the commit and leaves Apply, so no later step runs on a half-built
                // schema.
                command.ExecuteNonQuery();
            }
            // Only this call makes the step and its version number last. When an exception passes
            // it by, disposing the uncommitted transaction rolls both back, including tables the
            // step had already created.
            transaction.Commit();
        }
    }
}
