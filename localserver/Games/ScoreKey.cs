using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Games;

/// <summary>The authentication key of a score submission: it ties the game, the score, the play time and the player together with two salts
/// the client holds too.</summary>
public static class ScoreKey
{
    /// <summary>SHA-1 of MD5("gameid={id}->totalscore={score}" + A) + SHA-1("gametime={time}->userid={user}" + A) + B, all lower-case
    /// hex.</summary>
    public static string Compute(long gameId, int score, int gameTime, long userId, string saltA, string saltB)
    {
        string first = string.Format(CultureInfo.InvariantCulture, "gameid={0}->totalscore={1}", gameId, score);
        string second = string.Format(CultureInfo.InvariantCulture, "gametime={0}->userid={1}", gameTime, userId);
        string h1 = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(first + saltA)));
        string h2 = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(second + saltA)));
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(h1 + h2 + saltB)));
    }

    /// <summary>Whether the key is the right one, compared in constant time.</summary>
    public static bool Matches(string key, long gameId, int score, int gameTime, long userId, string saltA, string saltB) =>
        CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(Compute(gameId, score, gameTime, userId, saltA, saltB)),
            Encoding.ASCII.GetBytes(key ?? ""));
}
