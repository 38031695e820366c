using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Collector;

/// <summary>The analytics collector's form signature as the collector checks it.</summary>
/// <remarks>
/// Keys sorted ordinally with "app_key" last; each key and value form-escaped over UTF-8 (space to "+", control and
/// non-ASCII bytes and the reserved characters to "%XX"); "k=v" joined by "&amp;"; the secret appended; the whole text
/// lower-cased; MD5 as upper-case hex.
/// </remarks>
public static class CollectorSignature
{
    /// <summary>Name of the signature field.</summary>
    public const string SignatureKey = "signature";

    /// <summary>Name of the app key field, which always sorts last.</summary>
    public const string AppKeyKey = "app_key";

    private const string escaped = "&;:<>=?'/\\!#%+$,{}|^[]@\"`";

    /// <summary>The upper-case hex MD5 signature of the fields (the signature field left out) with the secret.</summary>
    public static string Compute(IEnumerable<KeyValuePair<string, string>> fields, string secret)
    {
        var text = new StringBuilder();
        var ordered = fields.Where(f => f.Key != SignatureKey).ToList();
        ordered.Sort((a, b) => Compare(a.Key, b.Key));
        for (int i = 0; i < ordered.Count; i++)
        {
            if (i > 0) text.Append('&');
            Escape(text, ordered[i].Key);
            text.Append('=');
            Escape(text, ordered[i].Value);
        }
        text.Append(secret);
        return Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text.ToString().ToLowerInvariant())));
    }

    /// <summary>Whether the signature is right, compared without regard to case in constant time.</summary>
    public static bool Matches(IEnumerable<KeyValuePair<string, string>> fields, string secret, string signature) =>
        CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(Compute(fields, secret)),
            Encoding.ASCII.GetBytes(signature.ToUpperInvariant()));

    private static int Compare(string a, string b)
    {
        if (a == b) return 0;
        if (a == AppKeyKey) return 1;
        if (b == AppKeyKey) return -1;
        return string.CompareOrdinal(a, b);
    }

    private static void Escape(StringBuilder text, string value)
    {
        foreach (byte b in Encoding.UTF8.GetBytes(value))
        {
            if (b == (byte)' ') text.Append('+');
            else if (b < 0x20 || b > 0x7E
                || escaped.Contains((char)b)) text.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            else text.Append((char)b);
        }
    }
}
