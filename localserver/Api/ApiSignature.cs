using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Api;

/// <summary>The game API's request signature as the server checks it.</summary>
public static class ApiSignature
{
    /// <summary>Name of the signature argument.</summary>
    public const string SignatureKey = "signature";

    /// <summary>Lower-case hex SHA-1 of [token] + "k=v" pairs in ordinal key order joined by "&amp;" + salt; "signature" is not
    /// signed.</summary>
    public static string Compute(IEnumerable<KeyValuePair<string, string>> args, string salt, string? token)
    {
        var text = new StringBuilder();
        if (!string.IsNullOrEmpty(token)) text.Append(token);
        bool first = true;
        foreach (var (key, value) in args.Where(a => a.Key != SignatureKey).OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            if (!first) text.Append('&');
            first = false;
            text.Append(key).Append('=').Append(value);
        }
        text.Append(salt);
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>Whether the given signature is the right one, compared in constant time.</summary>
    public static bool Matches(IEnumerable<KeyValuePair<string, string>> args, string salt, string? token, string signature) =>
        CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(Compute(args, salt, token)),
            Encoding.ASCII.GetBytes(signature));
}
