using System.Security.Cryptography;
using System.Text;

namespace Corvan.Crypto;

/// <summary>An AES cipher with a fixed key, initialisation vector, chaining mode and padding, over Base64 text or bytes.</summary>
/// <remarks>The key and vector are fixed, so equal messages give equal cipher texts; it serves messages shared with servers, not secrets at
/// rest.</remarks>
public sealed class AES : IDisposable
{
    private Aes? _rm;
    private ICryptoTransform? _encryptTrans;
    private ICryptoTransform? _decryptTrans;

    /// <summary>Makes a cipher from the UTF-8 bytes of the key and vector texts.</summary>
    public AES(string key, string iv, CipherMode mode, PaddingMode padding)
        : this(Encoding.UTF8.GetBytes(key ?? throw new ArgumentNullException(nameof(key))),
               Encoding.UTF8.GetBytes(iv ?? throw new ArgumentNullException(nameof(iv))), mode, padding)
    {
    }

    /// <summary>Makes a cipher; a 16, 24 or 32-byte key picks AES-128, -192 or -256, the vector is 16 bytes; other lengths fail.</summary>
    public AES(byte[] key, byte[] iv, CipherMode mode, PaddingMode padding)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        var rm = Aes.Create();
        try
        {
            rm.Key = key;
            rm.IV = iv;
            rm.Mode = mode;
            rm.Padding = padding;
            _encryptTrans = rm.CreateEncryptor();
            _decryptTrans = rm.CreateDecryptor();
            _rm = rm;
        }
        catch
        {
            _encryptTrans?.Dispose();
            rm.Dispose();
            throw;
        }
    }

    /// <summary>Enciphers the UTF-8 bytes of the text and returns them as Base64.</summary>
    public string Encrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>Enciphers one whole message.</summary>
    public byte[] Encrypt(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Transform(_encryptTrans, bytes);
    }

    /// <summary>Base64-decodes, deciphers and returns the UTF-8 text; bad Base64 or padding fails.</summary>
    public string Decrypt(string base64StrToDecrypt)
    {
        ArgumentNullException.ThrowIfNull(base64StrToDecrypt);
        return Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(base64StrToDecrypt)));
    }

    /// <summary>Deciphers one whole message.</summary>
    public byte[] Decrypt(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Transform(_decryptTrans, bytes);
    }

    /// <summary>Releases both transforms and the algorithm.</summary>
    public void Dispose()
    {
        _encryptTrans?.Dispose();
        _decryptTrans?.Dispose();
        _rm?.Dispose();
        _encryptTrans = null;
        _decryptTrans = null;
        _rm = null;
    }

    // The final-block call finishes one message and leaves the transform ready for the next.
    private static byte[] Transform(ICryptoTransform? transform, byte[] bytes)
    {
        ObjectDisposedException.ThrowIf(transform is null, typeof(AES));
        return transform.TransformFinalBlock(bytes, 0, bytes.Length);
    }
}
