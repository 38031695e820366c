using System.Text;
using Corvan.Crypto;

namespace Client.Server;

/// <summary>The request signature: lower-case SHA-1 over the session token, the arguments sorted by key and the signing salt.</summary>
public static class ServerSign
{
    /// <summary>Name of the signature argument, never itself signed.</summary>
    public const string SignatureKey = "signature";

    private static readonly List<KeyValuePair<string, string>> sorted = new();
    private static readonly StringBuilder pieces = new();
    private static readonly Comparison<KeyValuePair<string, string>> byKey = (a, b) => string.CompareOrdinal(a.Key, b.Key);

    /// <summary>40 lower-case hex digits: SHA-1 of [token] + "k=v" entries in ordinal key order joined by "&amp;" + salt.</summary>
    /// <remarks>Absent values and a "signature" entry are left out; an empty value signs as the key followed by "=". The token is the
    /// current session token, put in front only when not empty.</remarks>
    public static string GetGenerateSign(IEnumerable<KeyValuePair<string, string?>>? args, string salt) =>
        GetGenerateSign(args, salt, UserData.Authorization());

    /// <summary>The signature with an explicit token (empty for none).</summary>
    public static string GetGenerateSign(IEnumerable<KeyValuePair<string, string?>>? args, string salt, string? token)
    {
        try
        {
            if (args is not null)
            {
                foreach (var (key, value) in args)
                {
                    if (value is null || key == SignatureKey) continue;
                    sorted.Add(new KeyValuePair<string, string>(key, value));
                }
            }
            sorted.Sort(byKey);
            if (!string.IsNullOrEmpty(token)) pieces.Append(token);
            for (int i = 0; i < sorted.Count; i++)
            {
                if (i > 0) pieces.Append('&');
                pieces.Append(sorted[i].Key).Append('=').Append(sorted[i].Value);
            }
            pieces.Append(salt);
            return HashUtil.GetSHA1Hash(pieces.ToString()).ToLowerInvariant();
        }
        finally
        {
            sorted.Clear();
            pieces.Clear();
        }
    }
}
