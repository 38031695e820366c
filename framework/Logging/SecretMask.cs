using System.Text;
using System.Text.RegularExpressions;

namespace Corvan.Logging;

/// <summary>Makes reply bodies, forms and URLs safe to quote in logs and reports: secrets masked, length cut, queries dropped.</summary>
/// <remarks>
/// A field counts as secret when its name contains one of <see cref="SecretNameParts"/> (case-insensitive), so
/// "authorization", "access_token", "new_password" and "card_number" are all masked. JSON string, number and literal
/// values and form or query values are replaced by <see cref="Mask"/>. Every log line or report that quotes a body goes
/// through <see cref="Quote"/>.
/// </remarks>
public static partial class SecretMask
{
    /// <summary>What a masked value is replaced by.</summary>
    public const string Mask = "***";

    /// <summary>Characters of a body quoted at most, after masking.</summary>
    public const int DefaultQuoteChars = 2048;

    /// <summary>Name fragments that mark a field as secret.</summary>
    public static readonly IReadOnlyList<string> SecretNameParts =
        ["token", "authorization", "password", "pwd", "passwd", "secret", "signature", "card", "cvv", "cvc", "auth_key", "authkey",
            "app_key", "merchant", "validate_key"];

    /// <summary>True when a field of this name holds a secret.</summary>
    public static bool IsSecretName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var part in SecretNameParts)
        {
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>A body with its secret JSON and form fields masked, cut to at most maxChars characters (a cut ends in "…").</summary>
    public static string Quote(string? body, int maxChars = DefaultQuoteChars)
    {
        if (string.IsNullOrEmpty(body)) return "";
        var masked = MaskForm(MaskJson(body));
        if (maxChars < 0) maxChars = 0;
        return masked.Length <= maxChars ? masked : masked[..maxChars] + "…";
    }

    /// <summary>A form or query map as "key=value&amp;…" with secret values masked.</summary>
    public static string QuoteForm(IEnumerable<KeyValuePair<string, string>>? form)
    {
        if (form == null) return "";
        var sb = new StringBuilder();
        foreach (var (key, value) in form)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(key).Append('=').Append(IsSecretName(key) ? Mask : value);
        }
        return sb.ToString();
    }

    /// <summary>The URL without its query and fragment, for log lines.</summary>
    public static string UrlWithoutQuery(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        int cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }

    private static string MaskJson(string text) =>
        JsonField().Replace(text, m => IsSecretName(m.Groups["name"].Value) ? m.Groups["head"].Value + "\"" + Mask + "\"" : m.Value);

    private static string MaskForm(string text) =>
        FormField().Replace(text, m => IsSecretName(m.Groups["name"].Value) ? m.Groups["head"].Value + Mask : m.Value);

    // "name" : "value" | number | literal, with escaped quotes inside the string value.
    [GeneratedRegex("""(?<head>"(?<name>[^"\\]{1,64})"\s*:\s*)(?:"(?:[^"\\]|\\.)*"?|[-+0-9.eE]+|true|false|null)""",
        RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 1000)]
    private static partial Regex JsonField();

    // name=value inside a form body or query, up to the next separator.
    [GeneratedRegex("""(?<head>(?:^|[?&\s])(?<name>[A-Za-z0-9_.\-\[\]]{1,64})=)[^&\s"]*""", RegexOptions.CultureInvariant,
        matchTimeoutMilliseconds: 1000)]
    private static partial Regex FormField();
}
