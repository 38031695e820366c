using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvan.Ext;

/// <summary>Operations on texts that may be none; numbers are always parsed and formatted in the invariant culture.</summary>
public static class StringExtension
{
    private static readonly Regex chinese = new("[\u4e00-\u9fa5]", RegexOptions.CultureInvariant);

    /// <summary>Whether the text is none or empty.</summary>
    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? self) => string.IsNullOrEmpty(self);

    /// <summary>Whether the text is neither none nor empty.</summary>
    public static bool IsNotNullAndEmpty([NotNullWhen(true)] this string? self) => !string.IsNullOrEmpty(self);

    /// <summary>The first character in upper case; none or empty unchanged.</summary>
    [return: NotNullIfNotNull(nameof(self))]
    public static string? UppercaseFirst(this string? self) =>
        string.IsNullOrEmpty(self) ? self : char.ToUpper(self[0], CultureInfo.CurrentCulture) + self[1..];

    /// <summary>The first character in lower case; none or empty unchanged.</summary>
    [return: NotNullIfNotNull(nameof(self))]
    public static string? LowercaseFirst(this string? self) =>
        string.IsNullOrEmpty(self) ? self : char.ToLower(self[0], CultureInfo.CurrentCulture) + self[1..];

    /// <summary>Composite formatting with the arguments; without text or arguments, or on any formatting error, the text
    /// unchanged.</summary>
    [return: NotNullIfNotNull(nameof(self))]
    public static string? Format(this string? self, params object?[]? args)
    {
        if (string.IsNullOrEmpty(self) || args == null || args.Length == 0) return self;
        try { return string.Format(CultureInfo.InvariantCulture, self, args); }
        catch (FormatException) { return self; }
    }

    /// <summary>prefix + text.</summary>
    public static string AddPrefix(this string? self, string? prefix) => prefix + self;

    /// <summary>The prefix's text form + text; no prefix gives the text.</summary>
    public static string AddPrefix(this string? self, object? prefix) =>
        prefix == null ? self ?? "" : Convert.ToString(prefix, CultureInfo.InvariantCulture) + self;

    /// <summary>text + suffix.</summary>
    public static string AddSuffix(this string? self, string? suffix) => self + suffix;

    /// <summary>text + the suffix's text form; no suffix gives the text.</summary>
    public static string AddSuffix(this string? self, object? suffix) =>
        suffix == null ? self ?? "" : self + Convert.ToString(suffix, CultureInfo.InvariantCulture);

    /// <summary>text + split + target.</summary>
    public static string Join(this string? self, string? target, string? split = null) => self + split + target;

    /// <summary>The text as a decimal integer (white space around and a leading sign allowed); else the default.</summary>
    public static int ToInt(this string? self, int defaultValue = 0) =>
        int.TryParse(self, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    /// <summary>The text as a float (sign, decimals, exponent and "," group separators allowed); else the default.</summary>
    public static float ToFloat(this string? self, float defaultValue = 0) =>
        float.TryParse(self, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float value)
            ? value
            : defaultValue;

    /// <summary>The 16-bit characters in reverse order.</summary>
    [return: NotNullIfNotNull(nameof(self))]
    public static string? Reverse(this string? self)
    {
        if (self == null) return null;
        var chars = self.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>Whether the regular expression matches somewhere in the text; false for no text.</summary>
    public static bool Match(this string? self, string pattern) => self != null && Regex.IsMatch(self, pattern);

    /// <summary>Whether the text holds a character from U+4E00 to U+9FA5.</summary>
    public static bool HasChinese(this string? self) => self != null && chinese.IsMatch(self);
}
