/*
 * Pins the account form's rules as plain string functions: which message, if any, a sign-up or a
 * sign-in gets, and which digests are made from the e-mail and password. A null message means the
 * input passes. No screen or server takes part.
 */
using Client.Money.Account;

namespace Client.Tests.Money;

/// <summary>
/// Sign-up looks at missing fields and the e-mail's form first, then the confirmation, the strength
/// and last the characters. So "abc" against "abd" reports the mismatch although it is also too
/// short. Six letters are too weak and seven pass; digits alone are too weak even at eleven, while
/// "123456a" passes.
/// </summary>
public sealed class AccountChecksTests
{
    // Each row fails exactly one check (or none); the rows above a check's own also show that the earlier checks win.
    [Theory]
    [InlineData("ana@example.com", "", "", AccountChecks.AccountOrPasswordError)]
    [InlineData("ana@example.com", "abcdefg", "", AccountChecks.AccountOrPasswordError)]
    [InlineData("ana.example.com", "abcdefg", "abcdefg", AccountChecks.AccountOrPasswordError)]
    [InlineData("ana@@example.com", "abcdefg", "abcdefg", AccountChecks.AccountOrPasswordError)]
    [InlineData("ana@example.com", "abc", "abd", AccountChecks.ConfirmPasswordError)]
    [InlineData("ana@example.com", "1234567", "7654321", AccountChecks.ConfirmPasswordError)]
    [InlineData("ana@example.com", "abcdef", "abcdef", AccountChecks.PasswordTooWeak)]
    [InlineData("ana@example.com", "1234567", "1234567", AccountChecks.PasswordTooWeak)]
    [InlineData("ana@example.com", "12345678901", "12345678901", AccountChecks.PasswordTooWeak)]
    [InlineData("ana@example.com", "abc defg", "abc defg", AccountChecks.PasswordCharacters)]
    [InlineData("ana@example.com", "abcdefg[", "abcdefg[", AccountChecks.PasswordCharacters)]
    [InlineData("ana@example.com", "pässwörd", "pässwörd", AccountChecks.PasswordCharacters)]
    [InlineData("ana@example.com", "abcdefg", "abcdefg", null)]
    [InlineData("ana@example.com", "123456a", "123456a", null)]
    [InlineData("ana@example.com", "_!@#$%^&*`~()-+=", "_!@#$%^&*`~()-+=", null)]
    public void SignUpChecksRunInTheirOrder(string email, string password, string confirm, string? toast) =>
        Assert.Equal(toast, AccountChecks.SignUpProblem(email, password, confirm));

    /// <summary>
    /// The strength rules of sign-up do not apply here: "x" and "123" pass. The e-mail still needs
    /// a dot after the at sign, so "ana@example" is refused.
    /// </summary>
    [Theory]
    [InlineData("ana@example.com", "", AccountChecks.AccountOrPasswordError)]
    [InlineData("ana@example", "x", AccountChecks.AccountOrPasswordError)]
    [InlineData("", "x", AccountChecks.AccountOrPasswordError)]
    [InlineData("ana@example.com", "x", null)]
    [InlineData("ana@example.com", "123", null)]
    public void SignInNeedsAPasswordAndAnEmailOnly(string email, string password, string? toast) =>
        Assert.Equal(toast, AccountChecks.SignInProblem(email, password));

    // Vectors from Python's hashlib: sha1((email + password).encode("utf-8")) and sha1(password.encode("utf-8")).
    [Theory]
    [InlineData("ana@example.com", "secret7", "73ccb4f77b938590883da394d3540b26fa2f3b88", "1266fbe81676d100f0e90b25f67179feb210154c")]
    [InlineData("bob@example.com", "secret7", "87fc1cec2f6109a1f41ad29e9dbce53d45b0cf41", "1266fbe81676d100f0e90b25f67179feb210154c")]
    [InlineData("Ana@Example.com", "Pa$$w0rd!", "3915901902d344e248849c7266bf9580d50d1195", "ac748cb38ff28d1ea98458b16695739d7e90f22d")]
    [InlineData("ana@example.com", "pässwörd_1", "746165a68e946fd5787cc816b61fe9d767311291", "e2d8422c84de84e8e2b2ffc29b9d4e799d0ca2c5")]
    public void DigestsAreTheLowerCaseSha1OfEmailAndPasswordAndOfThePasswordAlone(string email, string password, string passwordDigest,
        string newPasswordDigest)
    {
        // The first two rows share a password: the first digest differs because the e-mail is part
        // of it, while the second is the same for both. The row with umlauts fails if the text is
        // not encoded as UTF-8.
        Assert.Equal(passwordDigest, AccountChecks.PasswordDigest(email, password));
        Assert.Equal(newPasswordDigest, AccountChecks.NewPasswordDigest(password));
    }
}
