using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Payment;

/// <summary>The payment service's request signature as the service checks it.</summary>
public static class PaymentSignature
{
    /// <summary>Name of the signature field.</summary>
    public const string SignatureKey = "signature";

    /// <summary>Name of the app key field.</summary>
    public const string AppKeyKey = "app_key";

    /// <summary>Lower-case hex MD5 of Base64(key) Base64(value) "&amp;" for every field but the signature, in ordinal key order, then the
    /// secret.</summary>
    public static string Compute(IEnumerable<KeyValuePair<string, string>> fields, string secret)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in fields.Where(f => f.Key != SignatureKey).OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            text.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(key.Trim())));
            text.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(value.Trim())));
            text.Append('&');
        }
        text.Append(secret);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>Whether the fields carry the right app key and a signature made with the secret, compared in constant time.</summary>
    public static bool Verify(IReadOnlyDictionary<string, string> fields, string appKey, string secret)
    {
        if (!fields.TryGetValue(SignatureKey, out string? signature) || !fields.TryGetValue(AppKeyKey, out string? key)) return false;
        bool keyMatches = CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(appKey));
        bool signatureMatches =
            CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Compute(fields, secret)), Encoding.ASCII.GetBytes(signature));
        return keyMatches & signatureMatches;
    }
}
