using System.Text.RegularExpressions;
using Engine.UI;

namespace Client.Money.Profile;

/// <summary>The mailed-code inputs' rule: letters only, shown in capitals; any other new text puts back the last accepted one.</summary>
/// <remarks>Letters are A to Z in either case; the range "A-z" would also let "[", "\", "]", "^", "_" and the backtick through.</remarks>
public sealed partial class CodeInput
{
    /// <summary>Characters of a mailed code.</summary>
    public const int CodeLength = 4;

    private string _last = "";

    /// <summary>The last accepted text, in capitals.</summary>
    public string Last => _last;

    /// <summary>The text to show for a new text: the capitals of an accepted one (also the empty text), else the last accepted
    /// text.</summary>
    public string Accept(string? text)
    {
        text ??= "";
        if (text.Length > 0 && !Letters().IsMatch(text)) return _last;
        _last = text.ToUpperInvariant();
        return _last;
    }

    /// <summary>Forgets the accepted text.</summary>
    public void Clear() => _last = "";

    /// <summary>Makes an input follow the rule.</summary>
    public void Bind(UIInputField input) => input.ValueChanged.AddListener(text =>
    {
        string shown = Accept(text);
        if (shown != text) input.SetTextWithoutNotify(shown);
    });

    [GeneratedRegex("^[A-Za-z]+$", RegexOptions.CultureInvariant)]
    private static partial Regex Letters();
}
