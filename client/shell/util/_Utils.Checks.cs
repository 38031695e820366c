using System.Text;
using System.Text.RegularExpressions;
using Corvan.Logging;

namespace Client.Shell.Util;

public static partial class _Utils
{
    // Base64 symbols in standard order; a symbol at position p is written as the symbol at (a * p + b) mod 64.
    // These must never change: saved card records are stored in this form.
    private const string scrambleSymbols = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
    private const int scrambleMultiplier = 37;
    private const int scrambleMultiplierInverse = 45;
    private const int scrambleAddend = 11;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly Regex availableName = new("^[a-zA-Z0-9]+$", RegexOptions.CultureInvariant);

    /// <summary>True when the text has exactly one "@", a ".", does not start with "@" or end with ".", and holds neither "@." nor
    /// "..".</summary>
    public static bool IsEmail(string? emailAddress)
    {
        if (string.IsNullOrEmpty(emailAddress)) return false;
        int at = emailAddress.IndexOf('@');
        return at >= 0 && emailAddress.IndexOf('@', at + 1) < 0
            && emailAddress.Contains('.')
            && !emailAddress.StartsWith('@') && !emailAddress.EndsWith('.')
            && !emailAddress.Contains("@.", StringComparison.Ordinal) && !emailAddress.Contains("..", StringComparison.Ordinal);
    }

    /// <summary>True when the text is not empty and holds only the digits 0 to 9 and ".".</summary>
    public static bool IsNumber(string? value) => !string.IsNullOrEmpty(value) && value.All(c => char.IsAsciiDigit(c) || c == '.');

    /// <summary>True when the text is not empty and holds only ASCII digits.</summary>
    public static bool IsStrNumeric(string? str) => !string.IsNullOrEmpty(str) && str.All(char.IsAsciiDigit);

    /// <summary>True when the text is not empty and holds only ASCII letters and digits.</summary>
    public static bool IsAvailableName(string? name) => !string.IsNullOrEmpty(name) && availableName.IsMatch(name);

    /// <summary>The Luhn check of a digit text: every second digit from the right doubled, the total a multiple of 10; any other character
    /// fails.</summary>
    public static bool CheckIsBankCardNo(string? num)
    {
        if (num is null) return false;
        int total = 0;
        bool doubled = false;
        for (int i = num.Length - 1; i >= 0; i--)
        {
            char c = num[i];
            if (!char.IsAsciiDigit(c)) return false;
            int digit = c - '0';
            if (doubled)
            {
                digit *= 2;
                if (digit >= 10) digit -= 9;
            }
            total += digit;
            doubled = !doubled;
        }
        return total % 10 == 0;
    }

    /// <summary>The reversible scramble of a text (Base64 with a symbol substitution, "=" written as "."); none for none.</summary>
    /// <remarks>A scramble against reading at a glance, not a cipher.</remarks>
    public static string? PwdEncrypt(string? s)
    {
        if (s is null) return null;
        string base64 = Convert.ToBase64String(Encoding.UTF8.GetBytes(s));
        var builder = new StringBuilder(base64.Length);
        foreach (char c in base64)
        {
            if (c == '=')
            {
                builder.Append('.');
                continue;
            }
            int p = Math.Max(0, scrambleSymbols.IndexOf(c));
            builder.Append(scrambleSymbols[(scrambleMultiplier * p + scrambleAddend) % 64]);
        }
        return builder.ToString();
    }

    /// <summary>The plain text of a scrambled one; none for none, the empty text (logged) for a text that is not a scramble.</summary>
    /// <remarks>A scramble is exactly what <see cref="PwdEncrypt"/> writes: only the 64 symbols and trailing points, canonical Base64 of
    /// UTF-8 text.</remarks>
    public static string? PwdDecrypt(string? s)
    {
        if (s is null) return null;
        var builder = new StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (c == '.')
            {
                builder.Append('=');
                continue;
            }
            int q = scrambleSymbols.IndexOf(c);
            if (q < 0) return NotAScramble();
            int p = scrambleMultiplierInverse * (q - scrambleAddend + 64) % 64;
            builder.Append(scrambleSymbols[p]);
        }
        string plain;
        try
        {
            plain = strictUtf8.GetString(Convert.FromBase64String(builder.ToString()));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            return NotAScramble();
        }
        // Loose padding or spare bits decode too; only the one scramble of the plain text counts.
        return PwdEncrypt(plain) == s ? plain : NotAScramble();
    }

    private static string NotAScramble()
    {
        Log.W(tag, "[PwdDecrypt] the text is not a scrambled text");
        return "";
    }
}
