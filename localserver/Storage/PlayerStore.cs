using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>Players, their e-mail accounts and their session tokens in the stand-in database.</summary>
/// <remarks>
/// Tokens are random and stored only as their SHA-256, so the database file gives none away; a new login replaces the
/// player's earlier tokens. Passwords arrive as the client's digest and are stored only salted and stretched again.
/// </remarks>
public sealed class PlayerStore(StandInDatabase database, TimeProvider clock)
{
    /// <summary>Coins a new player starts with.</summary>
    public const int StartingChips = 2000;

    /// <summary>Bonus cash a new player starts with, in cents.</summary>
    public const int StartingBonusCents = 100;

    private const int tokenBytes = 32;
    private const int saltBytes = 16;
    private const int passwordHashBytes = 32;
    private const int passwordIterations = 100_000;
    private const string playerColumns =
        "id, udid, email, name, head_index, is_organic, media_source, created_at, money, " +
        "bonus_money, bonus_frozen, chips, tickets, game_count, " +
        "level, exp, head_url, email_validate, frame_use, league_joined_at, rights";

    /// <summary>The player whose device install id this is, or none.</summary>
    public Player? FindByUdid(string udid)
        => QueryOne("SELECT " + playerColumns + " FROM players WHERE udid = $v ORDER BY id LIMIT 1", udid);

    /// <summary>The player of an e-mail address (compared without case), or none.</summary>
    public Player? FindByEmail(string email) =>
        QueryOne("SELECT " + playerColumns + " FROM players WHERE email = $v", NormalEmail(email));

    /// <summary>The player by id, or none.</summary>
    public Player? Get(long id) => QueryOne("SELECT " + playerColumns + " FROM players WHERE id = $v", id);

    /// <summary>Makes a guest player for a device install id, with the starting balance.</summary>
    public Player CreateGuest(string udid, int isOrganic, string? mediaSource)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO players (udid, name, is_organic, media_source, created_at, bonus_money, chips)
            VALUES ($udid, '', $organic, $media, $now, $bonus, $chips);
            SELECT last_insert_rowid();
            """;
        command.Parameters.AddWithValue("$udid", udid);
        command.Parameters.AddWithValue("$organic", isOrganic);
        command.Parameters.AddWithValue("$media", (object?)mediaSource ?? DBNull.Value);
        command.Parameters.AddWithValue("$now", Now());
        command.Parameters.AddWithValue("$bonus", StartingBonusCents);
        command.Parameters.AddWithValue("$chips", StartingChips);
        long id = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        using var name = connection.CreateCommand();
        name.CommandText = "UPDATE players SET name = $name WHERE id = $id";
        name.Parameters.AddWithValue("$name", "Guest" + id.ToString(CultureInfo.InvariantCulture));
        name.Parameters.AddWithValue("$id", id);
        name.ExecuteNonQuery();
        return Get(id)!;
    }

    /// <summary>Gives a player an e-mail account with a password digest (salted and stretched before it is stored).</summary>
    public void SetEmailAccount(long playerId, string email, string passwordDigest)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(saltBytes);
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE players SET email = $email, password_hash = $hash, password_salt = $salt WHERE id = $id";
        command.Parameters.AddWithValue("$email", NormalEmail(email));
        command.Parameters.AddWithValue("$hash", Convert.ToBase64String(Stretch(passwordDigest, salt)));
        command.Parameters.AddWithValue("$salt", Convert.ToBase64String(salt));
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
    }

    /// <summary>Whether the digest is the player's password; false for a player without a password.</summary>
    public bool CheckPassword(long playerId, string passwordDigest)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT password_hash, password_salt FROM players WHERE id = $id";
        command.Parameters.AddWithValue("$id", playerId);
        using var reader = command.ExecuteReader();
        if (!reader.Read() || reader.IsDBNull(0) || reader.IsDBNull(1)) return false;
        byte[] stored = Convert.FromBase64String(reader.GetString(0));
        byte[] salt = Convert.FromBase64String(reader.GetString(1));
        return CryptographicOperations.FixedTimeEquals(stored, Stretch(passwordDigest, salt));
    }

    /// <summary>Changes the profile: a name, an avatar index and a picture address, each only when given.</summary>
    public void SetProfile(long playerId, string? name, int? headIndex, string? headUrl)
    {
        Execute("""
            UPDATE players SET name = COALESCE($name, name), head_index = COALESCE($head, head_index), head_url = COALESCE($url, head_url)
            WHERE id = $id
            """, playerId, ("$name", name), ("$head", headIndex), ("$url", headUrl));
    }

    /// <summary>Sets one of the support fields the client reports: "push_state", "is_organic", "media_source", "idfa" or
    /// "appsflyer_id".</summary>
    public void SetSupportField(long playerId, string field, object? value)
    {
        string column = field switch
        {
            "push_state" or "is_organic" or "media_source" or "idfa" or "appsflyer_id" or "email_validate" or "frame_use" => field,
            _ => throw new ArgumentException("Not a support field.", nameof(field)),
        };
        Execute($"UPDATE players SET {column} = $v WHERE id = $id", playerId, ("$v", value));
    }

    /// <summary>The player's reported notification state: −1 unknown, 0 off, 1 on.</summary>
    public int PushState(long playerId)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT push_state FROM players WHERE id = $id";
        command.Parameters.AddWithValue("$id", playerId);
        return Convert.ToInt32(command.ExecuteScalar() ?? -1, CultureInfo.InvariantCulture);
    }

    /// <summary>Adds an amount of a currency ("chips", "money", "bonus_money" or "tickets") to the player's balance as a prize, with its
    /// money record.</summary>
    public void Credit(long playerId, string currency, int amount)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        Wallet.Credit(connection, transaction, playerId, currency, amount, new MoneyMove(MoneyMethod.GamePrize, Now(), "Prize"));
        transaction.Commit();
    }

    /// <summary>Enters the player into the league now; a member stays where it is.</summary>
    public void JoinLeague(long playerId)
    {
        Execute("UPDATE players SET league_joined_at = $now WHERE id = $id AND league_joined_at IS NULL", playerId, ("$now", Now()));
    }

    /// <summary>Deletes the player with every token, game, frame and record of it.</summary>
    public void Delete(long playerId)
    {
        Execute("DELETE FROM players WHERE id = $id", playerId);
    }

    /// <summary>A new session token for the player; the player's earlier tokens stop working.</summary>
    public string IssueToken(long playerId)
    {
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(tokenBytes)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        using (var revoke = connection.CreateCommand())
        {
            revoke.Transaction = transaction;
            revoke.CommandText = "DELETE FROM tokens WHERE player_id = $id";
            revoke.Parameters.AddWithValue("$id", playerId);
            revoke.ExecuteNonQuery();
        }
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO tokens (token_hash, player_id, created_at) VALUES ($hash, $id, $now)";
            insert.Parameters.AddWithValue("$hash", TokenHash(token));
            insert.Parameters.AddWithValue("$id", playerId);
            insert.Parameters.AddWithValue("$now", Now());
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return token;
    }

    /// <summary>When the player's current session token was issued (Unix seconds), or none without one.</summary>
    public long? SessionStart(long playerId)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT MAX(created_at) FROM tokens WHERE player_id = $id";
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteScalar() is long at ? at : null;
    }

    /// <summary>The player a token belongs to, or none for an unknown token.</summary>
    public Player? FindByToken(string token)
    {
        if (string.IsNullOrEmpty(token)) return null;
        return QueryOne("SELECT p." + playerColumns.Replace(", ", ", p.", StringComparison.Ordinal) +
            " FROM tokens t JOIN players p ON p.id = t.player_id WHERE t.token_hash = $v", TokenHash(token));
    }

    private long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

    // One statement about a player ("$id"), with more parameters; none is stored as NULL.
    private void Execute(string sql, long playerId, params (string Name, object? Value)[] args)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$id", playerId);
        foreach (var (name, value) in args) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    /// <summary>The player read from an open connection (inside a transaction), or none.</summary>
    internal static Player? Get(SqliteConnection connection, SqliteTransaction? transaction, long id)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT " + playerColumns + " FROM players WHERE id = $v";
        command.Parameters.AddWithValue("$v", id);
        using var reader = command.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    private Player? QueryOne(string sql, object value)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$v", value);
        using var reader = command.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    private static Player Read(SqliteDataReader r) => new(
        r.GetInt64(0),
        r.IsDBNull(1) ? null : r.GetString(1),
        r.IsDBNull(2) ? null : r.GetString(2),
        r.GetString(3),
        r.GetInt32(4),
        r.GetInt32(5),
        r.IsDBNull(6) ? null : r.GetString(6),
        r.GetInt64(7),
        r.GetInt32(8),
        r.GetInt32(9),
        r.GetInt32(10),
        r.GetInt32(11),
        r.GetInt32(12),
        r.GetInt32(13),
        r.GetInt32(14),
        r.GetInt32(15),
        r.GetString(16),
        r.GetInt32(17),
        r.GetInt32(18),
        r.IsDBNull(19) ? null : r.GetInt64(19),
        r.GetString(20));

    /// <summary>An e-mail address as accounts store it: trimmed, lower case.</summary>
    public static string NormalEmail(string email) => email.Trim().ToLowerInvariant();

    private static string TokenHash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static byte[] Stretch(string digest, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(digest), salt, passwordIterations, HashAlgorithmName.SHA256, passwordHashBytes);
}
