/*
 * Checks the AES wrapper for round trips, a known vector, accepted key sizes and failures, and
 * then the helpers built on it: key derivation from a setting and the lookup of that setting in
 * the resource registry. The cipher tests make their own instance, while the setting test changes
 * a shared registry and has to reset it.
 */
using System.Security.Cryptography;
using Corvan.Crypto;
using Engine.Resources;

namespace Framework.Tests.Crypto;

public sealed class AESTests
{
    private const string key16 = "0123456789abcdef";
    private const string iv16 = "fedcba9876543210";

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("exactly sixteen!")]
    [InlineData("Grüße — 多语言 text spanning more than one block")]
    public void TextRoundTripsAndEqualTextsGiveEqualCipherTexts(string text)
    {
        // PKCS7 always adds 1 to 16 bytes, so a text of exactly 16 bytes encrypts to 32. The
        // length is counted in UTF-8 bytes, not characters: "Grüße" has 5 characters but 7 bytes.
        // Equal texts give equal output because key and vector stay the same.
        using var aes = new AES(key16, iv16, CipherMode.CBC, PaddingMode.PKCS7);

        string first = aes.Encrypt(text);

        Assert.Equal(text, aes.Decrypt(first));
        Assert.Equal(first, aes.Encrypt(text));
        Assert.Equal((text.Length == 0 ? 1 : (System.Text.Encoding.UTF8.GetByteCount(text) / 16) + 1) * 16,
            Convert.FromBase64String(first).Length);
    }

    [Fact]
    public void MatchesThePublishedAes128CbcVector()
    {
        // NIST SP 800-38A, F.2.1, first block.
        byte[] key = Convert.FromHexString("2B7E151628AED2A6ABF7158809CF4F3C");
        byte[] iv = Convert.FromHexString("000102030405060708090A0B0C0D0E0F");
        // Without padding one 16-byte block gives exactly one block; PKCS7 would append a second
        // and the comparison would fail.
        using var aes = new AES(key, iv, CipherMode.CBC, PaddingMode.None);

        byte[] cipher = aes.Encrypt(Convert.FromHexString("6BC1BEE22E409F96E93D7E117393172A"));

        Assert.Equal("7649ABAC8119B246CEE98E9B12E9197D", Convert.ToHexString(cipher));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void KeyLengthPicksTheVariant(int keyBytes)
    {
        // Keys of 16, 24 and 32 bytes select AES-128, AES-192 and AES-256.
        using var aes = new AES(new byte[keyBytes], new byte[16], CipherMode.CBC, PaddingMode.PKCS7);
        Assert.Equal([1, 2, 3], aes.Decrypt(aes.Encrypt([1, 2, 3])));
    }

    [Theory]
    [InlineData(15, 16)]
    [InlineData(17, 16)]
    [InlineData(16, 8)]
    public void WrongKeyOrVectorLengthFailsAtConstruction(int keyBytes, int ivBytes) =>
        Assert.ThrowsAny<CryptographicException>(() => new AES(new byte[keyBytes], new byte[ivBytes], CipherMode.CBC, PaddingMode.PKCS7));

    [Fact]
    public void BadInputAndADisposedCipherFailToTheCaller()
    {
        // Disposed in the middle of the test, so there is no using declaration.
        var aes = new AES(key16, iv16, CipherMode.CBC, PaddingMode.PKCS7);

        Assert.Throws<FormatException>(() => aes.Decrypt("not base64!"));
        // A whole block has a valid length, so the failure comes only from the padding found after
        // decryption.
        Assert.ThrowsAny<CryptographicException>(() => aes.Decrypt(new byte[16]));
        aes.Dispose();
        Assert.Throws<ObjectDisposedException>(() => aes.Encrypt("x"));
    }

    [Fact]
    public void UtilKeyAndVectorAreTheFirst16LowerCaseHexDigitsOfMd5OfPrefixAndSecret()
    {
        var setting = new AESSetting { PREFIX = "pre", KEY = "key", IV = "iv" };

        var (key, iv) = AESUtil.Derive(setting);

        // Sixteen hex digits are sixteen bytes as text, which is the length of an AES-128 key and
        // of the vector.
        Assert.Equal(HashUtil.GetMD5Hash("prekey")[..16].ToLowerInvariant(), key);
        Assert.Equal(HashUtil.GetMD5Hash("preiv")[..16].ToLowerInvariant(), iv);
        Assert.Equal("hello", AESUtil.Decrypt(AESUtil.Encrypt("hello")));
    }

    [Fact]
    public void SettingIsReadFromTheBuiltInResourcesAndHidesItsKeys()
    {
        var setting = new AESSetting { KEY = "k-secret", IV = "v-secret" };
        ResourceRegistry.Register(AESSetting.SETTING_PATH, setting);
        try
        {
            Assert.Equal("AES/AESKey", AESSetting.SETTING_PATH);
            Assert.Same(setting, AESSetting.GetInstance());
            Assert.DoesNotContain("secret", setting.ToString());
        }
        finally
        {
            // The registry is shared, so a leftover setting would reach later tests.
            ResourceRegistry.Reset();
        }
    }
}
