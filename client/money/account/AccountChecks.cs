using System.Text.RegularExpressions;
using Client.Shell.Util;
using Corvan.Crypto;

namespace Client.Money.Account;

/// <summary>The account pages' input checks with their toasts, and the password digests sent in place of the password.</summary>
/// <remarks>A password leaves the device only as these digests; the plain text is never logged or stored.</remarks>
public static class AccountChecks
{
    /// <summary>Toast of an empty password or confirmation, or an address that is not an e-mail.</summary>
    public const string AccountOrPasswordError = "account or password error!";

    /// <summary>Toast of a confirmation that differs from the password.</summary>
    public const string ConfirmPasswordError = "Confirm password error!";

    /// <summary>Toast of a sign-up password that is too short or made of digits only.</summary>
    public const string PasswordTooWeak = "Password at least 7 characters, not only numbers";

    /// <summary>Toast of a sign-up password with a character outside the allowed set.</summary>
    public const string PasswordCharacters = "Password only supports these characters a - z, A - Z, 0 - 9, _!@#$%^&*`~()-+=";

    /// <summary>Toast of a space typed into a password (the space is removed).</summary>
    public const string PasswordSpace = "Password only supports these characters a - z, A - Z, 0 - 9, _!@#$%^&*`~()-+=[]";

    /// <summary>Toast of a sign-up password that reached the longest length.</summary>
    public const string PasswordTooLong = "Password cannot exceed 20 characters.";

    /// <summary>Fewest characters of a sign-up password.</summary>
    public const int MinPasswordLength = 7;

    /// <summary>Characters at which a sign-up password is at its longest.</summary>
    public const int MaxPasswordLength = 20;

    private static readonly Regex passwordCharacters = new("^[a-zA-Z0-9_!@#$%^&*`~()\\-+=]+$", RegexOptions.CultureInvariant);

    /// <summary>The toast of the first sign-in check that fails, or none when the e-mail and password may be sent.</summary>
    public static string? SignInProblem(string? email, string? password) =>
        string.IsNullOrEmpty(password) || !_Utils.IsEmail(email) ? AccountOrPasswordError : null;

    /// <summary>The toast of the first sign-up check that fails, in their order (the confirmation before the length), or none when all
    /// pass.</summary>
    public static string? SignUpProblem(string? email, string? password, string? confirm)
    {
        if (string.IsNullOrEmpty(password) || !_Utils.IsEmail(email) || string.IsNullOrEmpty(confirm)) return AccountOrPasswordError;
        if (confirm != password) return ConfirmPasswordError;
        if (password.Length < MinPasswordLength || _Utils.IsStrNumeric(password)) return PasswordTooWeak;
        if (!passwordCharacters.IsMatch(password)) return PasswordCharacters;
        return null;
    }

    /// <summary>Whether the password holds only the allowed characters (and at least one).</summary>
    public static bool HasAllowedCharacters(string? password) => !string.IsNullOrEmpty(password) && passwordCharacters.IsMatch(password);

    /// <summary>The <c>password</c> digest: SHA-1 of the UTF-8 bytes of the e-mail followed by the password, 40 lower-case hex
    /// digits.</summary>
    public static string PasswordDigest(string email, string password) => Sha1Hex(email + password);

    /// <summary>The <c>new_password</c> digest: SHA-1 of the UTF-8 bytes of the password alone, 40 lower-case hex digits.</summary>
    public static string NewPasswordDigest(string password) => Sha1Hex(password);

    private static string Sha1Hex(string text) => HashUtil.GetSHA1Hash(text).ToLowerInvariant();
}
