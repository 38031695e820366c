using System.Globalization;
using System.Text;
using Corvan.Crypto;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Net;
using Engine.UI;

namespace Client.Shell.Util;

/// <summary>App-wide helpers: amount and time texts, input checks, icons, screen shortcuts, lookups and small utilities.</summary>
/// <remarks>Every number text uses "," for groups and "." for decimals whatever the device's language.</remarks>
public static partial class _Utils
{
    private const string tag = "_Utils";
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>Suffixes of short number texts, by the number of thousands groups dropped.</summary>
    public static readonly IReadOnlyList<string> _numExt =
        ["", "k", "m", "b", "t", "aa", "ab", "ac", "ad", "ae", "af", "ag", "ah", "ai", "aj", "ak", "al"];

    private const int dollarFill = 0x03F52D;
    private const int dollarOutline = 0x087225;
    private const int coinFill = 0xFFFFFF;
    private const int coinOutline = 0x9E6540;
    private const int glyphOffset = 49;

    /// <summary>An amount text with trailing zeros trimmed: cents as "$" and dollars (150 gives $1.5), else the grouped count (1200 gives
    /// 1,200).</summary>
    public static string GetCurrencyStr(int value, bool isDollar = false)
    {
        decimal amount = isDollar ? value / 100m : value;
        string text = amount.ToString("N2", invariant).TrimEnd('0').Trim('.');
        return isDollar ? "$" + text : text;
    }

    /// <summary>Cents as "$" and exactly two decimals ($1.00), else the grouped count without decimals.</summary>
    public static string GetFixedDecimal(int value, bool isDollar = false) =>
        isDollar ? string.Format(invariant, "${0:N2}", value / 100m) : string.Format(invariant, "{0:N0}", value);

    /// <summary>The price cut (not rounded) after its second decimal, through its 15-significant-digit text form.</summary>
    public static double Get2DecimalNum(double price)
    {
        string text = price.ToString("G15", invariant);
        if (!double.IsFinite(price)) return price;
        if (text.Contains('E'))
        {
            // Too small or too large for a plain text: tiny values cut to 0, large ones are already whole.
            return Math.Abs(price) < 1 ? 0 : price;
        }
        int point = text.IndexOf('.');
        if (point < 0) return price;
        int keep = Math.Min(2, text.Length - point - 1);
        return double.Parse(text.AsSpan(0, point + 1 + keep), NumberStyles.Float, invariant);
    }

    /// <summary>The reward parts above 0 joined with "+": money and bonus as dollars, then coin and ticket glyph texts.</summary>
    public static string GetDollarCoinStr(int money, int bouns, int chips, int tickets)
    {
        var parts = new List<string>(4);
        if (money > 0) parts.Add(GetCurrencyStr(money, true));
        if (bouns > 0) parts.Add(GetCurrencyStr(bouns, true));
        if (chips > 0) parts.Add(GetArtValueStr(chips, 2));
        if (tickets > 0) parts.Add(GetArtValueStr(tickets, 3));
        return string.Join("+", parts);
    }

    /// <summary>An amount text by reward kind: 1 dollars, 2 coin glyphs, 3 ticket glyphs, any other kind the plain amount.</summary>
    public static string GetArtValueStr(int value, int type) => type switch
    {
        1 => GetCurrencyStr(value, true),
        2 => GetChipsStr("w", value),
        3 => GetChipsStr("t", value),
        _ => GetCurrencyStr(value, false),
    };

    /// <summary>An amount text by reward kind: 1 dollars, 2 or 3 bare glyphs, any other kind the empty text.</summary>
    public static string GetArtValueStr2(int value, int type) => type switch
    {
        1 => GetCurrencyStr(value, true),
        2 or 3 => GetChipsStr("", value),
        _ => "",
    };

    /// <summary>The prefix and the glyph form of the number: digits 0 to 9 become the letters a to j (305 with "w" gives wdaf).</summary>
    public static string GetChipsStr(string pre, int chips)
    {
        string digits = chips.ToString(invariant);
        var builder = new StringBuilder(pre.Length + digits.Length).Append(pre);
        foreach (char c in digits) builder.Append((char)(c + glyphOffset));
        return builder.ToString();
    }

    /// <summary>The currency sign, "$".</summary>
    public static string Symbol() => "$";

    /// <summary>The text with everything but digits and "." removed ($1,234.5 gives 1234.5); the empty text for none.</summary>
    public static string RemoveSymbol(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var builder = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (char.IsAsciiDigit(c) || c == '.') builder.Append(c);
        }
        return builder.ToString();
    }

    /// <summary>A whole-number text when the value is within 0.0001 of one, else one decimal when that is enough, else two.</summary>
    public static string GetNumString(float value)
    {
        double v = value;
        double whole = Math.Truncate(v + 0.5);
        if (Math.Abs(v - whole) < 0.0001) return whole.ToString("F0", invariant);
        double tenths = Math.Truncate(v * 10 + 0.5);
        if (Math.Abs(tenths - v * 10) < 0.0001) return value.ToString("F1", invariant);
        // Through the float's own decimal form, so 2.675f rounds as written.
        return decimal.TryParse(value.ToString(invariant), NumberStyles.Float, invariant, out decimal d)
            ? Math.Round(d, 2, MidpointRounding.AwayFromZero).ToString("F2", invariant)
            : value.ToString("F2", invariant);
    }

    /// <summary>The plain number for 0 and below; otherwise the short form of <see cref="GetNumShowStr(uint)"/>.</summary>
    public static string GetNumShowStr(int num) => num <= 0 ? num.ToString(invariant) : GetNumShowStr((uint)num);

    /// <summary>Up to three digits as they are; longer numbers as their leading digits, one more digit and a suffix (12345 gives
    /// 12.3k).</summary>
    public static string GetNumShowStr(uint num)
    {
        string digits = num.ToString(invariant);
        int length = digits.Length;
        if (length <= 3) return digits;
        int groups = (length - 1) / 3;
        int lead = length - 3 * groups;
        return string.Concat(digits.AsSpan(0, lead), ".", digits.AsSpan(lead, 1), _numExt[groups]);
    }

    /// <summary>A day-aware countdown: "hh:mm:ss" within the day, after "1 day " or "N days " when a day or more is left; "00:00:00" at or
    /// below 0.</summary>
    public static string LeftTimeStr(long leftSec)
    {
        long days = leftSec / 86400;
        string clock = string.Format(invariant, "{0:D2}:{1:D2}:{2:D2}", leftSec / 3600 - 24 * days, leftSec / 60 % 60, leftSec % 60);
        if (leftSec > 172799) return string.Format(invariant, "{0} days {1}", days, clock);
        if (leftSec >= 86400) return "1 day " + clock;
        if (leftSec <= 0) return "00:00:00";
        return clock;
    }

    /// <summary>Total hours, minutes and seconds as "hh:mm:ss" (more hour digits from 100 hours on); a negative time counts as 0.</summary>
    public static string LeftTimeString(long leftTime)
    {
        long t = Math.Max(0, leftTime);
        string format = t >= 360000 ? "{0}:{1:D2}:{2:D2}" : "{0:D2}:{1:D2}:{2:D2}";
        return string.Format(invariant, format, t / 3600, t / 60 % 60, t % 60);
    }

    /// <summary>The time left after "Last ": "hh:mm:ss" under a day, else the days and whole hours ("Last 1 day 1h", "Last 2
    /// days").</summary>
    public static string ToLastTime(long seconds)
    {
        if (seconds <= 0) return "Last 00:00:00";
        long days = seconds / 86400;
        long hours = seconds % 86400 / 3600;
        if (days == 0) return string.Format(invariant, "Last {0:D2}:{1:D2}:{2:D2}", hours, seconds / 60 % 60, seconds % 60);
        string unit = days > 1 ? "days" : "day";
        return hours == 0
            ? string.Format(invariant, "Last {0} {1}", days, unit)
            : string.Format(invariant, "Last {0} {1} {2}h", days, unit, hours);
    }

    /// <summary>The colour of a 0xRRGGBB number with the given alpha.</summary>
    public static Color Get_Color(int num, float alpha) =>
        new(((num >> 16) & 0xFF) / 255f, ((num >> 8) & 0xFF) / 255f, (num & 0xFF) / 255f, alpha);

    /// <summary>Sets the text's fill colour and, when it has an outline, the outline colour; nothing for no text.</summary>
    public static void SetTextColor(UIText? text, int color, int effectColor)
    {
        if (text is null) return;
        text.Color = Get_Color(color, 1f);
        var outline = text.Node.GetComponent<UITextOutline>();
        if (outline is not null) outline.Color = Get_Color(effectColor, 1f);
    }

    /// <summary>Gives the text the dollar colours.</summary>
    public static void SetTextDollarColor(UIText? text) => SetTextColor(text, dollarFill, dollarOutline);

    /// <summary>Gives the text the coin colours.</summary>
    public static void SetTextVCoinColor(UIText? text) => SetTextColor(text, coinFill, coinOutline);

    /// <summary>Gives the text the dollar colours when isDollar, else the coin colours.</summary>
    public static void SetTextCurrencyColor(UIText? text, bool isDollar)
    {
        if (isDollar) SetTextDollarColor(text);
        else SetTextVCoinColor(text);
    }

    /// <summary>True for at least 8 bytes starting with the gzip header 1F 8B 08 00 00 00 00 00.</summary>
    public static bool IsZip(byte[]? dataByte) => GZipUtil.IsGZipData(dataByte);

    /// <summary>The gzip data inflated and read as UTF-8; the empty text when it does not inflate or inflates past the size
    /// limit.</summary>
    public static string GetStrWithGZip(byte[]? byteArray)
    {
        if (byteArray is null) return "";
        try
        {
            return Encoding.UTF8.GetString(GZipUtil.Decompress(byteArray));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or OutOfMemoryException)
        {
            Log.W(tag, "[GetStrWithGZip] gzip body did not inflate: {0}", e.Message);
            return "";
        }
    }

    /// <summary>The body text of a finished request: inflated first when it is gzip data; the empty text for no body.</summary>
    /// <remarks>A leading byte-order mark is kept in the text, so a reply that starts with one is not read as JSON.</remarks>
    public static string GetDownloadStr(WebRequest? request)
    {
        byte[]? body = request?.Bytes;
        if (body is null || body.Length == 0) return "";
        if (IsZip(body)) return GetStrWithGZip(body);
        return body.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.GetString(body) : request!.Text;
    }
}
