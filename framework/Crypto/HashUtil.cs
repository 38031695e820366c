using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Corvan.Crypto;

/// <summary>MD5 and SHA-1 of text as upper-case hex; a failure is logged and gives the empty text.</summary>
/// <remarks>These digests serve the services' signatures and cache names; they are not for passwords or secrets.</remarks>
public static class HashUtil
{
    private static MD5? md5Hash;
    private static SHA1? sha1Hash;

    /// <summary>32 upper-case hex digits of the MD5 digest of the UTF-8 bytes of str.</summary>
    public static string GetMD5Hash(string? str) => GetHash(md5Hash ??= MD5.Create(), str);

    /// <summary>40 upper-case hex digits of the SHA-1 digest of the UTF-8 bytes of str.</summary>
    public static string GetSHA1Hash(string? str) => GetHash(sha1Hash ??= SHA1.Create(), str);

    private static string GetHash(HashAlgorithm algorithm, string? str)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(str);
            return Convert.ToHexString(algorithm.ComputeHash(Encoding.UTF8.GetBytes(str)));
        }
        catch (Exception e)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "[HashUtil] [GetHash] {0}", e));
            return "";
        }
    }
}
