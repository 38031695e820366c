using System.Security.Cryptography;
using System.Text;

namespace Corvan.Data;

/// <summary>AES-GCM sealing of stored record values; the store key is bound in as associated data.</summary>
internal static class RecordCipher
{
    /// <summary>Start of every encrypted stored value (not a Base64 character, so plain values never start with it).</summary>
    public const string Prefix = "gcm1:";

    private const int nonceBytes = 12;
    private const int tagBytes = 16;

    /// <summary>True when the stored text is in the encrypted form.</summary>
    public static bool IsSealed(string stored) => stored.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>Encrypts the plain bytes for the store key: prefix + Base64 of nonce, tag and cipher text.</summary>
    public static string Seal(string storeKey, byte[] plain)
    {
        byte[] output = new byte[nonceBytes + tagBytes + plain.Length];
        var nonce = output.AsSpan(0, nonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using var gcm = new AesGcm(RecordKeyFile.GetKey(), tagBytes);
        gcm.Encrypt(nonce, plain, output.AsSpan(nonceBytes + tagBytes), output.AsSpan(nonceBytes, tagBytes),
            Encoding.UTF8.GetBytes(storeKey));
        return Prefix + Convert.ToBase64String(output);
    }

    /// <summary>Decrypts a sealed value of the store key; fails when the key file is missing or damaged, or the value was sealed under
    /// another key or for another store key, or was changed.</summary>
    public static byte[] Open(string storeKey, string stored)
    {
        if (!IsSealed(stored)) throw new InvalidDataException("stored value is not encrypted");
        byte[] input = Convert.FromBase64String(stored[Prefix.Length..]);
        if (input.Length < nonceBytes + tagBytes) throw new InvalidDataException("encrypted value is cut short");
        byte[] plain = new byte[input.Length - nonceBytes - tagBytes];
        using var gcm = new AesGcm(RecordKeyFile.GetExistingKey(), tagBytes);
        gcm.Decrypt(input.AsSpan(0, nonceBytes), input.AsSpan(nonceBytes + tagBytes), input.AsSpan(nonceBytes, tagBytes), plain,
            Encoding.UTF8.GetBytes(storeKey));
        return plain;
    }
}
