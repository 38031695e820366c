using System.Text.RegularExpressions;
using Engine.Platform;

namespace Corvan.Util;

/// <summary>Opens a pre-filled e-mail and checks addresses.</summary>
public static class EmailUtil
{
    // Run without backtracking: the nested quantifier would otherwise take exponential time on hostile input.
    private static readonly Regex emailPattern = new(
        @"^([0-9a-zA-Z]([-.\w]*[0-9a-zA-Z])*@([0-9a-zA-Z][-\w]*[0-9a-zA-Z]\.)+[a-zA-Z]{2,9})$",
        RegexOptions.NonBacktracking);

    /// <summary>Opens a mail link to the address with the subject and body percent-encoded; false when it could not be opened.</summary>
    public static bool Send(string toEmail, string? subject, string? body)
    {
        ArgumentNullException.ThrowIfNull(toEmail);
        string url = "mailto:" + toEmail
            + "?subject=" + Uri.EscapeDataString(subject ?? "")
            + "&body=" + Uri.EscapeDataString(body ?? "");
        return UrlOpener.Open(url);
    }

    /// <summary>Whether the trimmed text is an e-mail address; false for none or empty.</summary>
    public static bool IsEmail(string? email)
    {
        if (string.IsNullOrEmpty(email)) return false;
        return emailPattern.IsMatch(email.Trim());
    }
}
