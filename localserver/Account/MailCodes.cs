using System.Security.Cryptography;
using System.Text;
using LocalServer.Storage;

namespace LocalServer.Account;

/// <summary>One-time e-mail codes of four capital letters: stored only as their SHA-256, valid for 15 minutes and 5 tries, used
/// once.</summary>
internal sealed class MailCodes(StandInDatabase database, TimeProvider clock)
{
    /// <summary>Purpose of a password-change code.</summary>
    public const string Password = "password";

    /// <summary>Purpose of an account-deletion code.</summary>
    public const string Delete = "delete";

    /// <summary>Purpose of an e-mail verification code.</summary>
    public const string Verify = "verify";

    private const long lifetimeSeconds = 15 * 60;
    private const int maxTries = 5;
    private const string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>A new code for an address and purpose, replacing an earlier one.</summary>
    public string Issue(string email, string purpose)
    {
        string code = RandomNumberGenerator.GetString(letters, 4);
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO mail_codes (email, purpose, code_hash, expires_at, tries) VALUES ($e, $p, $h, $x, 0)
            ON CONFLICT (email, purpose) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at, tries = 0
            """;
        command.Parameters.AddWithValue("$e", email);
        command.Parameters.AddWithValue("$p", purpose);
        command.Parameters.AddWithValue("$h", Hash(email, purpose, code));
        command.Parameters.AddWithValue("$x", clock.GetUtcNow().ToUnixTimeSeconds() + lifetimeSeconds);
        command.ExecuteNonQuery();
        return code;
    }

    /// <summary>Whether the code is the live one for the address and purpose; a right code is used up, a wrong one counts a try.</summary>
    public bool Use(string email, string purpose, string code)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        using var read = connection.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT code_hash, expires_at, tries FROM mail_codes WHERE email = $e AND purpose = $p";
        read.Parameters.AddWithValue("$e", email);
        read.Parameters.AddWithValue("$p", purpose);
        string stored;
        long expires;
        int tries;
        using (var reader = read.ExecuteReader())
        {
            if (!reader.Read()) return false;
            (stored, expires, tries) = (reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2));
        }
        bool live = expires >= clock.GetUtcNow().ToUnixTimeSeconds() && tries < maxTries;
        bool right = live && CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(Hash(email, purpose, (code ?? "").Trim().ToUpperInvariant())));
        using var write = connection.CreateCommand();
        write.Transaction = transaction;
        write.CommandText = right
            ? "DELETE FROM mail_codes WHERE email = $e AND purpose = $p"
            : "UPDATE mail_codes SET tries = tries + 1 WHERE email = $e AND purpose = $p";
        write.Parameters.AddWithValue("$e", email);
        write.Parameters.AddWithValue("$p", purpose);
        write.ExecuteNonQuery();
        transaction.Commit();
        return right;
    }

    private static string Hash(string email, string purpose, string code) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(email + "\n" + purpose + "\n" + code)));
}
