/*
 * Pins the MD5 and SHA-1 helpers to known digests of the text's UTF-8 bytes in upper-case hex, and
 * checks that null is logged and answered with an empty text instead of an exception.
 */
using Corvan.Crypto;
using Engine;

namespace Framework.Tests.Crypto;

public sealed class HashUtilTests
{
    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("Grüße", "49C5F675B49037B6044B803AC9D1A6D7")]
    public void Md5IsUpperCaseHexOfTheUtf8Bytes(string text, string expected) =>
        Assert.Equal(expected, HashUtil.GetMD5Hash(text));

    [Theory]
    [InlineData("abc", "A9993E364706816ABA3E25717850C26C9CD0D89D")]
    [InlineData("", "DA39A3EE5E6B4B0D3255BFEF95601890AFD80709")]
    public void Sha1IsUpperCaseHexOfTheUtf8Bytes(string text, string expected) =>
        Assert.Equal(expected, HashUtil.GetSHA1Hash(text));

    [Fact]
    public void MissingTextIsLoggedAndGivesTheEmptyText()
    {
        using var log = new LogCapture();

        Assert.Equal("", HashUtil.GetMD5Hash(null));
        Assert.Equal("", HashUtil.GetSHA1Hash(null));
        Assert.All(log.At(LogLevel.Error), line => Assert.StartsWith("[HashUtil] [GetHash] ", line));
        // The check over all lines also passes on an empty log, so the count proves that both
        // calls reported.
        Assert.Equal(2, log.At(LogLevel.Error).Count);
    }
}
