/*
 * Pins down two pure rules of the password screen without opening it: which complaint wins when
 * several inputs are wrong, and what the code input lets through. The first test gives a whole
 * form to PasswordChangeChecks.Problem; the second types texts one after another into a CodeInput.
 */
using Client.Money.Account;
using Client.Money.Profile;

namespace Client.Tests.Money.Profile;

/// <summary>The password screen's checks in their order and the mailed-code inputs' letters rule.</summary>
public sealed class PasswordScreenRuleTests
{
    private const string email = "ann@example.com";

    /// <summary>
    /// The first failing check decides the toast: code, email, password, then confirmation. "ABC"
    /// with a bad email therefore reports the code. The code must have four letters, and letters
    /// alone or digits alone are too weak. Null means that the form may be sent.
    /// </summary>
    [Theory]
    [InlineData("ABC", "bad", "x", "y", PasswordChangeChecks.InvalidCode)]
    [InlineData("ABCDE", email, "bubbles77", "bubbles77", PasswordChangeChecks.InvalidCode)]
    [InlineData("ABCD", "ann@example", "x", "y", PasswordChangeChecks.EmailError)]
    // longer than 20 before every other password check
    [InlineData("ABCD", email, "abcdefghijklmnopqrstu", "", AccountChecks.PasswordTooLong)]
    [InlineData("ABCD", email, "123456789012345678901", "", AccountChecks.PasswordTooLong)]
    [InlineData("ABCD", email, "", "", PasswordChangeChecks.PasswordError)]
    [InlineData("ABCD", email, "abcdef", "abcdef", AccountChecks.PasswordTooWeak)]
    [InlineData("ABCD", email, "1234567", "1234567", AccountChecks.PasswordTooWeak)]
    [InlineData("ABCD", email, "bubbles 7", "bubbles 7", AccountChecks.PasswordCharacters)]
    [InlineData("ABCD", email, "bubbles[7]", "bubbles[7]", AccountChecks.PasswordCharacters)]
    [InlineData("ABCD", email, "bubbles77", "bubbles78", AccountChecks.ConfirmPasswordError)]
    [InlineData("ABCD", email, "bubbles77", "bubbles77", null)]
    [InlineData("ABCD", email, "abcdefghij0123456789", "abcdefghij0123456789", null)] // exactly 20
    public void ChecksRunInTheirOrder(string code, string typedEmail, string password, string confirm, string? toast) =>
        Assert.Equal(toast, PasswordChangeChecks.Problem(code, typedEmail, password, confirm));

    /// <summary>
    /// "[" and "`" stand right beside the ASCII letter ranges and catch a bound that is off by one;
    /// "é" is a letter but not an ASCII one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "ab", "ab1" }, "AB")]
    [InlineData(new[] { "abcd" }, "ABCD")]
    [InlineData(new[] { "A", "A_" }, "A")]
    [InlineData(new[] { "A", "A[" }, "A")]
    [InlineData(new[] { "A", "A`" }, "A")]
    [InlineData(new[] { "AB", "" }, "")]
    [InlineData(new[] { "é" }, "")]
    public void CodeInputsKeepLettersOnlyInCapitals(string[] typed, string shown)
    {
        // One input takes the whole sequence, because a rejected text such as "A_" must still show
        // what was accepted before it.
        var input = new CodeInput();
        string last = "";
        foreach (string text in typed) last = input.Accept(text);
        Assert.Equal(shown, last);
    }
}
