using Client.Money.Account;
using Client.Shell.Util;

namespace Client.Money.Profile;

/// <summary>The password screen's checks in their order, each with its toast: the code, the e-mail, the length (too long first), the
/// characters, the confirmation.</summary>
public static class PasswordChangeChecks
{
    /// <summary>Toast of a code that is not four characters.</summary>
    public const string InvalidCode = "Invalid Code Must 4 characters.";

    /// <summary>Toast of an address that is not an e-mail.</summary>
    public const string EmailError = "please enter correct email!";

    /// <summary>Toast of an empty password.</summary>
    public const string PasswordError = "password error!";

    /// <summary>The toast of the first check that fails, or none when the change may be sent.</summary>
    public static string? Problem(string? code, string? email, string? password, string? confirm)
    {
        password ??= "";
        if ((code ?? "").Length != CodeInput.CodeLength) return InvalidCode;
        if (!_Utils.IsEmail(email)) return EmailError;
        if (password.Length > AccountChecks.MaxPasswordLength) return AccountChecks.PasswordTooLong;
        if (password.Length == 0) return PasswordError;
        if (password.Length < AccountChecks.MinPasswordLength || _Utils.IsStrNumeric(password)) return AccountChecks.PasswordTooWeak;
        if (!AccountChecks.HasAllowedCharacters(password)) return AccountChecks.PasswordCharacters;
        if (confirm != password) return AccountChecks.ConfirmPasswordError;
        return null;
    }
}
