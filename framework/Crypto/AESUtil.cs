using System.Security.Cryptography;

namespace Corvan.Crypto;

/// <summary>A ready-made AES-128-CBC cipher whose key and vector derive from <see cref="AESSetting"/>.</summary>
public static class AESUtil
{
    private const int derivedLength = 16;

    /// <summary>The one cipher, made at class set-up.</summary>
    public static readonly AES aes = Create(AESSetting.GetInstance() ?? new AESSetting());

    /// <summary>Enciphers text to Base64.</summary>
    public static string Encrypt(string text) => aes.Encrypt(text);

    /// <summary>Enciphers bytes.</summary>
    public static byte[] Encrypt(byte[] bytes) => aes.Encrypt(bytes);

    /// <summary>Deciphers Base64 text.</summary>
    public static string Decrypt(string base64StrToDecrypt) => aes.Decrypt(base64StrToDecrypt);

    /// <summary>Deciphers bytes.</summary>
    public static byte[] Decrypt(byte[] bytes) => aes.Decrypt(bytes);

    /// <summary>The key and vector texts: the first 16 lower-case hex digits of MD5 of the prefix with the key (vector).</summary>
    internal static (string Key, string Iv) Derive(AESSetting setting) =>
        (Hash16(setting.PREFIX + setting.KEY), Hash16(setting.PREFIX + setting.IV));

    internal static AES Create(AESSetting setting)
    {
        var (key, iv) = Derive(setting);
        return new AES(key, iv, CipherMode.CBC, PaddingMode.PKCS7);
    }

    private static string Hash16(string text)
    {
        string hash = HashUtil.GetMD5Hash(text);
        if (hash.Length < derivedLength) throw new CryptographicException("key derivation failed");
        return hash[..derivedLength].ToLowerInvariant();
    }
}
