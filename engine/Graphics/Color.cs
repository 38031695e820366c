using System.Globalization;

namespace Engine.Graphics;

/// <summary>A colour with red, green, blue and alpha channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static Color Red => new(1f, 0f, 0f);

    /// <summary>Opaque green.</summary>
    public static Color Green => new(0f, 1f, 0f);

    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0f, 0f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static Color Yellow => new(1f, 1f, 0f);

    /// <summary>Opaque cyan.</summary>
    public static Color Cyan => new(0f, 1f, 1f);

    /// <summary>Opaque magenta.</summary>
    public static Color Magenta => new(1f, 0f, 1f);

    /// <summary>Opaque middle grey.</summary>
    public static Color Grey => new(0.5f, 0.5f, 0.5f);

    /// <summary>Opaque orange.</summary>
    public static Color Orange => new(1f, 0.647f, 0f);

    /// <summary>Red channel as a byte.</summary>
    public byte R8 => ToByte(R);

    /// <summary>Green channel as a byte.</summary>
    public byte G8 => ToByte(G);

    /// <summary>Blue channel as a byte.</summary>
    public byte B8 => ToByte(B);

    /// <summary>Alpha channel as a byte.</summary>
    public byte A8 => ToByte(A);

    /// <summary>Builds a colour from byte channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Builds an opaque colour from a 0xRRGGBB number.</summary>
    public static Color FromRgb(int rgb) =>
        FromBytes((byte)((rgb >> 16) & 0xFF), (byte)((rgb >> 8) & 0xFF), (byte)(rgb & 0xFF));

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Blends from a to b by t, clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Multiplies channel by channel (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        if (text.Length == 6) value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Parses "#rrggbb" or "#rrggbbaa", throwing on anything else.</summary>
    public static Color ParseHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a #rrggbb or #rrggbbaa colour");

    /// <summary>Looks up a colour name (white, black, clear, red, green, blue, yellow, cyan, magenta, grey/gray, orange).</summary>
    public static bool TryGetNamed(ReadOnlySpan<char> name, out Color color)
    {
        color = default;
        Span<char> lower = stackalloc char[16];
        if (name.Length > lower.Length) return false;
        int n = name.ToLowerInvariant(lower);
        switch (lower[..n])
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "clear": color = Clear; return true;
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = Yellow; return true;
            case "cyan": color = Cyan; return true;
            case "magenta": color = Magenta; return true;
            case "grey":
            case "gray": color = Grey; return true;
            case "orange": color = Orange; return true;
            default: return false;
        }
    }

    /// <summary>Parses a colour name or a hex colour.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color) =>
        text.Length > 0 && text[0] == '#' ? TryParseHex(text, out color) : TryGetNamed(text, out color);

    /// <summary>The colour as "#RRGGBBAA".</summary>
    public string ToHex() => $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}";

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
