/*
 * Checks the text rules in _Utils: which strings pass as an email, a number, a digit string, a
 * name or a card number, and how the password scramble behaves in both directions. A theory row
 * pairs one input with its expected answer, so a changed rule shows up as a failing row. The
 * scramble is covered by a round trip, by foreign texts that must come back empty, and by one
 * pinned output.
 */
using Client.Shell.Util;

namespace Client.Tests.Shell.Util;

public sealed class InputCheckTests
{
    [Theory]
    [InlineData("bob@mail.com", true)]
    [InlineData("bob.smith@mail.co.uk", true)]
    [InlineData("bob@mailcom", false)]
    [InlineData("bob@ma@il.com", false)]
    [InlineData("@mail.com", false)]
    [InlineData("bob@mail.com.", false)]
    [InlineData("bob@.mail.com", false)]
    [InlineData("bob..x@mail.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Email(string? text, bool expected) => Assert.Equal(expected, _Utils.IsEmail(text));

    [Theory]
    [InlineData("12.50", true)]
    [InlineData("", false)]
    [InlineData("1,2", false)]
    [InlineData(null, false)]
    public void Number(string? text, bool expected) => Assert.Equal(expected, _Utils.IsNumber(text));

    /// <summary>
    /// Only ASCII digits count: char.IsDigit would accept the Arabic-Indic digits of the third row,
    /// which must fail here.
    /// </summary>
    [Theory]
    [InlineData("0123", true)]
    [InlineData("12a", false)]
    [InlineData("١٢", false)]
    [InlineData("", false)]
    public void Numeric(string text, bool expected) => Assert.Equal(expected, _Utils.IsStrNumeric(text));

    [Theory]
    [InlineData("Bob42", true)]
    [InlineData("Bob 42", false)]
    [InlineData("Bøb", false)]
    [InlineData("", false)]
    public void AvailableName(string text, bool expected) => Assert.Equal(expected, _Utils.IsAvailableName(text));

    /// <summary>
    /// Luhn doubles every second digit from the right and needs a sum divisible by 10. For 59 that
    /// is 9 plus 5 × 2 = 10, whose digits add to 1, giving 10. The empty text passes, but null does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("4539578763621486", true)]
    [InlineData("4539578763621487", false)]
    [InlineData("79927398713", true)]
    [InlineData("4539 5787 6362 1486", false)]
    [InlineData("0", true)]
    [InlineData("", true)]
    [InlineData("18", true)]
    [InlineData("59", true)]
    [InlineData("١٢", false)]
    [InlineData(null, false)]
    public void Luhn(string? number, bool expected) => Assert.Equal(expected, _Utils.CheckIsBankCardNo(number));

    [Theory]
    [InlineData("")]
    [InlineData("4539578763621486")]
    [InlineData("a")]
    [InlineData("ab")]
    [InlineData("héllo wörld ✓")]
    public void ScrambleRoundTripsAndWritesPaddingAsPoints(string text)
    {
        string scrambled = _Utils.PwdEncrypt(text)!;
        Assert.Equal(text, _Utils.PwdDecrypt(scrambled));
        string base64 = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(text));
        Assert.Equal(base64.Length, scrambled.Length);
        // Padding keeps its Base64 position and is written as a point; no other character may
        // become one.
        for (int i = 0; i < base64.Length; i++) Assert.Equal(base64[i] == '=', scrambled[i] == '.');
        if (text.Length > 2) Assert.NotEqual(base64, scrambled);
    }

    [Fact]
    public void ScrambleOfNoneIsNoneAndAForeignTextUnscramblesToEmpty()
    {
        Assert.Null(_Utils.PwdEncrypt(null));
        Assert.Null(_Utils.PwdDecrypt(null));
        Assert.Equal("", _Utils.PwdDecrypt("abc"));
    }

    [Theory]
    [InlineData("hello")]
    [InlineData("4111 1111 1111 1111")]
    [InlineData("4111111111111111")]
    [InlineData("ab.c")]
    [InlineData("....")]
    [InlineData("HKzq sL.")]
    [InlineData("HKzqsL.A")]
    [InlineData("HKzqsLé.")]
    [InlineData("HKzqsLA.")]
    public void ATextThatIsNoScrambleUnscramblesToEmpty(string text) => Assert.Equal("", _Utils.PwdDecrypt(text));

    /// <summary>
    /// A round trip would still pass if both directions changed together. This literal would not,
    /// and such a change would leave texts saved earlier unreadable.
    /// </summary>
    [Fact]
    public void ScrambleIsFixedForSavedRecords() => Assert.Equal("HKzqsL..", _Utils.PwdEncrypt("1234"));
}
