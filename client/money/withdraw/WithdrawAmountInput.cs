using System.Globalization;
using System.Text;
using Client.Shell.Util;

namespace Client.Money.Withdraw;

/// <summary>The amount page's input rules: the typed text made tidy (leading zeros dropped, a leading point given its zero, more than two
/// decimals refused), then read as cents and held to the cash balance.</summary>
public sealed class WithdrawAmountInput
{
    private const int maxDecimals = 2;

    /// <summary>The last accepted text, empty at first.</summary>
    public string LastInput { get; private set; } = "";

    /// <summary>The amount the accepted text gives, cents.</summary>
    public int AmountCents { get; private set; }

    /// <summary>Forgets the accepted text and amount.</summary>
    public void Clear()
    {
        LastInput = "";
        AmountCents = 0;
    }

    /// <summary>Takes a typed text: returns the text the input shows and whether the amount was taken anew (the fee preview then
    /// follows).</summary>
    public (string Shown, bool Changed) Accept(string typed, int balanceCents)
    {
        string text = KeepDecimal(typed);
        if (text.Length > 1)
        {
            text = text.TrimStart('0');
            if (text.Length == 0) text = "0";
        }
        if (text.StartsWith('.')) text = "0" + text;
        int point = text.IndexOf('.', StringComparison.Ordinal);
        if (point >= 0 && text.Length - point - 1 > maxDecimals) text = LastInput;
        string shown = text;
        if (text.Length == 0) text = "0";
        if (text == LastInput || !TryCents(text, out int cents)) return (shown, false);
        AmountCents = cents;
        LastInput = text;
        if (cents > balanceCents)
        {
            shown = KeepDecimal(_Utils.GetCurrencyStr(balanceCents, true));
            LastInput = shown;
            AmountCents = TryCents(shown, out int held) ? held : balanceCents;
        }
        return (shown, true);
    }

    /// <summary>The text with every character but the digits and the first point dropped, as the decimal field keeps it.</summary>
    public static string KeepDecimal(string? text)
    {
        var kept = new StringBuilder(text?.Length ?? 0);
        bool point = false;
        foreach (char c in text ?? "")
        {
            if (char.IsAsciiDigit(c)) kept.Append(c);
            else if (c == '.' && !point)
            {
                point = true;
                kept.Append(c);
            }
        }
        return kept.ToString();
    }

    // The number times 100, cut to whole cents; a number too large for that counts as the most cents there are,
    // so it is held to the balance like any amount above it. False for a text that is not a number.
    private static bool TryCents(string text, out int cents)
    {
        cents = 0;
        if (!decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal dollars))
        {
            if (!text.Any(char.IsAsciiDigit)) return false;
            cents = int.MaxValue;
            return true;
        }
        decimal value = dollars >= int.MaxValue / 100m ? int.MaxValue : decimal.Truncate(dollars * 100m);
        cents = (int)value;
        return true;
    }
}
